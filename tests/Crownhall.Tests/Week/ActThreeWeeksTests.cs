using Crownhall.Core.Quests;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Dungeon;
using Crownhall.Realm.Letters;
using Crownhall.Realm.Lords;
using Crownhall.Screens;
using Crownhall.Tests.Queue;
using static Crownhall.Tests.Week.QuestLookup;

namespace Crownhall.Tests.Week;

/// <summary>
/// Weeks 30 to 49, between Atana and the siege: the lords go home or stay, the siege works are offered,
/// the hero, the grudge and the rite end in outcomes the siege reads, each daughter's thread closes,
/// and the letters of these weeks reach the window in theirs.
/// </summary>
[Collection(WorldTestGroup.Name)]
public sealed class ActThreeWeeksTests
{
    private const int LastWeek = 49;

    // How the field of Atana went, set when week 29 opens in place of the battle.
    private const int AtanaOutcome = 542;
    private const int LorsuliaFate = 543;
    private const int AsaliaFate = 544;
    private const int CedaniFate = 545;
    private const int RitualOutcome = 548;
    private const int DragonSlayerOutcome = 549;
    private const int BeyranParley = 701;

    private const int Talys = 2;
    private const int Yedrik = 5;
    private const int Noaksy = 18;
    private const int Ada = 23;

    /// <summary>The siege works in their slots on the weekly accounts: gate, wall, moat, ballista, oil, mining equipment.</summary>
    private static readonly int[] SiegeWorks = [12, 13, 14, 15, 16, 17];

    private static readonly string[] EndedWithin = ["The Hero Everyone Needs", "A Lingering Resentment", "The Ritual"];

    /// <summary>Plays to week 49; from week 29 Atana stands decided, the stores are full and every wage is paid.</summary>
    private static (List<string>[] Heard, int[] Letters) Play(GameFixture game, bool lastAnswers, int atana)
    {
        var letters = new int[LastWeek + 1];
        var heard = WeekContentTests.PlayWeeks(game, LastWeek, lastAnswers, week =>
        {
            var vars = game.Runtime.Variables;
            letters[week] = vars.GetBool(LetterManager.LetterArrivedVariable) ? vars.GetInt(LetterManager.LetterNumberVariable) : -1;
            if (week < 29) return;
            if (week == 29) vars.SetInt(AtanaOutcome, atana);
            vars.SetInt(1, Math.Max(vars.GetInt(1), 400));
            vars.SetInt(2, Math.Max(vars.GetInt(2), 300));
            var agents = AgentManager.instance!;
            for (var i = 0; i < AgentManager.MAX_AGENTS; i++) agents.paidForAgent[i] = agents.isHired[i];
        });
        return (heard, letters);
    }

    private static string[] KnownOnTheAlliesScreen(GameFixture game)
    {
        game.Runtime.Menus.Get("Allies")!.TurnOn();
        game.Frames(2);
        return RealmScreensState.Of(game.World).lords.Select(l => l.name).ToArray();
    }

