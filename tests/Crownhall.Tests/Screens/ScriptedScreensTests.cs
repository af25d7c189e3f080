using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine.UI;
using Crownhall.Platform.Scripting;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Screens;
using Crownhall.Tests.Queue;
using Crownhall.Week;

namespace Crownhall.Tests.Screens;

/// <summary>
/// The shipped throne room's weekly accounts, archives and task screen driven by a play script, each
/// control named as a script names it: rows made from one template are told apart by their agent or number.
/// </summary>
[Collection(WorldTestGroup.Name)]
public sealed class ScriptedScreensTests
{
    private const int Stan = 2;
    private const int Rado = 3;

    private readonly GameFixture _game = GameFixture.Start("ThroneRoom");

    private MenuSystem Menus => _game.Runtime.Menus;

    private static WeeklyIncomeManager Weekly => WeeklyIncomeManager.instance!;

    private static AgentManager Agents => AgentManager.instance!;

    [Fact]
    public void Every_section_of_the_weekly_accounts_answers_a_script_by_name()
    {
        // A late week shows every section: the wages, the army's upkeep, the savings and the pantry roof's offer.
        Vars.SetInt(Vars.Global.TURN, 31);
        Vars.SetInt(1, 100);
        Vars.SetInt(2, 100);
        Vars.SetInt(3, 200);
        Agents.isHired[Rado] = Agents.isAvailable[Rado] = true;
        Agents.backIn[Stan] = Agents.backIn[Rado] = -1;
        Weekly.isUnlocked[0] = true;
        Menus.Get("Weekly Income")!.TurnOn();
        _game.Frames(1);
        var log = new List<string>();

        // Rado's wage withheld, Stan's left paid; the army left hungry; twenty supplies put aside and ten taken back; the roof bought.
        Play("""
            - click: Rado Wage
            - click: ArmyToggle
            - click: SaveSupplyAdd
            - click: SaveSupplyAdd
            - click: SaveSuppliesMinus
            - click: PantryRoof
            """);
        log.Add($"paid Stan {Agents.paidForAgent[Stan]}, Rado {Agents.paidForAgent[Rado]}");
        var titles = Weekly.transferTitle.Where(t => t.Length > 0).ToArray();
        log.Add($"wages Stan {titles.Contains("Stan - General")}, Rado {titles.Contains("Rado - General")}; army fed {titles.Contains(WeeklyIncomePanel.ArmyUpkeepTitle)}, hungry {titles.Contains(WeeklyIncomePanel.ArmyNotFedTitle)}");
        var roof = Array.IndexOf(Weekly.transferTitle, "Fixed Pantry Roof");
        log.Add($"saved {Vars.GetInt(WeeklyIncomePanel.SavedSuppliesVariable)}, roof bought {Weekly.isUpgradeBought[0]}, its bill {(roof < 0 ? "none" : Weekly.transferSupplies[roof])}, rows {Weekly.transferGOCount}");

        Play("""
            - click: CloseWeeklyIncome
            """);
        log.Add($"accounts open {Menus.IsOn("Weekly Income")}");

        Assert.Equal(
            [
                "paid Stan True, Rado False",
                "wages Stan True, Rado False; army fed False, hungry True",
                // The bill is the screen's row as well as the manager's: a wage, the hungry army and the roof.
                "saved 10, roof bought True, its bill -20, rows 3",
                "accounts open False",
            ],
            log);
    }

    [Fact]
    public void The_accounts_pages_turn_by_script_and_each_archive_section_folds()
    {
        // More transfers, wages and offers than a page of each holds.
        Vars.SetInt(Vars.Global.TURN, 31);
        for (var i = 0; i < 12; i++) Weekly.AddTransfer("Spices", 1, 0, 0, 0, false);
        foreach (var slot in new[] { Rado, 5, 8 }) Agents.isHired[slot] = Agents.isAvailable[slot] = true;
        for (var i = 0; i < UpgradeOffer.All.Count; i++) Weekly.isUnlocked[i] = true;
        Menus.Get("Weekly Income")!.TurnOn();
        _game.Frames(1);
        var panel = WeeklyIncomePanel.Find()!;

        Play("""
            - click: TransferPageOn
            - click: AgentPageOn
            - click: UpgradePageOn
            """);
        var turned = (panel.TransferPages.First, panel.AgentPages.First, panel.UpgradePages.First);
        Play("""
            - click: TransferPageBack
            - click: AgentPageBack
            - click: UpgradePageBack
            """);

        Assert.Equal((panel.TransferPages.PerPage, panel.AgentPages.PerPage, panel.UpgradePages.PerPage), turned);
        Assert.Equal((0, 0, 0), (panel.TransferPages.First, panel.AgentPages.First, panel.UpgradePages.First));

        Menus.Get("Weekly Income")!.TurnOff();
        Menus.Get("Archives")!.TurnOn();
        _game.Frames(1);
        string[] sections = ["MainQuestsHeader", "SideQuestsHeader", "FamilyQuestsHeader", "CompletedQuestsHeader"];
        var before = sections.Select(Ticked).ToArray();
        Play(string.Concat(sections.Select(h => $"- click: {h}\n")));
        Assert.Equal(before.Select(on => !on), sections.Select(Ticked));
        Play("- click: CloseArchives\n");
        Assert.False(Menus.IsOn("Archives"));
    }

    private bool Ticked(string name) => _game.World.FindIncludingInactive(name)!.GetComponent<Toggle>()!.isOn;

    [Fact]
    public void A_script_writes_pages_and_deletes_tasks_by_their_number_and_reads_a_quest_log_entry()
    {
        QuestLogManager.instance!.AddEntry("Monsters");
        Menus.Get("Archives")!.TurnOn();
        _game.Frames(1);
        var log = new List<string>();

        // Nine tasks fill a page and start another; the first page is turned back to; task 2 deleted and task 3 (once 4) rewritten.
        var script = "- click: Monsters Entry\n- click: Tasks\n- wait-until: { menu: Tasks }\n"
            + string.Concat(Enumerable.Range(1, 9).Select(i => $"- click: Add Task\n- type: \"Task number {i}\"\n- key: Enter\n"))
            + "- click: Previous\n- click: Delete Task 2\n- click: Task 3\n- key: End\n- type: \" again\"\n- key: Enter\n";
        Play(script);
        var quests = Crownhall.Core.Quests.QuestManager.instance!;
        log.Add($"Monsters read {quests.isRead[Array.IndexOf(quests.questTitle, "Monsters")]}");
        log.Add(string.Join(" | ", TasksManager.instance!.task.Where(t => t.Length > 0).Take(3)));

        Play("""
            - click: CloseTasks
            """);
        log.Add($"tasks open {Menus.IsOn("Tasks")}");

        Assert.Equal(["Monsters read True", "Task number 1 | Task number 3 | Task number 4 again", "tasks open False"], log);
    }

    private void Play(string text) => ScreenScript.Play(_game.World, () => _game.Frames(1), text);
}
