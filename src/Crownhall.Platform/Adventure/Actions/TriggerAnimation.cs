/*
 * Finds the named object when it runs and hands the trigger to its Animator, then ends at once
 * without waiting for the clip.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Actions;

/// <summary>Fires a trigger on the animator of a named object, starting the clip it names.</summary>
public sealed class TriggerAnimation : PlainAction
{
    public string objectName = "";
    public string trigger = "";

    public TriggerAnimation()
    {
        isDisplayed = true;
        category = 8;
        title = "Trigger animation";
        description = "Fires a trigger on the animator of a named object.";
    }

    public override float Run()
    {
        // A missing object and an object without an Animator both end in the same warning.
        if (World.Find(objectName)?.GetComponent<Animator>() is { } animator) animator.SetTrigger(trigger);
        else Log.Warn($"{Source}: Trigger animation: no animator on an object named \"{objectName}\".");
        return 0;
    }

    /// <summary>
    /// Checks only that both names are filled in; whether the object exists is not known until Run
    /// looks for it.
    /// </summary>
    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (string.IsNullOrEmpty(objectName)) yield return "Trigger animation names no object (objectName)";
        if (string.IsNullOrEmpty(trigger)) yield return "Trigger animation names no trigger";
    }
}
