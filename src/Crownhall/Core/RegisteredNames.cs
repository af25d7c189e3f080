using Crownhall.Platform.Adventure;

namespace Crownhall.Core;

/// <summary>
/// The characters and action lists the registry lists in content, for checks of content: an action
/// that places a character by name can only place one the registry holds, and a list that a save
/// stores by name is found again on load only when the registry holds it.
/// </summary>
public static class RegisteredNames
{
    /// <summary>The character names every registry in the scenes being checked lists; null when no such scene has a registry.</summary>
    public static HashSet<string>? Characters(AdventureRuntime runtime) => Collect(runtime, r => r.characterValues.Select(c => c.Name));

    /// <summary>The action list names every registry in the scenes being checked lists; null when no such scene has a registry.</summary>
    public static HashSet<string>? ActionLists(AdventureRuntime runtime) => Collect(runtime, r => r.actionListValues.Select(l => l.Name));

    private static HashSet<string>? Collect(AdventureRuntime runtime, Func<ObjectReferences, IEnumerable<string>> namesOf)
    {
        HashSet<string>? names = null;
        foreach (var scene in runtime.CheckedScenes)
            foreach (var root in scene.RootObjects)
                foreach (var o in root.SelfAndDescendants())
                    if (o.GetComponent<ObjectReferences>() is { } registry)
                    {
                        names ??= new HashSet<string>(StringComparer.Ordinal);
                        names.UnionWith(namesOf(registry));
                    }
        return names;
    }
}
