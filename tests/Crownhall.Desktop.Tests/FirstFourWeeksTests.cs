using System.Text.Json.Nodes;
using Crownhall.Core;
using Crownhall.Desktop;
using Crownhall.Screens;

namespace Crownhall.Desktop.Tests;

/// <summary>
/// Weeks 0 to 3 played headless through the screens by the script Scripts/FirstFourWeeks.yaml: each
/// visitor heard with the answer its comment names, the archives, the task list and the weekly accounts
/// used, each week confirmed. The script dumps the state as each audience ends and as each new week
/// opens; what the dumps must hold is worked out here from the answers' costs, the level amounts and the
/// tax table, not read off a run.
/// </summary>
public sealed class FirstFourWeeksTests : IClassFixture<FirstFourWeeksTests.Run>
{
    // Amounts the visitors' lists write out.
    private const int LordEttonGold = 6;
    private const int LordEttonArmy = 230;
    private const int StandingTaxGold = 1;
    private const int StandingTaxSupplies = 1;
    private const int GoatPenGold = 2;
    private const int GoatPenContent = 2;
    private const int FortuneCoin = 1;

    private static readonly string[] RosterCounts = ["generalsHired", "generalsAvailable", "witchesHired", "witchesAvailable", "huntersHired", "huntersAvailable"];

    private readonly Run _run;

    public FirstFourWeeksTests(Run run) => _run = run;

    /// <summary>The four resources the answers leave, week by week: (gold, supplies, army, contentment).</summary>
    private static (int Gold, int Supplies, int Army, int Content)[] Audiences()
    {
        // Week 0: the pig blessed (+1), grain to the flooded village (supplies -4, +2), the castle's cats (+1);
        // Branca's alliance brings its swords; the shrine's twelve gold cannot be paid from an empty treasury.
        var week0 = (Gold: 0, Supplies: -4, Army: LordEttonArmy, Content: 1 + 2 + 1);
        var afterWeek0 = Confirmed(0, week0);
        // Week 1: Alena hired; the goats' pen; a standing tax; the merchant to the cells and the preacher let out, at no cost.
        var week1 = (afterWeek0.Gold - GoatPenGold, afterWeek0.Supplies, afterWeek0.Army, afterWeek0.Content + GoatPenContent);
        var afterWeek1 = Confirmed(1, week1);
        // Week 2: higher folds for Pendle (gold taken at level 2), a letter to Hagos, a coin for the fortune teller,
        // and Jablonka's Marzanna burned without the king (contentment taken at level 1).
        var week2 = (afterWeek1.Gold - Amount(192) - FortuneCoin, afterWeek1.Supplies, afterWeek1.Army, afterWeek1.Content - Amount(201));
        var afterWeek2 = Confirmed(2, week2);
        // Week 3: Stan's report from the east post (contentment given at level 2), Alena sent to Belka at no cost,
        // Dubrava's men put to work on the walls (gold taken at level 1), Velek hired.
        var week3 = (afterWeek2.Gold - Amount(191), afterWeek2.Supplies, afterWeek2.Army, afterWeek2.Content + Amount(259));
        return [week0, week1, week2, week3];
    }

    /// <summary>The week confirmed: Lord Etton's tribute and, from week 1 when the tax collector has come, the standing
    /// tax, which the accounts set from contentment as they open.</summary>
    private static (int Gold, int Supplies, int Army, int Content) Confirmed(int week, (int Gold, int Supplies, int Army, int Content) figures)
    {
        var tax = week == 0 ? (Gold: 0, Supplies: 0) : TaxTable.For(figures.Content);
        return (figures.Gold + LordEttonGold + tax.Gold, figures.Supplies + tax.Supplies, figures.Army, figures.Content);
    }

    private static int Amount(int levelVariable) => LevelAmounts.All.Single(a => a.Id == levelVariable).Amount;

