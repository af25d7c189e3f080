/*
 * Waits over two calls of Run: the first sets isRunning and returns the seconds as the pause, the
 * second clears it and returns 0 to end. Zero or negative seconds end at once.
 */
namespace Crownhall.Platform.Adventure.Actions;

/// <summary>Waits so many seconds of game time.</summary>
public sealed class Wait : PlainAction
{
    public float seconds = 1f;

    public Wait()
    {
        isDisplayed = true;
        category = 1;
        title = "Wait";
        description = "Waits a set time.";
    }

    public override float Run()
    {
        if (isRunning || seconds <= 0)
        {
            isRunning = false;
            return 0;
        }
        isRunning = true;
        return seconds;
    }

    /// <summary>
    /// Clearing the flag makes the next Run start a full wait instead of ending at once.
    /// </summary>
    public override void Skip() => isRunning = false;
}
