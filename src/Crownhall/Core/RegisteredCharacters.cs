using Crownhall.Platform.Adventure;

namespace Crownhall.Core;

/// <summary>
/// The characters the registry lists in content, for checks of content: an action that places a
/// character by name can only place one the registry holds.
/// </summary>
public static class RegisteredCharacters
{
    /// <summary>
    /// The names every registry in the scenes being checked lists; null when no scene being
    /// checked has a registry (nothing to check against).
    /// </summary>
    public static HashSet<string>? InContent(AdventureRuntime runtime)
    {
        HashSet<string>? names = null;
        foreach (var scene in runtime.CheckedScenes)
            foreach (var root in scene.RootObjects)
                foreach (var o in root.SelfAndDescendants())
                    if (o.GetComponent<ObjectReferences>() is { } registry)
                    {
                        names ??= new HashSet<string>(StringComparer.Ordinal);
                        foreach (var c in registry.characterValues) names.Add(c.Name);
                    }
        return names;
    }
}
