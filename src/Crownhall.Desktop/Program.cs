/*
 * Starts the process and turns each way a run can end into an exit code. Main guards the console
 * and hands over to Run, which settles the cheap outcomes first (bad arguments, help, content
 * check, autoplay) and only then probes the display, reads the script, opens the log and builds a
 * PlaySession for the window or headless loop. A fault that escapes that loop goes to Crashed, as
 * does one on another thread through a process-wide handler. Finish is called with the host to
 * give a run's ordinary exit code.
 */
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Scripting;

namespace Crownhall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.ReturnLargeBlocks();
        // A closed or full console must not stop the game: its streams drop what they cannot write.
        var (stdout, stderr, level) = (Console.Out, Console.Error, Log.ConsoleLevel);
        Console.SetOut(new LosableWriter(stdout));
        Console.SetError(new LosableWriter(stderr));
        // Main is public and may share its process with a caller, so the console streams and log
        // level it replaced are put back even when Run throws.
        try
        {
            return Run(args);
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
            Log.ConsoleLevel = level;
        }
    }

    /// <summary>
    /// Refusals return 2 for arguments, content, script or replay and 3 for a missing display.
    /// Validation returns 0 or 1, and a fault in the session returns CrashedCode.
    /// </summary>
    private static int Run(string[] args)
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
        if (options.Verbose) Log.ConsoleLevel = LogLevel.Info;
        var contentDir = options.ContentDir ?? Paths.DefaultContent(preferSource: options.Watch);
        if (ContentFolderProblem(contentDir) is { } contentProblem)
        {
            Console.Error.WriteLine($"crownhall: the content folder {contentDir} {contentProblem}.");
            // When validating, a bad folder is the finding itself and gives 1, as content problems
            // do; otherwise it is a start that was refused, 2.
            return options.Validate ? 1 : 2;
        }
        if (options.Validate) return Validate(contentDir);
        // Autoplay returns before the display probe and the session, so it needs no screen and
        // makes no PlaySession. Its output goes under the data folder's autoplay/.
        if (options.Autoplay is { } games)
        {
            var dir = options.DataDir ?? Paths.DefaultDataDir();
            using var autoplayLog = OpenLog(dir);
            return Autoplay.AutoplayRun.Run(contentDir, games, options.Seed, Path.Combine(dir, "autoplay"), options.Verbose);
        }

        if (!options.Headless && DisplayProbe.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"crownhall: {noDisplay}. Start it from a desktop session, under a virtual screen such as xvfb-run, or with --headless.");
            return 3;
        }

        // Stays null without a script. A script is read whole before the log or session is opened,
        // so a refused one leaves neither behind.
        List<ScriptStep>? steps = null;
        if (options.Script is not null)
        {
            var bytes = BoundedFile.TryRead(options.Script, out var refusal);
            if (bytes is null)
            {
                Console.Error.WriteLine($"crownhall: the script {options.Script} {refusal}.");
                return 2;
            }
            var problems = new ContentProblems();
            // Strict UTF-8, as for content: a bad byte is reported at its line, not read as U+FFFD.
            if (YamlFiles.Decode(bytes, options.Script, problems) is { } text)
                steps = ScriptReader.Read(text, options.Script, problems);
            // Decoding and reading add to the same list, and a single problem refuses the whole
            // script, so no partly read script is run.
            if (problems.Count > 0)
            {
                foreach (var p in problems.All) Console.Error.WriteLine(p);
                return 2;
            }
        }

        // The player's folder, even for a replay, whose session has its own scratch DataDir. Logs
        // and crash reports go here because the scratch folder is deleted when the session is
        // disposed.
        var dataDir = options.DataDir ?? Paths.DefaultDataDir();
        using var logFile = OpenLog(dataDir);
        PlaySession? session;
        if (options.Replay is not null)
        {
            session = PlaySession.Play(options.Replay, contentDir, out var refusal);
            if (session is null)
            {
                Console.Error.WriteLine($"crownhall: {refusal}");
                return 2;
            }
        }
        else session = PlaySession.Record(contentDir, dataDir, options.Width, options.Height);
        // On the way out the catch runs first, while CrashReport still holds the session and
        // world; then the finally clears both, then the session is disposed, and the log file
        // closes last.
        using (session)
        {
            CrashReport.Session = session;
            WatchOtherThreads(dataDir);
            try
            {
                return options.Headless
                    ? HeadlessRun.Run(contentDir, session, options, steps)
                    : DesktopWindow.Run(contentDir, session, options, steps);
            }
            catch (Exception fault)
            {
                return Crashed(dataDir, fault);
            }
            finally
            {
                CrashReport.Session = null;
                CrashReport.World = null;
            }
        }
    }

    /// <summary>
    /// Null until the first session. The handler reads it when a fault happens, so a later run in
    /// the same process redirects reports to its own folder without a second handler, which would
    /// report each fault twice.
    /// </summary>
    private static string? _crashFolderOwner;

    /// <summary>
    /// A fault on a worker thread ends the process without passing the frame loop's catch: it leaves a
    /// report the same way before the runtime ends the process.
    /// </summary>
    private static void WatchOtherThreads(string dataDir)
    {
        var first = _crashFolderOwner is null;
        _crashFolderOwner = dataDir;
        if (!first) return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // The event carries a plain object, hence the type test. The exit code from Crashed is
            // dropped, since here the runtime ends the process.
            if (e.ExceptionObject is Exception fault && _crashFolderOwner is { } dir) Crashed(dir, fault);
        };
    }

    /// <summary>Exit code of a run that ended on a fault nothing handled.</summary>
    public const int CrashedCode = 70;

    /// <summary>
    /// A null report means none could be written; that changes only the messages, and the exit code
    /// stays the same.
    /// </summary>
    private static int Crashed(string dataDir, Exception fault)
    {
        var report = CrashReport.Write(dataDir, fault, DateTimeOffset.UtcNow);
        // The log keeps the fault too; the console gets the one line below (the report has the rest).
        Log.Info($"The game stopped on a fault ({report ?? "no report written"}): {fault}");
        Console.Error.WriteLine(report is null
            ? "crownhall: the game stopped on a fault, and no report could be written; its details are above."
            : $"crownhall: the game stopped on a fault; the report is in {report}");
        return CrashedCode;
    }

    /// <summary>Why the folder cannot hold the game's content (missing, a file, no scenes), or null.</summary>
    private static string? ContentFolderProblem(string dir)
    {
        // Tested first because Directory.Exists is also false for a file, which would then be
        // reported as missing. Each text returned completes the sentence "the content folder X
        // ...".
        if (File.Exists(dir)) return "is a file, not a folder";
        if (!Directory.Exists(dir)) return "does not exist";
        var scenes = Path.Combine(dir, "scenes");
        try
        {
            // Only scenes/ itself is searched, not its subfolders. A folder holding just
            // variables.yaml gives "holds no scenes", and one with no entries gives "is empty".
            if (!Directory.Exists(scenes) || !Directory.EnumerateFiles(scenes, "*.yaml").Any())
                return Directory.EnumerateFileSystemEntries(dir).Any() ? "holds no scenes (scenes/*.yaml)" : "is empty";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
        return null;
    }

    /// <summary>
    /// Problems and their count go to the error stream, the campaign summary and the verdict to
    /// standard output, so the two can be redirected apart. One problem is enough for 1.
    /// </summary>
    private static int Validate(string contentDir)
    {
        var problems = GameHost.Validate(contentDir, out var reach);
        foreach (var p in problems) Console.Error.WriteLine(p);
        Console.WriteLine($"The campaign: {reach}.");
        if (reach.Left() is { } left) Console.WriteLine(left);
        if (problems.Count == 0)
        {
            Console.WriteLine($"Content in {contentDir} is sound.");
            return 0;
        }
        Console.Error.WriteLine($"{problems.Count} problem{(problems.Count == 1 ? "" : "s")} found.");
        return 1;
    }

    /// <summary>
    /// The caller owns the sink and disposes it with using, which accepts the null returned on
    /// failure: a run goes on without a log file. The name holds the local day, so runs on one day
    /// share a name.
    /// </summary>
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
        // Dumped before the script's failure is looked at, so a run whose script stopped still
        // leaves its state to inspect. A failed dump returns 1 at once, ahead of the script's 4.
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
