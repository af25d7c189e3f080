using System.Globalization;
using Crownhall.Platform.Replays;

namespace Crownhall.Desktop;

/// <summary>The data folder's replays/: one recording per session, named by its start, its end state beside it; the newest twenty kept.</summary>
internal static class ReplayFolder
{
    public const int Kept = 20;

    public const string DumpSuffix = ".dump.json";

    public static string Of(string dataDir) => Path.Combine(dataDir, "replays");

    /// <summary>replays/&lt;UTC start&gt;.replay, with a number after it if a session began in the same second.</summary>
    public static string NewRecordingPath(string dataDir, DateTimeOffset start)
    {
        var stem = Path.Combine(Of(dataDir), start.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        var path = stem + ReplayFile.Extension;
        for (var n = 2; File.Exists(path); n++) path = $"{stem}-{n}{ReplayFile.Extension}";
        return path;
    }

    public static string DumpOf(string recording) => Path.ChangeExtension(recording, null) + DumpSuffix;

    public static void Prepare(string recording) => Directory.CreateDirectory(Path.GetDirectoryName(recording)!);

    /// <summary>Removes all but the newest <see cref="Kept"/> recordings, each with its end state.</summary>
    public static void Prune(string folder)
    {
        // The names begin with the start time, so name order is age order.
        var recordings = Directory.GetFiles(folder, "*" + ReplayFile.Extension);
        Array.Sort(recordings, StringComparer.Ordinal);
        for (var i = 0; i < recordings.Length - Kept; i++)
        {
            File.Delete(recordings[i]);
            File.Delete(DumpOf(recordings[i]));
        }
    }
}
