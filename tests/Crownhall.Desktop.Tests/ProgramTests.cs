/*
 * Calls Program.Main the way a command line would and checks its exit code, its messages and the
 * state it dumps. The play tests go through Run, which writes the script, starts a headless game
 * and reads the dump back. The --validate tests break a copy of the content instead, leaving the
 * repository's own files alone. Each test instance has its own temporary folder for scripts, data,
 * logs and copies, deleted by Dispose.
 */
using System.Text.Json.Nodes;
using Crownhall.Desktop;

namespace Crownhall.Desktop.Tests;

/// <summary>The program as a player or CI runs it, in-process and headless.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>The week's line in the order the petitioners walk in.</summary>
    private static readonly string[] Petitioners = ["Lost Pig", "Flooded Village", "Rats"];

    private readonly string _dir = Directory.CreateTempSubdirectory("crownhall-desktop-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Content => Repository.Content;

    /// <summary>
    /// Returns the exit code, with the dumped state and the error text as out parameters. The dump
    /// is read whatever the code is, because a run stopped by a failed step still writes one.
    /// </summary>
    private int Run(string script, out JsonNode state, out string errors)
    {
        var scriptFile = Path.Combine(_dir, "steps.yaml");
        File.WriteAllText(scriptFile, script);
        var dump = Path.Combine(_dir, "state.json");
        using var console = new ConsoleCapture();
        // The data folder lies inside the temporary one, so logs from these runs go there and are
        // deleted with it.
        var code = Program.Main(["--headless", "--content", Content, "--data-dir", Path.Combine(_dir, "data"), "--script", scriptFile, "--dump-state", dump]);
        state = JsonNode.Parse(File.ReadAllText(dump))!;
        errors = console.Errors;
        return code;
    }

    [Fact]
    public void A_script_starts_a_new_game_and_the_dump_shows_the_throne_room()
    {
        var code = Run("- click: New Game\n- wait-until: { speaking: Advisor }\n", out var state, out var errors);

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        Assert.Equal("ThroneRoom", (string?)state["scene"]);
        Assert.Equal("Advisor", (string?)state["shown"]!["line"]!["speaker"]);
        Assert.Equal(50, (int)state["variables"]!["207"]!);
        Assert.NotNull(state["managers"]!["ObjectReferences"]!["characterValues"]);
        // The log's name carries the local date as eight digits, and the file lies under the data
        // folder given to the run.
        Assert.True(File.Exists(Path.Combine(_dir, "data", "logs", $"crownhall-{DateTime.Now:yyyyMMdd}.log")));
    }

    [Fact]
    public void The_week_s_line_is_played_through_to_the_empty_queue()
    {
        // Three petitioners walk in; each is called forward, speaks, hears the first answer and
        // leaves while the line closes up behind. As the last one leaves the advisor speaks, and
        // the line is waited for then: it is gone again before a leaver is off the stage.
        var audience = string.Join("- wait-until: { idle: false }\n- wait-until: { idle: true }\n", Petitioners.Select(p => $$"""
            - click: {{p}}(Clone)
            - wait-until: { speaking: true }
            - key: Space
            - wait-until: { options: true }
            - option: 1
            - wait-until: { speaking: true }
            - key: Space

            """));
        // The blank line before each closing quote leaves a newline at the end of the raw string,
        // so the next joined step starts on its own line. Between petitioners the script waits for
        // idle to be false before waiting for true; otherwise the second wait could be met before
        // the leaver had started to move.
        var code = Run("""
            - click: New Game
            - wait-until: { speaking: Advisor }
            - key: Space
            - wait-until: { idle: true }

            """ + audience + "- wait-until: { speaking: Advisor }\n", out var state, out var errors);

        Assert.Equal("", errors);
        Assert.Equal(0, code);
        var queue = state["managers"]!["QueueManager"]!;
        Assert.Equal(0, (int)queue["queueCount"]!);
        Assert.Equal(0, (int)queue["queueUpdater"]!);
        Assert.Equal(0, (int)state["variables"]!["5"]!);
        Assert.Equal("That is everyone for this week, Your Majesty.", (string?)state["shown"]!["line"]!["text"]);
        // Blessing the pig's owner, grain for the flooded village, a rat-catcher: what each answer costs.
        Assert.Equal(-2, (int)state["variables"]!["1"]!);
        Assert.Equal(-4, (int)state["variables"]!["2"]!);
        // Variable 4 is the contentment: 1 for the pig and 2 for the grain, which leaves 1 for the
        // rat-catcher.
        Assert.Equal(4, (int)state["variables"]!["4"]!);
    }

    /// <summary>
    /// Uses a key step where the test of the whole line uses an option step, so the answer goes
    /// through the keyboard handling. The second answer is chosen because its result, +2 and -1,
    /// differs from the first one's.
    /// </summary>
    [Fact]
    public void A_digit_key_answers_a_petitioner_with_the_option_of_that_number()
    {
        // The pig's owner is asked to pay for the pears (the second answer): two gold in, one contentment out.
        var code = Run("""
            - click: New Game
            - wait-until: { speaking: Advisor }
            - key: Space
            - wait-until: { idle: true }
            - click: Lost Pig(Clone)
            - wait-until: { speaking: true }
            - key: Space
            - wait-until: { options: true }
            - key: 2
            - wait-until: { speaking: true }
            - key: Space
            - wait-until: { speaking: false }

            """, out var state, out var errors);

        Assert.Equal("", errors);
        Assert.Equal(0, code);
        Assert.Equal(2, (int)state["variables"]!["1"]!);
        Assert.Equal(-1, (int)state["variables"]!["4"]!);
        // The list of answers must be empty once one has been chosen and the talk is over.
        Assert.Empty(state["shown"]!["options"]!.AsArray());
    }

    [Fact]
    public void A_step_that_cannot_be_done_stops_the_run_with_its_line_and_a_non_zero_exit()
    {
        var code = Run("- wait-until: { scene: MainMenu }\n- click: Load\n", out var state, out var errors);

        Assert.Equal(4, code);
        Assert.Contains("steps.yaml:2: click: Load: nothing named \"Load\" can be clicked now", errors);
        Assert.Equal("MainMenu", (string?)state["scene"]);
    }

    [Fact]
    public void The_quit_button_ends_the_run()
    {
        var code = Run("- click: Quit\n- wait: 500\n", out var state, out _);

        Assert.Equal(0, code);
        // A low frame count shows that the run ended at the click and did not sit out the wait
        // after it.
        Assert.True((int)state["frame"]! < 100);
    }

    [Fact]
    public void Validate_reports_each_problem_with_file_and_line_and_fails()
    {
        var broken = Path.Combine(_dir, "content");
        CopyDirectory(Content, broken);
        File.WriteAllText(Path.Combine(broken, "lists", "Broken.yaml"), "actions:\n  - action: NoSuchAction\n  - action: Wait\n    secnds: 2\n");
        int code;
        string errors;
        using (var console = new ConsoleCapture())
        {
            code = Program.Main(["--content", broken, "--validate"]);
            errors = console.Errors;
        }

        Assert.Equal(1, code);
        Assert.Contains("lists/Broken.yaml:2: there is no action class \"NoSuchAction\"", errors);
        Assert.Contains("lists/Broken.yaml:4: Wait has no field \"secnds\"", errors);
    }

    [Fact]
    public void Validate_reports_a_broken_sound_bank_and_a_bad_translation_row_once_each_and_fails()
    {
        var broken = Path.Combine(_dir, "content");
        CopyDirectory(Content, broken);
        File.WriteAllText(Path.Combine(broken, "audio", "bank.yaml"), "events:\n  - path: event:/Bell\n    layers: [1, 2\n  - path: event:/Drum\n");
        File.WriteAllText(Path.Combine(broken, "translations", "zz.csv"), "id,source,pl\nx,One,Jeden\n");
        int code;
        string printed;
        using (var console = new ConsoleCapture())
        {
            code = Program.Main(["--content", broken, "--validate"]);
            // Errors and output are joined so that a problem printed once to each would be counted
            // twice and fail the Single checks below.
            printed = console.Errors + console.Output;
        }

        Assert.Equal(1, code);
        Assert.Single(Lines(printed, "audio/bank.yaml:3: YAML syntax error"));
        Assert.Single(Lines(printed, "translations/zz.csv:2: the line id \"x\" is not a whole number"));
    }

    /// <summary>
    /// Returns the matching lines instead of a yes or no, so that Single can fail both on a missing
    /// message and on a repeated one.
    /// </summary>
    private static IEnumerable<string> Lines(string printed, string containing) =>
        printed.Split('\n').Where(l => l.Contains(containing, StringComparison.Ordinal));

    [Fact]
    public void Without_a_display_the_window_is_not_attempted()
    {
        // Both variables are saved before being cleared and restored in the finally block, since
        // other tests in the process read the same environment.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        var console = new ConsoleCapture();
        try
        {
            // With neither variable set there is no display to try, so the program must return 3
            // instead of opening a window.
            Assert.Equal(3, Program.Main(["--content", Content, "--data-dir", _dir]));
            Assert.Contains("no display is available", console.Errors);
        }
        finally
        {
            console.Dispose();
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    private static void CopyDirectory(string from, string to)
    {
        // Folders are made before files because File.Copy does not create a missing target folder.
        // Relative paths keep the tree's shape under the new root.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Needed when the source has no subfolders, as the loop then creates nothing; if the
        // folder already exists the call does nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
