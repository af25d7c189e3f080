/*
 * Orders a Character to walk, run or teleport, then, if it has to wait, polls the walk each time
 * Run is called again. The _moving field links those calls: null means the next Run gives a new
 * order, anything else means a walk is being waited for. AssignValues settles which object is
 * meant before Run looks for its Character component. Skip reaches the end state directly, by
 * teleporting.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Actions;

/// <summary>
/// Moves a character to a point in a straight line, walking or running, or puts them there at once;
/// optionally waits until they arrive, and turns them to face a way at the end.
/// </summary>
public sealed class MoveCharacter : PlainAction
{
    public SceneObject? character;
    public int constantID;
    public int parameterID = -1;
    public Vec2 destination;
    public bool running;
    public bool teleport;
    public bool waitUntilFinish = true;

    /// <summary>"Left" or "Right" to face at the end; empty keeps the way they walked.</summary>
    public string faceAtEnd = "";

    private Character? _moving;

    public MoveCharacter()
    {
        isDisplayed = true;
        category = 2;
        title = "Move character";
        description = "Walks, runs or places a character at a point.";
    }

    public override void AssignValues(IReadOnlyList<ActionParameter> parameters) =>
        character = ResolveObject(parameters, parameterID, constantID, character);

    public override float Run()
    {
        if (_moving is not null)
        {
            // The wait also ends when the character is destroyed or has been given another
            // destination; without that last test the list would be held up by a walk this action
            // did not order.
            if (!_moving.IsDestroyed && _moving.IsMoving && _moving.Destination == destination) return DefaultPause;
            Finish(_moving);
            return 0;
        }
        // Destroyed objects and templates count as no character, so a template is never moved in
        // place of someone in the scene.
        var who = character is { IsDestroyed: false, IsTemplate: false } ? character.GetComponent<Character>() : null;
        if (who is null)
        {
            Log.Warn($"{Source}: there is no character in the scene to move.");
            return 0;
        }
        if (teleport)
        {
            who.Teleport(destination);
            Finish(who);
            return 0;
        }
        if (running) who.RunTo(destination);
        else who.WalkTo(destination);
        if (!waitUntilFinish) return 0;
        // Set only when waiting, so that after a walk nobody waits for, the next Run gives a fresh
        // order instead of polling.
        _moving = who;
        return DefaultPause;
    }

    /// <summary>
    /// Works whether or not the walk had begun: the character is looked up afresh and put at the
    /// destination, where the walk would have led.
    /// </summary>
    public override void Skip()
    {
        _moving = null;
        var who = character is { IsDestroyed: false, IsTemplate: false } ? character.GetComponent<Character>() : null;
        if (who is null) return;
        who.Teleport(destination);
        Finish(who);
    }

    public override void Reset(ActionList actionList)
    {
        base.Reset(actionList);
        _moving = null;
    }

    private void Finish(Character who)
    {
        // Cleared before the destroyed check, so the action can run again even if the character is
        // gone.
        _moving = null;
        if (who.IsDestroyed) return;
        if (faceAtEnd == "Left") who.Face(Facing.Left);
        else if (faceAtEnd == "Right") who.Face(Facing.Right);
    }

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (faceAtEnd is not ("" or "Left" or "Right")) yield return $"faceAtEnd is \"{faceAtEnd}\"; it must be Left, Right or empty";
    }
}
