namespace Crownhall.Platform.Engine;

/// <summary>
/// The game's log: every line goes to every attached sink (the desktop adds a file under the data
/// folder; tests attach a recorder); warnings and errors are also printed to the console, routine
/// lines only when <see cref="ConsoleLevel"/> asks for them.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();

    /// <summary>Whether lines are echoed to standard output (on by default).</summary>
    public static bool Console { get; set; } = true;

    /// <summary>The least level echoed to the console: warnings unless the player asked for more (--verbose).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    public static void Attach(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void Detach(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Warn(string line) => Write(LogLevel.Warning, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(LogLevel level, string line)
    {
        lock (Gate)
        {
            if (Console && level >= ConsoleLevel) Echo(level, line);
            foreach (var sink in Sinks) sink.Write(level, line);
        }
    }

    private static void Echo(LogLevel level, string line)
    {
        try
        {
            var writer = level == LogLevel.Error ? System.Console.Error : System.Console.Out;
            writer.WriteLine(level == LogLevel.Info ? line : $"{Prefix(level)}{line}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A closed or full console is no reason to stop the game; the sinks still have the line.
        }
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => "",
    };
}
