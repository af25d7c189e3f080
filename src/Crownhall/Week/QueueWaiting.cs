using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Core.Queue;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Lords;

namespace Crownhall.Week;

/// <summary>
/// The throne room's turn start. A new turn (variable 6) fills an empty line with the agents back
/// from their errands, then the invited lords, then those sent away whose time is up, in that
/// order. Coming back within the turn puts the line back as it was, with the advisor's tip sign
/// and the pigeon waiting at the window with an unread letter.
/// </summary>
[GameAction("Queue Waiting", "Fills the Throne Room's line at the start of a turn, or rebuilds it.", 2)]
public sealed class QueueWaiting : Crownhall.Platform.Adventure.PlainAction
{
    public const string PigeonIdleState = "Pigeon_Idle";
    public static readonly Vec2 PigeonPosition = new(-0.72f, 0.46f);

    /// <summary>The pigeon figure made for a letter that waits unread.</summary>
    public SceneObject? pigeon;

    public QueueWaiting() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        if (QueueManager.instance is not { } queue)
        {
            Log.Warn($"{Source}: Queue Waiting: there is no queue manager.");
            return 0;
        }
        if (Vars.GetBool(TurnStart.StartOfTurnVariable)) StartTurn(queue);
        else Rebuild(queue);
        return 0;
    }

    private void Rebuild(QueueManager queue)
    {
        queue.QueueReInstantiate();
        if (Vars.GetBool(TurnStart.TipWaitingVariable)) TurnStart.ShowTipGraphic(true);
        if (!Vars.GetBool(TurnStart.LetterArrivedVariable) || Vars.GetBool(TurnStart.LetterReadVariable)) return;
        var template = TurnStart.RegisteredCharacter("Pigeon", $"{Source}: Queue Waiting");
        if (template is null) return;
        // One pigeon waits at the window, whatever was left standing there.
        if (World.Find(CloneName.Of(template.Name)) is { } waiting) World.Destroy(waiting);
        pigeon = World.Instantiate(template, PigeonPosition);
        if (pigeon.GetComponentInChildren<Animator>() is { } animator) animator.SetTrigger(PigeonIdleState);
        else Log.Warn($"{Source}: Queue Waiting: the pigeon has no animator to play \"{PigeonIdleState}\".");
    }

    private void StartTurn(QueueManager queue)
    {
        for (var i = 0; i < QueueManager.MAX_QUEUE_SLOTS; i++)
        {
            // A copy still standing from the last turn (the room was not left) would stay as a figure nobody can hear.
            if (!queue.dontInstantiate[i] && queue.queueCharacterInstance[i] is { IsDestroyed: false } stale) World.Destroy(stale);
            queue.queueSlot[i] = false;
            queue.queueCharacter[i] = null;
            queue.queueCharacterInstance[i] = null;
            queue.dontInstantiate[i] = false;
        }
        queue.queueCount = 0;
        queue.queueUpdater = 0;
        Vars.SetInt(QueueManager.QueueCountVariable, 0);

        TurnStart.ShowTipGraphic(false);
        Vars.SetBool(TurnStart.TipWaitingVariable, false);

        if (AgentManager.instance is { } agents)
        {
            for (var i = 0; i < AgentManager.MAX_AGENTS; i++)
            {
                if (agents.backIn[i] > 0) agents.backIn[i]--;
                if (agents.isHired[i] && !agents.isAvailable[i] && agents.backIn[i] == 0 && agents.type[i] != AgentType.Pigeon)
                    Come(queue, agents.agentName[i]);
            }
        }
        if (LordManager.instance is { } lords)
        {
            for (var i = 0; i < LordManager.MAX_LORDS; i++)
                if (lords.isInvited[i]) Come(queue, lords.lordName[i]);
        }
        if (PendingQuestsManager.instance is { } pending)
        {
            for (var i = 0; i < PendingQuestsManager.MAX_PENDING_QUESTS; i++)
            {
                if (pending.characterSlot[i] is not { } waiting) continue;
                if (pending.characterBackIn[i] > 0) pending.characterBackIn[i]--;
                if (pending.characterBackIn[i] != 0) continue;
                // A full hall leaves room for the week's own visitors: a return due then comes the week after.
                if (queue.queueCount >= ReturnsRoom) continue;
                Come(queue, waiting);
                pending.characterSlot[i] = null;
                pending.characterBackIn[i] = 0;
            }
        }
    }

    /// <summary>How many already stand in line (agents home, invited lords, returns) before a further return waits a week.</summary>
    public const int ReturnsRoom = 4;

    private void Come(QueueManager queue, string name)
    {
        if (TurnStart.RegisteredCharacter(name, $"{Source}: Queue Waiting") is { } character) Come(queue, character);
    }

    private static void Come(QueueManager queue, SceneObject character)
    {
        if (queue.QueueUp(character, dontInstantiate: false) is not null) FamilyFlags.Set(character.Name, true);
    }
}
