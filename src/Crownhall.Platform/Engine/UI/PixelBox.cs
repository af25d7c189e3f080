/*
 * Holds a pixel rectangle and tests points against it.
 */
namespace Crownhall.Platform.Engine.UI;

/// <summary>A rectangle in window pixels.</summary>
public readonly record struct PixelBox(float X, float Y, float Width, float Height)
{
    /// <summary>
    /// Edges count as inside, so boxes that touch both contain their shared border.
    /// </summary>
    public bool Contains(Vec2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
