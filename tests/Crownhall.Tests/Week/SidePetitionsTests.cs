/*
 * Plays petitions through a simulated court and checks the stores, the quest log and who comes
 * back. Most tests follow one path: Prepare sets the week, the stores and the one free agent,
 * Audience queues the petitioner, Hear takes an option, and NewTurn runs until the return is due.
 * Expected turns an Answer's short notation into amounts from the tier table, to be compared with
 * the difference between two Stock readings. The managers are reached through statics, so the
 * class sits in the world test collection, whose tests xUnit does not run in parallel.
 */
using Crownhall.Core.Quests;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Dungeon;
using Crownhall.Realm.Locations;
using Crownhall.Realm.Resources;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Week;

/// <summary>
/// The side petitions of the second list: each is heard on the week it comes, an answer is chosen, and
/// what it cost shows at once; weeks later the petitioner (or the agent sent) comes back and what the
/// answer did shows again, and the quest log closes.
/// </summary>
[Collection(WorldTestGroup.Name)]
public sealed class SidePetitionsTests
{
    /// <summary>
    /// Variables of gold, supplies, army and contentment, in the same order as the letters in
    /// Resources. Changes are compared by position, so the two must stay aligned: S is index 1 in
    /// the string and variable 2 here.
    /// </summary>
    private static readonly int[] ResourceVariables = [1, 2, 3, 4];
    /// <summary>
    /// A letter's index here is its resource's place in the array Expected returns. A letter that
    /// is missing would give index -1 and throw there.
    /// </summary>
    private const string Resources = "GSAC";

    /// <summary>
    /// One answer of one petition: the option taken, the agent who must be at court for it (or null),
    /// the change it makes at once and the one its return makes, written "S-2 C+1" (supplies down by
    /// the second tier, contentment up by the first), and after how many turns who comes back.
    /// </summary>
    public sealed record Answer(string Quest, int Week, int Option, string? Agent, string Now, int BackIn, string Returner, string Later)
    {
        /// <summary>
        /// Names the case in the test results, for instance "Rabbits #1", so a failure points at
        /// one quest and one option.
        /// </summary>
        public override string ToString() => $"{Quest} #{Option}";
    }

