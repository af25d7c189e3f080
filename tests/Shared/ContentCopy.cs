namespace Crownhall.Testing;

/// <summary>A throwaway copy of the shipped content in a temporary folder, for tests that spoil one file and check what the game says.</summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy(string name)
    {
        Root = Path.Combine(Path.GetTempPath(), $"crownhall-{name}-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(Repository.Content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(Repository.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; }

    /// <summary>Adds the text at the end of one content file (a path under the root) and returns the line it starts on.</summary>
    public int Append(string file, string text)
    {
        var path = Path.Combine(Root, file);
        var line = File.ReadAllLines(path).Length + 1;
        File.AppendAllText(path, text);
        return line;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
