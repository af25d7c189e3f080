using System.Text;

namespace Crownhall.Platform.Engine;

/// <summary>
/// Writes a file so that a crash never leaves it half written: the text goes to a temporary file
/// that is flushed to disk and renamed over the old one. The old one is kept beside it as ".bak" by
/// a hard link (or a rename where links are not possible), never by copying, so that a kill at any
/// moment leaves the backup either absent or a complete earlier version.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write goes through; left behind only by a kill mid-write.</summary>
    public static string TemporaryOf(string path) => Path.GetFullPath(path) + ".tmp";

    public static string BackupOf(string path) => Path.GetFullPath(path) + ".bak";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = TemporaryOf(full);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (!File.Exists(full))
        {
            File.Move(temp, full);
            FolderSync.Flush(Path.GetDirectoryName(full)!);
            return;
        }
        try
        {
            // Links the old file as the backup, then renames the new one over it.
            File.Replace(temp, full, BackupOf(full), ignoreMetadataErrors: true);
        }
        catch (IOException) when (File.Exists(temp) && File.Exists(full))
        {
            // A file system without hard links: the old file is renamed to the backup instead. A
            // kill between the two renames leaves the backup and no file, which reading falls back to.
            File.Move(full, BackupOf(full), overwrite: true);
            File.Move(temp, full);
        }
        // The rename lives in the folder's own entry: until that reaches the disk, a power cut can
        // still bring back the old name.
        FolderSync.Flush(Path.GetDirectoryName(full)!);
    }

    /// <summary>Removes the temporary file a killed write left behind; it is never the only copy.</summary>
    public static void ClearStale(string path)
    {
        var temp = TemporaryOf(path);
        try
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"A stale temporary file {temp} could not be removed: {e.Message}");
        }
    }

    /// <summary>
    /// Moves a damaged file out of the way under a name that says so, keeping it for a human to
    /// inspect; a second damaged file in the same second gets its own name rather than replacing the first.
    /// </summary>
    public static string SetAside(string path)
    {
        var stem = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 1; ; n++)
        {
            var aside = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) && n < 1000)
            {
                // Taken between the look and the move: try the next name.
            }
        }
    }
}
