using System.Globalization;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;

namespace Crownhall.Screens;

/// <summary>
/// The agents screen's detail view: the selected agent's name, description and pay, how long he
/// is away, and what all the agents cost a month. Its texts are shown as the roster holds them.
/// </summary>
public sealed class AgentPanel : Component
{
    /// <summary>The entry selected when the screen opens: the first agent.</summary>
    public const string FirstAgentName = "Stan";

    public const string EmptySlotText = "Agent Slot Available";

    /// <summary>The away line's row in the translation tables; "{0}" stands for the weeks.</summary>
    public const string AwayFormat = "Away {0} Weeks";

    public const int AwayLineID = 8510;

    public SceneObject? characterName;
    public SceneObject? agentDescription;
    public SceneObject? agentCost;
    public SceneObject? totalAgentCost;
    public SceneObject? awayText;
    public SceneObject? isAwayGO;

    /// <summary>The agent entries, whose toggles this view listens to; one is selected at a time.</summary>
    public SceneObject?[] agentEntries = [];

    /// <summary>The menu whose opening selects the first agent.</summary>
    public string menuName = "Agents";

    private Action<Platform.Adventure.Menu, bool>? _onMenu;
    private Platform.Adventure.AdventureRuntime? _runtime;

    public override void Awake()
    {
        foreach (var entry in agentEntries)
            if (entry?.GetComponent<Toggle>() is { } toggle)
                toggle.ValueChanged += (t, on) =>
                {
                    if (!on) return;
                    foreach (var other in agentEntries)
                        if (other?.GetComponent<Toggle>() is { } o && o != t) o.SetIsOnWithoutNotify(false);
                    ViewAgent(t);
                };
        _runtime = World.GetService<Platform.Adventure.AdventureRuntime>();
        if (_runtime is null) return;
        _onMenu = (menu, on) =>
        {
            if (on && menu.Name == menuName) FirstAgentClick();
        };
        _runtime.Menus.Changed += _onMenu;
    }

    public override void OnDestroy()
    {
        if (_runtime is not null && _onMenu is not null) _runtime.Menus.Changed -= _onMenu;
    }

    /// <summary>Fills the view for the agent the toggle is named after.</summary>
    public void ViewAgent(Toggle toggle)
    {
        if (AgentManager.instance is not { } agents) return;
        var slot = AgentButtonIcons.SlotOf(agents, toggle.Owner.Name);
        if (slot < 0) return;
        if (!agents.isHired[slot])
        {
            SetText(characterName, EmptySlotText);
            SetText(agentDescription, "");
            SetText(agentCost, "");
            TellState();
            return;
        }
        SetText(characterName, agents.agentName[slot]);
        SetText(agentDescription, agents.agentDescription[slot] ?? "");
        SetText(agentCost, agents.pay[slot].ToString(CultureInfo.InvariantCulture));
        if (agents.isAvailable[slot]) isAwayGO?.SetActive(false);
        else
        {
            isAwayGO?.SetActive(true);
            SetText(awayText, AwayText(agents.backIn[slot]));
        }
        if (MonthlyIncomeManager.instance is { } monthly)
        {
            monthly.CalculateMonthlyIncome();
            SetText(totalAgentCost, monthly.monthlyAgentCost.ToString(CultureInfo.InvariantCulture));
        }
        TellState();
    }

    private void TellState()
    {
        var state = RealmScreensState.Of(World);
        state.agentName = TextOf(characterName);
        state.agentDescription = TextOf(agentDescription);
        state.agentCost = TextOf(agentCost);
        state.agentAwayShown = isAwayGO?.ActiveSelf ?? false;
        state.agentAwayText = TextOf(awayText);
        state.totalAgentCost = TextOf(totalAgentCost);
    }

    private static string TextOf(SceneObject? owner) => owner?.GetComponent<Label>()?.text ?? "";

    /// <summary>Selects the first agent's entry, Stan's ("Stan Card"), as though he had been clicked.</summary>
    public void FirstAgentClick()
    {
        if (FindEntry(FirstAgentName)?.GetComponent<Toggle>() is not { } toggle)
        {
            Log.Warn($"The agents screen has no entry \"{FirstAgentName}\" to select.");
            return;
        }
        // Raised even when it is already on, so the view is filled afresh each time.
        toggle.SetIsOnWithoutNotify(false);
        toggle.SetIsOn(true);
    }

    private SceneObject? FindEntry(string agent)
    {
        foreach (var e in agentEntries)
            if (e is not null && AgentButtonIcons.AgentOf(e.Name) == agent) return e;
        return World.FindIncludingInactive(agent + AgentButtonIcons.EntrySuffix) is { } o && o.GetComponent<AgentButtonIcons>() is not null ? o : null;
    }

    // The detail texts are not translated: they are shown as the roster holds them.
    private static void SetText(SceneObject? owner, string text)
    {
        if (owner?.GetComponent<Label>() is not { } label) return;
        label.text = text;
        label.lineID = -1;
    }

    /// <summary>"Away 2 Weeks", or its words in the player's language when the tables have them (the weeks are a figure, so no line is found by its source).</summary>
    private string AwayText(int weeks)
    {
        var figure = weeks.ToString(CultureInfo.InvariantCulture);
        if (World.GetService<Platform.Adventure.AdventureRuntime>() is { Language: > 0 } runtime
            && runtime.Translate(AwayFormat, AwayLineID) is { } format && format != AwayFormat && format.Contains("{0}", StringComparison.Ordinal))
            return format.Replace("{0}", figure, StringComparison.Ordinal);
        return "Away " + figure + " Weeks";
    }
}
