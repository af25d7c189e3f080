using Crownhall.Platform.Engine;
using Crownhall.Platform.Tests.Translations;

namespace Crownhall.Platform.Tests.Engine;

public class PreferencesTests
{
    [Fact]
    public void Missing_keys_read_as_the_defaults_given()
    {
        var prefs = new Preferences();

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
        prefs.SetFloat("gamma", 0.1f);
        prefs.SetString("language", "Polski \"pl\"");
        prefs.Save();

        var again = Preferences.Load(path);

        Assert.Equal(-3, again.GetInt("volume"));
        Assert.Equal(0.1f, again.GetFloat("gamma"));
        Assert.Equal("Polski \"pl\"", again.GetString("language"));
        Assert.False(again.IsDirty);
    }

    [Fact]
    public void A_change_made_during_a_frame_is_written_when_the_frame_ends()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var t = new TestWorld(Preferences.Load(path));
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
        var first = File.ReadAllBytes(path);

        prefs.SetInt("volume", 2);
        prefs.Save();

        Assert.Equal(first, File.ReadAllBytes(path + ".bak"));
        Assert.Equal(2, Preferences.Load(path).GetInt("volume"));
        Assert.Equal(["prefs.json", "prefs.json.bak"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("{ \"ints\": { \"volume\": 3 ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"ints\": { \"volume\": \"loud\" } }")]
    [InlineData("{ \"ints\": { \"volume\": 2.5 } }")]
    [InlineData("{ \"floats\": [] }")]
    [InlineData("{ \"strings\": { \"language\": null } }")]
    public void A_damaged_file_is_set_aside_with_its_bytes_and_the_defaults_are_used(string damaged)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, damaged);
        var bytes = File.ReadAllBytes(path);
        using var log = new LogRecorder();

        var prefs = Preferences.Load(path);

        Assert.Equal(5, prefs.GetInt("volume", 5));
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(log.Lines, l => l.Contains(path, StringComparison.Ordinal) && l.Contains(Path.GetFileName(aside), StringComparison.Ordinal));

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
        Assert.False(File.Exists(path));

        prefs.SetString("language", "cs");
        prefs.Save();
        Assert.Equal("cs", Preferences.Load(path).GetString("language"));
    }
}
