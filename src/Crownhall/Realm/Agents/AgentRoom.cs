using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Agents;

/// <summary>An agent who is at court stands at the marker in the room: a copy of his character is placed there.</summary>
[GameAction("Agent Room", "Instantiates available agents in a room.", 2)]
public sealed class AgentRoom : CharacterAction
{
    /// <summary>The object whose position the agent stands at.</summary>
    public SceneObject? marker;

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (AgentProblems.NotAnAgent("Agent Room", petitioner) is { } problem) yield return problem;
        if (marker is null) yield return "Agent Room names no marker to stand the agent at";
    }

    public override float Run()
    {
        var agents = AgentManager.instance;
        if (agents is null || petitioner is not { IsDestroyed: false } who)
        {
            Log.Warn($"{Source}: Agent Room: {(agents is null ? "there is no agent manager" : "no character is set")}.");
            return 0;
        }
        if (marker is not { IsDestroyed: false } place)
        {
            Log.Warn($"{Source}: Agent Room: there is no marker to place {who.Name} at.");
            return 0;
        }
        // Only the plain name counts here: the template or the scene's own figure, not a copy already placed.
        var known = false;
        for (var i = 0; i < AgentManager.MAX_AGENTS; i++)
        {
            if (!string.Equals(agents.agentName[i], who.Name, StringComparison.Ordinal)) continue;
            known = true;
            if (!agents.isAvailable[i]) continue;
            // The figure only shows who is at court: his audience (hiring, a letter) belongs to the throne room.
            World.Instantiate(who, place.Position).GetComponent<Hotspot>()?.TurnOff();
        }
        if (!known) Log.Warn($"{Source}: Agent Room: {who.Name} is no agent of the roster; nobody stands at {place.Name}.");
        return 0;
    }
}
