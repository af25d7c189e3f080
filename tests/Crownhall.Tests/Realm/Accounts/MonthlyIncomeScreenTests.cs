/*
 * Runs the throne room scene and checks the monthly income menu from button to label. Entering the
 * scene already fills MonthlyIncomeManager, the menu's labels show its figures once a frame has
 * passed, and the buttons recalculate, pay into the treasury variables or close the menu. The last
 * two tests cover the cost of an idle open screen and which methods a CallMethod action may reach
 * by name.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Lords;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm.Accounts;

/// <summary>The shipped throne room's monthly screen: its figures, its buttons through Call method, and a still frame.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class MonthlyIncomeScreenTests
{
    private readonly GameFixture _game = GameFixture.Start("ThroneRoom");

    private Menu Menu => _game.Runtime.Menus.Get(MonthlyIncome_GUI.MenuName)!;

    /// <summary>
    /// The order matters: Labels() returns the texts in this order, and the tests compare them by
    /// position.
    /// </summary>
    private static readonly string[] LabelObjects = ["GoldFromLordsLabel", "SuppliesFromLordsLabel", "AgentCostLabel", "TotalGoldLabel", "TotalSuppliesLabel"];

    /// <summary>
    /// Looks among inactive objects too, so a label is found whether or not its menu is on.
    /// </summary>
    private string[] Labels() =>
        LabelObjects.Select(n => _game.World.FindIncludingInactive(n)!.GetComponent<Label>()!.text).ToArray();

    private void Press(string button) => _game.World.Find(button)!.GetComponent<Button>()!.OnPointerClick();

    [Fact]
    public void Entering_the_room_reckons_the_month_and_the_screen_shows_it_when_opened()
    {
        Assert.False(Menu.IsOn);
        // The total is there while the menu is still off, so the reckoning comes from entering the
        // room and not from opening the screen.
        Assert.Equal(-9, MonthlyIncomeManager.instance!.monthlyGoldTotal);

        Menu.TurnOn();
        _game.Frames(1);

        Assert.Equal(["Gold from Lords: 0", "Supplies from Lords: 0", "Agent Cost: 9", "Total Gold: -9", "Total Supplies: 0"], Labels());
    }

    [Fact]
    public void The_buttons_calculate_add_to_the_treasury_and_close()
    {
        Menu.TurnOn();
        LordManager.instance!.isAllied[10] = true; // Bogdahn: 150 gold, 10 supplies
        _game.Runtime.Variables.SetInt(1, 100);

        Press("CalculateMonthlyIncome");
        _game.Frames(1);
        // 150 gold less the 9 for the starting agents leaves 141.
        Assert.Equal(["Gold from Lords: 150", "Supplies from Lords: 10", "Agent Cost: 9", "Total Gold: 141", "Total Supplies: 10"], Labels());

        Press("AddMonthlyIncome");
        // Variable 1 held 100 gold and becomes 241; variable 2 receives the 10 supplies.
        Assert.Equal((241, 10), (_game.Runtime.Variables.GetInt(1), _game.Runtime.Variables.GetInt(2)));

        Press("CloseMonthlyIncome");
        Assert.False(Menu.IsOn);
    }

    [Fact]
    public void An_open_screen_with_unchanged_figures_rebuilds_no_text()
    {
        // Lets the screen settle first, so that the one-time work of opening it falls outside the
        // measured frames.
        Menu.TurnOn();
        _game.Seconds(2);
        _game.Runtime.Speech.Clear();
        _game.Frames(60);
        var shown = _game.World.Find("TotalGoldLabel")!.GetComponent<Label>()!.text;

        // The counter covers the current thread only, and is read after the label lookup so that
        // the lookup's own allocations are not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _game.Frames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Compares references: a new string with the same text would fail here.
        Assert.Same(shown, _game.World.Find("TotalGoldLabel")!.GetComponent<Label>()!.text);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Call_method_reaches_a_method_of_the_component_but_never_a_life_cycle_or_base_one()
    {
        LordManager.instance!.isAllied[11] = true; // Castimir: 150 gold
        Run(new CallMethod { objectName = "Monthly Income", component = nameof(MonthlyIncome_GUI), method = nameof(MonthlyIncome_GUI.CalculateMonthlyIncome) });
        Assert.Equal(150, MonthlyIncomeManager.instance!.monthlyGoldIncome);

        using var log = new Crownhall.Platform.Engine.LogRecorder();
        // Covers life cycle methods, methods inherited from object and a name that does not exist.
        // Each refusal must log its own method name, so an earlier line cannot satisfy a later
        // check.
        foreach (var refused in new[] { "Update", "Awake", "Start", "OnDestroy", "GetType", "ToString", "GetHashCode", "Missing" })
        {
            Run(new CallMethod { objectName = "Monthly Income", component = nameof(MonthlyIncome_GUI), method = refused });
            Assert.Contains(log.Lines, l => l.Contains($"has no method {refused}()", StringComparison.Ordinal));
        }
        Run(new CallMethod { objectName = "Monthly Income", component = "Ledger", method = "CalculateMonthlyIncome" });
        Assert.Contains(log.Lines, l => l.Contains("no component Ledger", StringComparison.Ordinal));
    }

    private void Run(ListAction action)
    {
        var list = new ActionList("test");
        list.Actions.Add(action);
        _game.Runtime.Runner.Run(list);
    }
}
