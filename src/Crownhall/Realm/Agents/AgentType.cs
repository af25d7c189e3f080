namespace Crownhall.Realm.Agents;

/// <summary>The kinds of agent the king employs.</summary>
public enum AgentType
{
    None = 0,
    General = 1,
    Witch = 2,
    Hunter = 3,
    Pigeon = 4,
}
