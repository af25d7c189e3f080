using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Agents;

/// <summary>What the content check says of an agent action's character.</summary>
internal static class AgentProblems
{
    /// <summary>A message when the character set by name is no agent of the roster; null when it is, or when it comes from the list.</summary>
    public static string? NotAnAgent(string action, SceneObject? character)
    {
        if (character is null) return null;
        var name = CloneName.Strip(character.Name);
        foreach (var (agent, _, _) in AgentManager.Roster)
            if (agent == name) return null;
        return $"{action}: \"{name}\" is no agent of the roster";
    }
}
