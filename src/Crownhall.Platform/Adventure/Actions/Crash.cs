#if DEBUG
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Actions;

/// <summary>
/// Stops the game on a fault nothing handles, as a bug would: what a crash leaves behind can then be
/// tried on purpose. Only development builds have it; content naming it does not pass a release's check.
/// </summary>
public sealed class Crash : PlainAction
{
    public string message = "a crash asked for by the content";

    public Crash()
    {
        isDisplayed = true;
        category = 15;
        title = "Crash (development builds)";
        description = "Stops the game on a fault, to try the crash report.";
    }

    public override float Run() => throw new DeliberateCrashException(message);
}
#endif
