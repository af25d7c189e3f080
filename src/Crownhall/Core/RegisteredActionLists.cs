using Crownhall.Platform.Adventure;

namespace Crownhall.Core;

/// <summary>
/// The action lists the registry lists in content, for checks of content: a list that a save
/// stores by name is found again on load only when the registry holds it.
/// </summary>
public static class RegisteredActionLists
{
    /// <summary>The names every registry in the scenes being checked lists; null when no scene being checked has a registry.</summary>
    public static HashSet<string>? InContent(AdventureRuntime runtime)
    {
        HashSet<string>? names = null;
        foreach (var scene in runtime.CheckedScenes)
            foreach (var root in scene.RootObjects)
                foreach (var o in root.SelfAndDescendants())
                    if (o.GetComponent<ObjectReferences>() is { } registry)
                    {
                        names ??= new HashSet<string>(StringComparer.Ordinal);
                        foreach (var list in registry.actionListValues) names.Add(list.Name);
                    }
        return names;
    }
}
