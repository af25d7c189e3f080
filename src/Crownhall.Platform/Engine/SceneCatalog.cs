namespace Crownhall.Platform.Engine;

/// <summary>The scenes a world can load, by build index and by name, each with the code that fills it.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, SceneEntry> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneEntry> _byIndex = new();

    /// <summary>Adds a scene; a second scene with the same name or build index is refused.</summary>
    public bool TryAdd(string name, int buildIndex, Action<Scene> build, out string? error)
    {
        if (_byName.ContainsKey(name))
        {
            error = $"a scene named \"{name}\" already exists";
            return false;
        }
        if (_byIndex.TryGetValue(buildIndex, out var other))
        {
            error = $"build index {buildIndex} is already taken by scene \"{other.Name}\"";
            return false;
        }
        var entry = new SceneEntry(name, buildIndex, build);
        _byName[name] = entry;
        _byIndex[buildIndex] = entry;
        error = null;
        return true;
    }

    public void Add(string name, int buildIndex, Action<Scene> build)
    {
        if (!TryAdd(name, buildIndex, build, out var error)) throw new InvalidOperationException(error);
    }

    /// <summary>
    /// Puts another way of filling a scene in place of the one of that name and build index (the
    /// content edited while the game runs); the scene is built the new way at its next load.
    /// </summary>
    public void Replace(string name, int buildIndex, Action<Scene> build)
    {
        if (_byName.TryGetValue(name, out var old)) _byIndex.Remove(old.BuildIndex);
        if (_byIndex.TryGetValue(buildIndex, out var other)) _byName.Remove(other.Name);
        var entry = new SceneEntry(name, buildIndex, build);
        _byName[name] = entry;
        _byIndex[buildIndex] = entry;
    }

    public SceneEntry? Find(string name) => _byName.GetValueOrDefault(name);

    public SceneEntry? Find(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);
}

public sealed record SceneEntry(string Name, int BuildIndex, Action<Scene> Build);
