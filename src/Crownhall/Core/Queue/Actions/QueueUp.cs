using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Core.Queue.Actions;

/// <summary>Brings a character into the throne room's line: a copy of its template, or the character already in the scene.</summary>
[GameAction("Queue Up", "This person will queue up in the Throne Room.", 2)]
public sealed class QueueUp : PlainAction
{
    public SceneObject? petitioner;
    public int constantID;

    /// <summary>Move the character already in the scene into the line instead of making a copy.</summary>
    public bool dontInstantiate;

    public QueueUp() => GameActionAttribute.Declare(this);

    // No list parameter: the character is the one set in content, or the object with the constant id.
    public override void AssignValues(IReadOnlyList<ActionParameter> parameters) =>
        petitioner = ResolveObject(parameters, -1, constantID, petitioner);

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (petitioner is null || RegisteredNames.Characters(runtime) is not { } registered) yield break;
        var name = CloneName.Strip(petitioner.Name);
        if (!registered.Contains(name))
            yield return $"Queue Up: \"{name}\" is not among the registry's characters (characterValues), so a game saved while they stand in the line would lose them";
    }

    public override float Run()
    {
        var queue = QueueManager.instance;
        if (queue is null)
        {
            Log.Warn($"{Source}: Queue Up: there is no queue manager.");
            return 0;
        }
        if (petitioner is not { IsDestroyed: false } who)
        {
            Log.Warn($"{Source}: Queue Up: no character is set (constant id {constantID}).");
            return 0;
        }
        if (queue.QueueUp(who, dontInstantiate) is not null) FamilyFlags.Set(who.Name, true);
        return 0;
    }
}