    /// <summary>
    /// Option counts from 0. Where an agent is named, that agent is also the one who returns and
    /// nothing is paid at once; otherwise the petitioner comes back. Side Business option 0 and
    /// Babushka option 1 are absent because they bring no ordinary return: the first ends in the
    /// cells, the second waits on the map, and each has a test of its own.
    /// </summary>
    public static TheoryData<Answer> Answers => new()
    {
        new Answer("Rabbits", 23, 0, "Velek", "", 2, "Velek", "S+1"),
        new Answer("Rabbits", 23, 1, null, "G-1", 3, "Rabbits", "C+1"),
        new Answer("Rabbits", 23, 2, null, "C-1", 3, "Rabbits", "S+1"),
        new Answer("Gale", 27, 0, null, "S-2", 3, "Gale", "S+1 C+1"),
        new Answer("Gale", 27, 1, null, "A-1", 3, "Gale", "A+1"),
        new Answer("Gale", 27, 2, null, "C-1", 3, "Gale", "G-1"),
        new Answer("An Expense You Can Afford", 41, 0, null, "G-1", 4, "An Expense You Can Afford", "C+1"),
        new Answer("An Expense You Can Afford", 41, 1, null, "G-3", 4, "An Expense You Can Afford", "C+2"),
        new Answer("An Expense You Can Afford", 41, 2, null, "C-1", 4, "An Expense You Can Afford", ""),
        new Answer("Oracle Treats", 25, 0, null, "S-1", 3, "Oracle Treats", "A+1"),
        new Answer("Oracle Treats", 25, 1, null, "C-1", 3, "Oracle Treats", "G-1"),
        new Answer("Radovia Attack in Pendle", 19, 0, "Stan", "", 2, "Stan", "C+1"),
        new Answer("Radovia Attack in Pendle", 19, 1, null, "A-2", 2, "Radovia Attack in Pendle", "A+1 C+1"),
        new Answer("Radovia Attack in Pendle", 19, 2, null, "C-1", 2, "Radovia Attack in Pendle", "S-1"),
        new Answer("Mud Bugs", 37, 0, "Alena", "", 2, "Alena", "C+1 S+1"),
        new Answer("Mud Bugs", 37, 1, null, "G-1", 3, "Mud Bugs", "S+1"),
        new Answer("Mud Bugs", 37, 2, null, "C-1", 3, "Mud Bugs", "G-1"),
        new Answer("Side Business", 35, 1, null, "", 4, "Side Business", "C+1"),
        new Answer("Side Business", 35, 2, null, "", 4, "Side Business", "C-1"),
        new Answer("Love Problems", 39, 0, null, "G-1", 4, "Love Problems", "C+2"),
        new Answer("Love Problems", 39, 1, null, "C-1", 4, "Love Problems", ""),
        new Answer("Love Problems", 39, 2, null, "A+1", 4, "Love Problems", "C+1"),
        new Answer("Crop Problems", 21, 0, null, "S-2", 3, "Crop Problems", "G+1 S+1"),
        new Answer("Crop Problems", 21, 1, "Alena", "", 2, "Alena", "S+1 C+1"),
        new Answer("Crop Problems", 21, 2, null, "", 3, "Crop Problems", "C-1"),
        new Answer("Sorcerer's Ingredients", 33, 0, null, "G-2", 3, "Sorcerer's Ingredients", "S+1"),
        new Answer("Sorcerer's Ingredients", 33, 1, "Velek", "", 3, "Velek", "C+1 G+1"),
        new Answer("Sorcerer's Ingredients", 33, 2, null, "C-1", 3, "Sorcerer's Ingredients", "C+1"),
        new Answer("Bolties", 31, 0, "Alena", "", 2, "Alena", "C+1"),
        new Answer("Bolties", 31, 1, null, "S-1", 3, "Bolties", "C+1"),
        new Answer("Bolties", 31, 2, null, "C-1", 3, "Bolties", "S-1"),
        new Answer("The Cult of Trees", 43, 0, null, "A-1", 3, "The Cult of Trees", "S+2 C-1"),
        new Answer("The Cult of Trees", 43, 1, null, "G-1", 3, "The Cult of Trees", "S+1 C+1"),
        new Answer("The Cult of Trees", 43, 2, null, "G-2", 3, "The Cult of Trees", "S+1"),
        new Answer("Babushka", 47, 0, null, "A-1", 2, "Babushka", "A+1 C+1"),
        new Answer("Babushka", 47, 2, null, "", 2, "Babushka", "C+2"),
        new Answer("Famous Painter", 45, 0, null, "G-3", 4, "Famous Painter", "C+2"),
        new Answer("Famous Painter", 45, 1, null, "G-1", 4, "Famous Painter", "C+1"),
        new Answer("Famous Painter", 45, 2, null, "C-1", 4, "Famous Painter", "A+1"),
    };

    /// <summary>
    /// Gives the number of the variable that holds the amount, not the amount itself, which
    /// Expected then reads with GetInt. The written tier is one higher than the Level value, so
    /// "S-2" asks for supplies, Remove and (Level)1.
    /// </summary>
    private static int Amount(char resource, char sign, int level)
    {
        var kind = resource switch
        {
            'G' => QuestManager.ResourceType.Gold,
            'S' => QuestManager.ResourceType.Supplies,
            'A' => QuestManager.ResourceType.Army,
            _ => QuestManager.ResourceType.Content,
        };
        var direction = sign == '+' ? AddRemove.Add : AddRemove.Remove;
        return TierVariables.Of(kind, direction, (Level)(level - 1));
    }

