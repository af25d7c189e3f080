namespace Crownhall.Platform.Engine;

/// <summary>
/// An orthographic camera: it shows <see cref="OrthographicSize"/> world units above and below
/// its centre, and as much to each side as the window's aspect allows.
/// </summary>
public sealed class Camera2D : Component
{
    public float OrthographicSize { get; set; } = 1.8f;

    /// <summary>The camera's right direction; the game's cameras never rotate, so it is +x.</summary>
    public static Vec2 Right => new(1, 0);

    public Vec2 WorldToScreen(Vec2 world, ScreenSize screen)
    {
        var centre = Owner.Position;
        var unitsToPixels = screen.Height / (2 * OrthographicSize);
        return new Vec2(
            screen.Width / 2f + (world.X - centre.X) * unitsToPixels,
            screen.Height / 2f - (world.Y - centre.Y) * unitsToPixels);
    }

    public Vec2 ScreenToWorld(Vec2 pixel, ScreenSize screen)
    {
        var centre = Owner.Position;
        var pixelsToUnits = 2 * OrthographicSize / screen.Height;
        return new Vec2(
            centre.X + (pixel.X - screen.Width / 2f) * pixelsToUnits,
            centre.Y - (pixel.Y - screen.Height / 2f) * pixelsToUnits);
    }

    /// <summary>Pixels per world unit at the given window size.</summary>
    public float PixelsPerUnit(ScreenSize screen) => screen.Height / (2 * OrthographicSize);
}
