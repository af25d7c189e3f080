using Crownhall.Platform.Engine;
using Crownhall.Platform.Scripting;

namespace Crownhall.Screens;

/// <summary>
/// What the allies, agents and evidence screens show, as they last drew it up: the state dump
/// lists it, so a script can check a lord's colour or an agent's away flag without a window.
/// </summary>
public sealed class RealmScreensState : IShownInStateDump
{
    public string DumpName => "RealmScreens";

    public List<LordEntryShown> lords = new();
    public string selectedLord = "";
    public bool lordDetailShown;
    public string lordDescription = "";

    public List<AgentEntryShown> agents = new();
    public string agentName = "";
    public string agentDescription = "";
    public string agentCost = "";
    public bool agentAwayShown;
    public string agentAwayText = "";
    public string totalAgentCost = "";

    /// <summary>The pieces on the table, and each finding slot as "phial agent: unlocked".</summary>
    public List<string> evidencePieces = new();
    public List<string> evidenceSlots = new();
    public string phialInfo = "";
    public string toothInfo = "";
    public string letterInfo = "";

    /// <summary>The world's state, made the first time a screen asks.</summary>
    public static RealmScreensState Of(World world)
    {
        if (world.GetService<RealmScreensState>() is { } state) return state;
        state = new RealmScreensState();
        world.SetService(state);
        return state;
    }

    public sealed class LordEntryShown
    {
        public string name = "";
        public string colour = "";
        public string portrait = "";
        public bool invited;
        public bool away;
        public bool dead;
        public bool news;
        public bool special;
        public string gold = "";
        public string supplies = "";
        public string army = "";
    }

    public sealed class AgentEntryShown
    {
        public string name = "";
        public string portrait = "";
        public bool away;
    }
}
