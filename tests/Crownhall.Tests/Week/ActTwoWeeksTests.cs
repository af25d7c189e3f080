using Crownhall.Core.Quests;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Dungeon;
using Crownhall.Realm.Letters;
using Crownhall.Tests.Queue;
using Crownhall.Week;
using static Crownhall.Tests.Week.QuestLookup;

namespace Crownhall.Tests.Week;

/// <summary>
/// Weeks 11 to 18, where Radovia's muster reaches the villages and the court: every audience ends,
/// the answers come back as returns and reports, and the week's letter is the one its story sends.
/// </summary>
[Collection(WorldTestGroup.Name)]
public sealed class ActTwoWeeksTests
{
    private const int LastWeek = 18;

    /// <summary>The side quests of these weeks that end within them whatever the answer.</summary>
    private static readonly string[] EndedWithin = ["Radovian Refugees", "Fever in the Village", "Vexing Imp", "Twisted Back", "Radovian Survivors", "Sick Father", "Stabbed Peasant", "Wounded Husband", "Sick Pastor", "Radovia Stole Cattle"];

    private static readonly string[] RunningOn = ["Asalia", "Cedani", "Investigation", "Battle with Atana", "A Thief in Disguise"];

    /// <summary>Plays to week 18; from week 11 the stores are full and every wage paid when <paramref name="wealthy"/>.</summary>
    private static (List<string>[] Heard, int[] Letters) Play(GameFixture game, bool lastAnswers, bool wealthy)
    {
        var letters = new int[LastWeek + 1];
        var heard = WeekContentTests.PlayWeeks(game, LastWeek, lastAnswers, week =>
        {
            var vars = game.Runtime.Variables;
            letters[week] = vars.GetBool(LetterManager.LetterArrivedVariable) ? vars.GetInt(LetterManager.LetterNumberVariable) : -1;
            if (!wealthy || week < 11) return;
            if (week == 11)
            {
                vars.SetInt(1, 300);
                vars.SetInt(2, 300);
            }
            // As the weekly accounts do when every wage is ticked: an agent home is free to go again.
            var agents = AgentManager.instance!;
            for (var i = 0; i < AgentManager.MAX_AGENTS; i++) agents.paidForAgent[i] = agents.isHired[i];
        });
        return (heard, letters);
    }

    [Fact]
    public void First_answers_with_full_stores_bring_back_every_errand_and_visit_in_its_week()
    {
        var game = GameFixture.Start("ThroneRoom");

        var (heard, letters) = Play(game, lastAnswers: false, wealthy: true);

        // Stan home from Branca and the witch from Oborka in week 12; the witch from the mill, the refugees and
        // Asalia in week 13; Stan back from the North post with Cedani's count in week 14.
        Assert.Equal(["Radovian Refugees", "Fever in the Village", "Asalia"], heard[11]);
        Assert.Equal(["Stan", "Alena", "Whose Baby", "Investigation", "Vexing Imp"], heard[12]);
        Assert.Equal(["Alena", "Radovian Refugees", "Asalia", "Cedani"], heard[13]);
        Assert.Equal(["Stan", "Luba", "Twisted Back", "Difficult Beginning"], heard[14]);
        Assert.Equal(["Radovian Survivors", "Sick Father"], heard[15]);
        // Wenda took medicine, so no witch walked to Kamyk and none comes back ahead of the carter.
        Assert.Equal(["Stabbed Peasant", "Wounded Husband", "Itching Sickness"], heard[16]);
        // The farmer's reapers were not the crown's, so he does not come back to thank it.
        Assert.Equal(["Sick Pastor", "Looking for Jonas"], heard[17]);
        Assert.Equal(["Radovia Stole Cattle", "A Thief in Disguise"], heard[18]);
        // Varid's warning, Cedani's boredom, Lorsulia from Hagos (Asalia was not refused), Queen Dores, King Ivo,
        // and the letter with no name on it, still unread at the window in week 17: Cedani rode with Stan and
        // has nothing to confess.
        Assert.Equal([6, 3, 11, 5, 8, 9, 9, 9], letters[11..]);

        Assert.All(EndedWithin, q => Assert.True(Completed(q), q));
        Assert.All(RunningOn, q => Assert.False(Completed(q), q));
        // The guard still looks for the boy who poured the steward's wine, and the investigation knows of him.
        Assert.False(Completed("Looking for Jonas"));
        Assert.Contains("ran from the castle the night Marek died.", Description("Investigation"), StringComparison.Ordinal);
        // Paid, the merchant who knew the steward's orders takes a room by the town gate.
        Assert.Equal(1, game.Runtime.Variables.GetInt(540));
        Assert.EndsWith("says Steward Marek ordered silk from him.", Description("Investigation"), StringComparison.Ordinal);
        Assert.EndsWith("They know Beyran's roads.", Description("Radovian Refugees"), StringComparison.Ordinal);
        Assert.EndsWith("found the fever in Oborka's well and broke it.", Description("Fever in the Village"), StringComparison.Ordinal);
        Assert.EndsWith("The milk is sweet again.", Description("Vexing Imp"), StringComparison.Ordinal);
        Assert.EndsWith("and the soldiers stay on their feet.", Description("Asalia"), StringComparison.Ordinal);
        Assert.EndsWith("and without a cold.", Description("Cedani"), StringComparison.Ordinal);
        // What Cedani counted, what the deserters fed at court told, the scouts at Pendle's gate and Branca's cattle.
        Assert.EndsWith("Three hundred Radovian tents stand beyond the North post.\n\nRadovian deserters say Beyran marches with more carts than spears, and the carts are empty."
            + "\n\nRadovian scouts ride through Pendle by night.\n\nBeyran feeds his army on Grevno's cattle: riders took forty head from Branca.",
            Description("Battle with Atana"), StringComparison.Ordinal);
        Assert.EndsWith("medicine from the royal stores for her father.", Description("Sick Father"), StringComparison.Ordinal);
        Assert.EndsWith("knifed on the Jablonka road by a stranger.", Description("Stabbed Peasant"), StringComparison.Ordinal);
        // The refugees taken in eat from the stores every week.
        var weekly = WeeklyIncomeManager.instance!;
        var refugees = Array.IndexOf(weekly.transferTitle, "Radovian Refugees");
        Assert.True(refugees >= 0, "the refugees' bread is not on the weekly accounts");
        Assert.Equal(-2, weekly.transferSupplies[refugees]);
        Assert.True(AgentManager.instance!.isHired[AgentManager.instance.FindSlot("Luba")]);
    }

