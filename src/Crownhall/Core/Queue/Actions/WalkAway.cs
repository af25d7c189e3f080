using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Core.Queue.Actions;

/// <summary>
/// The character has been heard: it no longer counts for the audience and walks off to the
/// right, along the scene's "WalkAwayPath" where it has one (in front of the throne, past the
/// advisor and the king rather than through them). When it was the last one, the scene's
/// empty-queue list runs.
/// </summary>
[GameAction("Walk Away", "Character walks away off the screen, updates queue info.", 2)]
public sealed class WalkAway : CharacterAction
{
    public const string NoQueueTriggerHolderName = "NoQueueTriggerHolder";

    /// <summary>The scene object whose <see cref="WalkPath"/> leavers follow.</summary>
    public const string WalkAwayPathName = "WalkAwayPath";

    /// <summary>Only count the character as gone; it stays where it is and can still be clicked.</summary>
    public bool removeFromQueueCountOnly;

    public override float Run()
    {
        var queue = QueueManager.instance;
        if (queue is null)
        {
            Log.Warn($"{Source}: Walk Away: there is no queue manager.");
            return 0;
        }
        var who = petitioner is { IsDestroyed: false } p ? p : null;
        if (who is null && !removeFromQueueCountOnly)
        {
            Log.Warn($"{Source}: Walk Away: no character is set (constant id {constantID}, parameter {parameterID}).");
            return 0;
        }

        if (queue.queueCount > 0)
        {
            queue.queueCount--;
            Vars.SetInt(QueueManager.QueueCountVariable, queue.queueCount);
            if (queue.queueCount == 0 && !RunNoQueueList()) return 0;
        }
        else
        {
            // Never below zero, so the empty-queue list runs once per audience.
            Log.Warn($"{Source}: Walk Away: nobody is counted in the audience; the count stays 0.");
        }

        if (!removeFromQueueCountOnly) SendOff(who!, queue.queueWalkAway);
        if (who is not null) FamilyFlags.Set(who.Name, false);
        return 0;
    }

    private bool RunNoQueueList()
    {
        var list = World.Find(NoQueueTriggerHolderName)?.GetComponent<NoQueueTriggerHolder>()?.noQueueTriggerActionList;
        if (list is null)
        {
            Log.Error($"{Source}: Walk Away: the audience is over, but there is no \"{NoQueueTriggerHolderName}\" with a list to run; the character stays.");
            return false;
        }
        Runtime.Runner.Run(list.List);
        return true;
    }

    private void SendOff(SceneObject who, Vec2 point)
    {
        if (who.GetComponent<Character>() is { } character)
        {
            if (World.Find(WalkAwayPathName)?.GetComponent<WalkPath>() is { } path)
                character.WalkTo(point, path.Route(who.Position, point));
            else character.WalkTo(point);
            // A copy made for the audience is done with once off screen. A character of the scene
            // itself (moved into the line rather than copied) belongs to the scene: it just stands
            // there, out of sight.
            if (CloneName.IsCopy(who.Name)) DestroyOnArrival(character, point);
        }
        else
        {
            Log.Warn($"Walk Away: {who.Name} is not a character and cannot walk.");
        }
        who.GetComponentInChildren<Hotspot>()?.TurnOff();
    }

    private static void DestroyOnArrival(Character character, Vec2 point)
    {
        void Arrived(Character c)
        {
            c.Arrived -= Arrived;
            // Sent somewhere else on the way: it is still in use.
            if (c.Destination == point) c.World.Destroy(c.Owner);
        }
        character.Arrived += Arrived;
    }
}
