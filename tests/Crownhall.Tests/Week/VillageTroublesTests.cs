/*
 * Plays single village quests through a real audience and compares four resource counters before
 * and after each visit. Court builds the audience and hires an agent if one is needed, Stock sets
 * the counters, and the quest is then queued. Hear plays whoever stands first, and
 * TurnsUntilSomeoneComes starts turns until a return visit forms a line. The queue, quest, lord
 * and agent state is reached through static members and singleton instances, so each test builds
 * its own Audience, disposes it at the end, and belongs to a collection whose tests xUnit does not
 * run in parallel.
 */
using Crownhall.Core.Quests;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Dungeon;
using Crownhall.Realm.Locations;
using Crownhall.Tests.Queue;
using Crownhall.Week;
using static Crownhall.Tests.Week.QuestLookup;

namespace Crownhall.Tests.Week;

/// <summary>
/// The villages' own troubles of the side petitions: each answer of a first visit charges what it
/// says, and whoever comes back (the petitioner or the agent sent) comes on the week the answer
/// promised, pays or costs what it says, and closes the quest.
/// </summary>
[Collection(WorldTestGroup.Name)]
public sealed class VillageTroublesTests
{
    /// <summary>
    /// Start value for gold, supplies and army. The largest single loss in the table is 12, so no
    /// answer there falls short; the fallback test passes 0 gold instead.
    /// </summary>
    private const int Plenty = 100;
    /// <summary>
    /// Contentment moves by at most 2 in any one step of the table, so starting at 10 keeps it well
    /// above zero.
    /// </summary>
    private const int ContentStart = 10;

    /// <summary>
    /// One answer to a first visit: the change in gold, supplies, army and contentment it makes, who
    /// comes back and after how many turn starts (none: the answer ends the quest), what that return
    /// changes and how the quest's description ends.
    /// </summary>
    public sealed record Answer(string Quest, int Option, string? Hire, int[] Cost, string? Returns, int Turns, int[] Outcome, string Ending)
    {
        /// <summary>
        /// Replaces the record's generated text, which would print the arrays as type names.
        /// Failure messages then read, for example, "Mud Slide #1 should end the quest at once".
        /// </summary>
        public override string ToString() => $"{Quest} #{Option}";
    }

    /// <summary>
    /// One array shared by many rows, which works because the tests only compare it and never write
    /// to it. In rows where nobody returns it merely fills the Outcome place and is not read.
    /// </summary>
    private static readonly int[] None = [0, 0, 0, 0];

