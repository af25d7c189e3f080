/*
 * Finds the content folder by climbing from the program's own directory until one holds
 * Crownhall.slnx, and throws if none does.
 */
namespace Crownhall.Bench;

internal static class Repository
{
    public static string Content
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Crownhall.slnx"))) return Path.Combine(dir.FullName, "content");
            throw new InvalidOperationException("Run the benchmarks from inside the repository.");
        }
    }
}
