namespace Crownhall.Testing;

/// <summary>The repository the tests and benchmarks run from: the folder above the build output that holds Crownhall.slnx.</summary>
internal static class Repository
{
    private static readonly Lazy<string> FoundRoot = new(FindRoot);

    public static string Root => FoundRoot.Value;

    /// <summary>The content the game ships.</summary>
    public static string Content => Path.Combine(Root, "content");

    /// <summary>A path below the repository's root.</summary>
    public static string PathTo(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Crownhall.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Crownhall.slnx was not found above " + AppContext.BaseDirectory + ": run from inside the repository.");
    }
}
