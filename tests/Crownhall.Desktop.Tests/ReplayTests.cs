/*
 * Runs the program in-process through Program.Main and checks what it leaves on disk: recordings,
 * end-state dumps, saves and crash reports. RunProgram gives the exit code and error output of one
 * run; RecordAudience builds on it to play the scripted session and hand back the recording it
 * made, which a second run then replays. All paths lie under one temporary directory, which
 * Dispose removes. The pruning test calls ReplayFolder directly, with no game run.
 */
using System.Text.Json.Nodes;
using Crownhall.Desktop;

namespace Crownhall.Desktop.Tests;

/// <summary>Sessions recorded headless as a player's would be, played back with --replay, and what a crash leaves.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>An audience: the pig's owner answered by the digit key, the flooded village by a script's option, then a quick save and its load.</summary>
    private const string Audience = """
        - click: New Game
        - wait-until: { speaking: Advisor }
        - key: Space
        - wait-until: { idle: true }
        - click-at: [200, 300]
        - click: Lost Pig(Clone)
        - wait-until: { speaking: true }
        - key: Space
        - wait-until: { options: true }
        - key: 2
        - wait-until: { speaking: true }
        - key: Space
        - wait-until: { idle: false }
        - wait-until: { idle: true }
        - click: Flooded Village(Clone)
        - wait-until: { speaking: true }
        - key: Space
        - wait-until: { options: true }
        - option: 1
        - wait-until: { speaking: true }
        - key: Space
        - wait-until: { speaking: false }
        - key: F5
        - wait: 20
        - key: F9
        - wait: 30

        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's
    /// recordings; the Assert.Single calls on the replays folder depend on that.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("crownhall-replays-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");

    private string Replays => Path.Combine(Data, "replays");

    /// <summary>
    /// The returned tuple is built before the capture is disposed, so the errors are read while it
    /// is still open.
    /// </summary>
    private static (int Code, string Errors) RunProgram(params string[] args)
    {
        using var console = new ConsoleCapture();
        var code = Program.Main(args);
        return (code, console.Errors);
    }

    /// <summary>
    /// Meant for one call per test, since a second recording in the folder would fail the
    /// Assert.Single. The session must exit with 0 and print no errors, so a broken recording fails
    /// here and not in a later comparison.
    /// </summary>
    private string RecordAudience(string content)
    {
        var script = Path.Combine(_dir, "audience.yaml");
        File.WriteAllText(script, Audience);
        var (code, errors) = RunProgram("--headless", "--content", content, "--data-dir", Data, "--script", script);
        Assert.Equal("", errors);
        Assert.Equal(0, code);
        return Assert.Single(Directory.GetFiles(Replays, "*.replay"));
    }

    [Fact]
    public void A_recorded_audience_replays_to_the_state_the_session_ended_in_field_by_field()
    {
        var recording = RecordAudience(Repository.Content);
        var ended = JsonNode.Parse(File.ReadAllText(ReplayFolder.DumpOf(recording)))!;
        var dump = Path.Combine(_dir, "replayed.json");
        var saves = Path.Combine(Data, "saves");
        // ToArray reads the bytes now. Left lazy, the query would read the files only after the
        // replay and compare them with themselves.
        var savesBefore = Directory.GetFiles(saves, "*", SearchOption.AllDirectories).Select(f => (f, File.ReadAllBytes(f))).ToArray();

        var (code, errors) = RunProgram("--headless", "--data-dir", Data, "--replay", recording, "--dump-state", dump);

        Assert.Equal("", errors);
        Assert.Equal(0, code);
        var replayed = JsonNode.Parse(File.ReadAllText(dump))!;
        // The session got somewhere: two answers given, the village's grain out of the stores.
        Assert.Equal("ThroneRoom", (string?)ended["scene"]);
        Assert.Equal(-4, (int)ended["variables"]!["2"]!);
        // DeepEquals ignores the order of properties within an object, so only names and values
        // have to match.
        Assert.True(JsonNode.DeepEquals(ended, replayed), "the replay ended in another state than the session");
        Assert.InRange(new FileInfo(recording).Length, 1, 4096);
        // A replay is not itself recorded, and leaves the player's files as they were.
        Assert.Single(Directory.GetFiles(Replays, "*.replay"));
        Assert.NotEmpty(savesBefore);
        // Comparing the old files catches one that was changed or deleted; only the count that
        // follows would catch one that was added.
        foreach (var (file, bytes) in savesBefore) Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.Equal(savesBefore.Length, Directory.GetFiles(saves, "*", SearchOption.AllDirectories).Length);
    }

    [Fact]
    public void A_replay_recorded_against_other_content_says_so_before_it_plays()
    {
        using var copy = new ContentCopy("replay");
        var recording = RecordAudience(copy.Root);
        // Only a YAML comment is added, so the lists still mean the same and the session can play
        // to its end. The message must therefore come from the changed file text alone.
        File.AppendAllText(Path.Combine(copy.Root, "lists", "TalkTo.yaml"), "\n# an edit\n");

        var (code, errors) = RunProgram("--headless", "--content", copy.Root, "--data-dir", Data, "--replay", recording);

        // Other content is a warning and not a refusal: the run still exits with 0, unlike the
        // damaged replay, which gives 2.
        Assert.Equal(0, code);
        Assert.Contains($"the replay {recording} was recorded against other content", errors);
    }

    [Fact]
    public void A_damaged_replay_is_refused_with_a_message_and_nothing_runs()
    {
        var recording = RecordAudience(Repository.Content);
        var bytes = File.ReadAllBytes(recording);
        // XOR with a mask that is not zero is certain to change the byte, and the file keeps its
        // length, so the damage cannot be told from the size.
        bytes[bytes.Length / 2] ^= 0x21;
        File.WriteAllBytes(recording, bytes);

        var (code, errors) = RunProgram("--headless", "--data-dir", Data, "--replay", recording);

        Assert.Equal(2, code);
        Assert.StartsWith($"crownhall: the replay {recording} is damaged", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Only_the_newest_twenty_recordings_are_kept_each_with_its_end_state()
    {
        // No session runs in this test, so the folder has to be made here before files are written
        // into it.
        Directory.CreateDirectory(Replays);
        var start = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
        // Recordings one minute apart, from minute 0 to minute 24. Keeping twenty drops minutes 0
        // to 4, so the oldest one left is minute 5, the 000500 in the name expected below.
        for (var i = 0; i < 25; i++)
        {
            var path = ReplayFolder.NewRecordingPath(Data, start.AddMinutes(i));
            File.WriteAllText(path, "");
            File.WriteAllText(ReplayFolder.DumpOf(path), "{}");
        }

        ReplayFolder.Prune(Replays);

        // The names hold the time in fixed-width digits, so ordinal order is also order of age and
        // kept[0] is the oldest.
        var kept = Directory.GetFiles(Replays, "*.replay").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(ReplayFolder.Kept, kept.Length);
        Assert.Equal("20260101-000500.replay", kept[0]);
        Assert.Equal(ReplayFolder.Kept, Directory.GetFiles(Replays, "*" + ReplayFolder.DumpSuffix).Length);
    }

    [Fact]
    public void A_throwing_action_writes_a_crash_report_names_it_in_one_line_and_exits_non_zero()
    {
        using var copy = new ContentCopy("crash");
        var menu = Path.Combine(copy.Root, "scenes", "MainMenu.yaml");
        // Points the menu's New Game at the list written next. Replace leaves the text alone when
        // it finds no match, so if MainMenu.yaml words this entry differently, no crash happens
        // and the exit code check fails.
        File.WriteAllText(menu, File.ReadAllText(menu).Replace("sceneList: StartNewGame", "list: CrashNow", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(copy.Root, "lists", "CrashNow.yaml"), "actions:\n  - action: Crash\n    message: the ceiling fell in\n");
        var script = Path.Combine(_dir, "crash.yaml");
        File.WriteAllText(script, "- click: New Game\n- wait: 10\n");

        var (code, errors) = RunProgram("--headless", "--content", copy.Root, "--data-dir", Data, "--script", script);

        Assert.Equal(Program.CrashedCode, code);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(Data, "crashes"), "*.txt"));
        // Compared as a whole, so a second line or a stack trace on the error output would fail
        // the test; the details belong in the report.
        Assert.Equal($"crownhall: the game stopped on a fault; the report is in {report}{Environment.NewLine}", errors);
        var text = File.ReadAllText(report);
        // The crashed session still leaves its recording, and the report must name that very file
        // so the fault can be played back.
        var recording = Assert.Single(Directory.GetFiles(Replays, "*.replay"));
        Assert.Contains("Message: the ceiling fell in", text);
        Assert.Contains($"Version: {PlaySession.GameVersion}", text);
        // The list that would have started the game was swapped out, so the crash happens while
        // the menu is still the scene.
        Assert.Contains("Scene: MainMenu", text);
        Assert.Contains("Week: 0", text);
        Assert.Contains($"Replay: {Path.GetFileName(recording)}", text);
        Assert.Contains("Crash.Run()", text);
    }
}
