/*
 * Checks Preferences against real files in a temporary folder: values and defaults, saving, and
 * recovery from files that are damaged, oversized or not files at all. A typical test writes a
 * file, calls Load, and then looks at the values, the folder's contents and the log. Results are
 * read back through a fresh Load, so they come from the disk and not from memory. Several tests
 * rest on the same layout: prefs.json, its previous version in .bak, a short-lived .tmp, and
 * damaged files set aside under a .damaged- name.
 */
using Crownhall.Platform.Engine;
using Crownhall.Platform.Tests.Translations;

namespace Crownhall.Platform.Tests.Engine;

public class PreferencesTests
{
    [Fact]
    public void Missing_keys_read_as_the_defaults_given()
    {
        var prefs = new Preferences();

        // Without a default given, the getters fall back to 0, 0f and an empty string.
        Assert.Equal((0, 7, 0f, 0.5f, "", "en"), (prefs.GetInt("volume"), prefs.GetInt("volume", 7), prefs.GetFloat("gamma"),
            prefs.GetFloat("gamma", 0.5f), prefs.GetString("language"), prefs.GetString("language", "en")));
        Assert.False(prefs.HasKey("volume"));
    }

    [Fact]
    public void Ints_floats_and_strings_come_back_from_prefs_json()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = Preferences.Load(path);
        prefs.SetInt("volume", -3);
        // 0.1 has no exact binary form, so this also tests that the text in the file leads back to
        // the same float.
        prefs.SetFloat("gamma", 0.1f);
        // The quotes must be escaped in the JSON to survive.
        prefs.SetString("language", "Polski \"pl\"");
        prefs.Save();

        var again = Preferences.Load(path);

