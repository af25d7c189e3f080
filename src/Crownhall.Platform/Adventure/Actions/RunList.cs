/*
 * Starts another list through the runtime's runner and, when asked to wait, keeps returning a
 * pause until the runner no longer reports that list as running. The _started field separates the
 * call that starts the list from the later ones that only poll it, so the list is not started
 * again at each poll.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Actions;

/// <summary>Runs another list (an asset or a list of this scene), optionally waiting for it to end.</summary>
public sealed class RunList : PlainAction
{
    public ActionListAsset? list;
    public SceneActionList? sceneList;
    public bool waitUntilFinish;

    private bool _started;

    public RunList()
    {
        isDisplayed = true;
        category = 1;
        title = "Run list";
        description = "Runs another action list.";
    }

    /// <summary>
    /// The scene's list wins when both are given; the asset is used only when there is no scene
    /// list.
    /// </summary>
    private ActionList? Target => (ActionList?)sceneList?.List ?? list;

    public override float Run()
    {
        var target = Target;
        if (target is null)
        {
            Log.Warn($"{Source}: the list to run is missing.");
            return 0;
        }
        if (!_started)
        {
            _started = true;
            Runtime.Runner.Run(target);
            // A list may already have ended inside the Run call above; then there is nothing to
            // wait for, and the flag is cleared for the next run.
            if (!waitUntilFinish || !Runtime.Runner.IsRunning(target))
            {
                _started = false;
                return 0;
            }
            return DefaultPause;
        }
        if (Runtime.Runner.IsRunning(target)) return DefaultPause;
        _started = false;
        return 0;
    }

    public override void Skip()
    {
        _started = false;
        if (Target is { } target) Runtime.Runner.Skip(target);
    }

    public override void Reset(ActionList actionList)
    {
        base.Reset(actionList);
        _started = false;
    }
}
