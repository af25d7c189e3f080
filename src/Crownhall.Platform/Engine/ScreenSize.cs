namespace Crownhall.Platform.Engine;

/// <summary>The window's size in pixels; the headless world keeps the reference 1280x720.</summary>
public sealed class ScreenSize
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public int Width { get; private set; } = ReferenceWidth;

    public int Height { get; private set; } = ReferenceHeight;

    public float Aspect => Height == 0 ? 1 : (float)Width / Height;

    /// <summary>UI scale: everything follows the window's height.</summary>
    public float UiScale => Height / (float)ReferenceHeight;

    /// <summary>Hears each change of size (the session's recording), or null.</summary>
    public IInputListener? Listener { get; set; }

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Listener?.Resized(width, height);
    }
}
