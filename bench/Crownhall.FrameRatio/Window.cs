using Crownhall.Desktop;
using Raylib_cs;

namespace Crownhall.FrameRatio;

/// <summary>Opens the window both measures draw in: the game's size, no vsync, no frame-rate cap.</summary>
internal static class Window
{
    public static bool Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight, "frame ratio");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("the window could not be opened (run under xvfb-run or on a desktop)");
            return false;
        }
        Raylib.SetTargetFPS(0);
        return true;
    }
}
