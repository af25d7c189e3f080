/*
 * Finds the petitioner's slot in the AgentManager roster by name, marks it hired and available,
 * shows a toast for its kind and has the manager recount. No gold is taken here and paidForAgent
 * stays as it was; a missing manager or unknown petitioner only logs a warning.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Screens;

namespace Crownhall.Realm.Agents;

/// <summary>The agent standing before the king enters his service, at court at once; his wage is paid weekly.</summary>
[GameAction("Agent Hire", "This allows you to hire selected agent.", 2)]
public sealed class AgentHire : CharacterAction
{
    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (AgentProblems.NotAnAgent("Agent Hire", petitioner) is { } problem) yield return problem;
    }

    public override float Run()
    {
        var agents = AgentManager.instance;
        if (agents is null)
        {
            Log.Warn($"{Source}: Agent Hire: there is no agent manager.");
            return 0;
        }
        // A missing or destroyed petitioner gives -1, as does a name outside the roster.
        var slot = petitioner is { IsDestroyed: false } who ? agents.FindSlot(who.Name) : -1;
        if (slot >= 0)
        {
            agents.isHired[slot] = true;
            agents.isAvailable[slot] = true;
            // A pigeon falls through to None and is hired without a toast.
            var toast = agents.type[slot] switch
            {
                AgentType.General => NotificationType.GeneralHire,
                AgentType.Witch => NotificationType.WitchHire,
                AgentType.Hunter => NotificationType.HunterHire,
                _ => NotificationType.None,
            };
            if (toast != NotificationType.None) NotificationPanel.Find()?.ShowNotification(toast, false);
        }
        else
        {
            Log.Warn($"{Source}: Agent Hire: {petitioner?.Name ?? "nobody"} is no agent of the roster; nobody is hired.");
        }
        // The recount reads the flags, so it must follow the writes above; hiring the same agent
        // twice counts him once.
        agents.CheckAgentNumbers();
        return 0;
    }
}
