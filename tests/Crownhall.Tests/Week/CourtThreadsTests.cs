/*
 * Plays court scenes through an Audience. A test that plays one sets the week and the numbered
 * story variables, has a character heard with a chosen option, then compares the variables, the
 * lords, the quests or the spoken lines with what stood before. Lords, Quests and Pending are
 * static members of Audience while the variables belong to the instance, so the Audience is
 * created first and disposed last. Story variables must be set before Hear, since the scene
 * branches on them as it runs.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Letters;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Week;

/// <summary>
/// The court's threads: the wedding wins Hagos's army only if it is worth the name, the two wedding
/// letters come in the weeks before it, the queen's thread ends as the king's earlier answers left it,
/// and the villages' elder reads back how many of them were helped.
/// </summary>
[Collection(WorldTestGroup.Name)]
public sealed class CourtThreadsTests
{
    /// <summary>
    /// These numbers are indexes into the story's variable table and must match the ones the scenes
    /// read and write; a wrong index would check an unrelated variable.
    /// </summary>
    private const int ArmyVariable = 3;
    private const int ContentVariable = 4;
    private const int FlowersVariable = 240;
    private const int FabricVariable = 241;
    private const int BandVariable = 242;
    /// <summary>
    /// Both askings store the option taken plus one: option 0 is kept as 1, and option 1, the
    /// refusal, as 2.
    /// </summary>
    private const int AureleaTownVariable = 600;
    private const int AureleaRideVariable = 601;
    private const int VillagesHelpedVariable = 603;
    private const int AureleaFateVariable = 546;

    /// <summary>
    /// Variable 0 holds the week. Writing it directly jumps there without running the turn starts
    /// in between.
    /// </summary>
    private static void Week(Audience audience, int week) => audience.Vars.SetInt(0, week);

    /// <summary>
    /// The second row shows that one purchase of the three is enough; only the row with none leaves
    /// the king upset.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, false, false, false, true)]
    public void The_wedding_makes_King_Talys_an_ally_unless_nothing_was_bought(bool flowers, bool fabric, bool band, bool allied, bool upset)
    {
        using var audience = new Audience();
        Week(audience, 8);
        audience.Vars.SetBool(FlowersVariable, flowers);
        audience.Vars.SetBool(FabricVariable, fabric);
        audience.Vars.SetBool(BandVariable, band);
        var slot = Audience.Lords.FindSlot("King Talys");
        // Read before the scene, because the alliance is checked as a gain on top of whatever army
        // the world starts with.
        var army = audience.Vars.GetInt(ArmyVariable);

        audience.Hear("The Wedding");

        Assert.Equal(allied, Audience.Lords.isAllied[slot]);
        Assert.Equal(upset, Audience.Lords.isUpset[slot]);
        // Hagos's three thousand ride for Grevno with the alliance, and only with it.
        Assert.Equal(allied ? army + Audience.Lords.lordArmy[slot] : army, audience.Vars.GetInt(ArmyVariable));
        // Holds in the upset row too: the quest closes whichever way the wedding went.
        Assert.True(Audience.Quests.isCompleted[Audience.QuestRow("The Wedding")]);
    }

    /// <summary>
    /// A letter of -1 means none is due. Weeks 4, 6 and 8 pin the edges around the two arrivals.
    /// </summary>
    [Theory]
    [InlineData(4, -1)]
    [InlineData(5, 0)]
    [InlineData(6, -1)]
    [InlineData(7, 2)]
    [InlineData(8, -1)]
    public void The_wedding_letters_come_in_the_weeks_before_it(int week, int letter)
    {
        using var audience = new Audience();
        var runtime = audience.Court.Runtime;
        Week(audience, week);
        // Cleared first, so a true flag afterwards can only come from the run below.
        audience.Vars.SetBool(LetterManager.LetterArrivedVariable, false);

        runtime.Runner.Run(runtime.GetAsset("WeekArrivals")!);
        audience.Court.Frames(5);

        // Zero is a real letter number, hence the comparison with >= 0. Without an arrival the
        // number and read flag are not checked.
        Assert.Equal(letter >= 0, audience.Vars.GetBool(LetterManager.LetterArrivedVariable));
        if (letter < 0) return;
        Assert.Equal(letter, audience.Vars.GetInt(LetterManager.LetterNumberVariable));
        Assert.False(audience.Vars.GetBool(LetterManager.LetterReadVariable));
    }

    [Fact]
    public void The_letters_are_King_Talyss_and_Lorsulias_own()
    {
        using var audience = new Audience();
        var letters = LetterManager.instance!;

        // Indexes 0 and 2 are the letter numbers that arrive in weeks 5 and 7. Trailing white
        // space is trimmed so that the signature is what ends the text.
        Assert.EndsWith("Talys, King of Hagos", letters.GetTranslatableString(0).TrimEnd(), StringComparison.Ordinal);
        Assert.EndsWith("Lorsulia", letters.GetTranslatableString(2).TrimEnd(), StringComparison.Ordinal);
    }

    /// <summary>The wedding night's answer and the ride's, and how the queen's thread then ends at the siege.</summary>
    [Theory]
    [InlineData(1, 1, 1, "Whatever comes, you were a king the town could eat with.")]
    [InlineData(1, 2, 2, "You were a fair king and a hard one. I married both.")]
    [InlineData(2, 1, 2, "You were a fair king and a hard one. I married both.")]
    [InlineData(2, 2, 3, "You kept the pantry and lost the town, Eryk. I am still your wife.")]
    [InlineData(0, 0, 2, "You were a fair king and a hard one. I married both.")]
    public void The_queens_thread_ends_as_her_two_askings_were_answered(int town, int ride, int fate, string lastLine)
    {
        using var audience = new Audience();
        Week(audience, 44);
        audience.Vars.SetInt(AureleaTownVariable, town);
        audience.Vars.SetInt(AureleaRideVariable, ride);
        var army = audience.Vars.GetInt(ArmyVariable);

        var said = audience.Hear("Aurelea", 1);

        Assert.Equal(fate, audience.Vars.GetInt(AureleaFateVariable));
        Assert.Contains(lastLine, said);
        // The ride to Hagos brings Talys's riders back with her.
        Assert.Equal(ride == 1, audience.Vars.GetInt(ArmyVariable) > army);
        Assert.True(Audience.Quests.isCompleted[Audience.QuestRow("Aurelea")]);
    }

    [Fact]
    public void The_queen_asked_on_the_wedding_night_and_refused_remembers_it_at_the_siege()
    {
        using var audience = new Audience();
        audience.Vars.SetInt(2, 100);
        // Option 1 is taken in weeks 8 and 22, so the scenes themselves write the two answers that
        // the theory above sets by hand.
        Week(audience, 8);
        audience.Hear("Aurelea", 1);
        Week(audience, 22);
        audience.Hear("Aurelea", 1);
        Week(audience, 44);

        var said = audience.Hear("Aurelea");

        Assert.Equal((2, 2), (audience.Vars.GetInt(AureleaTownVariable), audience.Vars.GetInt(AureleaRideVariable)));
        Assert.Equal(3, audience.Vars.GetInt(AureleaFateVariable));
        Assert.Contains("Hagos still writes about the weather. I have stopped reading it aloud.", said);
    }

    [Theory]
    [InlineData(5, "Most went home with help. Oborka sends you its sons, for the army you will need.")]
    [InlineData(2, "Some went home with help, some with words. The villages are waiting to see which king you are.")]
    [InlineData(0, "Most went home with words. A village that asks and gets nothing stops asking, Majesty.")]
    public void The_villages_elder_reads_back_how_many_were_helped(int helped, string verdict)
    {
        using var audience = new Audience();
        Week(audience, 10);
        audience.Vars.SetInt(VillagesHelpedVariable, helped);
        var (army, content) = (audience.Vars.GetInt(ArmyVariable), audience.Vars.GetInt(ContentVariable));

        var said = audience.Hear("The Promise", 1);

        Assert.Equal(verdict, said[1]);
        // Five helped passes the bar of four and gains soldiers; two and none fall short and must
        // gain nothing.
        Assert.Equal(helped >= 4, audience.Vars.GetInt(ArmyVariable) > army);
        // Few helped costs contentment, and so does telling the villages the vow was too much.
        Assert.True(audience.Vars.GetInt(ContentVariable) < content);
    }

    [Fact]
    public void Each_village_helped_or_turned_away_is_counted()
    {
        using var audience = new Audience();
        audience.Vars.SetInt(1, 100);
        audience.Vars.SetInt(2, 100);
        Week(audience, 4);

        audience.Hear("Help with a Wedding", 0);
        audience.Hear("Angry Peasants", 1);

        // One option 0 and one option 1 give one helped and one in 604, the count of those turned
        // away.
        Assert.Equal((1, 1), (audience.Vars.GetInt(VillagesHelpedVariable), audience.Vars.GetInt(604)));
        // Both come back the week after the wedding with what the answer did.
        Assert.Equal([4, 5], Audience.Pending.characterBackIn.Where(weeks => weeks > 0).Order());
    }
}
