/*
 * Runs an errand in two passes over the first numberOfAgents entries of the parallel type, backIn
 * and holdDialogue arrays. Run first checks each kind against the counts of agents at court and,
 * at the first shortage, has SayShortage speak and leaves with nobody sent. Otherwise it claims a
 * slot in AgentManager for each general, witch or hunter entry, storing the weeks and the return
 * list there. The outcome is kept in variable 7, which CheckCondition reads back, so Run must come
 * first.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Locations;
using Crownhall.Screens;

namespace Crownhall.Realm.Agents;

/// <summary>
/// Sends agents of the kinds an errand needs away for some weeks, each with the list to play when
/// he returns. When a kind has nobody at court, nobody is sent, the advisor (or the king) says so
/// and the list takes its second branch.
/// </summary>
[GameAction("Agent Send", "Sends appriopriate agent automatically.", 2)]
public sealed class AgentSend : CheckAction
{
    public const string ThroneRoomScene = "ThroneRoom";
    /// <summary>Whether every kind asked for had an agent at court, and the branch the list takes.</summary>
    public const int CheckPassedVariable = 7;

    public const string NoTypeError = "Agent Type sent to NONE, make sure and agent type is selected!";

    /// <summary>The entries in use.</summary>
    public int numberOfAgents;

    public AgentType[] type = new AgentType[3];
    public int[] backIn = new int[3];
    public ActionListAsset?[] holdDialogue = new ActionListAsset?[3];

    public int availableGenerals;
    public int availableWitches;
    public int availableHunters;
    public int availablePigeons;

    public AgentSend() => GameActionAttribute.Declare(this);

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (numberOfAgents < 0 || numberOfAgents > type.Length)
            yield return $"Agent Send: numberOfAgents is {numberOfAgents}, but {type.Length} types are given";
        for (var i = 0; i < numberOfAgents && i < type.Length; i++)
            if (type[i] == AgentType.None) yield return $"Agent Send: entry {i} has no agent type";
        // The smaller count is used because Run goes no further than the types given: with
        // numberOfAgents 5, three types and three weeks, the first check reports the problem and
        // this one stays quiet.
        if (backIn.Length < Math.Min(numberOfAgents, type.Length))
            yield return $"Agent Send: {numberOfAgents} entries are used but only {backIn.Length} backIn weeks are given";
        if (RegisteredNames.ActionLists(runtime) is not { } registered) yield break;
        for (var i = 0; i < numberOfAgents && i < holdDialogue.Length; i++)
            if (holdDialogue[i] is { } report && !registered.Contains(report.Name))
                yield return $"Agent Send: the report list \"{report.Name}\" is not among the registry's action lists (actionListValues), so a game saved while the agent is away would lose it";
    }

    public override float Run()
    {
        var vars = Runtime.Variables;
        // Starts as passed and is turned false only by a shortage below, so a result left by an
        // earlier run cannot decide the branch.
        vars.SetBool(CheckPassedVariable, true);
        availableGenerals = vars.GetInt(AgentManager.GeneralsAvailableVariable);
        availableWitches = vars.GetInt(AgentManager.WitchesAvailableVariable);
        availableHunters = vars.GetInt(AgentManager.HuntersAvailableVariable);
        availablePigeons = vars.GetInt(AgentManager.PigeonsAvailableVariable);
        GetActiveScene.GetScene();
        var entries = Math.Min(numberOfAgents, type.Length);

        // Checking the entries before any slot is touched keeps a shortage from sending half the
        // party: with a General at court but no Witch, the General stays.
        for (var i = 0; i < entries; i++)
        {
            var kind = type[i];
            if (kind == AgentType.None)
            {
                Log.Error($"{Source}: {NoTypeError}");
                continue;
            }
            // A pigeon entry passes whatever the count, and the second pass takes no slot for it.
            if (kind == AgentType.Pigeon || Available(kind) > 0) continue;
            vars.SetBool(CheckPassedVariable, false);
            SayShortage(kind);
            return 0;
        }

        var agents = AgentManager.instance;
        if (agents is null)
        {
            Log.Warn($"{Source}: Agent Send: there is no agent manager; nobody is sent.");
            return 0;
        }
        var panel = NotificationPanel.Find();
        for (var i = 0; i < entries; i++)
        {
            var kind = type[i];
            if (kind is not (AgentType.General or AgentType.Witch or AgentType.Hunter)) continue;
            var slot = FirstAvailable(agents, kind);
            if (slot < 0) continue;
            // When backIn is shorter than the entries used, the missing ones get 0 weeks rather
            // than an index error.
            var weeks = i < backIn.Length ? backIn[i] : 0;
            // Cleared before the next entry is handled, so a second entry of the same kind finds
            // another slot instead of this one.
            agents.isAvailable[slot] = false;
            agents.backIn[slot] = weeks;
            agents.holdDialogue[slot] = i < holdDialogue.Length ? holdDialogue[i] : null;
            vars.SetInt(NotificationPanel.TURNS_FIGURE, weeks);
            panel?.ShowNotification(kind switch
            {
                AgentType.General => NotificationType.GeneralSend,
                AgentType.Witch => NotificationType.WitchSend,
                _ => NotificationType.HunterSend,
            }, false);
        }
        agents.CheckAgentNumbers();
        return 0;
    }

    public override bool CheckCondition() => Runtime.Variables.GetBool(CheckPassedVariable);

    /// <summary>
    /// The last arm serves hunters; Run has already passed over None and Pigeon entries, so neither
    /// reaches it.
    /// </summary>
    private int Available(AgentType kind) => kind switch
    {
        AgentType.General => availableGenerals,
        AgentType.Witch => availableWitches,
        _ => availableHunters,
    };

    private static int FirstAvailable(AgentManager agents, AgentType kind)
    {
        for (var i = 0; i < AgentManager.MAX_AGENTS; i++)
            if (agents.type[i] == kind && agents.isAvailable[i]) return i;
        return -1;
    }

    // The advisor speaks in the throne room; elsewhere, or when he is not at the king's side, the king says it himself.
    private void SayShortage(AgentType kind)
    {
        // With no scene known the comparison is also true, so the king speaks then too.
        var king = ShortageLine.KingSpeaks(Runtime) || GetActiveScene.scene?.Name != ThroneRoomScene;
        // Each kind has a pair of lines, the advisor's even number and the king's one above it: a
        // missing witch gives 22 from the advisor or 23 from the king.
        var advisorLine = kind switch
        {
            AgentType.General => 20,
            AgentType.Witch => 22,
            _ => 24,
        };
        ShortageLine.Say(Runtime, king ? ShortageLine.KingTag : ShortageLine.AdvisorTag, king ? advisorLine + 1 : advisorLine);
    }
}
