namespace Crownhall.Desktop.Rendering;

/// <summary>A rectangle of whole pixels on the screen, from its top left.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public PixelRect Intersect(PixelRect o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        return new PixelRect(x, y, Math.Min(X + Width, o.X + o.Width) - x, Math.Min(Y + Height, o.Y + o.Height) - y);
    }
}