    [Fact]
    public void First_answers_keep_the_hero_the_rite_and_the_daughters_close_to_home()
    {
        var game = GameFixture.Start("ThroneRoom");
        var vars = game.Runtime.Variables;

        var (heard, letters) = Play(game, lastAnswers: false, atana: 1);

        // Hagos writes after Atana, Asalia before the rite, Queen Dores of hunger, Beyran last.
        Assert.Equal(13, letters[30]);
        Assert.Equal(14, letters[33]);
        Assert.Equal(15, letters[40]);
        Assert.Equal(16, letters[48]);
        Assert.Equal(["Herald Mirek", "Quartermaster at the Walls"], heard[30].Intersect(["Herald Mirek", "Quartermaster at the Walls"]));
        Assert.Contains("Noaksy The Dragonslayer", heard[33]);
        // The squire comes back with the hero's news; the steward's apology brings Lady Ada herself.
        Assert.Contains("The Hero Everyone Needs", heard[39]);
        Assert.Contains("Lady Ada", heard[43]);
        Assert.Contains("The Ritual", heard[41]);
        Assert.Contains("Rider from Hagos", heard[45]);
        Assert.Contains("Captain Jarek", heard[48]);
        Assert.All(heard[30..], h => Assert.InRange(h.Count, 1, 8));
        // Beyran at the gates in week 47, sent home defied.
        Assert.Contains("Beyran", heard[47]);
        Assert.Equal(1, vars.GetInt(BeyranParley));

        Assert.Equal(1, vars.GetInt(DragonSlayerOutcome));
        Assert.Equal(1, vars.GetInt(RitualOutcome));
        // Lorsulia stays in Hagos; her wedding was her duty, not her asking, so it ends mixed.
        Assert.Equal(1, vars.GetInt(583));
        Assert.Equal(vars.GetInt(422) == 2 ? 1 : 2, vars.GetInt(LorsuliaFate));
        // Asalia learned openly and the rite was paid in gold: she sang in the circle.
        Assert.Equal(1, vars.GetInt(431));
        Assert.Equal(1, vars.GetInt(AsaliaFate));
        Assert.EndsWith("She has found her craft.", Description("Asalia"), StringComparison.Ordinal);
        // Cedani rode to the North post before, and the gate tower is hers.
        Assert.Equal(1, vars.GetInt(CedaniFate));
        Assert.EndsWith("the men would follow her anywhere.", Description("Cedani"), StringComparison.Ordinal);
        Assert.All(EndedWithin, q => Assert.True(Completed(q), q));
        Assert.EndsWith("Lady Ada's sixty swords stand on Grevno's walls.", Description("A Lingering Resentment"), StringComparison.Ordinal);

        // Every siege work is on the weekly accounts.
        Assert.All(SiegeWorks, slot => Assert.True(WeeklyIncomeManager.instance!.isUnlocked[slot], $"slot {slot}"));
        // The lords who went home took their tribute; the kings and the lady who joined stay known as allies.
        var lords = LordManager.instance!;
        Assert.True(lords.isAllied[Yedrik] && lords.isMet[Yedrik]);
        Assert.True(lords.isAllied[Ada] && lords.isAllied[Noaksy]);
        Assert.DoesNotContain("Lady Ilida", WeeklyIncomeManager.instance!.transferTitle);
        var known = KnownOnTheAlliesScreen(game);
        Assert.Contains("King Yedrik", known);
        Assert.Contains("Lady Ada", known);
        Assert.Equal(lords.isAllied[Talys], known.Contains("King Talys"));
        Assert.DoesNotContain("Lady Ilida", known);
    }

    [Fact]
    public void Last_answers_send_the_hero_away_refuse_the_rite_and_fill_the_cells()
    {
        var game = GameFixture.Start("ThroneRoom");
        var vars = game.Runtime.Variables;

        var (heard, letters) = Play(game, lastAnswers: true, atana: 3);

        Assert.Equal([13, 14, 15, 16], new[] { letters[30], letters[33], letters[40], letters[48] });
        Assert.All(heard[30..], h => Assert.InRange(h.Count, 1, 8));
        // Sent away, the hero's squire still comes back, to fight in his place.
        Assert.Contains("The Hero Everyone Needs", heard[39]);
        Assert.Equal(3, vars.GetInt(DragonSlayerOutcome));
        Assert.EndsWith("His squire Pell came to fight in his place.", Description("The Hero Everyone Needs"), StringComparison.Ordinal);
        Assert.Equal(3, vars.GetInt(RitualOutcome));
        // Asalia refused twice goes to the wood when her father refuses the rite as well.
        Assert.Equal(3, vars.GetInt(431));
        Assert.Equal(3, vars.GetInt(AsaliaFate));
        // Lorsulia comes home; Cedani is sent to her sister, and neither ends well.
        Assert.Equal(2, vars.GetInt(583));
        Assert.Equal(vars.GetInt(422) == 2 ? 2 : 3, vars.GetInt(LorsuliaFate));
        Assert.Equal(2, vars.GetInt(CedaniFate));
        Assert.True(LordManager.instance!.isUpset[Talys]);
        // No apology: Lady Ada's men burn a granary and she goes home upset.
        Assert.Equal(2, vars.GetInt(582));
        Assert.Contains("Lady Ada", heard[43]);
        Assert.True(LordManager.instance.isUpset[Ada]);
        Assert.EndsWith("The old wrong burns on.", Description("A Lingering Resentment"), StringComparison.Ordinal);
        Assert.DoesNotContain("Lady Ada", DungeonManager.instance!.prisoner);
        // Beyran's envoy waits in the cells until Beyran himself, at the gates, takes him home for the last wheat.
        Assert.Contains("Beyran", heard[47]);
        Assert.Equal(3, vars.GetInt(BeyranParley));
        Assert.DoesNotContain("Radovian Envoy", DungeonManager.instance.prisoner);
        Assert.All(EndedWithin, q => Assert.True(Completed(q), q));
        // Met and refused, King Yedrik is no ally, so after Atana the allies screen no longer lists him.
        Assert.True(LordManager.instance.isMet[Yedrik]);
        Assert.False(LordManager.instance.isAllied[Yedrik]);
        Assert.DoesNotContain("King Yedrik", KnownOnTheAlliesScreen(game));
    }
}
