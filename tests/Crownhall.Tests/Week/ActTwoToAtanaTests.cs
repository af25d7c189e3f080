using Crownhall.Core.Quests;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Dungeon;
using Crownhall.Realm.Letters;
using Crownhall.Realm.Lords;
using Crownhall.Tests.Queue;
using static Crownhall.Tests.Week.QuestLookup;

namespace Crownhall.Tests.Week;

/// <summary>
/// Weeks 19 to 28, the road to Atana: the spy's last moves and the investigation's verdict, what Radovia
/// knows, the daughters before the battle, the lords won or lost, Radovia's demand and the king's call to
/// arms. Each game is played from the first week, so the answers of weeks 11 to 18 decide who comes back.
/// </summary>
[Collection(WorldTestGroup.Name)]
public sealed class ActTwoToAtanaTests
{
    private const int LastWeek = 28;

    private static (List<string>[] Heard, int[] Letters) Play(GameFixture game, bool lastAnswers, bool wealthy)
    {
        var letters = new int[LastWeek + 1];
        var heard = WeekContentTests.PlayWeeks(game, LastWeek, lastAnswers, week =>
        {
            var vars = game.Runtime.Variables;
            letters[week] = vars.GetBool(LetterManager.LetterArrivedVariable) ? vars.GetInt(LetterManager.LetterNumberVariable) : -1;
            if (!wealthy || week < 11) return;
            // Full stores every week, as a player who keeps them full; every agent home is free to go again.
            vars.SetInt(1, 500);
            vars.SetInt(2, 500);
            var agents = AgentManager.instance!;
            for (var i = 0; i < AgentManager.MAX_AGENTS; i++) agents.paidForAgent[i] = agents.isHired[i];
        });
        // The side petitions of these weeks stand in the same line; these tests follow the act's own cast (agents home from side errands come and go too).
        foreach (var week in heard) week.RemoveAll(name => !ActTwoCast.Contains(name));
        return (heard, letters);
    }

    private static readonly HashSet<string> ActTwoCast =
    [
        "Looking for Jonas", "King Ivo", "Allies for Life", "Asalia", "A Thief in Disguise", "Lord Jovan", "Investigation",
        "Cedani", "Lorsulia", "The Upper Hand", "Masha", "Banker", "Queen Dores", "Ivo", "Spices", "Business is Business",
    ];

    private static int Var(GameFixture game, int id) => game.Runtime.Variables.GetInt(id);

    private static (bool HeardOf, bool Met, bool Allied) Lord(string name)
    {
        var lords = LordManager.instance!;
        var slot = lords.FindSlot(name);
        Assert.True(slot >= 0, name);
        return (lords.hasHeardOf[slot], lords.isMet[slot], lords.isAllied[slot]);
    }

