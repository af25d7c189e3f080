using Crownhall.Platform.Engine;
using Raylib_cs;

namespace Crownhall.Desktop;

/// <summary>
/// The monitor and the window through Raylib. Raylib reports only the monitor's own mode, so the
/// modes offered are the usual window sizes that fit on it, at its refresh rate, and the
/// monitor's own size last.
/// </summary>
internal sealed class RaylibDisplay : IDisplay
{
    private static readonly (int W, int H)[] CommonSizes =
    [
        (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 1050),
        (1920, 1080), (1920, 1200), (2560, 1080), (2560, 1440), (3440, 1440), (3840, 2160),
    ];

    private bool _vSync = true;

    public IReadOnlyList<DisplayMode> Modes()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        // A virtual screen reports no rate; the window is then paced at the usual 60.
        var rate = Raylib.GetMonitorRefreshRate(monitor);
        var hz = rate > 0 ? rate : 60;
        var modes = new List<DisplayMode>();
        foreach (var (w, h) in CommonSizes)
            if (w <= mw && h <= mh && (w, h) != (mw, mh)) modes.Add(new DisplayMode(w, h, hz));
        if (mw > 0 && mh > 0) modes.Add(new DisplayMode(mw, mh, hz));
        return modes;
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool IsFullscreen => Raylib.IsWindowFullscreen();

    public bool VSync => _vSync;

    public bool TrySetResolution(int width, int height, bool fullscreen)
    {
        var monitor = Raylib.GetCurrentMonitor();
        if (width < 160 || height < 160 || width > Raylib.GetMonitorWidth(monitor) || height > Raylib.GetMonitorHeight(monitor)) return false;
        var (oldW, oldH) = (Width, Height);
        Raylib.SetWindowSize(width, height);
        if (Width == width && Height == height) return true;
        // The window manager kept another size: put the old one back rather than leave a size nobody chose.
        Raylib.SetWindowSize(oldW, oldH);
        return false;
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (Raylib.IsWindowFullscreen() != fullscreen) Raylib.ToggleFullscreen();
    }

    public void SetVSync(bool enabled)
    {
        _vSync = enabled;
        if (enabled) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }
}
