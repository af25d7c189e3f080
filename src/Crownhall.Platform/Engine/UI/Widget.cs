namespace Crownhall.Platform.Engine.UI;

/// <summary>
/// A rectangle of the UI, laid out on a canvas of 1280x720 reference pixels that scales with the
/// window's height: an anchor point on the screen (0..1 each way, y down), an offset from it and a
/// size in reference pixels, and a pivot saying which point of the rectangle sits there.
/// </summary>
public abstract class Widget : Component
{
    public Vec2 anchor = new(0.5f, 0.5f);
    public Vec2 pivot = new(0.5f, 0.5f);
    public Vec2 offset;
    public Vec2 size = new(200, 50);

    /// <summary>Later widgets draw on top of earlier ones; the renderer sorts by it.</summary>
    public float order;

    public (float X, float Y, float W, float H) ScreenRect(ScreenSize screen)
    {
        var k = screen.UiScale;
        var w = size.X * k;
        var h = size.Y * k;
        var x = anchor.X * screen.Width + offset.X * k - pivot.X * w;
        var y = anchor.Y * screen.Height + offset.Y * k - pivot.Y * h;
        return (x, y, w, h);
    }

    public bool Contains(Vec2 pixel, ScreenSize screen)
    {
        var (x, y, w, h) = ScreenRect(screen);
        return pixel.X >= x && pixel.X <= x + w && pixel.Y >= y && pixel.Y <= y + h;
    }
}
