using Crownhall.Platform.Content;

namespace Crownhall.Platform.Tests.Content;

/// <summary>A content folder of the test's own in the temporary folder, with a small variable table, removed afterwards.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "crownhall-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Write("variables.yaml", """
            variables:
              - { id: 1, label: Gold, kind: int, initial: 0 }
              - { id: 2, label: Verdict, kind: string, initial: "" }
            """);
    }

    public string Path { get; }

    /// <summary>Writes a file (folders made as needed) at a path relative to the folder.</summary>
    public ContentFolder Write(string relative, string text)
    {
        var full = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    /// <summary>Writes a file of exactly these bytes (folders made as needed).</summary>
    public ContentFolder Write(string relative, byte[] bytes)
    {
        var full = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return this;
    }

    /// <summary>The platform's classes and this test assembly's.</summary>
    public static TypeRegistry Types()
    {
        var types = TypeRegistry.WithPlatform();
        types.AddAssembly(typeof(ContentFolder).Assembly);
        return types;
    }

    public GameContent Read() => GameContent.Read(Path);

    public IReadOnlyList<ContentProblem> Validate() => Read().Validate(Types());

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