    /// <summary>
    /// The arrays run gold, supplies, army, contentment. For example, Flood Damages option 1 costs
    /// nothing, and two turn starts later Stan, not the petitioner, comes with 2 army and 1
    /// contentment. Rows that send Alena or Velek must name them as the hire too, while Stan's row
    /// needs no hire. With Returns null, Turns and Outcome are ignored.
    /// </summary>
    public static TheoryData<Answer> Answers => new()
    {
        new("Burning of Marzanna", 0, null, [-5, 0, 0, 0], "Burning of Marzanna", 4, [0, 4, 0, 1], "The village sent eggs to the castle."),
        new("Burning of Marzanna", 1, "Alena", None, "Alena", 1, [0, 0, 0, 1], "It burned blue, and spring came early."),
        new("Burning of Marzanna", 2, null, [0, 0, 0, -1], "Burning of Marzanna", 4, [0, -5, 0, -1], "the orchards give nothing this year."),
        new("Flood Damages", 0, null, [0, -7, 0, 0], "Flood Damages", 4, [4, 0, 0, 0], "and its toll comes to the crown."),
        new("Flood Damages", 1, null, None, "Stan", 2, [0, 0, 2, 1], "two of the village's sons joined the army."),
        new("Flood Damages", 2, null, [0, 0, 0, -1], "Flood Damages", 4, [0, -5, 0, 0], "went into the river."),
        new("Mud Slide", 0, null, [-7, 0, 0, 0], "Mud Slide", 3, [0, 4, 0, 0], "the first cart brought cabbages to the castle."),
        new("Mud Slide", 1, null, None, "Mud Slide", 3, [0, 0, 0, -1], "grumbles at the crown that sent it to him."),
        new("Mud Slide", 2, null, [0, 0, 0, -1], "Mud Slide", 3, [0, -5, 0, 0], "Its cabbages rotted waiting."),
        new("Whose Baby", 0, null, [0, -5, 0, 0], "Whose Baby", 4, [0, 0, 0, 1], "quarrel about everything but her."),
        new("Whose Baby", 1, "Alena", None, "Alena", 2, [0, 0, 0, 1], "is godmother now."),
        new("Whose Baby", 2, null, [0, 0, 0, -1], "Whose Baby", 4, [0, 0, -5, 0], "went home to herd goats."),
        new("Difficult Beginning", 0, null, [-7, 0, 0, 0], "Difficult Beginning", 6, [9, 1, 0, 0], "with interest and turnips."),
        new("Difficult Beginning", 1, null, [0, -5, 0, 0], "Difficult Beginning", 6, [0, 7, 0, 0], "send a share of the harvest."),
        new("Difficult Beginning", 2, null, [0, 0, 0, -1], "Difficult Beginning", 6, [0, 0, 0, -1], "where land is cheap."),
        new("Itching Sickness", 0, null, [0, -5, 0, 0], "Itching Sickness", 3, [0, 0, 2, 0], "sent two lads to the army."),
        new("Itching Sickness", 1, "Alena", None, "Alena", 2, [0, 0, 0, 1], "The itching is gone."),
        new("Itching Sickness", 2, null, [0, 0, 0, -1], "Itching Sickness", 3, [0, 0, 0, -1], "and he blames the crown."),
        new("Sweet Deal", 0, null, [-5, 4, 0, 0], "Sweet Deal", 3, [0, 2, 0, -1], "The cooks have fled; the honey stays."),
        new("Sweet Deal", 1, "Velek", None, "Velek", 1, [0, 2, 0, 0], "brought back a barrel of honey."),
        new("Sweet Deal", 2, null, [0, 0, 0, -1], null, 0, None, "and the castle kitchen grumbles."),
        new("Butcher Stench", 0, null, [-5, 0, 0, 0], null, 0, None, "to a field by the road."),
        new("Butcher Stench", 1, null, [4, 0, 0, -1], null, 0, None, "and keeps stinking."),
        new("Butcher Stench", 2, null, [0, 0, 0, -1], null, 0, None, "The baker has moved out for good."),
        new("The Butcher", 0, null, [-7, 7, 0, 0], null, 0, None, "for the army's stores against the siege."),
        new("The Butcher", 1, null, [-5, 0, 0, 0], "The Butcher", 4, [0, 0, 0, 2], "The town smells of bread and sausage."),
        new("The Butcher", 2, null, [0, 0, 0, -1], null, 0, None, "his complaints home to Broina."),
        new("Bad Blood", 0, null, [-5, 0, 0, 0], "Bad Blood", 4, [0, 0, 0, 1], "Wola and Gorka are friends now, against her."),
        new("Bad Blood", 1, null, [0, 0, -7, 0], "Bad Blood", 4, [0, 0, 4, 0], "and six village lads joined them."),
        new("Bad Blood", 2, null, [0, 0, 0, -1], null, 0, None, "so are the villages, sullenly."),
        new("Double Tax", 0, null, [-7, 0, 0, 1], null, 0, None, "the man in the collector's hat took."),
        new("Double Tax", 1, "Velek", None, "Velek", 2, [4, 0, 0, 1], "with Kaski's silver and a list of villages."),
        new("Double Tax", 2, null, [0, 0, 0, -1], "Double Tax", 4, [0, -7, 0, -1], "and took its chickens."),
        new("Building a Kolovrat", 0, null, [0, -7, 0, 0], "Building a Kolovrat", 4, [0, 0, 4, 1], "the lads who raised it joined the army."),
        new("Building a Kolovrat", 1, "Alena", None, "Alena", 2, [0, 0, 0, 1], "The village stands taller for it."),
        new("Building a Kolovrat", 2, null, [0, 0, 0, -1], "Building a Kolovrat", 4, [0, 2, 0, 0], "The masons call them lucky."),
        new("Epidemic", 0, null, [-7, 0, 0, 0], "Epidemic", 4, [0, 0, 0, 1], "Grevno stays clean for the siege."),
        new("Epidemic", 1, "Alena", None, "Alena", 3, [0, 0, 0, 1], "The road stays open and clean."),
        new("Epidemic", 2, null, [0, 0, 0, -1], "Epidemic", 4, [0, 0, -12, -1], "Forty soldiers lie coughing in the barracks."),
    };

    /// <summary>
    /// Builds a new array at each call, so an earlier snapshot keeps its numbers while the game
    /// goes on. The order must match both Stock and the arrays in Answer.
    /// </summary>
    private static int[] Resources(Audience audience) => [audience.Vars.GetInt(1), audience.Vars.GetInt(2), audience.Vars.GetInt(3), audience.Vars.GetInt(4)];

    /// <summary>
    /// Overwrites whatever the counters held, so it belongs after Court, where hiring has already
    /// run, and before the first snapshot.
    /// </summary>
    private static void Stock(Audience audience, int gold = Plenty)
    {
        audience.Vars.SetInt(1, gold);
        audience.Vars.SetInt(2, Plenty);
        audience.Vars.SetInt(3, Plenty);
        audience.Vars.SetInt(4, ContentStart);
    }

