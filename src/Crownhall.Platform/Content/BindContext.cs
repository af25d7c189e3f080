using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Content;

/// <summary>What a field of content may refer to while it is being bound, and where problems go.</summary>
internal sealed class BindContext
{
    public required string File { get; init; }

    public required ContentProblems Problems { get; init; }

    public required IReadOnlyDictionary<string, ActionListAsset> Assets { get; init; }

    public required IReadOnlyDictionary<string, SceneObject> Templates { get; init; }

    /// <summary>The scene's objects by name; null outside a scene (assets and templates).</summary>
    public IReadOnlyDictionary<string, SceneObject>? SceneObjects { get; init; }

    public IReadOnlyDictionary<string, SceneActionList>? SceneLists { get; init; }
}
