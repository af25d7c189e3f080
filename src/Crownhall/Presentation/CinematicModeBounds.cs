using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Presentation;

/// <summary>
/// Knows how much of the window's top the top cinematic bar covers, so that menus kept inside
/// the window stay below it. The last one made answers.
/// </summary>
public sealed class CinematicModeBounds : Component
{
    public SceneObject? canvasRect;
    public SceneObject? topBar;

    /// <summary>The running world's last bounds made, or null.</summary>
    public static CinematicModeBounds? Instance => World.Current?.GetService<CinematicModeBounds>() is { IsDestroyed: false } b ? b : null;

    public override void Awake() => World.SetService(this);

    /// <summary>The top bar's height in window pixels: its share of the canvas times the window's height; 0 with no bar shown.</summary>
    public static float GetTopBound()
    {
        if (Instance is not { } bounds || World.Current is not { } world) return 0;
        if (bounds.topBar is not { } bar || bounds.canvasRect is not { } canvas) return 0;
        if (!bounds.Owner.ActiveInHierarchy || !bar.ActiveInHierarchy) return 0;
        if (bar.GetComponent<Widget>() is not { } barRect || canvas.GetComponent<Widget>() is not { } canvasWidget || canvasWidget.size.Y <= 0) return 0;
        return barRect.size.Y / canvasWidget.size.Y * world.Screen.Height;
    }
}
