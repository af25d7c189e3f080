/*
 * Runs the weekly accounts of the throne room scene end to end: a test sets the game's variables
 * and the manager's transfers, opens the screen for a week, presses its controls, and reads back
 * labels, transfer slots and variables. In these tests variable 1 holds gold, 2 supplies, 3 the
 * army and 4 contentment. State must be set before `Open`, because opening builds the rows and
 * adds the wages and the army's upkeep. The panel and managers are reached through static lookups,
 * and the shared xUnit collection keeps this class from running in parallel with others in it.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Screens;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Screens;

/// <summary>The shipped throne room's weekly accounts: what each week shows, the tax, the wages, the army, the savings and closing the week.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class WeeklyIncomePanelTests
{
    private readonly GameFixture _game = GameFixture.Start("ThroneRoom");

    private Menu Menu => _game.Runtime.Menus.Get("Weekly Income")!;

    private static WeeklyIncomePanel Panel => WeeklyIncomePanel.Find()!;

    private static WeeklyIncomeManager Weekly => WeeklyIncomeManager.instance!;

    private static AgentManager Agents => AgentManager.instance!;

    private SceneObject Object(string name) => _game.World.FindIncludingInactive(name)!;

    private string Text(string name) => Object(name).GetComponent<Label>()!.text;

    /// <summary>
    /// The week is set before the menu turns on, because sections, offers and wages are chosen for
    /// the current week on opening. The frame lets the screen settle before anything is read.
    /// </summary>
    private void Open(int week)
    {
        Vars.SetInt(Vars.Global.TURN, week);
        Menu.TurnOn();
        _game.Frames(1);
    }

    /// <summary>
    /// Gives -1 when no transfer has the title, which the tests use as proof of absence. With
    /// duplicate titles it finds the first.
    /// </summary>
    private static int Slot(string title) => Array.IndexOf(Weekly.transferTitle, title);

    /// <summary>
    /// The manager keeps a transfer as parallel arrays sharing one index. Asserting the slot first
    /// makes a missing title fail by name, not as an index out of range.
    /// </summary>
    private static (int Gold, int Supplies, int Army, int Content) Amounts(string title)
    {
        var i = Slot(title);
        Assert.True(i >= 0, $"no transfer \"{title}\"");
        return (Weekly.transferGold[i], Weekly.transferSupplies[i], Weekly.transferArmy[i], Weekly.transferContent[i]);
    }

    /// <summary>
    /// Clicks the object as a button if it has one, else as a toggle; an object with neither fails
    /// the test with a null reference.
    /// </summary>
    private void Press(string name)
    {
        var o = Object(name);
        if (o.GetComponent<Button>() is { } button) button.OnPointerClick();
        else o.GetComponent<Toggle>()!.OnPointerClick();
        _game.Frames(1);
    }

    // Week, agents section, army section, countdown shown (null: hidden), wage rows made.
    [Theory]
    [InlineData(8, false, false, "Time Until the Wedding: 0W", false)]
    [InlineData(9, true, false, null, true)]
    [InlineData(28, false, true, "Time Until Radovia Comes: 1W", false)]
    [InlineData(29, false, true, "Time Until Radovia Comes: 0W", false)]
    [InlineData(30, true, true, null, true)]
    [InlineData(31, true, true, "Time Until the Siege: 19W", true)]
    public void Each_week_shows_its_sections_and_countdown(int week, bool agents, bool army, string? countdown, bool wages)
    {
        // The countdown is the weeks left to the next event: week 28 shows 1W and week 29 shows
        // 0W, so that event falls in week 29. Week 31 shows 19W, which puts the siege in week 50.
        Open(week);

        Assert.Equal(agents, Object("AgentsSection").ActiveSelf);
        Assert.Equal(army, Object("ArmySection").ActiveSelf);
        Assert.Equal(week >= 31, Object("SavingsSection").ActiveSelf);
        Assert.Equal(countdown is not null, Object("WeeklyCountdown").ActiveSelf);
        if (countdown is not null) Assert.Equal(countdown, Text("WeeklyCountdown"));
        // Stan, hired from the start, is the one wage of a new game.
        Assert.Equal(wages ? 1 : 0, Panel.AgentRows.Count);
    }

    /// <summary>
    /// Week 9 on a fresh screen has the army section hidden, as the theory above shows. Opening
    /// week 10 first turns it on, so finding it active afterwards proves week 9 does not touch it.
    /// </summary>
    [Fact]
    public void Week_9_leaves_the_army_section_as_the_week_before_left_it()
    {
        Open(10);
        Menu.TurnOff();

        Open(9);

        Assert.True(Object("ArmySection").ActiveSelf);
    }

    // Week, bought slots: the slots still offered after the screen opens, and the slots still bought
    // (an offer that expires is withdrawn, its purchase kept, except the agents' battle preparations in week 30).
    [Theory]
    [InlineData(9, new[] { 0, 3, 6 }, new[] { 1, 2, 6, 7, 9, 10, 11, 12, 13 }, new[] { 0, 3, 6 })]
    [InlineData(30, new[] { 0, 9, 12 }, new[] { 1, 2, 3, 4, 5, 6, 7, 13 }, new[] { 0, 12 })]
    [InlineData(8, new[] { 0, 3 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 9, 10, 11, 12, 13 }, new[] { 0, 3 })]
    public void Offers_expire_by_week(int week, int[] bought, int[] offered, int[] stillBought)
    {
        // Slot 8 is never unlocked here, so it is missing from every expected list.
        int[] unlocked = [0, 1, 2, 3, 4, 5, 6, 7, 9, 10, 11, 12, 13];
        foreach (var i in unlocked) Weekly.isUnlocked[i] = true;
        foreach (var i in bought) Weekly.isUpgradeBought[i] = true;

        Open(week);

        // In week 30 the offers 0, 9, 10, 11 and 12 are withdrawn. Of the bought 0, 9 and 12, only
        // 9 loses its purchase as well.
        Assert.Equal(offered, Enumerable.Range(0, WeeklyIncomeManager.MAX_UPGRADES).Where(i => Weekly.isUnlocked[i]));
        Assert.Equal(stillBought, Enumerable.Range(0, WeeklyIncomeManager.MAX_UPGRADES).Where(i => Weekly.isUpgradeBought[i]));
        // Restoring the toggles shows the purchase without making it again: a bought offer is ticked and locked.
        var shown = Panel.upgrades.Select((o, i) => (o, i)).Where(p => p.o!.ActiveSelf).Select(p => p.i).ToArray();
        // Only the first page of offers is active, filled in slot order with at most
        // `upgradesPerPage` of them.
        Assert.Equal(offered.Take(Panel.upgradesPerPage), shown);
        foreach (var i in shown)
        {
            var toggle = Panel.upgrades[i]!.GetComponent<Toggle>()!;
            Assert.Equal((Weekly.isUpgradeBought[i], !Weekly.isUpgradeBought[i]), (toggle.isOn, toggle.interactable));
        }
    }

    [Fact]
    public void The_castle_works_say_so_when_nothing_is_on_offer()
    {
        Open(2);
        Assert.True(Object("NoUpgradesNote").ActiveSelf);
        Menu.TurnOff();

        Weekly.isUnlocked[0] = true;
        Open(4);
        Assert.False(Object("NoUpgradesNote").ActiveSelf);
    }

    [Theory]
    [InlineData(-5, 0, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 5, 1)]
    [InlineData(3, 6, 1)]
    [InlineData(4, 6, 2)]
    [InlineData(9, 8, 4)]
    [InlineData(10, 8, 5)]
    [InlineData(29, 13, 9)]
    [InlineData(30, 14, 11)]
    [InlineData(59, 22, 18)]
    [InlineData(60, 23, 18)]
    [InlineData(500, 23, 18)]
    public void The_tax_follows_contentment_to_its_edges(int content, int gold, int supplies)
    {
        Assert.Equal((gold, supplies), TaxTable.For(content));

        // The 99s stand for a stale tax that must be replaced, while army 1 and content 2 must
        // come through unchanged: the tax writes gold and supplies only. At contentment 30 the
        // transfer ends as (14, 11, 1, 2).
        Weekly.AddTransfer(WeeklyIncomePanel.TaxesTitle, 99, 99, 1, 2, false);
        Vars.SetInt(4, content);
        Panel.CalculateTax();

        Assert.Equal((gold, supplies, 1, 2), Amounts(WeeklyIncomePanel.TaxesTitle));
    }

    /// <summary>
    /// Contentment 40 lies between the tested 30 and 59, which yield 14 and 22 gold, so the missing
    /// transfer is not explained by a tax of zero.
    /// </summary>
    [Fact]
    public void Without_a_taxes_transfer_the_tax_adds_none()
    {
        Vars.SetInt(4, 40);
        Open(2);

        Assert.Equal(-1, Slot(WeeklyIncomePanel.TaxesTitle));
    }

    // Army, fed: the transfer and its amounts; then not fed.
    [Theory]
    [InlineData(100, 3, 2)]
    [InlineData(33, 0, 0)]
    public void The_army_eats_supplies_or_loses_soldiers(int army, int cost, int penalty)
    {
        // An army of 100 costs 3 supplies, or 2 soldiers if unfed. At 33 both round down to
        // nothing, yet `Amounts` still requires the transfer to exist, with zeros.
        Vars.SetInt(3, army);
        Vars.SetInt(WeeklyIncomePanel.ArmyGoalVariable, 200);
        Open(10);

        Assert.Equal((0, -cost, 0, 0), Amounts(WeeklyIncomePanel.ArmyUpkeepTitle));
        Assert.Equal(-1, Slot(WeeklyIncomePanel.ArmyNotFedTitle));
        Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), Text("ArmyCost"));

        // The army is fed by default, so this click stops the feeding and must swap one transfer
        // for the other, never leaving both.
        Press("ArmyToggle");

        Assert.Equal((0, 0, -penalty, 0), Amounts(WeeklyIncomePanel.ArmyNotFedTitle));
        Assert.Equal(-1, Slot(WeeklyIncomePanel.ArmyUpkeepTitle));
        // The loss is only a preview until the week is confirmed: `currentArmy` reads 98 while
        // variable 3 stays 100. Against the goal of 200 the bars fill to 0.49 and 0.5.
        Assert.Equal((army - penalty, army), (Panel.currentArmy, Vars.GetInt(3)));
        Assert.Equal((army - penalty) / 200f, Object("ArmyCurrentBar").GetComponent<FillBar>()!.fill, 4);
        Assert.Equal(army / 200f, Object("ArmyMaxBar").GetComponent<FillBar>()!.fill, 4);
    }

    [Fact]
    public void An_agent_away_3_weeks_cannot_be_paid_and_one_due_next_week_is_paid_by_default()
    {
        const int Alena = 5, Velek = 8;
        // `backIn` counts the weeks until an agent returns. Alena, 3 weeks away, gets a locked row
        // showing the wait in place of a cost; Velek, due in 1, can be paid at once.
        Agents.isHired[Alena] = Agents.isHired[Velek] = true;
        Agents.backIn[Alena] = 3;
        Agents.backIn[Velek] = 1;

        Open(12);

        var rows = Panel.AgentRows.Select(r => r.GetComponent<AgentPaymentGUI>()!).ToDictionary(r => r.agentNameRef);
        Assert.Equal(["Stan", "Alena", "Velek"], rows.Keys);
        var away = rows["Alena"];
        Assert.Equal(("Alena - Witch", "3W", false, false), (away.LabelText, away.agentCost!.GetComponent<Label>()!.text, away.RowToggle!.isOn, away.RowToggle.interactable));
        Assert.Equal("witch", away.agentIcon!.GetComponent<Icon>()!.glyph);
        var due = rows["Velek"];
        Assert.Equal(("Velek - Hunter", "11", true, true), (due.LabelText, due.agentCost!.GetComponent<Label>()!.text, due.RowToggle!.isOn, due.RowToggle.interactable));
        // The wage shown as 11 is booked as -11 gold. It is marked temporary, so it belongs to
        // this week only.
        Assert.Equal((-11, 0, 0, 0), Amounts("Velek - Hunter"));
        Assert.True(Weekly.isTemporary[Slot("Velek - Hunter")]);
        Assert.Equal(-1, Slot("Alena - Witch"));
        Assert.True(Agents.paidForAgent[Velek]);
    }

    [Fact]
    public void Unpaying_an_agent_at_court_keeps_him_from_being_sent_until_paid_again()
    {
        const int Stan = 2;
        Agents.backIn[Stan] = -1;
        Open(12);
        var row = Panel.AgentRows.Single().GetComponent<AgentPaymentGUI>()!;
        // Taken after opening and before the first click, as the later counts are compared with it
        // and not with a fixed number.
        var atCourt = Agents.generalsAvailable;

        // The row starts paid, so the first click takes the payment back: the wage transfer goes,
        // and Stan with it from those available.
        row.RowToggle!.OnPointerClick();
        Assert.Equal((false, false, -1), (Agents.paidForAgent[Stan], Agents.isAvailable[Stan], Slot("Stan - General")));
        // The generals at court, as the story reads them, drop with him at once.
        Assert.Equal((atCourt - 1, atCourt - 1), (Agents.generalsAvailable, Vars.GetInt(AgentManager.GeneralsAvailableVariable)));

        row.RowToggle.OnPointerClick();
        Assert.Equal((true, true), (Agents.paidForAgent[Stan], Agents.isAvailable[Stan]));
        Assert.Equal((atCourt, atCourt), (Agents.generalsAvailable, Vars.GetInt(AgentManager.GeneralsAvailableVariable)));
        Assert.Equal((-9, 0, 0, 0), Amounts("Stan - General"));
    }

    [Fact]
    public void Rows_show_titles_and_amounts_and_the_totals_what_the_week_leaves()
    {
        // Both transfers are added before opening, which is when their rows are made. The log
        // recorder starts before the unknown title is added, so a complaint is caught whether it
        // comes from adding or from showing.
        Vars.SetInt(1, 10);
        Vars.SetInt(2, 5);
        Weekly.AddTransfer("Broken Pantry Roof", 0, -5, 0, 0, false);
        Weekly.AddTransfer("Lord Etton", -10, 3, 0, 0, false);
        using var log = new LogRecorder();
        Weekly.AddTransfer("Not a Known Title", 4, 0, 0, 0, false);

        Open(2);

        var rows = Enumerable.Range(0, Weekly.transferGOCount).Select(i => Weekly.transferGORef[i]!).ToArray();
        // A title without a translation still gets its row, under the plain name "Transfer".
        Assert.Equal(["Broken Pantry Roof", "Lord Etton", "Transfer"], rows.Select(r => r.FindChild("Transfer Title")!.GetComponent<Label>()!.text));
        Assert.Contains(log.Lines, l => l.Contains("No Translation Found for Not a Known Title", StringComparison.Ordinal));
        // A zero hides its part of the row; a loss is red, a gain green.
        var etton = rows[1];
        Assert.False(etton.FindChild("Transfer Army")!.ActiveSelf);
        Assert.Equal(("-10", Panel.negativeValueColour), (etton.FindChild("Transfer Gold")!.GetComponent<Label>()!.text, etton.FindChild("Transfer Gold")!.GetComponent<Label>()!.color));
        Assert.Equal(Panel.positiveValueColour, etton.FindChild("Transfer Supplies")!.GetComponent<Label>()!.color);
        // Newest at the top of the list.
        Assert.Same(rows[2], Panel.TransferPages[0]);
        // 10 - 10 + 4 gold and 5 - 5 + 3 supplies: a total of exactly 0 is shown as a warning.
        Assert.Equal(("4", Panel.neutralValueColour), (Text("GoldTotal"), Object("GoldTotal").GetComponent<Label>()!.color));
        Assert.Equal(("3", Panel.neutralValueColour), (Text("SuppliesTotal"), Object("SuppliesTotal").GetComponent<Label>()!.color));
        Assert.Equal(("0", Panel.negativeTotalValueColour), (Text("ArmyTotal"), Object("ArmyTotal").GetComponent<Label>()!.color));
    }

    /// <summary>
    /// The middle of three is removed, so the last one has to move up. Rows and titles are separate
    /// arrays, and the loop checks that index i still means the same transfer in both.
    /// </summary>
    [Fact]
    public void Removing_a_transfer_takes_its_row_and_keeps_the_others_beside_their_slots()
    {
        Weekly.AddTransfer("Spices", 4, 0, 0, 0, false);
        Weekly.AddTransfer("Tavern Business", 3, 0, 0, 0, false);
        Weekly.AddTransfer("New Inn", 2, 0, 0, 0, false);
        Open(2);

        Panel.RemoveTransferInstance("Tavern Business");

        Assert.Equal(2, Weekly.transferGOCount);
        for (var i = 0; i < Weekly.transferGOCount; i++)
            Assert.Equal(Weekly.transferTitle[i], Weekly.transferGORef[i]!.FindChild("Transfer Title")!.GetComponent<Label>()!.text);
    }

    [Fact]
    public void A_full_list_takes_no_further_row_or_transfer()
    {
        // The same title may be added repeatedly, each time taking a slot of its own, so one title
        // can fill the list. The extra transfer is then dropped without an exception.
        for (var i = 0; i < WeeklyIncomeManager.MAX_TRANSFERS; i++) Weekly.AddTransfer("Spices", 1, 0, 0, 0, false);
        Open(2);

        Panel.AddTransferInstance("Oil", -5, 0, 0, 0, false, true, false);

        Assert.Equal(WeeklyIncomeManager.MAX_TRANSFERS, Weekly.transferGOCount);
        Assert.Equal(-1, Slot("Oil"));
    }

    [Fact]
    public void Confirming_applies_the_totals_drops_the_week_s_own_transfers_and_notes_the_week()
    {
        Vars.SetInt(1, 50);
        Vars.SetInt(2, 40);
        Vars.SetInt(3, 100);
        Vars.SetInt(4, 20);
        Weekly.AddTransfer("New Market Stalls", 2, 0, 0, 1, false);
        Open(10);
        // Fed army -3 supplies, Stan's wage -9 gold.
        Panel.AddTransferInstance("Carnival", 0, 0, 0, 5, false, true, false);

        Panel.ConfirmWeeklyIncome();

        // Gold is 50 + 2 - 9 = 43, supplies 40 - 3 = 37, the army stays 100, and contentment is 20
        // + 1 + 5 = 26.
        Assert.Equal((43, 37, 100, 26), (Vars.GetInt(1), Vars.GetInt(2), Vars.GetInt(3), Vars.GetInt(4)));
        // Free slots have an empty title and are skipped. The market stalls stay for later weeks,
        // while the wage, the upkeep and the carnival are gone.
        Assert.Equal(["New Market Stalls"], Weekly.transferTitle.Where(t => t.Length > 0));
        Assert.Equal(0, Weekly.transferGOCount);
        Assert.Empty(Panel.AgentRows);
        var history = KingdomHistoryManager.instance!;
        // The history holds the values after the totals are applied, under the week that was
        // closed.
        Assert.Equal([10], history.weekPlayed);
        Assert.Equal([[43], [37], [100], [26]], new[] { history.goldByWeek, history.suppliesByWeek, history.armyByWeek, history.contentByWeek });
    }

    /// <summary>
    /// Opening week 10 adds a wage and an upkeep as in the test above. Closing must take both out
    /// again with gold still 50 and no week noted, or reopening would count them twice.
    /// </summary>
    [Fact]
    public void Closing_applies_nothing_and_drops_only_what_the_screen_added()
    {
        Vars.SetInt(1, 50);
        Vars.SetInt(3, 100);
        Weekly.AddTransfer("New Market Stalls", 2, 0, 0, 0, false);
        Open(10);

        Press("CloseWeeklyIncome");

        Assert.False(Menu.IsOn);
        Assert.Equal((50, 100), (Vars.GetInt(1), Vars.GetInt(3)));
        Assert.Equal(["New Market Stalls"], Weekly.transferTitle.Where(t => t.Length > 0));
        Assert.Equal(0, Weekly.transferGOCount);
        Assert.Equal(0, KingdomHistoryManager.instance!.Count);
    }

    [Fact]
    public void Escape_closes_the_screen_as_the_close_button_does()
    {
        Open(10);

        _game.World.Input.PressKey("Escape");
        _game.Frames(2);

        // The missing upkeep transfer shows that Escape runs the same clean-up and does not merely
        // hide the menu.
        Assert.False(Menu.IsOn);
        Assert.Equal(-1, Slot(WeeklyIncomePanel.ArmyUpkeepTitle));
    }

    // Supplies, weekly supplies change, savings: what one press of each button leaves (supplies, savings).
    [Theory]
    [InlineData(5, 3, 0, 5, 0)]
    [InlineData(5, 5, 0, -5, 10)]
    [InlineData(100, 0, 300, 100, 300)]
    public void Saving_needs_the_supplies_the_week_leaves_and_stops_at_the_goal(int supplies, int weekly, int saved, int suppliesAfter, int savedAfter)
    {
        // A press moves 10 and is judged on supplies plus the week's change: 5 + 3 = 8 is refused,
        // 5 + 5 = 10 is allowed. The change is not applied yet, so supplies stand at -5 meanwhile.
        // With 300 already saved, the press does nothing.
        Vars.SetInt(2, supplies);
        Vars.SetInt(WeeklyIncomePanel.SavedSuppliesVariable, saved);
        Weekly.AddTransfer("Spices", 0, weekly, 0, 0, false);
        Open(31);

        Press("SaveSupplyAdd");

        Assert.Equal((suppliesAfter, savedAfter), (Vars.GetInt(2), Vars.GetInt(WeeklyIncomePanel.SavedSuppliesVariable)));
        Assert.Equal(savedAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), Text("SavedSupplies"));
    }

    [Fact]
    public void Taking_savings_back_never_goes_below_what_was_saved_when_the_screen_opened()
    {
        Vars.SetInt(2, 100);
        Vars.SetInt(WeeklyIncomePanel.SavedSuppliesVariable, 40);
        Open(31);

        // Supplies and savings go from 100 and 40 to 90 and 50, then back to 100 and 40. The last
        // press is refused, as 40 was saved before the screen opened.
        Press("SaveSupplyAdd");
        Press("SaveSuppliesMinus");
        Press("SaveSuppliesMinus");

        Assert.Equal((100, 40), (Vars.GetInt(2), Vars.GetInt(WeeklyIncomePanel.SavedSuppliesVariable)));
    }

    [Fact]
    public void Confirm_week_pressed_by_name_closes_the_week_and_moves_the_counter_on()
    {
        Vars.SetInt(1, 30);
        // Set to false first, so that the true read at the end can only come from closing the
        // week.
        Vars.SetBool(6, false);
        Open(3);

        // Goes through the scene's own control, where other tests call `ConfirmWeeklyIncome`
        // directly, so what the scene does around it is covered too: the turn moves from 3 to 4
        // while the history notes week 3.
        Press("Confirm Week");
        _game.Frames(2);

        Assert.Equal((4, true), (Vars.GetInt(Vars.Global.TURN), Vars.GetBool(6)));
        Assert.Equal([3], KingdomHistoryManager.instance!.weekPlayed);
        Assert.Equal([30], KingdomHistoryManager.instance.goldByWeek);
    }
}
