/*
 * Settles on one object and sets its active state in a single call, without waiting. AssignValues
 * has ResolveObject work out the target from the parameter, the constant id and the object given;
 * Run turns to objectName only when that target is null or destroyed. If both ways fail, a warning
 * is logged and the state of no object changes.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Actions;

/// <summary>Shows or hides a scene object: the one given, the one with the constant id, or the one of that name.</summary>
public sealed class SetObjectActive : PlainAction
{
    public SceneObject? target;
    public int constantID;
    public int parameterID = -1;
    public string objectName = "";
    public bool active = true;

    public SetObjectActive()
    {
        isDisplayed = true;
        category = 8;
        title = "Set object active";
        description = "Activates or deactivates a scene object.";
    }

    public override void AssignValues(IReadOnlyList<ActionParameter> parameters) =>
        target = ResolveObject(parameters, parameterID, constantID, target);

    public override float Run()
    {
        var obj = target is { IsDestroyed: false } ? target : null;
        // Inactive objects are searched too, since an object to be activated is likely to be off.
        if (obj is null && !string.IsNullOrEmpty(objectName)) obj = World.FindIncludingInactive(objectName);
        if (obj is null)
        {
            Log.Warn($"{Source}: no object \"{objectName}\" to {(active ? "activate" : "deactivate")}.");
            return 0;
        }
        obj.SetActive(active);
        return 0;
    }
}
