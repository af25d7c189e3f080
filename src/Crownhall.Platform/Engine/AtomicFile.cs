using System.Text;

namespace Crownhall.Platform.Engine;

/// <summary>
/// Writes a file so that a crash never leaves it half written: the text goes to a temporary file
/// that is flushed to disk and renamed over the old one, whose previous version is kept beside it.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = new UTF8Encoding(false).GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(full)) File.Copy(full, full + ".bak", overwrite: true);
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>Moves a damaged file out of the way under a name that says so, keeping it for a human to inspect.</summary>
    public static string SetAside(string path)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        File.Move(path, aside, overwrite: true);
        return aside;
    }
}