    [Fact]
    public void Last_answers_turn_the_villages_away_and_the_daughters_inwards()
    {
        var game = GameFixture.Start("ThroneRoom");

        var (heard, letters) = Play(game, lastAnswers: true, wealthy: false);

        // Nobody is sent anywhere: only the midwife of the closed roads and the refused Asalia come back.
        Assert.Equal(["Radovian Refugees", "Fever in the Village", "Asalia"], heard[11]);
        Assert.Equal(["Whose Baby", "Investigation", "Vexing Imp"], heard[12]);
        Assert.Equal(["Fever in the Village", "Asalia", "Cedani"], heard[13]);
        Assert.Equal(["Luba", "Twisted Back", "Difficult Beginning"], heard[14]);
        Assert.Equal(["Radovian Survivors", "Sick Father"], heard[15]);
        Assert.Equal(["Stabbed Peasant", "Wounded Husband", "Itching Sickness"], heard[16]);
        Assert.Equal(["Sick Pastor", "Looking for Jonas"], heard[17]);
        Assert.Equal(["Radovia Stole Cattle", "A Thief in Disguise"], heard[18]);
        // Refused, Asalia writes what she would not say in the hall, and comes back behind her letter;
        // kept at home, Cedani writes from the East post.
        Assert.Equal([6, 3, 4, 5, 8, 9, 12, 12], letters[11..]);

        Assert.All(EndedWithin, q => Assert.True(Completed(q), q));
        Assert.EndsWith("Their sons will carry Beyran's spears.", Description("Radovian Refugees"), StringComparison.Ordinal);
        Assert.EndsWith("and took fourteen with it.", Description("Fever in the Village"), StringComparison.Ordinal);
        Assert.EndsWith("behind a locked door now.", Description("Asalia"), StringComparison.Ordinal);
        Assert.Contains("She said yes too quickly.", Description("Cedani"), StringComparison.Ordinal);
        Assert.EndsWith("rode to the East post anyway with two of Stan's men, and wrote from there.", Description("Cedani"), StringComparison.Ordinal);
        Assert.EndsWith("There were more fires than anyone could count.", Description("Battle with Atana"), StringComparison.Ordinal);
        Assert.Contains("Whoever did it is still at court.", Description("Investigation"), StringComparison.Ordinal);
        Assert.EndsWith("ordered silk from him. He waits in the cells.", Description("Investigation"), StringComparison.Ordinal);
        Assert.EndsWith("It rotted, politely.", Description("Twisted Back"), StringComparison.Ordinal);
        // The vow remembers the villages turned away.
        Assert.Contains("sent back over the hills.", Description("The Promise"), StringComparison.Ordinal);
        Assert.Contains("was shut in with it.", Description("The Promise"), StringComparison.Ordinal);
        Assert.Contains("and she went home with prayers.", Description("The Promise"), StringComparison.Ordinal);
        Assert.Contains("and was told to guard itself.", Description("The Promise"), StringComparison.Ordinal);
        Assert.Contains("and was told that kitchen boys run off.", Description("The Promise"), StringComparison.Ordinal);
        Assert.EndsWith("and was told to guard its herds.", Description("The Promise"), StringComparison.Ordinal);
        // The merchant who says the steward owed him waits in the cells.
        Assert.Equal(3, game.Runtime.Variables.GetInt(540));
        Assert.Contains("A Thief in Disguise", DungeonManager.instance!.prisoner);
        Assert.False(Completed("A Thief in Disguise"));
        Assert.True(Completed("Looking for Jonas"));
        Assert.EndsWith("bound in his own good shirt.", Description("Stabbed Peasant"), StringComparison.Ordinal);
        Assert.EndsWith("who hangs deserters at dawn.", Description("Radovian Survivors"), StringComparison.Ordinal);
        Assert.False(AgentManager.instance!.isHired[AgentManager.instance.FindSlot("Luba")]);
        Assert.DoesNotContain("Radovian Refugees", WeeklyIncomeManager.instance!.transferTitle);
    }
}
