using System.Runtime.InteropServices;

namespace Crownhall.Platform.Engine;

/// <summary>
/// Flushes a folder's entries (the names a rename has just changed) to disk. Linux lets a folder be
/// opened and synced like a file; elsewhere the system's own rename is as durable as it gets, and
/// nothing is done.
/// </summary>
public static partial class FolderSync
{
    // O_RDONLY: Linux opens a folder read-only as it does a file (the flag's value is 0 everywhere).
    private const int ReadOnly = 0;

    /// <summary>Whether the folder's entries were flushed; false where the platform has no way, or the folder could not be opened.</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var fd = Open(folder, ReadOnly);
            if (fd < 0) return false;
            try
            {
                return Fsync(fd) == 0;
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A libc without these names (an unusual runtime): the rename stands as it is.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
