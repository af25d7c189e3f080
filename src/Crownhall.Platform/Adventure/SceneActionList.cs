using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure;

/// <summary>A list placed in a scene, on an object of its own name; it may refer to that scene's objects.</summary>
public sealed class SceneActionList : Component
{
    public ActionList List { get; set; } = new("");

    public string ListName => List.Name;
}