    /// <summary>What the written change does to gold, supplies, army and contentment, read from the tier table.</summary>
    private static int[] Expected(VariableTable vars, string change)
    {
        // For "S-2 C+1" the first part subtracts the second removal tier of supplies from index 1
        // and the second adds the first tier of contentment to index 3, leaving gold and army at
        // 0. A change with no parts stays at four zeros, so the caller then demands that nothing
        // moved.
        var delta = new int[4];
        foreach (var part in change.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Each part is read by position as letter, sign and digit, so a tier must be a single
            // digit. Subtracting '0' turns the character '2' into the number 2.
            var amount = vars.GetInt(Amount(part[0], part[1], part[2] - '0'));
            delta[Resources.IndexOf(part[0])] += part[1] == '+' ? amount : -amount;
        }
        return delta;
    }

    /// <summary>
    /// A snapshot in the order of ResourceVariables, so that readings from before and after a
    /// hearing can be subtracted. The overload with a second argument writes the stores instead.
    /// </summary>
    private static int[] Stock(VariableTable vars) => ResourceVariables.Select(vars.GetInt).ToArray();

    /// <summary>
    /// Change per store, negative for a loss: 188 after 200 gives -12.
    /// </summary>
    private static int[] Minus(int[] after, int[] before) => after.Zip(before, (a, b) => a - b).ToArray();

    /// <summary>The character is clicked and heard to the end, the given option taken; what was said is returned.</summary>
    private static List<string> Hear(Audience audience, SceneObject who, int option) => audience.HearOut(who, _ => option);

    private static void Stock(VariableTable vars, int each)
    {
        foreach (var v in ResourceVariables) vars.SetInt(v, each);
    }

