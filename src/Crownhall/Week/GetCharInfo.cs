using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Core.Queue;
using Crownhall.Core.Queue.Actions;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Lords;
using Crownhall.Realm.Lords.Actions;
using Crownhall.Screens;

namespace Crownhall.Week;

/// <summary>
/// A character has been clicked: what it is (its tag) decides what it says now. On the way the
/// kingdom learns who is being talked to (variable 14), the figures the dialogue mentions go to
/// variables 8 to 10 and 13, an agent back from an errand comes home, a lord is met, a waiting
/// tip is heard, and the character steps out of the line. The dialogue then runs as a list of
/// its own, with the character as its first parameter.
/// </summary>
[GameAction("Get Character Info", "Finds what the clicked character says now and starts it.", 19)]
public sealed class GetCharInfo : CharacterAction
{
    public const string NoQuestError =
        " has a Quest Tag, but no quest of this name was found in QuestManager. Have you forgot to add the quest, or misspelled it?";
    public const string UnknownTagError = "Didn't find matching character parameter.";

    /// <summary>The track a quest's levy dialogue leaves behind once it has been heard.</summary>
    public const int LevyHeldTrack = -50;

    /// <summary>
    /// Turns the quest takes, for the dialogue to mention (variable 13). Below 0 (a click list
    /// shared by every character names none) leaves the figure an earlier errand wrote there.
    /// </summary>
    public int turnsToComplete = -1;

    /// <summary>Decide and update the kingdom, but leave the dialogue unstarted.</summary>
    public bool dontRunDialogue;

    public int goldCost;
    public int suppliesCost;
    public int armyCost;
    public int charToPassID;
    public ActionListAsset? holdDialogue;

    /// <summary>Set during a run for a character who stays in the line; cleared at its end.</summary>
    public bool dontUpdateQueue;

    public override float Run()
    {
        if (petitioner is not { IsDestroyed: false } who)
        {
            Log.Warn($"{Source}: Get Character Info: no character is set (constant id {constantID}, parameter {parameterID}).");
            return 0;
        }
        charToPassID = who.GetComponent<ConstantId>()?.constantID ?? 0;
        Vars.SetInt(TurnStart.TalkingToVariable, charToPassID);
        holdDialogue = null;
        var dialogues = who.GetComponent<CharacterDialogues>();

        switch (who.Tag)
        {
            case "Agent": Agent(who, dialogues); break;
            case "Quest": Quest(who, dialogues); break;
            case "Lord": Lord(who, dialogues); break;
            case "Advisor": Advisor(dialogues); break;
            case "Main": holdDialogue = Pick(who, dialogues?.characterDialogue, 0, "characterDialogue"); break;
            default: Log.Error($"{Source}: {who.Name}: {UnknownTagError} (tag \"{who.Tag}\")"); break;
        }

        var leaves = !dontUpdateQueue && TurnStart.InThroneRoom() && LeaveLine(who);
        dontUpdateQueue = false;
        if (!dontRunDialogue && holdDialogue is not null) StartDialogue(holdDialogue, who);
        else if (!dontRunDialogue && leaves) SendOff(who);
        AgentManager.instance?.CheckAgentNumbers();
        return 0;
    }

    private void Agent(SceneObject who, CharacterDialogues? dialogues)
    {
        if (AgentManager.instance is not { } agents)
        {
            Log.Warn($"{Source}: Get Character Info: there is no agent manager for {who.Name}.");
            return;
        }
        var i = agents.FindSlot(who.Name);
        if (i < 0)
        {
            Log.Error($"{Source}: {who.Name} has an Agent tag, but no agent of this name is on the roster.");
            return;
        }
        if (!agents.isHired[i])
        {
            goldCost = agents.pay[i];
            Vars.SetInt(TurnStart.GoldFigureVariable, goldCost);
            holdDialogue = Pick(who, dialogues?.agentDialogue, 0, "agentDialogue");
            return;
        }
        if (agents.isAvailable[i] || !TurnStart.InThroneRoom())
        {
            holdDialogue = Pick(who, dialogues?.characterDialogue, 0, "characterDialogue");
            return;
        }
        // Back from an errand: his report, and he is home (paid for, or in the first weeks for free).
        holdDialogue = agents.holdDialogue[i];
        if (holdDialogue is null)
        {
            // Without a report he says what he says at court, which sees him off; saying nothing would leave him standing.
            Log.Info($"{Source}: {who.Name} is back from an errand with no report; he speaks as at court.");
            holdDialogue = Pick(who, dialogues?.characterDialogue, 0, "characterDialogue");
        }
        if (agents.paidForAgent[i])
        {
            agents.isAvailable[i] = true;
            agents.paidForAgent[i] = false;
        }
        if (Vars.GetInt(TurnStart.TurnVariable) <= 8)
        {
            agents.isAvailable[i] = true;
            agents.paidForAgent[i] = true;
        }
        agents.backIn[i] = -1;
        agents.holdDialogue[i] = null;
        var returned = agents.type[i] switch
        {
            AgentType.General => NotificationType.GeneralReturn,
            AgentType.Witch => NotificationType.WitchReturn,
            AgentType.Hunter => NotificationType.HunterReturn,
            _ => NotificationType.None,
        };
        if (returned != NotificationType.None) NotificationPanel.Find()?.ShowNotification(returned, true);
    }

