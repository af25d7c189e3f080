using System.Globalization;
using System.Text;
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Desktop;

/// <summary>
/// What a fault that ends the game leaves behind: crashes/&lt;time&gt;.txt under the data folder with the
/// fault, where the game was (its version, the scene, the week) and the recording that replays the session.
/// </summary>
internal static class CrashReport
{
    /// <summary>The world of the running game, once started; null before.</summary>
    public static World? World { get; set; }

    /// <summary>The session's recording, written before the report names it.</summary>
    public static PlaySession? Session { get; set; }

    public static string Of(string dataDir) => Path.Combine(dataDir, "crashes");

    /// <summary>Writes the report; returns its path, or null if even that failed (the fault is then only on the console).</summary>
    public static string? Write(string dataDir, Exception fault, DateTimeOffset at)
    {
        // The recording first: the report names it, and it is what shows how the game got here.
        string? recordingProblem;
        try
        {
            recordingProblem = Session?.End();
        }
        catch (Exception e)
        {
            // The game is already broken; the report must still be written.
            recordingProblem = $"the recording could not be written: {e.Message}";
        }
        var text = Text(fault, at, recordingProblem);
        try
        {
            var folder = Of(dataDir);
            Directory.CreateDirectory(folder);
            var stem = Path.Combine(folder, at.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            var path = stem + ".txt";
            for (var n = 2; File.Exists(path); n++) path = $"{stem}-{n}.txt";
            AtomicFile.WriteAllText(path, text);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(text);
            return null;
        }
    }

    internal static string Text(Exception fault, DateTimeOffset at, string? recordingProblem)
    {
        var world = World;
        var runtime = world?.GetService<AdventureRuntime>();
        var week = runtime is not null && runtime.Variables.Get((int)Vars.Global.TURN) is not null
            ? runtime.Variables.GetInt((int)Vars.Global.TURN).ToString(CultureInfo.InvariantCulture) : "(not started)";
        var recording = Session?.RecordingPath is { } path && File.Exists(path) ? Path.GetFileName(path)
            : Session?.ReplayFile is { } played ? $"{played} (playing it back)" : "(none)";
        var b = new StringBuilder();
        b.AppendLine(CultureInfo.InvariantCulture, $"Crownhall stopped on a fault at {at.UtcDateTime:yyyy-MM-dd HH:mm:ss} UTC.");
        b.AppendLine(CultureInfo.InvariantCulture, $"Version: {PlaySession.GameVersion}");
        b.AppendLine(CultureInfo.InvariantCulture, $"Scene: {world?.ActiveScene?.Name ?? "(none)"}");
        b.AppendLine(CultureInfo.InvariantCulture, $"Week: {week}");
        b.AppendLine(CultureInfo.InvariantCulture, $"Frame: {world?.Time.FrameCount.ToString(CultureInfo.InvariantCulture) ?? "(none)"}");
        b.AppendLine(CultureInfo.InvariantCulture, $"Replay: {recording}");
        if (recordingProblem is not null) b.AppendLine(CultureInfo.InvariantCulture, $"  ({recordingProblem})");
        b.AppendLine(CultureInfo.InvariantCulture, $"Message: {fault.Message}");
        b.AppendLine();
        b.AppendLine(fault.ToString());
        return b.ToString();
    }
}