    /// <summary>
    /// The first lambda argument comes from after, the second from before, so a loss is negative:
    /// [100, 100, 100, 10] becoming [95, 104, 100, 10] gives [-5, 4, 0, 0].
    /// </summary>
    private static int[] Change(int[] before, int[] after) => after.Zip(before, (a, b) => a - b).ToArray();

    /// <summary>The first of the line is clicked and heard to the end, taking the option given each time; what was said is returned.</summary>
    private static List<string> Hear(Audience audience, string expected, int option = 0)
    {
        var next = Audience.Front();
        Assert.True(next is not null, $"nobody stands in the line, {expected} was awaited");
        // Characters in the line are instances whose names end in "(Clone)", so the suffix is
        // stripped before comparing with the plain quest or agent name.
        Assert.Equal(expected, CloneName.Strip(next!.Name));
        var said = audience.HearOut(next, _ => option);
        // The background shortage line and any last toast are given their time.
        audience.Court.Seconds(3);
        return said;
    }

    /// <summary>Turn starts until someone stands in the line; how many it took.</summary>
    private static int TurnsUntilSomeoneComes(Audience audience)
    {
        // The limit of 8 lies beyond the longest wait in the table, 6 turns, so reaching it counts
        // as nobody coming.
        for (var turns = 1; turns <= 8; turns++)
        {
            // The turn starts before the line is looked at, so a return on the very next turn
            // counts as 1. The line must be empty on entry, or someone left over would be taken
            // for a return.
            audience.NewTurn();
            if (Audience.Queue.queueCount > 0) return turns;
        }
        return -1;
    }

