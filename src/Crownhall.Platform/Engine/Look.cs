namespace Crownhall.Platform.Engine;

/// <summary>
/// How the renderer draws an object: a kind ("wall", "throne", "character", ...), a size in world
/// units, a palette and free-form parts. The engine only carries it; the renderer gives it meaning.
/// </summary>
public sealed class Look : Component
{
    /// <summary>The kinds the renderer knows how to draw; content naming any other would draw as a grey box.</summary>
    public static readonly string[] Kinds =
    [
        "wall", "window", "pillar", "banner", "floor", "carpet", "throne", "candelabra", "vignette", "menu-backdrop",
        "tip-sign", "perch", "door", "cell-block", "bars", "torch", "character", "map-place",
    ];

    public string kind = "";
    public Vec2 size = new(1, 1);
    public string[] palette = [];
    public Dictionary<string, string> parts = new(StringComparer.Ordinal);

    public string Part(string name, string fallback = "") => parts.TryGetValue(name, out var v) ? v : fallback;

    protected internal override Component CloneFor(SceneObject owner)
    {
        var copy = (Look)base.CloneFor(owner);
        copy.parts = new Dictionary<string, string>(parts, StringComparer.Ordinal);
        return copy;
    }
}
