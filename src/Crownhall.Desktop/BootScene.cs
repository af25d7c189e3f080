using Crownhall.Platform.Engine;

namespace Crownhall.Desktop;

/// <summary>
/// The boot scene only hands over to the main menu; its frames run before the first one shown, so
/// that the first frame a player or a script meets (window or headless) is the menu, ready for a click.
/// </summary>
internal static class BootScene
{
    /// <summary>The most frames the boot scene is given to hand over.</summary>
    public const int MaxFrames = 30;

    /// <param name="beforeFrame">Moves the clock on before each frame, where the run keeps its own time.</param>
    public static void HandOver(World world, Action? beforeFrame = null)
    {
        for (var i = 0; i < MaxFrames && world.ActiveScene?.BuildIndex == 0; i++)
        {
            beforeFrame?.Invoke();
            world.Step();
        }
    }
}
