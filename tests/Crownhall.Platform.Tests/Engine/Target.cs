/*
 * Stands in the scene as a clickable area with settable fields, so a test can place it, switch it
 * off and read its click count. It works in raw pixels and ignores the screen and camera it is
 * handed.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

/// <summary>A pointer target covering a fixed pixel rectangle, counting its clicks.</summary>
public sealed class Target : Component, IPointerTarget
{
    public float priority;
    public float x, y, width = 100, height = 100;
    public bool accepts = true;
    public int clicks;

    public float PointerPriority => priority;

    public bool AcceptsPointer => accepts;

    /// <summary>
    /// Edges count as inside: with the defaults, pixels from (0, 0) to (100, 100) hit.
    /// </summary>
    public bool HitTest(Vec2 pixel, ScreenSize screen, Camera2D? camera) =>
        pixel.X >= x && pixel.X <= x + width && pixel.Y >= y && pixel.Y <= y + height;

    public Vec2 ClickPoint(ScreenSize screen, Camera2D? camera) => new(x + width / 2, y + height / 2);

    public void OnPointerClick() => clicks++;
}
