using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Core.Utility;

/// <summary>
/// Kept for the whole run: while Space is held the game runs five times as fast (walks, waits,
/// toasts), and <see cref="RestartDemo"/> lets content start the demonstration over once nobody
/// has played for a while. It counts nothing down itself; content decides when to call it.
/// </summary>
public sealed class InactivityTimer : Manager<InactivityTimer>
{
    public const string FastForwardKey = "Space";
    public const float FastForwardScale = 5f;
    public const string MainMenuScene = "MainMenu";

    public float inputTimer;
    public float timeToWait;
    public ActionListAsset? timerActionList;

    protected override void Initialise() => inputTimer = timeToWait;

    public override void Update() =>
        World.Time.TimeScale = World.Input.IsKeyHeld(FastForwardKey) ? FastForwardScale : 1f;

    /// <summary>Starts the wait over and, unless <paramref name="checkScene"/> finds the main menu up, runs the timer's list from its start.</summary>
    public void RestartDemo(bool checkScene)
    {
        inputTimer = timeToWait;
        if (checkScene && World.ActiveScene?.Name == MainMenuScene) return;
        if (timerActionList is null)
        {
            Log.Warn("Inactivity timer: there is no list to restart the demonstration with.");
            return;
        }
        World.Service<AdventureRuntime>().Runner.Run(timerActionList);
    }
}