        Assert.Equal(-3, again.GetInt("volume"));
        Assert.Equal(0.1f, again.GetFloat("gamma"));
        Assert.Equal("Polski \"pl\"", again.GetString("language"));
        // Loading stores values without counting them as changes, so nothing is waiting to be
        // written.
        Assert.False(again.IsDirty);
    }

    [Fact]
    public void A_change_made_during_a_frame_is_written_when_the_frame_ends()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var t = new TestWorld(Preferences.Load(path));
        // Nothing here calls Save: the world has to write the change at the end of the step.
        t.Object("Options", null, new Probe()).GetComponent<Probe>()!.OnUpdate = p => p.World.Preferences.SetInt("music", 4);

        t.Step();

        Assert.Equal(4, Preferences.Load(path).GetInt("music"));
    }

    [Fact]
    public void Writing_again_keeps_the_previous_file_as_a_backup_and_leaves_no_temporary_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = Preferences.Load(path);
        prefs.SetInt("volume", 1);
        prefs.Save();
        // Kept as bytes, so the backup must match the earlier file exactly and not merely hold the
        // same values.
        var first = File.ReadAllBytes(path);

        prefs.SetInt("volume", 2);
        prefs.Save();

        Assert.Equal(first, File.ReadAllBytes(path + ".bak"));
        Assert.Equal(2, Preferences.Load(path).GetInt("volume"));
        // Lists the whole folder, so a leftover .tmp would fail the test.
        Assert.Equal(["prefs.json", "prefs.json.bak"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The cases cover text cut short, an empty file, a wrong root, wrong types and numbers out of
    /// range: 1e39 is beyond a float's largest value, about 3.4e38, and 99999999999 is beyond an
    /// int's 2147483647. One bad value is enough to condemn the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"volume\": 3 ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"ints\": { \"volume\": \"loud\" } }")]
    [InlineData("{ \"ints\": { \"volume\": 2.5 } }")]
    [InlineData("{ \"floats\": [] }")]
    [InlineData("{ \"strings\": { \"language\": null } }")]
    [InlineData("{ \"floats\": { \"gamma\": 1e39 } }")]
    [InlineData("{ \"floats\": { \"gamma\": -1e400 } }")]
    [InlineData("{ \"ints\": { \"volume\": 99999999999 } }")]
    public void A_damaged_file_is_set_aside_with_its_bytes_and_the_defaults_are_used(string damaged)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, damaged);
        var bytes = File.ReadAllBytes(path);
        using var log = new LogRecorder();

        var prefs = Preferences.Load(path);

        // 5 appears in none of the files, so it can come only from the default.
        Assert.Equal(5, prefs.GetInt("volume", 5));
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The log line names both the file and the place it went to, so a player can find the old
        // settings.
        Assert.Contains(log.Lines, l => l.Contains(path, StringComparison.Ordinal) && l.Contains(Path.GetFileName(aside), StringComparison.Ordinal));

        // After the damaged file is moved away, the same path must work again for saving and
        // loading.
        prefs.SetInt("volume", 1);
        prefs.Save();
        Assert.Equal(1, Preferences.Load(path).GetInt("volume"));
    }

    [Fact]
    public void A_missing_file_or_folder_is_fine_and_the_folder_is_made_on_the_first_write()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "player", "prefs.json");

        var prefs = Preferences.Load(path);
        Assert.False(prefs.HasKey("volume"));
        // Load by itself creates nothing; the missing folder appears with the first Save.
        Assert.False(File.Exists(path));

        prefs.SetString("language", "cs");
        prefs.Save();
        Assert.Equal("cs", Preferences.Load(path).GetString("language"));
    }

    [Fact]
    public void A_duplicated_key_keeps_its_last_value()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // Repeats a key within a section and also a whole section; in both cases the later one
        // counts.
        File.WriteAllText(path, "{ \"ints\": { \"volume\": 1, \"volume\": 7 }, \"strings\": { \"language\": \"cs\" }, \"strings\": { \"language\": \"pl\" } }");

        var prefs = Preferences.Load(path);

        Assert.Equal((7, "pl"), (prefs.GetInt("volume"), prefs.GetString("language")));
        // No .damaged- file beside it: a duplicate is not treated as damage.
        Assert.Equal(["prefs.json"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_float_json_cannot_hold_is_refused_and_the_file_stays_readable(float value)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = Preferences.Load(path);
        // A good value comes first, so the test can tell that a refused one leaves it in place.
        prefs.SetFloat("gamma", 0.5f);
        using var log = new LogRecorder();

        prefs.SetFloat("gamma", value);
        prefs.Save();

        Assert.Equal(0.5f, prefs.GetFloat("gamma"));
        Assert.Equal(0.5f, Preferences.Load(path).GetFloat("gamma"));
        Assert.Contains(log.Lines, l => l.Contains("\"gamma\" cannot be set", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_file_falls_back_to_a_sound_backup_which_is_written_back()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = Preferences.Load(path);
        // After the two saves the file holds "pl" and the backup "cs", so reading "cs" later
        // proves that the backup was used.
        prefs.SetString("language", "cs");
        prefs.Save();
        prefs.SetString("language", "pl");
        prefs.Save();
        File.WriteAllText(path, "{ \"strings\": ");

        var restored = Preferences.Load(path);

        Assert.Equal("cs", restored.GetString("language"));
        // The damaged file is kept aside even though the backup could replace it.
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"));
        restored.Save();
        Assert.Equal("cs", Preferences.Load(path).GetString("language"));
    }

    [Fact]
    public void A_damaged_file_with_a_damaged_backup_starts_with_defaults()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "[");
        File.WriteAllText(path + ".bak", "");

        var prefs = Preferences.Load(path);

        Assert.False(prefs.HasKey("language"));
        // Falling back to defaults is not a change, so they are not waiting to be written over
        // anything.
        Assert.False(prefs.IsDirty);
    }

    [Fact]
    public void Damaged_files_set_aside_in_the_same_second_each_keep_their_own_copy()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");

        // The loads follow each other quickly, so a name made from the time to the second alone
        // would repeat. Comparing the contents shows that none replaced another.
        foreach (var damaged in new[] { "first", "second", "third" })
        {
            File.WriteAllText(path, damaged);
            Preferences.Load(path);
        }

        var kept = Directory.GetFiles(dir.Path, "prefs.json.damaged-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second", "third"], kept);
    }

    [Fact]
    public void A_file_too_large_to_be_settings_is_set_aside_unread()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // Sets the length without writing any content, one byte over the limit.
        using (var big = new FileStream(path, FileMode.Create)) big.SetLength(BoundedFile.DefaultLimit + 1);
        using var log = new LogRecorder();

        var prefs = Preferences.Load(path);

        Assert.False(prefs.HasKey("volume"));
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"));
        Assert.Contains(log.Lines, l => l.Contains("is larger than 1 MiB", StringComparison.Ordinal));
    }

    /// <summary>
    /// Opening a pipe for reading normally blocks until someone opens it for writing, so a plain
    /// read here would hang the start of the program.
    /// </summary>
    [Fact]
    public async Task A_named_pipe_in_place_of_the_file_is_set_aside_without_waiting_for_a_writer()
    {
        // mkfifo is called from libc, so on other systems the test ends here and checks nothing.
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // 0x180 is octal 600: the owner may read and write. mkfifo returns 0 on success.
        Assert.Equal(0, MakeFifo(path, 0x180));

        // Runs on another thread, so a load that hangs costs ten seconds and not the whole test
        // run.
        var load = Task.Run(() => Preferences.Load(path));

        var finished = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load;
        // Opening the pipe for writing lets a stuck reader go, so the load can end before the
        // folder is removed.
        if (!finished) await File.WriteAllTextAsync(path, "");

        Assert.True(finished, "reading prefs.json waited on the pipe");
        Assert.False(File.Exists(path));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    [Fact]
    public void A_temporary_file_left_by_a_killed_write_is_cleared_at_start()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "{ \"ints\": { \"volume\": 3 } }");
        // Half a document, as a write stopped midway leaves it. The whole file beside it must win.
        File.WriteAllText(path + ".tmp", "{ \"ints\": { \"vol");

        var prefs = Preferences.Load(path);

        Assert.Equal(3, prefs.GetInt("volume"));
        Assert.Equal(["prefs.json"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void The_backup_is_the_previous_file_itself_never_a_copy_being_written()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = Preferences.Load(path);
        // Saved once before the loop, so the first round already has a previous file to become the
        // backup.
        prefs.SetInt("volume", 0);
        prefs.Save();

        for (var i = 1; i <= 5; i++)
        {
            var before = File.ReadAllBytes(path);
            // Opened before the save, so the handle stays with this very file whatever name it
            // gets. Sharing Delete lets it be renamed or replaced on Windows while open.
            using var old = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            prefs.SetInt("volume", i);
            prefs.Save();

            // Compared before the mark is written, since the mark changes the backup's first byte.
            Assert.Equal(before, File.ReadAllBytes(path + ".bak"));
            Assert.Equal(i, Preferences.Load(path).GetInt("volume"));
            // A mark made through the old file shows in the backup: it is that file (linked or
            // renamed), so a kill cannot leave it half copied.
            old.WriteByte((byte)'#');
            old.Flush();
            Assert.Equal((byte)'#', File.ReadAllBytes(path + ".bak")[0]);
        }
    }

    [Fact]
    public void A_write_that_keeps_failing_is_logged_once_and_tried_again_at_the_next_change()
    {
        using var dir = new TempFolder();
        // An ordinary file stands where the folder should be, so the folder cannot be made and
        // every write fails.
        File.WriteAllText(dir.File("blocked"), "a file where the folder should be");
        var t = new TestWorld(Preferences.Load(Path.Combine(dir.File("blocked"), "prefs.json")));
        using var log = new LogRecorder();

        t.World.Preferences.SetInt("music", 4);
        // Sixty frames with no further change: a retry in each of them would fill the log.
        t.Step(60);
        t.World.Preferences.SetInt("music", 5);
        t.Step(60);

        // One line for each of the two changes, not one for each of the 120 frames.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("could not be written", StringComparison.Ordinal)));
        // The failed change stays pending and the value in memory stays usable.
        Assert.True(t.World.Preferences.IsDirty);
        Assert.Equal(5, t.World.Preferences.GetInt("music"));
    }
}
