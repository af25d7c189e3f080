namespace Crownhall.Platform.Engine;

/// <summary>
/// Something the pointer can press: a UI widget (in window pixels) or a hotspot in the world.
/// The topmost target under the pointer receives the press; a click is a press and a release
/// over the same target.
/// </summary>
public interface IPointerTarget
{
    /// <summary>UI widgets sit above the world; among equals the higher value is on top.</summary>
    float PointerPriority { get; }

    /// <summary>Whether the target takes pointer input now (enabled, shown, not covered by a modal menu).</summary>
    bool AcceptsPointer { get; }

    bool HitTest(Vec2 pixel, ScreenSize screen, Camera2D? camera);

    /// <summary>The point a scripted click presses, in window pixels.</summary>
    Vec2 ClickPoint(ScreenSize screen, Camera2D? camera);

    void OnPointerClick();
}