    [Fact]
    public void First_answers_with_full_stores_let_the_spy_ride_off_by_the_gate_and_win_every_lord()
    {
        var game = GameFixture.Start("ThroneRoom");

        var (heard, letters) = Play(game, lastAnswers: false, wealthy: true);

        // The guard found Jonas (week 17's search); Oldrich back with his pass in week 20, Asalia sent for;
        // the verdict and Cedani's asking in 21; Lorsulia from Hagos in 22; Jovan's pepper and Cedani's hunter in 23.
        Assert.Equal(["Looking for Jonas", "Ivo", "Allies for Life"], heard[19]);
        Assert.Equal(["Asalia", "A Thief in Disguise", "Spices"], heard[20]);
        Assert.Equal(["Investigation", "Cedani"], heard[21]);
        Assert.Equal(["Lorsulia", "The Upper Hand"], heard[22]);
        Assert.Contains("Spices", heard[23]);
        Assert.Contains("Masha", heard[23]);
        Assert.Contains("Business is Business", heard[23]);
        // Cedani's hunter is home that week too; what he brought (her map of Atana) is checked below.
        Assert.Equal(3, heard[23].Count);
        Assert.Equal(["Allies for Life", "Queen Dores"], heard[24]);
        Assert.Equal(["Investigation", "King Ivo"], heard[25]);
        Assert.Equal(["Allies for Life", "Asalia"], heard[26]);
        Assert.Equal(["Cedani", "Lord Jovan"], heard[27]);
        Assert.Equal(["Banker", "The Upper Hand"], heard[28]);
        // Radovia's demand in week 20 and the king's call to arms in week 26, each waiting at the window until the next.
        Assert.Equal([7, 7, 7, 7, 7, 7, 10, 10, 10], letters[20..]);

        // A strong case (Jonas's word and the whole household questioned), but the man lodged by the gate with a pass was gone.
        Assert.Equal(2, Var(game, 547));
        Assert.True(Completed("Investigation"));
        Assert.True(Completed("A Thief in Disguise"));
        Assert.EndsWith("He fled to Radovia.", Description("A Thief in Disguise"), StringComparison.Ordinal);
        Assert.DoesNotContain("A Thief in Disguise", DungeonManager.instance!.prisoner);
        // What Radovia knows was changed at a price, and the gate's watch doubled when its riders came.
        Assert.Equal(1, Var(game, 564));
        Assert.True(Completed("The Upper Hand"));
        Assert.Equal(1, Var(game, 575));
        Assert.True(Completed("Looking for Jonas"));
        Assert.Equal(1, Var(game, 560));

        // King Ivo, Lord Jovan and Masha are allies; the Banker and Queen Dores are known and met, and on the weekly accounts.
        Assert.Equal((true, true, true), Lord("King Ivo"));
        Assert.Equal((true, true, true), Lord("Lord Jovan"));
        Assert.Equal((true, true, true), Lord("Masha"));
        Assert.Equal((true, true, false), Lord("Banker"));
        Assert.Equal((true, true, false), Lord("Queen Dores"));
        var weekly = WeeklyIncomeManager.instance!;
        var loan = Array.IndexOf(weekly.transferTitle, "Bank - Gold Payment");
        Assert.True(loan >= 0, "the Banker's loan is not on the weekly accounts");
        Assert.Equal(-30, weekly.transferGold[loan]);
        var wagons = Array.IndexOf(weekly.transferTitle, "Queen Dores");
        Assert.True(wagons >= 0, "Vern's wagons are not on the weekly accounts");
        Assert.Equal(10, weekly.transferSupplies[wagons]);
        Assert.Equal(3500, Var(game, 293)); // the goal the great days keep until Atana

        // The daughters before the battle: Asalia rides with her flasks, Cedani beside the general, Hagos's bread paid.
        Assert.Equal([1, 1, 1, 1, 1], new[] { Var(game, 565), Var(game, 566), Var(game, 567), Var(game, 576), Var(game, 577) });
        Assert.EndsWith("The queen fainted, as expected.", Description("Asalia"), StringComparison.Ordinal);
        Assert.EndsWith("The stable boys followed her to the muster.", Description("Cedani"), StringComparison.Ordinal);
        Assert.EndsWith("Grevno pays for their bread.", Description("Lorsulia"), StringComparison.Ordinal);
        // The daughters' fates are left to the siege.
        Assert.Equal([0, 0, 0], new[] { Var(game, 543), Var(game, 544), Var(game, 545) });
        Assert.Contains("Cedani's map of Atana shows a marsh on the left", Description("Battle with Atana"), StringComparison.Ordinal);
        Assert.Contains("a third of every harvest", Description("Battle with Atana"), StringComparison.Ordinal);
        Assert.EndsWith("the crown feeds every man who came.", Description("Allies for Life"), StringComparison.Ordinal);
        Assert.True(Completed("Ivo"));
        Assert.True(Completed("Spices"));
        Assert.True(Completed("Business is Business"));
    }

