/*
 * Creates a uniquely named folder under the system's temp path and deletes it with its contents in
 * Dispose, so hold it in a using declaration.
 */
namespace Crownhall.Platform.Tests.Translations;

/// <summary>A folder of its own for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // The Path property hides the Path class in here, hence the full name.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "crownhall-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Write(string name, string text) => System.IO.File.WriteAllText(File(name), text);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
