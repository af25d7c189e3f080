namespace Crownhall.Platform.Engine;

/// <summary>
/// Reads a small file the player or a tool handed us, refusing what is not one: a folder, a device
/// or pipe (which would block or never end) and anything larger than the limit (which would fill memory).
/// </summary>
public static class BoundedFile
{
    /// <summary>Far more than any settings file or play script needs.</summary>
    public const int DefaultLimit = 1 << 20;

    /// <summary>The file's bytes, or null with the reason it was refused (phrased to follow the file's name).</summary>
    public static byte[]? TryRead(string path, out string? refusal, int limit = DefaultLimit)
    {
        refusal = null;
        try
        {
            if (Directory.Exists(path))
            {
                refusal = "is a folder, not a file";
                return null;
            }
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                refusal = "does not exist";
                return null;
            }
            // Devices and pipes report no length; reading one could block or never end.
            if (info.Length == 0)
            {
                refusal = "is empty or not a regular file";
                return null;
            }
            if (info.Length > limit)
            {
                refusal = $"is larger than {Size(limit)} ({info.Length} bytes)";
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // One byte past the length the file had, to see it grow while it is read.
            var buffer = new byte[Math.Min(info.Length, limit) + 1];
            var read = 0;
            int n;
            while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0) read += n;
            if (read > limit)
            {
                refusal = $"is larger than {Size(limit)}";
                return null;
            }
            if (read == buffer.Length)
            {
                refusal = "grew while it was read";
                return null;
            }
            return buffer.AsSpan(0, read).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = $"cannot be read: {e.Message}";
            return null;
        }
    }

    private static string Size(int bytes) => bytes % (1 << 20) == 0 ? $"{bytes >> 20} MiB" : $"{bytes} bytes";
}