    private void Quest(SceneObject who, CharacterDialogues? dialogues)
    {
        var quests = QuestManager.instance;
        var row = -1;
        for (var r = 0; quests is not null && r < QuestManager.MAX_QUESTS; r++)
        {
            if (quests.questTitle[r] is not { } title || !CloneName.Names(who.Name, title)) continue;
            row = r;
            break;
        }
        if (quests is null || row < 0)
        {
            Log.Error(who.Name + NoQuestError);
            return;
        }
        if (turnsToComplete >= 0) Vars.SetInt(TurnStart.TurnsFigureVariable, turnsToComplete);
        var track = quests.dialogueTrack[row];
        if (track == -1)
        {
            holdDialogue = dialogues?.levyDialogue;
            if (holdDialogue is null) Log.Warn($"{Source}: {who.Name} is due its levy dialogue but has none.");
            quests.dialogueTrack[row] = LevyHeldTrack;
            return;
        }
        // A held levy (-50) or any other track below 0 names no dialogue; indexing with it would fail.
        holdDialogue = Pick(who, dialogues?.characterDialogue, track, "characterDialogue");
    }

    private void Lord(SceneObject who, CharacterDialogues? dialogues)
    {
        holdDialogue = Pick(who, dialogues?.characterDialogue, 0, "characterDialogue");
        if (LordManager.instance is not { } lords) return;
        var turn = Vars.GetInt(TurnStart.TurnVariable);
        for (var i = 0; i < LordManager.MAX_LORDS; i++)
        {
            var name = lords.lordName[i];
            if (name.Length == 0 || !CloneName.Names(who.Name, name)) continue;
            lords.hasHeardOf[i] = true;
            lords.isMet[i] = true;
            lords.hasNews[i] = false;
            lords.isAway[i] = false;
            goldCost = lords.lordGold[i];
            suppliesCost = lords.lordSupplies[i];
            armyCost = lords.lordArmy[i];
            Vars.SetInt(TurnStart.GoldFigureVariable, goldCost);
            Vars.SetInt(TurnStart.SuppliesFigureVariable, suppliesCost);
            Vars.SetInt(TurnStart.ArmyFigureVariable, armyCost);
            // The king of Radovia never sits at home for long; the banker is only a rumour in the first weeks.
            if (name == "King Talys") lords.isAway[i] = true;
            if (name == "Banker" && turn <= 8) lords.hasHeardOf[i] = false;
            if (turn == 10 && name == "Lord Etton") dontUpdateQueue = true;
            if (!lords.isInvited[i]) continue;
            lords.isInvited[i] = false;
            LordAlliance.BringPigeonsHome();
        }
    }

    private void Advisor(CharacterDialogues? dialogues)
    {
        var advisor = petitioner!;
        if (!Vars.GetBool(TurnStart.TipWaitingVariable))
        {
            holdDialogue = Pick(advisor, dialogues?.characterDialogue, 0, "characterDialogue");
            // After the first week the advisor stands by the throne, not in the line.
            if (Vars.GetInt(TurnStart.TurnVariable) != 0) dontUpdateQueue = true;
            return;
        }
        Vars.SetBool(TurnStart.TipWaitingVariable, false);
        TurnStart.ShowTipGraphic(false);
        holdDialogue = Pick(advisor, dialogues?.agentDialogue, 0, "agentDialogue");
        dontUpdateQueue = true;
    }

    /// <summary>The list at <paramref name="index"/>, or null (logged) when there is none there.</summary>
    private ActionListAsset? Pick(SceneObject who, ActionListAsset?[]? lists, int index, string field)
    {
        if (lists is not null && index >= 0 && index < lists.Length && lists[index] is { } list) return list;
        Log.Warn($"{Source}: {who.Name} has no {field} at {index}; nothing is said.");
        return null;
    }

    /// <summary>Takes the character out of the line; false when he had no place in it.</summary>
    private static bool LeaveLine(SceneObject who)
    {
        if (QueueManager.instance is not { } queue) return false;
        // A character clicked outside the line (the advisor by the throne, a pigeon at the window) has no place to give up.
        var taken = Math.Min(queue.queueUpdater, QueueManager.MAX_QUEUE_SLOTS);
        for (var i = 0; i < taken; i++)
            if (queue.queueSlot[i] && queue.queueCharacterInstance[i] is { } standing && standing.Name == who.Name)
                return queue.LeaveQueue(who);
        return false;
    }

    /// <summary>
    /// Someone who left the line with nothing to say still walks off and is counted out, as a dialogue's
    /// own Walk Away would: otherwise the audience counts him for ever and the week cannot end.
    /// </summary>
    private void SendOff(SceneObject who)
    {
        var leave = new ActionList($"{who.Name} leaves unheard") { Source = Source };
        leave.Parameters.Add(new ActionParameter { ID = 0, label = "Petitioner", parameterType = ParameterType.GameObject });
        leave.Actions.Add(new WalkAway { parameterID = 0 });
        var given = leave.Parameters[0].Copy();
        given.gameObject = who;
        Runtime.Runner.Run(leave, [given]);
    }

    private void StartDialogue(ActionListAsset list, SceneObject who)
    {
        // As a click gives it: the list's first object parameter is the character.
        var parameters = new List<ActionParameter>(list.Parameters.Count);
        var given = false;
        foreach (var p in list.Parameters)
        {
            var copy = p.Copy();
            if (!given && copy.parameterType == ParameterType.GameObject)
            {
                copy.gameObject = who;
                given = true;
            }
            parameters.Add(copy);
        }
        Runtime.Runner.Run(list, parameters, parent: list);
        // The audience holds the world's clicks as the click's own list did.
        Runtime.BlockWhileRunning(list);
    }
}
