using Crownhall.Platform.Engine;

namespace Crownhall.Presentation;

/// <summary>
/// Where a scene's painted room ends above and below: the camera never shows past these two
/// heights, and on a tall window zooms in until the room fills the view.
/// </summary>
public sealed class ArtMarkers : Component
{
    /// <summary>Which edge wins when both could apply.</summary>
    public bool BottomHasPriority;

    public SceneObject? TopMarker;
    public SceneObject? BottomMarker;

    public bool HasTop => TopMarker is { IsDestroyed: false };

    public bool HasBottom => BottomMarker is { IsDestroyed: false };

    public Vec2 TopPosition => HasTop ? TopMarker!.Position : default;

    public Vec2 BottomPosition => HasBottom ? BottomMarker!.Position : default;
}