    private static Audience Court(string? hire)
    {
        var audience = new Audience();
        if (hire is not null) audience.Court.Run(new AgentHire { petitioner = audience.Court.Template(hire) });
        // Drops notices still waiting, including any left by the hire, so that the visit starts
        // with none pending.
        audience.Court.Panel.NotificationQueue.Clear();
        return audience;
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_costs_what_it_says_and_comes_back_when_and_as_it_promised(Answer answer)
    {
        using var audience = Court(answer.Hire);
        Stock(audience);
        audience.Queued(answer.Quest);
        // Taken after queueing and just before the talk, so the difference covers the visit alone.
        var before = Resources(audience);

        Hear(audience, answer.Quest, answer.Option);

        Assert.Equal(answer.Cost, Change(before, Resources(audience)));
        Assert.Contains(answer.Quest, QuestLogManager.instance!.questRef);
        if (answer.Returns is null)
        {
            Assert.True(Completed(answer.Quest), $"{answer} should end the quest at once");
            // Completion alone does not show that nobody returns, so 8 further turn starts must
            // also leave the line empty.
            Assert.Equal(-1, TurnsUntilSomeoneComes(audience));
        }
        else
        {
            Assert.False(Completed(answer.Quest), $"{answer} ended the quest before anyone came back");
            Assert.Equal(answer.Turns, TurnsUntilSomeoneComes(audience));
            // A second snapshot, taken after the turn starts, keeps anything they changed out of
            // the outcome.
            var back = Resources(audience);
            Hear(audience, answer.Returns);
            Assert.Equal(answer.Outcome, Change(back, Resources(audience)));
            Assert.True(Completed(answer.Quest), $"{answer}: the return did not end the quest");
        }
        // Checked once both branches are done, because a return visit can still change the
        // description.
        Assert.EndsWith(answer.Ending, Description(answer.Quest), StringComparison.Ordinal);
    }

    [Theory]
    // Short of gold, the king's own torch becomes Jablonka's; short of a witch, the same.
    [InlineData("Burning of Marzanna", 0, 0, 660, 3)]
    [InlineData("Burning of Marzanna", 1, Plenty, 660, 3)]
    // Short of gold for diggers, Rokita digs with spoons.
    [InlineData("Mud Slide", 0, 0, 662, 3)]
    // No witch: the two mothers share the baby.
    [InlineData("Whose Baby", 1, Plenty, 663, 2)]
    // Too poor to buy the butcher's sausages, the king sends him home.
    [InlineData("The Butcher", 0, 0, 668, 3)]
    public void An_answer_the_crown_cannot_pay_for_falls_back_on_the_next_one(string quest, int option, int gold, int variable, int fallenBackTo)
    {
        // Nobody is hired here, so the rows that ask for the witch fall back even with 100 gold;
        // the other rows fall back because gold is 0.
        using var audience = Court(null);
        Stock(audience, gold);
        audience.Queued(quest);

        Hear(audience, quest, option);

        // The expected value is not on the scale of the option argument: options run from 0 to 2,
        // while the stored answer reaches 3.
        Assert.Equal(fallenBackTo, audience.Vars.GetInt(variable));
    }

    [Fact]
    public void The_butcher_opens_with_what_the_bakers_answer_did_to_him()
    {
        string[] openings =
        [
            "You moved my yard to the field by the road, Majesty",
            "I have paid your fine every week, Majesty",
            "The baker left and I stayed, Majesty.",
        ];
        for (var answer = 1; answer <= 3; answer++)
        {
            // A fresh audience for each pass, so one butcher's visit leaves nothing behind for the
            // next.
            using var audience = Court(null);
            Stock(audience);
            // The earlier answer is written straight into its variable, numbered from 1, instead
            // of playing the baker's visit first. It has to be there before the butcher speaks,
            // and openings is indexed with answer - 1.
            audience.Vars.SetInt(667, answer);
            audience.Queued("The Butcher");

            var said = Hear(audience, "The Butcher", 2);

            Assert.StartsWith(openings[answer - 1], said[0], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_lords_and_the_cells_hear_of_what_their_villages_were_answered()
    {
        using var audience = Court(null);
        Stock(audience);
        var lords = Audience.Lords;

        // All three stand in line together: an emptied line of the first week lets the realm's business in.
        audience.Queued("Mud Slide");
        audience.Queued("Itching Sickness");
        audience.Queued("Bad Blood");
        Hear(audience, "Mud Slide", 1);
        Assert.True(lords.hasNews[lords.FindSlot("Castimir")]);
        Hear(audience, "Itching Sickness", 2);
        Hear(audience, "Bad Blood", 2);
        Assert.Contains("Bad Blood", DungeonManager.instance!.prisoner);

        // Mud Slide option 1 and Itching Sickness option 2 both bring their petitioner back after
        // 3 turns, and Bad Blood option 2 brings nobody, so one count covers both returns.
        Assert.Equal(3, TurnsUntilSomeoneComes(audience));
        Hear(audience, "Mud Slide");
        Hear(audience, "Itching Sickness");
        Assert.True(lords.hasHeardOf[lords.FindSlot("Castimir")]);
        Assert.True(lords.isUpset[lords.FindSlot("Lord Lurs")]);
    }

    [Theory]
    [InlineData("Mud Slide", 0, 3, "MudSlideLevyReport", new[] { 7, 0, 0, 0 })]
    [InlineData("Whose Baby", 0, 4, "WhoseBabyLevyReport", new[] { 0, 2, 0, 1 })]
    [InlineData("Difficult Beginning", 1, 6, "DifficultBeginningLevyReport", new[] { 0, 0, 0, 1 })]
    public void Once_its_trouble_is_over_a_village_waits_on_the_map_and_comes_behind_the_agent_sent_there(string quest, int option, int turns, string report, int[] thanks)
    {
        using var audience = Court(null);
        Stock(audience);
        audience.Queued(quest);
        Hear(audience, quest, option);
        Assert.Equal(turns, TurnsUntilSomeoneComes(audience));
        Hear(audience, quest);
        Assert.True(Completed(quest));

        // Stan goes to the place on the map where the village waits.
        var court = audience.Court;
        var map = court.World.FindIncludingInactive(LocationManager.MapButtonsObject)!.GetComponent<MapButtons>()!;
        // The village's toggle carries the quest's name; asking for a Toggle as well passes over
        // other objects so named. First throws if the village is not on the map.
        map.ShowLocationPanel(court.Runtime.Menus.Get("Map")!.Owner.SelfAndDescendants().First(o => o.Name == quest && o.GetComponent<Toggle>() is not null).GetComponent<Toggle>()!);
        // The popup stores a position, not a label, so the position is looked up from the text.
        // The choice must be made before the agent is sent.
        court.Vars.SetPopup(MapButtons.ExploreAgentTypeVariable, court.Vars.Get(MapButtons.ExploreAgentTypeVariable)!.PopupLabels.ToList().IndexOf("General"));
        map.AgentToExplore();
        map.ExploreLocation();
        // The report is already held in Stan's slot when he is sent, before any turn starts.
        Assert.Equal(report, Audience.Agents.holdDialogue[Audience.StanSlot]!.Name);

        Assert.Equal(1, TurnsUntilSomeoneComes(audience));
        Hear(audience, "Stan");
        // Taken after Stan has spoken, so the thanks measured are the village's alone.
        var before = Resources(audience);
        Hear(audience, quest);

        Assert.Equal(thanks, Change(before, Resources(audience)));
        Assert.Equal(LocationManager.LevyHeard, Audience.Quests.dialogueTrack[Audience.Quests.FindQuest(quest)]);
    }
}
