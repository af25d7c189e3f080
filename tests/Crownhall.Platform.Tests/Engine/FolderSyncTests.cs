/*
 * Exercises FolderSync.Flush on a real temporary folder, then AtomicFile, which writes inside that
 * folder. The folder is deleted in a finally block, so a failed assertion leaves nothing behind.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public sealed class FolderSyncTests
{
    [Fact]
    public void A_folder_is_flushed_on_linux_and_a_missing_one_is_told_without_an_exception()
    {
        var folder = Directory.CreateTempSubdirectory("crownhall-sync-").FullName;
        try
        {
            // The expected result depends on the platform: true on Linux, false elsewhere.
            Assert.Equal(OperatingSystem.IsLinux(), FolderSync.Flush(folder));
            Assert.False(FolderSync.Flush(Path.Combine(folder, "missing")));
            // A write through the atomic file ends with its folder flushed; it must work as before.
            AtomicFile.WriteAllText(Path.Combine(folder, "a.txt"), "one");
            AtomicFile.WriteAllText(Path.Combine(folder, "a.txt"), "two");
            Assert.Equal("two", File.ReadAllText(Path.Combine(folder, "a.txt")));
            // The second write moved "one" into the backup.
            Assert.Equal("one", File.ReadAllText(AtomicFile.BackupOf(Path.Combine(folder, "a.txt"))));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
