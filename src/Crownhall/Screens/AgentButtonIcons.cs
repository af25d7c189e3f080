using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Agents;

namespace Crownhall.Screens;

/// <summary>
/// One agent slot's entry on the agents screen, named after the slot's agent: his picture while in
/// the king's service, with a flag while he is away; the empty cover while the slot is free.
/// </summary>
public sealed class AgentButtonIcons : Component
{
    /// <summary>The cover of a slot nobody holds.</summary>
    public string defaultAgentCover = "vacant";

    /// <summary>The figure shown while the agent is hired.</summary>
    public string characterSprite = "";
    public SceneObject? characterGO;
    public SceneObject? awayImg;

    public override void Update() => UpdateAgentIcons();

    public void UpdateAgentIcons()
    {
        if (AgentManager.instance is not { } agents) return;
        var slot = SlotOf(agents, Owner.Name);
        if (slot < 0) return;
        var portrait = characterGO?.GetComponent<Portrait>();
        if (agents.isHired[slot])
        {
            if (portrait is not null) portrait.figure = characterSprite;
            awayImg?.SetActive(!agents.isAvailable[slot]);
        }
        else
        {
            if (portrait is not null)
            {
                portrait.figure = "";
                portrait.cover = defaultAgentCover;
            }
            awayImg?.SetActive(false);
        }
        var shown = Shown();
        shown.portrait = portrait is null ? "" : portrait.figure.Length > 0 ? portrait.figure : portrait.cover;
        shown.away = awayImg?.ActiveSelf ?? false;
    }

    private RealmScreensState.AgentEntryShown? _shown;

    // Found or made once; every frame after only writes into it.
    private RealmScreensState.AgentEntryShown Shown()
    {
        if (_shown is not null) return _shown;
        var list = RealmScreensState.Of(World).agents;
        foreach (var e in list)
            if (e.name == AgentOf(Owner.Name)) return _shown = e;
        _shown = new RealmScreensState.AgentEntryShown { name = AgentOf(Owner.Name) };
        list.Add(_shown);
        return _shown;
    }

    /// <summary>What an entry's name carries after its agent's ("Stan Card"), so it is never taken for the agent's figure.</summary>
    public const string EntrySuffix = " Card";

    /// <summary>The agent an entry of that name stands for.</summary>
    public static string AgentOf(string entryName) =>
        entryName.EndsWith(EntrySuffix, StringComparison.Ordinal) ? entryName[..^EntrySuffix.Length] : entryName;

    /// <summary>The roster slot whose agent has the entry's name; -1 when none.</summary>
    public static int SlotOf(AgentManager agents, string entryName)
    {
        var agent = AgentOf(entryName);
        for (var i = 0; i < AgentManager.MAX_AGENTS; i++)
            if (agents.agentName[i] is { Length: > 0 } name && name == agent) return i;
        return -1;
    }
}
