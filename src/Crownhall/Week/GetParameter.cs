using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Week;

/// <summary>
/// Hands the character being talked to (variable 14 holds its constant id) into the running list's
/// first parameter, so a dialogue started from the lookup can speak and move as that character.
/// </summary>
[GameAction("Get Parameter", "Passes the character being talked to into the list's first parameter.", 19)]
public sealed class GetParameter : PlainAction
{
    public SceneObject? petitioner;
    public int constantID;
    public int parameterID = -1;
    public int charToPass;
    public SceneObject? character;
    public ActionListAsset? myAsset;

    public GetParameter() => GameActionAttribute.Declare(this);

    public override void AssignParentList(ActionList actionList)
    {
        if (actionList is ActionListAsset asset) myAsset = asset;
    }

    public override void AssignValues(IReadOnlyList<ActionParameter> parameters)
    {
        charToPass = Vars.GetInt(TurnStart.TalkingToVariable);
        character = FindObject.FindObjectByConstantID(charToPass);
        if (character is null) Log.Warn($"{Source}: Get Parameter: no object in the scene has the constant id {charToPass}.");
        if (parameters.Count == 0)
        {
            Log.Error($"{Source}: Get Parameter: the list has no parameter to hand the character into.");
            return;
        }
        parameters[0].gameObject = character;
        if (myAsset is { Parameters.Count: > 0 } asset) asset.Parameters[0].gameObject = character;
    }

    public override float Run() => 0;
}