    /// <summary>The week is set, every store holds <paramref name="stock"/>, and nobody is free for an errand but <paramref name="agent"/>.</summary>
    private static void Prepare(Audience audience, int week, string? agent, int stock)
    {
        // The agents are made unavailable first, whatever state the new world left them in.
        // Otherwise an answer that needs an agent could succeed in a case that expects it to fall
        // back.
        var agents = Audience.Agents;
        for (var i = 0; i < AgentManager.MAX_AGENTS; i++) agents.isAvailable[i] = false;
        if (agent is not null)
        {
            // The agent arrays share one slot index, so the slot found by name serves all three
            // flags.
            var slot = agents.FindSlot(agent);
            agents.isHired[slot] = true;
            agents.isAvailable[slot] = true;
            agents.paidForAgent[slot] = true;
        }
        // Variable 0 is the week. The stock that follows goes into all four stores alike,
        // contentment included.
        audience.Vars.SetInt(0, week);
        Stock(audience.Vars, stock);
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_costs_what_it_says_and_comes_back_with_what_it_did(Answer c)
    {
        using var audience = new Audience();
        var vars = audience.Vars;
        // With 200 in each store the priced answers can be paid, so the option asked for is the
        // one that takes effect rather than a fallback.
        Prepare(audience, c.Week, c.Agent, 200);
        var row = Audience.QuestRow(c.Quest);

        // Read before the petitioner is queued, so a change made by the queuing itself would also
        // show up as a difference.
        var before = Stock(vars);
        var said = Hear(audience, audience.Queued(c.Quest), c.Option);

        Assert.True(said.Count >= 2, $"{c.Quest} said {said.Count} lines");
        Assert.Equal(Expected(vars, c.Now), Minus(Stock(vars), before));
        Assert.False(Audience.Quests.isCompleted[row], $"{c.Quest} closed before its return");

        // The returner must not be early. With BackIn 3 the loop plays turns 1 and 2 and finds
        // nobody, and the NewTurn after it is the third, on which the return is due.
        for (var turn = 1; turn < c.BackIn; turn++)
        {
            audience.NewTurn();
            Assert.Null(Audience.InLine(c.Returner));
        }
        audience.NewTurn();
        var back = Audience.InLine(c.Returner);
        Assert.NotNull(back);
        // Read again after the turns have passed, so that whatever a new turn does to the stores
        // is not counted as the return's effect.
        before = Stock(vars);
        var later = Hear(audience, back!, 0);

        Assert.NotEmpty(later);
        Assert.Equal(Expected(vars, c.Later), Minus(Stock(vars), before));
        Assert.True(Audience.Quests.isCompleted[row], $"{c.Quest} still open after the return");
        Assert.DoesNotContain(audience.Log.Lines, l => l.Contains("has no", StringComparison.Ordinal));
    }

    [Fact]
    public void Babushka_told_someone_will_call_waits_at_her_cottage_on_the_map_until_an_agent_is_sent_there()
    {
        using var audience = new Audience();
        Prepare(audience, 47, "Stan", 200);
        var row = Audience.QuestRow("Babushka");
        var court = audience.Court;
        var mapMenu = court.Runtime.Menus.Get("Map")!;
        // Both the name and a Toggle are required, because ShowLocationPanel is later given this
        // object's toggle.
        var cottage = mapMenu.Owner.SelfAndDescendants().First(o => o.Name == "Babushka" && o.GetComponent<Toggle>() is not null);

        Hear(audience, audience.Queued("Babushka"), 1);
        audience.NewTurn();
        // Unlike the answers in the table, this one closes the quest without a return: a turn
        // later she is not in line, yet the quest is already completed.
        Assert.Null(Audience.InLine("Babushka"));
        Assert.True(Audience.Quests.isCompleted[row]);
        // Opening the map shows the closed story's cottage, a levy waiting to be heard.
        mapMenu.TurnOn();
        court.Frames(1);
        Assert.True(cottage.ActiveInHierarchy, "the cottage is not on the map");

        var map = court.World.FindIncludingInactive(LocationManager.MapButtonsObject)!.GetComponent<MapButtons>()!;
        // Sending someone takes these steps in order: open the panel on the cottage, set the kind
        // of agent in the popup, then call AgentToExplore and ExploreLocation. Stan is the one
        // agent Prepare left free for it.
        map.ShowLocationPanel(cottage.GetComponent<Toggle>()!);
        var vars = audience.Vars;
        // The popup stores an index, which is looked up from the label so that the test does not
        // depend on the order of the entries.
        vars.SetPopup(MapButtons.ExploreAgentTypeVariable, vars.Get(MapButtons.ExploreAgentTypeVariable)!.PopupLabels.ToList().IndexOf("General"));
        map.AgentToExplore();
        map.ExploreLocation();
        mapMenu.TurnOff();
        court.Frames(1);
        audience.NewTurn();
        var before = Stock(vars);
        Hear(audience, Audience.InLine("Babushka")!, 0);

        Assert.Equal(Expected(vars, "S+1"), Minus(Stock(vars), before));
        // Heard, she waits on the map no more.
        mapMenu.TurnOn();
        court.Frames(1);
        Assert.False(cottage.ActiveInHierarchy, "the cottage is still on the map");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    public void The_firewood_stands_on_the_weekly_accounts_until_the_guard_comes_back(int option, int gold)
    {
        using var audience = new Audience();
        Prepare(audience, 35, null, 200);
        var accounts = WeeklyIncomeManager.instance!;

        Hear(audience, audience.Queued("Side Business"), option);
        // Titles and gold are parallel arrays, so the index of the title also finds the amount: 1
        // for option 1 and 3 for option 2. IndexOf gives -1 when there is no such row, which the
        // next assertion catches.
        var row = Array.IndexOf(accounts.transferTitle, "Side Business");
        Assert.True(row >= 0, "no firewood row on the accounts");
        Assert.Equal(gold, accounts.transferGold[row]);
        // The accounts show the row by the quest's own title, in every language.
        using (var log = new LogRecorder())
        {
            audience.Court.Runtime.Menus.Get("Weekly Income")!.TurnOn();
            audience.Court.Frames(1);
            // Only the first transferGOCount entries are read, and Single fails on a duplicate row
            // as well as on a missing one.
            var shown = Enumerable.Range(0, accounts.transferGOCount).Select(i => accounts.transferGORef[i]!.FindChild("Transfer Title")!.GetComponent<Label>()!)
                .Single(l => l.text == "Side Business");
            Assert.Equal(Audience.Quests.questTitleID[Audience.QuestRow("Side Business")], shown.lineID);
            Assert.DoesNotContain(log.Lines, l => l.Contains("No Translation Found", StringComparison.Ordinal));
            audience.Court.Runtime.Menus.Get("Weekly Income")!.TurnOff();
            audience.Court.Frames(1);
        }
        // Four turns match the BackIn of the Side Business rows in Answers. Hearing the guard then
        // has to take his row off the accounts.
        for (var turn = 0; turn < 4; turn++) audience.NewTurn();
        Hear(audience, Audience.InLine("Side Business")!, 0);

        Assert.DoesNotContain("Side Business", accounts.transferTitle);
    }

    [Fact]
    public void The_guard_sent_to_the_cells_is_a_prisoner_and_his_story_ends_there()
    {
        using var audience = new Audience();
        Prepare(audience, 35, null, 200);

        Hear(audience, audience.Queued("Side Business"), 0);

        Assert.Contains("Side Business", DungeonManager.instance!.prisoner);
        // The quest closes at the hearing, with no turn played. Nor may a pending slot hold the
        // guard, or a prisoner would come back to court.
        Assert.True(Audience.Quests.isCompleted[Audience.QuestRow("Side Business")]);
        Assert.Equal(1, audience.Vars.GetInt(646));
        Assert.All(Audience.Pending.characterSlot, s => Assert.NotEqual("Side Business", s?.Name));
    }

    /// <summary>An answer Grevno cannot pay, or whose agent is away, falls back on another, which is the one that comes back.</summary>
    [Theory]
    [InlineData("Rabbits", 23, 0, 200, 640, 3)]
    [InlineData("Rabbits", 23, 1, 0, 640, 3)]
    [InlineData("Gale", 27, 0, 0, 641, 3)]
    [InlineData("An Expense You Can Afford", 41, 1, 0, 642, 3)]
    [InlineData("Radovia Attack in Pendle", 19, 0, 200, 644, 2)]
    [InlineData("Mud Bugs", 37, 0, 0, 645, 3)]
    [InlineData("Crop Problems", 21, 1, 200, 648, 3)]
    [InlineData("Sorcerer's Ingredients", 33, 1, 200, 649, 3)]
    [InlineData("Bolties", 31, 0, 0, 650, 3)]
    [InlineData("The Cult of Trees", 43, 2, 0, 651, 1)]
    [InlineData("Famous Painter", 45, 0, 0, 653, 3)]
    public void An_answer_that_cannot_be_had_falls_back_and_still_comes_back(string quest, int week, int option, int stock, int variable, int fallen)
    {
        using var audience = new Audience();
        // Nobody is free in these cases, so a stock of 200 tests the missing agent alone, while 0
        // leaves nothing to pay with either.
        Prepare(audience, week, null, stock);

        Hear(audience, audience.Queued(quest), option);

        // The variable keeps the answer that took effect, counted from 1. Mud Bugs option 0 with
        // empty stores also passes over option 1, which costs gold, and ends at 3; Radovia Attack
        // in Pendle with full stores stops at 2.
        Assert.Equal(fallen, audience.Vars.GetInt(variable));
        // Empty slots are skipped and the clone suffix is stripped before comparing. It is the
        // petitioner who must be pending, even where an agent was asked for.
        Assert.Contains(Audience.Pending.characterSlot, s => s is not null && CloneName.Strip(s.Name) == quest);
    }
}
