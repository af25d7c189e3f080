using Raylib_cs;

namespace Crownhall.FrameRatio;

/// <summary>The yardstick: a raylib window of the game's size that only clears and presents.</summary>
internal static class BareWindow
{
    public static FrameFigures? Run(int frames)
    {
        if (!Window.Open()) return null;
        try
        {
            return FrameFigures.Measure(frames, static () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(20, 16, 22, 255));
                Raylib.EndDrawing();
            });
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
