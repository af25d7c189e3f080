/*
 * Plays whole games by seed and checks how they end and how many petitioners each week hears, then
 * checks that KingdomInvariants names damage done on purpose. The first test gathers every result
 * before asserting, so a failure can list the games at fault. The second starts a host, enters the
 * throne room, confirms the kingdom is sound, spoils one thing and looks for the matching message.
 */
using Crownhall.Core.Queue;
using Crownhall.Desktop.Autoplay;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Dungeon;

namespace Crownhall.Desktop.Tests;

public class AutoplayTests
{
    private const int Games = 50;

    [Fact]
    public void Fifty_seeded_games_play_through_without_a_fault_and_reach_their_endings()
    {
        // Read once and shared by the fifty games; the seed is the only argument that differs
        // between them.
        var content = GameContent.Read(Repository.Content);
        var results = new List<AutoplayResult>();
        for (var seed = 1; seed <= Games; seed++) results.Add(AutoplayGame.Play(Repository.Content, content, seed, dumpDir: null));

        Assert.Empty(results.Where(r => r.Failed).Select(r => r.ToString()));
        // A game may stop at a named ending or where the content runs out; one with neither fails.
        Assert.All(results, r => Assert.True(r.Ending is not null || r.ContentEndsAt is not null, r.ToString()));
        // Once the content names its endings, random play must find at least three of them.
        if (DeclaredEndings(content) >= 3)
            Assert.True(results.Select(r => r.Ending).OfType<string>().Distinct().Count() >= 3,
                AutoplayRun.Summary(results, TimeSpan.Zero));
        // Every week, the first day's too, keeps a pace a player enjoys: two petitioners at least, eight at most.
        var offPace = AutoplayRun.WeeksHeard(results)
            .Where(w => w.Heard < MinPetitioners || w.Heard > MaxPetitioners)
            .Select(w => $"seed {w.Seed}, week {w.Week}: {w.Heard} petitioners")
            .ToList();
        Assert.Empty(offPace);
    }

    /// <summary>
    /// Both bounds are allowed: weeks of 2 and 8 pass, weeks of 1 and 9 fail.
    /// </summary>
    private const int MinPetitioners = 2;
    private const int MaxPetitioners = 8;

    /// <summary>The endings the content declares: the labels of its "Ending" popup after "none".</summary>
    private static int DeclaredEndings(GameContent content)
    {
        var host = GameHost.Start(Repository.Content, null, new ManualClock(), content, loadBootScene: false);
        var ending = host.Runtime.Variables.All.FirstOrDefault(v => v.Label == AutoplayGame.EndingVariable && v.Kind == VariableKind.Popup);
        // The first label is no ending, so four labels count as 3, just enough to turn on the
        // check for variety. Without the variable the count is 0 and that check is skipped.
        return ending is null ? 0 : ending.PopupLabels.Count - 1;
    }

    /// <summary>
    /// Each first text must match a case of the switch below, or nothing is spoiled and the test
    /// fails. The second is a fragment of the message expected.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "gap in the line", "place 0 of the line is free" },
        { "weekly total", "the weekly gold total is 5, its rows add up to" },
        { "agent count", "generals hired: the manager counts 7" },
        { "prisoner twice", "the dungeon counts 1 prisoners in 2 taken cells" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_kingdom_is_named(string breakage, string expected)
    {
        var clock = new ManualClock();
        var host = GameHost.Start(Repository.Content, null, clock, GameContent.Read(Repository.Content));
        // The hand-over moves the manual clock on by a sixtieth of a second whenever it calls
        // back, as no real time passes here.
        BootScene.HandOver(host.World, () => clock.Advance(1.0 / 60));
        host.World.LoadScene("ThroneRoom");
        clock.Advance(1.0 / 60);
        host.World.Step();
        // Nothing may be broken beforehand, so that what is reported later comes from the damage
        // done below.
        Assert.Empty(KingdomInvariants.Broken());

        switch (breakage)
        {
            // Place 1 is taken while place 0 is free, which leaves a hole at the head of the line.
            case "gap in the line":
                var queue = QueueManager.instance!;
                queue.queueUpdater = 1;
                queue.queueSlot[0] = false;
                queue.queueSlot[1] = true;
                break;
            case "weekly total":
                WeeklyIncomeManager.instance!.weeklyGoldTotal = 5;
                break;
            case "agent count":
                AgentManager.instance!.generalsHired = 7;
                break;
            // The two names differ only by the clone suffix, so they count as 1 prisoner in 2
            // cells. Cells 0 to 2 are emptied to keep others out of that count.
            case "prisoner twice":
                var dungeon = DungeonManager.instance!;
                dungeon.prisoner[3] = "Rats";
                dungeon.prisoner[4] = "Rats(Clone)";
                Array.Fill(dungeon.prisoner, "", 0, 3);
                break;
        }

        // One message holding the fragment is enough; the same damage may upset other rules too.
        Assert.Contains(KingdomInvariants.Broken(), b => b.Contains(expected, StringComparison.Ordinal));
    }
}