    public static TheoryData<int> Weeks => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Weeks))]
    public void Each_audience_leaves_the_resources_its_answers_cost_and_each_confirmed_week_adds_the_tribute_and_the_tax(int week)
    {
        var heard = Audiences()[week];
        var audience = _run.Dump($"week{week}-audience.json");
        Assert.Equal(week, Int(audience, 0));
        Assert.Equal(heard, Resources(audience));
        Assert.Equal(0, (int)audience["managers"]!["QueueManager"]!["queueCount"]!);

        var next = _run.Dump($"week{week + 1}-start.json");
        Assert.Equal(week + 1, Int(next, 0));
        Assert.Equal("ThroneRoom", (string?)next["scene"]);
        Assert.Equal(Confirmed(week, heard), Resources(next));

        // The history has one entry per confirmed week, the week's closing figures.
        var history = next["managers"]!["KingdomHistoryManager"]!;
        Assert.Equal(Enumerable.Range(0, week + 1), Ints(history["weekPlayed"]!));
        Assert.Equal(Confirmed(week, heard).Gold, Ints(history["goldByWeek"]!)[week]);
        Assert.Equal(Confirmed(week, heard).Content, Ints(history["contentByWeek"]!)[week]);
    }

    [Fact]
    public void Each_week_opens_on_its_own_visitors_behind_those_coming_back()
    {
        // Stan at the east post misses week 1, where the realm's business the first day left comes after the goats; home in week 3 he stands first, with Jarka of Belka back to ask again
        // for the witch nobody could send in week 0; in week 4 Milka is back from Pendle two weeks after the folds,
        // before the quartermaster and Stan's own news, and the miller of Jablonka comes behind them.
        string[][] lines =
        [
            ["Alena", "Goat Problem", "Tax Collector", "Robbed Merchant", "Divine Intervention"],
            ["Wolf Attack", "Lorsulia", "Fortune Teller", "Burning of Marzanna"],
            ["Stan", "Monsters", "Poverty in the Village", "Velek"],
            ["Wolf Attack", "Quartermaster Hela", "Stan", "Help with a Wedding", "Flood Damages"],
        ];
        for (var week = 1; week <= 4; week++)
        {
            var queue = _run.Dump($"week{week}-start.json")["managers"]!["QueueManager"]!;
            Assert.Equal(lines[week - 1], Strings(queue["queueCharacter"]!).Where(n => n.Length > 0));
            Assert.Equal(lines[week - 1].Length, (int)queue["queueCount"]!);
        }
        // The advisor's first tip waits in week 3 only.
        Assert.False((bool)_run.Dump("week2-start.json")["variables"]!["21"]!);
        Assert.True((bool)_run.Dump("week3-start.json")["variables"]!["21"]!);
    }

    [Fact]
    public void Agents_are_hired_sent_and_home_as_the_answers_say()
    {
        // Week 0: Rado hired, Stan sent to the east post for three weeks.
        var agents = Agents(_run.Dump("week0-audience.json"));
        Assert.True(agents.Hired("Rado") && agents.AtCourt("Rado"));
        Assert.True(agents.Hired("Stan") && !agents.AtCourt("Stan"));
        Assert.Equal(3, agents.BackIn("Stan"));

        // Week 1: Alena hired; Stan's weeks away count down at each turn start.
        agents = Agents(_run.Dump("week1-audience.json"));
        Assert.True(agents.Hired("Alena") && agents.AtCourt("Alena"));
        Assert.Equal(2, agents.BackIn("Stan"));
        Assert.Equal(1, Agents(_run.Dump("week2-audience.json")).BackIn("Stan"));

        // Week 3: Stan heard and home, Alena gone to Belka for two weeks, Velek hired: two generals and a hunter at court.
        var week3 = _run.Dump("week3-audience.json");
        agents = Agents(week3);
        Assert.True(agents.AtCourt("Stan"));
        Assert.Equal(-1, agents.BackIn("Stan"));
        Assert.True(agents.Hired("Velek") && agents.AtCourt("Velek"));
        Assert.True(agents.Hired("Alena") && !agents.AtCourt("Alena"));
        Assert.Equal(2, agents.BackIn("Alena"));
        var roster = week3["managers"]!["AgentManager"]!;
        Assert.Equal([2, 2, 1, 0, 1, 1], RosterCounts.Select(f => (int)roster[f]!));
    }

    [Fact]
    public void The_standing_transfers_are_the_tribute_and_the_tax_and_the_tax_follows_contentment()
    {
        // The first day brings the tribute only; the tax collector comes in week 1.
        Assert.Equal([("Lord Etton", LordEttonGold, 0)], Transfers(_run.Dump("week0-audience.json")));
        Assert.Equal([("Lord Etton", LordEttonGold, 0)], Transfers(_run.Dump("week1-start.json")));
        // As the tax collector left it: one gold and one supply a week, until the accounts next open.
        Assert.Equal([("Lord Etton", LordEttonGold, 0), ("Taxes", StandingTaxGold, StandingTaxSupplies)], Transfers(_run.Dump("week1-audience.json")));

        var audiences = Audiences();
        for (var week = 1; week <= 3; week++)
        {
            var tax = TaxTable.For(audiences[week].Content);
            Assert.Equal([("Lord Etton", LordEttonGold, 0), ("Taxes", tax.Gold, tax.Supplies)], Transfers(_run.Dump($"week{week + 1}-start.json")));
        }
    }

    [Fact]
    public void The_archives_keep_the_entry_read_and_the_tasks_keep_what_was_typed()
    {
        var state = _run.Dump("week4-start.json");
        var managers = state["managers"]!;
        Assert.Contains("Monsters", Strings(managers["QuestLogManager"]!["questRef"]!));
        var quests = managers["QuestManager"]!;
        var row = Array.IndexOf(Strings(quests["questTitle"]!), "Monsters");
        Assert.True((bool)quests["isRead"]![row]!);
        Assert.False((bool)quests["isCompleted"]![row]!);

        Assert.Equal(["Find a witch for Belka", "Ask Velek about the wolves"], Strings(managers["TasksManager"]!["task"]!).Where(t => t.Length > 0));
    }

    [Fact]
    public void The_answers_that_bring_visitors_back_are_remembered()
    {
        var v = _run.Dump("week4-start.json")["variables"]!;
        Assert.Equal(2, (int)v["420"]!);     // Pendle's folds
        Assert.Equal(2, (int)v["422"]!);     // Lorsulia writes to Hagos
        Assert.Equal(2, (int)v["424"]!);     // Dubrava's men on the walls
        Assert.False((bool)v["421"]!);       // Alena hired, not sent away
        // Stan's own news, put off while he held the post, waited through week 3 and is lined up in week 4.
        Assert.True((bool)_run.Dump("week3-audience.json")["variables"]!["428"]!);
        Assert.False((bool)v["428"]!);
    }

    private static (int, int, int, int) Resources(JsonNode state) => (Int(state, 1), Int(state, 2), Int(state, 3), Int(state, 4));

    private static int Int(JsonNode state, int variable) => (int)state["variables"]![variable.ToString(System.Globalization.CultureInfo.InvariantCulture)]!;

    private static (string, int, int)[] Transfers(JsonNode state)
    {
        var weekly = state["managers"]!["WeeklyIncomeManager"]!;
        var titles = Strings(weekly["transferTitle"]!);
        var gold = Ints(weekly["transferGold"]!);
        var supplies = Ints(weekly["transferSupplies"]!);
        return titles.Select((t, i) => (t, gold[i], supplies[i])).Where(t => t.t.Length > 0).ToArray();
    }

    private static Roster Agents(JsonNode state) => new(state["managers"]!["AgentManager"]!);

    private sealed class Roster(JsonNode agents)
    {
        private int Slot(string name) => Array.IndexOf(Strings(agents["agentName"]!), name);

        public bool Hired(string name) => (bool)agents["isHired"]![Slot(name)]!;

        public bool AtCourt(string name) => (bool)agents["isAvailable"]![Slot(name)]!;

        public int BackIn(string name) => (int)agents["backIn"]![Slot(name)]!;
    }

    private static string[] Strings(JsonNode array) => array.AsArray().Select(n => (string?)n ?? "").ToArray();

    private static int[] Ints(JsonNode array) => array.AsArray().Select(n => (int)n!).ToArray();

    /// <summary>The script played once for the class: its dumps in a temporary folder beside a copy of it.</summary>
    public sealed class Run : IDisposable
    {
        private readonly string _dir = Directory.CreateTempSubdirectory("crownhall-weeks-").FullName;

        public Run()
        {
            var script = Path.Combine(_dir, "FirstFourWeeks.yaml");
            File.Copy(Repository.PathTo("tests", "Crownhall.Desktop.Tests", "Scripts", "FirstFourWeeks.yaml"), script);
            using var console = new ConsoleCapture();
            Code = Program.Main(["--headless", "--content", Repository.Content, "--data-dir", Path.Combine(_dir, "data"), "--script", script]);
            Errors = console.Errors;
        }

        public int Code { get; }

        public string Errors { get; }

        /// <summary>A dump the script took; the run's failure, if any, is what a missing one shows.</summary>
        public JsonNode Dump(string name)
        {
            Assert.True(Code == 0 && Errors.Length == 0, $"exit code {Code}: {Errors}");
            return JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, name)))!;
        }

        public void Dispose() => Directory.Delete(_dir, recursive: true);
    }
}
