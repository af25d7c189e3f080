namespace Crownhall.Platform.Engine;

/// <summary>The monitor and the window on it, as the display options see them (the window provides one).</summary>
public interface IDisplay
{
    /// <summary>The modes the monitor offers, smallest first.</summary>
    IReadOnlyList<DisplayMode> Modes();

    int Width { get; }

    int Height { get; }

    bool IsFullscreen { get; }

    bool VSync { get; }

    /// <summary>Switches to the size; false when the monitor or the window manager refused it (the previous size is kept).</summary>
    bool TrySetResolution(int width, int height, bool fullscreen);

    void SetFullscreen(bool fullscreen);

    void SetVSync(bool enabled);
}
