/*
 * Runs Program.Main in-process on bad arguments, bad files and a missing display or console, and
 * checks the exit code, the console text and the log file. xUnit builds a new instance for each
 * case, so each one gets its own temporary folder, stocked by the constructor and deleted by
 * Dispose. Most tests go through the Main helper, which fills in paths and captures the console;
 * the lost-console test calls the program directly because it brings its own writers. The exit
 * codes expected here are 2 for refused input, 1 for a failed --validate, 3 for no display and 4
 * for a script step that fails during the run.
 */
using Crownhall.Desktop;

namespace Crownhall.Desktop.Tests;

/// <summary>Arguments, files and surroundings a fuzzer or an unlucky player hands the program: each gets one clear line and its exit code.</summary>
public sealed class HostileInputTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("crownhall-hostile-").FullName;

    public HostileInputTests()
    {
        File.WriteAllText(Path.Combine(_dir, "file.txt"), "not a folder");
        Directory.CreateDirectory(Path.Combine(_dir, "empty"));
        // Holds a lists folder, so it passes the check for an empty folder and is refused only for
        // having no scenes.
        Directory.CreateDirectory(Path.Combine(_dir, "no-scenes", "lists"));
        using var big = new FileStream(Path.Combine(_dir, "big.yaml"), FileMode.Create);
        // SetLength gives the file its size without writing content. 1 << 20 is 1048576, so this
        // is 1048577 bytes: one over 1 MiB, and the number the expected message quotes.
        big.SetLength((1 << 20) + 1);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Content => Repository.Content;

    /// <summary>
    /// Replaces {dir} and {content} in each argument before the call. The captured text is read
    /// into the result before the using declaration disposes the capture.
    /// </summary>
    private (int code, string output, string errors) Main(params string[] args)
    {
        using var console = new ConsoleCapture();
        var code = Program.Main(args.Select(a => a.Replace("{dir}", _dir, StringComparison.Ordinal).Replace("{content}", Content, StringComparison.Ordinal)).ToArray());
        return (code, console.Output, console.Errors);
    }

    /// <summary>
    /// Each row holds the arguments, the exit code and the first error line. The property is static
    /// and cannot know an instance's folder, hence the {dir} and {content} marks. The same plain
    /// file given as --content exits with 2 for a headless run but with 1 under --validate.
    /// </summary>
    public static TheoryData<string[], int, string> Refused => new()
    {
        { ["--headless", "--content", ""], 2, "crownhall: --content needs a path, not an empty one" },
        { ["--headless", "--data-dir", ""], 2, "crownhall: --data-dir needs a path, not an empty one" },
        { ["--headless", "--dump-state", ""], 2, "crownhall: --dump-state needs a path, not an empty one" },
        { ["--headless", "--script", ""], 2, "crownhall: --script needs a path, not an empty one" },
        { ["--screenshot", ""], 2, "crownhall: --screenshot needs a path, not an empty one" },
        { ["--headless", "--data-dir", "{dir}/data", "--content", "{dir}/missing"], 2, "crownhall: the content folder {dir}/missing does not exist." },
        { ["--headless", "--data-dir", "{dir}/data", "--content", "{dir}/file.txt"], 2, "crownhall: the content folder {dir}/file.txt is a file, not a folder." },
        { ["--headless", "--data-dir", "{dir}/data", "--content", "{dir}/empty"], 2, "crownhall: the content folder {dir}/empty is empty." },
        { ["--headless", "--data-dir", "{dir}/data", "--content", "{dir}/no-scenes"], 2, "crownhall: the content folder {dir}/no-scenes holds no scenes (scenes/*.yaml)." },
        { ["--validate", "--content", "{dir}/file.txt"], 1, "crownhall: the content folder {dir}/file.txt is a file, not a folder." },
        { ["--headless", "--data-dir", "{dir}/data", "--content", "{content}", "--script", "/dev/zero"], 2, "crownhall: the script /dev/zero is empty or not a regular file." },
        { ["--headless", "--data-dir", "{dir}/data", "--content", "{content}", "--script", "{dir}"], 2, "crownhall: the script {dir} is a folder, not a file." },
        { ["--headless", "--data-dir", "{dir}/data", "--content", "{content}", "--script", "{dir}/big.yaml"], 2, "crownhall: the script {dir}/big.yaml is larger than 1 MiB (1048577 bytes)." },
        { ["--headless", "--data-dir", "{dir}/data", "--content", "{content}", "--script", "{dir}/none.yaml"], 2, "crownhall: the script {dir}/none.yaml does not exist." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Hostile_arguments_are_refused_with_one_line_and_a_non_zero_exit(string[] args, int exit, string message)
    {
        var (code, _, errors) = Main(args);

        Assert.Equal(exit, code);
        // The message gets the same {dir} replacement as the arguments. Only the first line of the
        // errors is compared, and TrimEnd drops a carriage return left by the split.
        Assert.Equal(message.Replace("{dir}", _dir, StringComparison.Ordinal), errors.Split('\n')[0].TrimEnd());
    }

    [Theory]
    [InlineData("- key: Foo\n", "steps.yaml:1: \"Foo\" is not a key the game reads")]
    [InlineData("- wait: 1\n- click-at: [NaN, 5]\n", "steps.yaml:2: \"click-at: \" is not a step")]
    [InlineData("- click-at: [5, -Infinity]\n", "steps.yaml:1: \"click-at: \" is not a step")]
    [InlineData("- wait: 1\n- key: \u00ff\n", "steps.yaml:2: is not valid UTF-8 text")]
    public void A_script_step_the_game_cannot_do_stops_before_the_run_with_its_line(string script, string message)
    {
        // One byte a character, so that the last case holds a byte UTF-8 never has.
        File.WriteAllText(Path.Combine(_dir, "steps.yaml"), script, System.Text.Encoding.Latin1);

        var (code, _, errors) = Main("--headless", "--data-dir", "{dir}/data", "--content", "{content}", "--script", "{dir}/steps.yaml");

        Assert.Equal(2, code);
        // Combining the folder with a message that begins with the file name gives the full path
        // followed by the line number, as the program prints it.
        Assert.StartsWith(Path.Combine(_dir, message), errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_with_no_x_server_behind_it_is_found_before_the_window_is_opened()
    {
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block, even when an assertion fails.
        var (display, wayland) = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        Environment.SetEnvironmentVariable("DISPLAY", ":9731");
        // With a Wayland display left set, the program could find a display on a developer's
        // machine and the X check would not decide the result.
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            var (code, _, errors) = Main("--content", "{content}", "--data-dir", "{dir}/data", "--frames", "1");

            Assert.Equal(3, code);
            Assert.StartsWith("crownhall: no display is available (DISPLAY is \":9731\", but no X server answers there).", errors, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    /// <summary>A console that has gone: closed, or on a full disk.</summary>
    private sealed class GoneWriter : TextWriter
    {
        /// <summary>
        /// TextWriter declares Encoding abstract, so it has to be given even though nothing gets
        /// written.
        /// </summary>
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) => throw new IOException("No space left on device");

        public override void Write(string? value) => throw new IOException("No space left on device");

        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_lost_console_does_not_stop_the_game_and_the_log_file_keeps_every_line()
    {
        // The last step clicks something that is not there. Exit code 4 therefore shows that the
        // game got as far as that step while its console writes were failing.
        File.WriteAllText(Path.Combine(_dir, "steps.yaml"), "- click: New Game\n- wait-until: { speaking: Advisor }\n- click: Nothing\n");
        int code;
        using (new ConsoleCapture(new GoneWriter(), new GoneWriter()))
            code = Program.Main(["--headless", "--verbose", "--content", Content, "--data-dir", Path.Combine(_dir, "data"), "--script", Path.Combine(_dir, "steps.yaml")]);

        Assert.Equal(4, code);
        // The data folder is new for this test, so Single also checks that the run left exactly
        // one log file.
        var log = File.ReadAllText(Directory.GetFiles(Path.Combine(_dir, "data", "logs")).Single());
        Assert.Contains("action lists", log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routine_lines_go_to_the_log_file_and_to_the_console_only_when_verbose(bool verbose)
    {
        File.WriteAllText(Path.Combine(_dir, "steps.yaml"), "- click: New Game\n- wait-until: { speaking: Advisor }\n- wait-until: { idle: true }\n");
        string[] args = ["--headless", "--content", "{content}", "--data-dir", "{dir}/data", "--script", "{dir}/steps.yaml"];

        var (code, output, errors) = Main(verbose ? [.. args, "--verbose"] : args);

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        var log = File.ReadAllText(Directory.GetFiles(Path.Combine(_dir, "data", "logs")).Single());
        Assert.Contains("CHARACTER QUEUED: ", log, StringComparison.Ordinal);
        Assert.Contains("action lists", log, StringComparison.Ordinal);
        // Comparing with the flag tests both ways: the line must be on the console when verbose is
        // true and absent when it is false.
        Assert.Equal(verbose, output.Contains("CHARACTER QUEUED: ", StringComparison.Ordinal));
        Assert.Equal(verbose, output.Contains("action lists", StringComparison.Ordinal));
    }
}