    [Fact]
    public void Last_answers_keep_the_spy_in_the_cells_and_leave_Grevno_alone_before_Atana()
    {
        var game = GameFixture.Start("ThroneRoom");

        var (heard, letters) = Play(game, lastAnswers: true, wealthy: false);

        // Nobody looked for Jonas; the refused Ivo and the spy's bargain come back with the turn start.
        Assert.Equal(["Ivo", "Allies for Life"], heard[19]);
        Assert.Equal(["Asalia", "A Thief in Disguise", "Spices"], heard[20]);
        Assert.Equal(["Investigation", "Cedani"], heard[21]);
        Assert.Equal(["Lorsulia", "The Upper Hand"], heard[22]);
        Assert.Equal(["Masha", "Business is Business"], heard[23]);
        Assert.Equal(["Allies for Life", "Queen Dores"], heard[24]);
        Assert.Equal(["A Thief in Disguise", "King Ivo"], heard[25]);
        Assert.Equal(["Allies for Life", "Asalia"], heard[26]);
        Assert.Equal(["Cedani", "Lord Jovan"], heard[27]);
        Assert.Equal(["Banker", "The Upper Hand"], heard[28]);
        Assert.Equal([7, 7, 7, 7, 7, 7, 10, 10, 10], letters[20..]);

        // A weak case, but the merchant kept in the cells and never let out tried Radovian silver on a turnkey.
        Assert.Equal(3, Var(game, 540));
        Assert.Equal(1, Var(game, 547));
        Assert.Contains("A Thief in Disguise", DungeonManager.instance!.prisoner);
        Assert.EndsWith("Steward Marek's death is answered.", Description("Investigation"), StringComparison.Ordinal);
        Assert.EndsWith("The king would not buy them.", Description("A Thief in Disguise"), StringComparison.Ordinal);
        // Radovia's copies were left as they were, and the castle heard it.
        Assert.Equal(3, Var(game, 564));
        Assert.Contains("and that the king let it.", Description("The Promise"), StringComparison.Ordinal);

        // Every lord of these weeks is met, and none is an ally.
        foreach (var name in new[] { "King Ivo", "Lord Jovan", "Masha", "Banker", "Queen Dores" })
        {
            var (heardOf, met, allied) = Lord(name);
            Assert.True(heardOf && met, name);
            Assert.False(allied, name);
        }
        Assert.Equal(3, Var(game, 561));
        Assert.EndsWith("He goes to Lesk alone.", Description("Ivo"), StringComparison.Ordinal);
        Assert.DoesNotContain("Bank - Gold Payment", WeeklyIncomeManager.instance!.transferTitle);
        Assert.EndsWith("Unpaid, half of them went home.", Description("Allies for Life"), StringComparison.Ordinal);

        // Refused twice, Asalia brews in secret and stays home; kept home twice, Cedani rode off alone and watches from the walls.
        Assert.Equal([3, 3, 2, 2, 2], new[] { Var(game, 565), Var(game, 566), Var(game, 567), Var(game, 576), Var(game, 577) });
        Assert.Contains("A horse and a week's bread are missing from the stables.", Description("Cedani"), StringComparison.Ordinal);
        Assert.EndsWith("without Grevno's bread.", Description("Lorsulia"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_spy_is_taken_only_while_he_is_within_reach()
    {
        // The verdict's two questions (a strong case seizes him; a weak one keeps looking), by where week 18 left
        // him and whether his week-20 favour was granted: lodged by the gate, or granted anything, he is gone.
        (int Oldrich, int Favour, string Verdict, int Outcome)[] cases =
        [
            (1, 2, "VerdictSeize", 2),
            (2, 2, "VerdictSeize", 1),
            (2, 1, "VerdictSeize", 2),
            (3, 2, "VerdictSeize", 1),
            (3, 1, "VerdictSeize", 2),
            (3, 2, "VerdictKeepLooking", 1),
            (3, 1, "VerdictKeepLooking", 2),
            (2, 2, "VerdictKeepLooking", 2),
            (1, 2, "VerdictWrongMan", 3),
        ];
        var game = GameFixture.Start("ThroneRoom");
        foreach (var (oldrich, favour, verdict, outcome) in cases)
        {
            var vars = game.Runtime.Variables;
            vars.SetInt(540, oldrich);
            vars.SetInt(573, favour);
            vars.SetInt(547, 0);
            // The cells as weeks 18 and 20 leave them: he is there if he was jailed and not let out for his silver.
            var dungeon = DungeonManager.instance!;
            dungeon.ReleaseFromDungeon("A Thief in Disguise");
            if (oldrich == 3 && favour != 1) dungeon.Imprison("A Thief in Disguise");
            game.Runtime.Runner.Run(game.Runtime.GetAsset(verdict)!);
            for (var frame = 0; frame < 600; frame++)
            {
                if (game.Runtime.Speech.Current is not null) game.Runtime.Speech.SkipCurrent();
                game.Frames(1);
            }
            Assert.True(outcome == vars.GetInt(547), $"{verdict} with Oldrich at {oldrich} and favour {favour}: {vars.GetInt(547)}, not {outcome}");
            // Taken, he is in one cell, wherever he was lodged; gone or spared the blame, in none he was not in already.
            Assert.Equal(outcome == 1 ? 1 : oldrich == 3 && favour != 1 ? 1 : 0, dungeon.prisoner.Count(p => p == "A Thief in Disguise"));
        }
    }
}
