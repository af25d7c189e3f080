/*
 * Runs village petitions from the first hearing to the return and compares gold, supplies, army
 * and contentment before and after each. The main theory sets up stores and agents from a Branch's
 * Kingdom text, queues the petitioner, takes an option and plays turns until the expected figure
 * stands alone in line. Hear insists on who is at the front, so the order of the line is tested
 * along with the effects. Two further tests go beyond the quest, to the inn's weekly share and to
 * villages visited from the map. The managers are static, hence the world test collection and a
 * new Audience per test.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Locations;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Week;

/// <summary>
/// The village petitions of weeks 19 to 47: each answer costs what it says, the petitioner or the
/// agent sent comes back after the weeks it names, and the return pays out and closes the quest
/// with what the answer did. A kingdom rich enough for any answer, unless the case says otherwise.
/// </summary>
[Collection(WorldTestGroup.Name)]
public sealed class VillagePetitionsTests
{
    /// <summary>
    /// Positions in the agent arrays, such as isHired and isAvailable, and not agent numbers of any
    /// other kind. Hire and Away both index by them.
    /// </summary>
    private const int StanSlot = 2;
    private const int AlenaSlot = 5;
    private const int VelekSlot = 8;

    /// <summary>
    /// One answer played through. <c>Kingdom</c>: "witch" and "hunter" hire Alena and Velek first, "no Stan" sends
    /// the general away, "poor" empties the treasury and the stores. <c>Paid</c> and <c>Gained</c> are the changes of
    /// gold, supplies, army and contentment at the first visit and at the return.
    /// </summary>
    public sealed record Branch(string Quest, int Option, string Kingdom, int Choice, int[] Paid, string Back, int Turns, int[] Gained, string Ends)
    {
        /// <summary>
        /// Includes the Kingdom text because the same quest and option can appear twice, as Ransom
        /// option 0 does with full and with empty stores.
        /// </summary>
        public override string ToString() => $"{Quest} #{Option} {Kingdom}";
    }

    /// <summary>
    /// One array shared by many branches as Paid or Gained, so it must only be read; writing to it
    /// would change the expectations of them all.
    /// </summary>
    private static readonly int[] Nothing = [0, 0, 0, 0];

    /// <summary>Each quest keeps its answer in a variable of its own, from 620 in this order.</summary>
    private const int FirstChoiceVariable = 620;

    /// <summary>
    /// The position decides the variable, so the order is data: Ransom at index 2 reads 622 and
    /// Bandits Threaten a Village at index 13 reads 633. A name inserted in the middle would shift
    /// those after it.
    /// </summary>
    private static readonly string[] InVariableOrder =
    [
        "Bandit Attack", "Radovia Raided a Village", "Ransom", "Attacked Village", "Fog in the Forest", "Village on Fire", "Muddy",
        "Lost Loafer Son", "Lost Beloved Son", "Jaros in the Village", "Monster in the Well", "Aitwar in the Neighbourhood",
        "New Inn for the Village", "Bandits Threaten a Village",
    ];

    /// <summary>
    /// Amounts are written out in the order gold, supplies, army, contentment rather than looked up
    /// in a tier table. Choice is the answer that took effect, counted from 1: it is Option plus
    /// one, except where a missing agent or an empty treasury forces another. So Ransom option 0
    /// gives 1 with gold in store and 2 when poor. Back and Turns belong to the answer that took
    /// effect, so the poor Ransom brings Stan.
    /// </summary>
    public static TheoryData<Branch> Branches => new()
    {
        new("Bandit Attack", 0, "", 1, Nothing, "Stan", 2, [0, 2, 0, 0], "brought the salt back."),
        new("Bandit Attack", 1, "", 2, [-12, 0, 0, 0], "Bandit Attack", 3, [0, 2, 0, 0], "the salt arrives, mostly."),
        new("Bandit Attack", 2, "", 3, [0, 0, 0, -1], "Bandit Attack", 3, [0, 0, 0, -1], "and then their swords."),
        // No general and no gold: the road guards fall through to the carters' swords.
        new("Bandit Attack", 0, "no Stan, poor", 3, [0, 0, 0, -1], "Bandit Attack", 3, [0, 0, 0, -1], "and then their swords."),
        new("Radovia Raided a Village", 0, "", 1, [0, -12, 0, 0], "Radovia Raided a Village", 3, [0, 0, 4, 0], "joined the muster for Atana."),
        new("Radovia Raided a Village", 1, "", 2, [-14, 0, 0, 0], "Radovia Raided a Village", 3, [0, 0, 0, 1], "when Beyran's riders left."),
        new("Radovia Raided a Village", 2, "", 3, [0, 0, 0, -1], "Radovia Raided a Village", 3, [0, 0, -5, 0], "to Radovia for bread."),
        new("Ransom", 0, "", 1, [-18, 0, 0, 0], "Ransom", 2, [0, 2, 0, 0], "the bandits kept the gold."),
        new("Ransom", 1, "", 2, Nothing, "Stan", 2, [2, 0, 0, 0], "and the bandits to the gallows."),
        new("Ransom", 2, "", 3, Nothing, "Ransom", 2, [0, 0, 0, -1], "who would not pay."),
        // Too poor to pay, Stan rides instead.
        new("Ransom", 0, "poor", 2, Nothing, "Stan", 2, [2, 0, 0, 0], "and the bandits to the gallows."),
        new("Attacked Village", 0, "", 1, [0, 0, -7, 0], "Attacked Village", 2, [0, 0, 2, 0], "the two scouts who wore them."),
        new("Attacked Village", 1, "", 2, [0, -7, 0, 0], "Attacked Village", 2, [0, 0, 0, 1], "and out of the church."),
        new("Attacked Village", 2, "", 3, [0, 0, 0, -1], "Attacked Village", 2, [0, 0, 0, -1], "took the church bell."),
        new("Fog in the Forest", 0, "witch", 1, Nothing, "Alena", 1, [0, 0, 0, 1], "through the Dark Forest."),
        new("Fog in the Forest", 1, "hunter", 2, Nothing, "Velek", 1, [0, 0, 1, 0], "and took their axes."),
        new("Fog in the Forest", 2, "", 3, [0, 0, 0, -1], "Fog in the Forest", 3, [0, 0, 0, -1], "left a Radovian road behind."),
        // No witch and no hunter at court: Belka stays out of the forest.
        new("Fog in the Forest", 0, "", 3, [0, 0, 0, -1], "Fog in the Forest", 3, [0, 0, 0, -1], "left a Radovian road behind."),
        new("Village on Fire", 0, "", 1, [0, 0, -5, 0], "Village on Fire", 2, [0, 0, 4, 0], "the forge works for the siege."),
        new("Village on Fire", 1, "", 2, [0, -12, 0, 0], "Village on Fire", 2, [0, 0, 0, 1], "with royal timber after the fire."),
        new("Village on Fire", 2, "", 3, [0, 0, 0, -1], "Village on Fire", 2, [0, -7, 1, 0], "and eat from its stores."),
        new("Muddy", 0, "hunter", 1, Nothing, "Velek", 1, [0, 0, 0, 1], "back to the forest."),
        new("Muddy", 1, "", 2, [-7, 0, 0, 0], "Muddy", 2, [0, 0, 0, 1], "the boar keeps the millpond."),
        new("Muddy", 2, "", 3, Nothing, "Muddy", 2, [0, 0, 0, -1], "the swineherd is still muddy."),
        new("Lost Loafer Son", 0, "", 1, [-5, 0, 0, 0], "Lost Loafer Son", 2, [0, 0, 0, 1], "in Denvor and brought home."),
        new("Lost Loafer Son", 1, "", 2, [0, -5, 0, 0], "Lost Loafer Son", 2, [0, 0, 1, 0], "slowly and loudly."),
        new("Lost Loafer Son", 2, "", 3, Nothing, "Lost Loafer Son", 2, [0, 0, 0, -1], "an unkind song about the king."),
        new("Lost Beloved Son", 0, "hunter", 1, Nothing, "Velek", 2, [0, 0, 0, 1], "carried him home to his mother."),
        new("Lost Beloved Son", 1, "", 2, [0, 0, -5, 0], "Lost Beloved Son", 2, [0, 0, 0, 1], "kept there a week by a she-bear."),
        new("Lost Beloved Son", 2, "", 3, Nothing, "Lost Beloved Son", 2, [0, 0, 0, -1], "only her son's axe in the woods."),
        new("Jaros in the Village", 0, "", 1, [0, -7, 0, 0], "Jaros in the Village", 2, [0, 0, 0, 1], "took his sermon to Kaski."),
        new("Jaros in the Village", 1, "", 2, [0, 0, -5, 0], "Jaros in the Village", 2, [0, 0, 0, 1], "preaches in Radovia now, against Beyran."),
        new("Jaros in the Village", 2, "", 3, Nothing, "Jaros in the Village", 2, [0, 0, 0, -1], "the crown has forgotten them."),
        new("Monster in the Well", 0, "witch", 1, Nothing, "Alena", 1, [0, 0, 0, 1], "gives the buckets back for a song."),
        new("Monster in the Well", 1, "hunter", 2, Nothing, "Velek", 1, [0, 2, 0, 0], "and Kamyk ate it."),
        new("Monster in the Well", 2, "", 3, [0, 0, 0, -1], "Monster in the Well", 2, [0, 0, 0, -1], "knocks on the lid at night."),
        new("Aitwar in the Neighbourhood", 0, "witch", 1, Nothing, "Alena", 1, [0, 0, 0, 1], "both barns are fair."),
        new("Aitwar in the Neighbourhood", 1, "", 2, [-12, 0, 0, 0], "Aitwar in the Neighbourhood", 2, [0, 9, 0, 0], "from nobody knows where."),
        new("Aitwar in the Neighbourhood", 2, "", 3, Nothing, "Aitwar in the Neighbourhood", 2, [0, -5, 0, -1], "burned both their barns."),
        new("New Inn for the Village", 0, "", 1, [-18, 0, 0, 0], "New Inn for the Village", 2, Nothing, "pays the crown a share every week."),
        new("New Inn for the Village", 1, "", 2, [0, -12, 0, 0], "New Inn for the Village", 2, [0, 0, 0, 1], "it leans towards Grevno."),
        new("New Inn for the Village", 2, "", 3, Nothing, "New Inn for the Village", 2, [-5, 0, 0, 0], "the crown paid for her table."),
        new("Bandits Threaten a Village", 0, "", 1, Nothing, "Stan", 1, [0, 0, 7, 0], "and they chose the walls."),
        new("Bandits Threaten a Village", 1, "", 2, [-12, 0, 0, 0], "Bandits Threaten a Village", 2, [0, 0, 0, -1], "the turnips worked better."),
        new("Bandits Threaten a Village", 2, "", 3, [0, 0, 0, -1], "Bandits Threaten a Village", 2, [0, 0, 2, 0], "the outlaws joined Radovia."),
    };

    /// <summary>
    /// Reads variables 1 to 4, the same order as the Paid and Gained arrays, into a new array that
    /// later changes do not touch.
    /// </summary>
    private static int[] Stores(Audience audience) => [.. Enumerable.Range(1, 4).Select(audience.Vars.GetInt)];

    /// <summary>The front of the line is clicked and heard to the end, <paramref name="option"/> taken at every choice.</summary>
    private static void Hear(Audience audience, string expected, int option)
    {
        var next = Audience.Front();
        Assert.NotNull(next);
        // The clone suffix is stripped first, so callers give the plain name. Checking the front
        // before listening keeps a test from hearing the wrong figure and blaming its effects on
        // the petition.
        Assert.Equal(expected, CloneName.Strip(next!.Name));
        audience.HearOut(next, _ => option);
    }

    private static void Hire(int slot)
    {
        Audience.Agents.isHired[slot] = true;
        Audience.Agents.isAvailable[slot] = true;
        // Runs after both flags are set, so that it works from the agent's new state.
        Audience.Agents.CheckAgentNumbers();
    }

    [Theory]
    [MemberData(nameof(Branches))]
    public void An_answer_costs_what_it_says_and_comes_back_with_what_it_did(Branch branch)
    {
        using var audience = new Audience();
        var vars = audience.Vars;
        var (quest, row) = (Audience.Quests, Audience.QuestRow(branch.Quest));
        // Kingdom is searched for words rather than compared as a whole, so conditions can be
        // combined: "no Stan, poor" both empties the stores and sends the general away.
        var poor = branch.Kingdom.Contains("poor", StringComparison.Ordinal);
        vars.SetInt(1, poor ? 0 : 100);
        vars.SetInt(2, poor ? 0 : 100);
        // Army and contentment keep their values in a poor kingdom; only gold and supplies go to
        // 0. Contentment starts at 5, which leaves room to move either way by the single points
        // the branches expect.
        vars.SetInt(3, 100);
        vars.SetInt(4, 5);
        if (branch.Kingdom.Contains("witch", StringComparison.Ordinal)) Hire(AlenaSlot);
        if (branch.Kingdom.Contains("hunter", StringComparison.Ordinal)) Hire(VelekSlot);
        // Ten turns is longer than any branch lasts, so Stan cannot come back by himself and upset
        // the checks on who is in line.
        if (branch.Kingdom.Contains("no Stan", StringComparison.Ordinal)) Audience.Away(StanSlot, 10);
        // The first variable plus the quest's place in the list: Fog in the Forest at index 4
        // reads 624.
        var variable = FirstChoiceVariable + Array.IndexOf(InVariableOrder, branch.Quest);

        audience.Queued(branch.Quest);
        // Taken once the petitioner is in line and just before the hearing, so the difference
        // holds what the answer itself cost.
        var before = Stores(audience);
        Hear(audience, branch.Quest, branch.Option);

        // Checked before any turn passes, so a case that fell back to the wrong answer fails here
        // and not later on a puzzling return.
        Assert.Equal(branch.Choice, vars.GetInt(variable));
        Assert.Equal(branch.Paid, Stores(audience).Zip(before, (now, was) => now - was));
        Assert.False(quest.isCompleted[row], "the quest ended before anyone came back");

        // Nobody comes back a turn early.
        for (var turn = 1; turn < branch.Turns; turn++)
        {
            audience.NewTurn();
            Assert.Empty(Audience.Line());
        }
        audience.NewTurn();
        // The whole line is compared, so an agent and the petitioner both turning up would fail,
        // as would a second copy of either.
        Assert.Equal([branch.Back], Audience.Line().Select(CloneName.Strip));
        // A fresh reading after the turns, so changes a turn makes to the stores are not taken for
        // what the return pays.
        before = Stores(audience);
        Hear(audience, branch.Back, 0);

        Assert.Equal(branch.Gained, Stores(audience).Zip(before, (now, was) => now - was));
        Assert.True(quest.isCompleted[row], $"{branch.Quest} is still open after the return");
        // Only the end of the quest log entry is compared, because that is where the outcome of
        // the answer taken is told; the log keeps the earlier text before it.
        Assert.EndsWith(branch.Ends, quest.questDescription[row], StringComparison.Ordinal);
        Assert.DoesNotContain(audience.Log.Lines, l => l.Contains("No Translation Found", StringComparison.Ordinal));
    }

    [Fact]
    public void The_inn_paid_in_gold_leaves_the_crown_a_weekly_share_on_the_accounts()
    {
        using var audience = new Audience();
        audience.Vars.SetInt(1, 100);
        audience.Queued("New Inn for the Village");
        Hear(audience, "New Inn for the Village", 0);
        // Paying for the inn is not enough to earn from it: the share is entered only when the
        // petitioner has come back and been heard.
        Assert.DoesNotContain("New Inn", WeeklyIncomeManager.instance!.transferTitle);

        // Two turns, as the branch for this answer gives. The second Hear then listens to the
        // return, so its option is not the payment again.
        audience.NewTurn();
        audience.NewTurn();
        Hear(audience, "New Inn for the Village", 0);

        var weekly = WeeklyIncomeManager.instance!;
        // The accounts list the share as "New Inn", not under the quest's full name. The index
        // found also reads the amount from the parallel gold array.
        var inn = Array.IndexOf(weekly.transferTitle, "New Inn");
        Assert.True(inn >= 0, "the inn's share is not on the weekly accounts");
        Assert.Equal(2, weekly.transferGold[inn]);
    }

    /// <summary>
    /// Once a petition is over, its village waits on the map; a general sent there brings the petitioner back
    /// the next week with what the answer left the village to give (army, supplies, or nothing at all).
    /// </summary>
    [Theory]
    [InlineData("Village on Fire", 0, new[] { 0, 0, 7, 0 })]
    [InlineData("Village on Fire", 2, new[] { 0, 0, 1, 0 })]
    [InlineData("Lost Beloved Son", 2, new[] { 0, 1, 0, 0 })]
    [InlineData("Jaros in the Village", 2, new[] { 0, 0, 0, 0 })]
    [InlineData("New Inn for the Village", 1, new[] { 0, 0, 4, 0 })]
    public void A_village_sent_for_from_the_map_gives_what_its_answer_left_it(string quest, int option, int[] gained)
    {
        using var audience = new Audience();
        var court = audience.Court;
        // Gold, supplies and army are filled so that the first answer can be paid; contentment
        // keeps the value the new world gives it.
        foreach (var resource in new[] { 1, 2, 3 }) audience.Vars.SetInt(resource, 100);
        audience.Queued(quest);
        Hear(audience, quest, option);
        // The answers listed here all bring the petitioner back after two turns, and that return
        // must be heard to close the quest before the village can be visited.
        audience.NewTurn();
        audience.NewTurn();
        Hear(audience, quest, 0);
        Assert.True(Audience.Quests.isCompleted[Audience.QuestRow(quest)]);

        var map = court.World.FindIncludingInactive(LocationManager.MapButtonsObject)!.GetComponent<MapButtons>()!;
        // The village's entry is the object under the map menu with the quest's name and a Toggle.
        // First throws if there is none, so a missing entry fails here.
        map.ShowLocationPanel(court.Runtime.Menus.Get("Map")!.Owner.SelfAndDescendants()
            .First(o => o.Name == quest && o.GetComponent<Toggle>() is not null).GetComponent<Toggle>()!);
        // The kind of agent is chosen by its label, so the order of the popup's entries does not
        // matter. It is set before AgentToExplore and ExploreLocation send the general off.
        court.Vars.SetPopup(MapButtons.ExploreAgentTypeVariable, court.Vars.Get(MapButtons.ExploreAgentTypeVariable)!.PopupLabels.ToList().IndexOf("General"));
        map.AgentToExplore();
        map.ExploreLocation();
        audience.NewTurn();

        // Both arrive after a single turn, the general ahead of the petitioner he brings.
        Assert.Equal(["Stan", quest], Audience.Line().Select(CloneName.Strip));
        Hear(audience, "Stan", 0);
        // Read after Stan has been heard, so anything his report changes is kept out of what the
        // village gives.
        var before = Stores(audience);
        Hear(audience, quest, 0);
        Assert.Equal(gained, Stores(audience).Zip(before, (now, was) => now - was));
        // The visit leaves dialogueTrack at -50 in all of these cases, including the one where the
        // village gives nothing.
        Assert.Equal(-50, Audience.Quests.dialogueTrack[Audience.QuestRow(quest)]);
    }
}
