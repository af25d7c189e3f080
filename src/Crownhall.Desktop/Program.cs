using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Scripting;

namespace Crownhall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"crownhall: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        var contentDir = options.ContentDir ?? Paths.DefaultContent();
        if (options.Validate) return Validate(contentDir);

        if (!options.Headless && !DesktopWindow.DisplayAvailable())
        {
            Console.Error.WriteLine("crownhall: no display is available (DISPLAY and WAYLAND_DISPLAY are unset). Start it from a desktop session, under a virtual screen such as xvfb-run, or with --headless.");
            return 3;
        }

        List<ScriptStep>? steps = null;
        if (options.Script is not null)
        {
            var problems = new ContentProblems();
            string text;
            try
            {
                text = File.ReadAllText(options.Script);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"crownhall: the script {options.Script} cannot be read: {e.Message}");
                return 2;
            }
            steps = ScriptReader.Read(text, options.Script, problems);
            if (problems.Count > 0)
            {
                foreach (var p in problems.All) Console.Error.WriteLine(p);
                return 2;
            }
        }

        var dataDir = options.DataDir ?? Paths.DefaultDataDir();
        using var logFile = OpenLog(dataDir);
        return options.Headless
            ? HeadlessRun.Run(contentDir, dataDir, options, steps)
            : DesktopWindow.Run(contentDir, dataDir, options, steps);
    }

    private static int Validate(string contentDir)
    {
        var problems = GameHost.Validate(contentDir);
        foreach (var p in problems) Console.Error.WriteLine(p);
        if (problems.Count == 0)
        {
            Console.WriteLine($"Content in {contentDir} is sound.");
            return 0;
        }
        Console.Error.WriteLine($"{problems.Count} problem{(problems.Count == 1 ? "" : "s")} found.");
        return 1;
    }

    private static FileLogSink? OpenLog(string dataDir)
    {
        try
        {
            var sink = new FileLogSink(Path.Combine(dataDir, "logs", $"crownhall-{DateTime.Now:yyyyMMdd}.log"));
            Log.Attach(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"The log file under {dataDir} cannot be written ({e.Message}); logging to the console only.");
            return null;
        }
    }

    /// <summary>Shared end of a run: the script's failure, the state dump, the exit code.</summary>
    internal static int Finish(GameHost host, CommandLine options, ScriptRunner? script)
    {
        if (options.DumpState is not null)
        {
            try
            {
                StateDump.Write(host.World, options.DumpState);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"crownhall: the state cannot be written to {options.DumpState}: {e.Message}");
                return 1;
            }
        }
        if (script?.Failure is { } failure)
        {
            Console.Error.WriteLine($"crownhall: the script stopped: {failure}");
            return 4;
        }
        return 0;
    }
}
