using Crownhall.Platform.Engine;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Dungeon;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Week;

/// <summary>
/// Beyran's parley at the gates before the siege feeds what the siege weighs: the town's spirits, the
/// siege stores and the envoy in the cells; and the Banker come at a pigeon sends his business for the week after.
/// </summary>
[Collection(WorldTestGroup.Name)]
public sealed class BeyranAtTheGatesTests
{
    private const int GoldVariable = 1;
    private const int ContentVariable = 4;
    private const int SavedSuppliesVariable = 294;
    private const int EnvoyAnswerVariable = 585;
    private const int BeyranParleyVariable = 701;
    private const int BankerInvitedVariable = 383;
    private const int BankerAnswerVariable = 563;
    private const int BankerPapersVariable = 700;
    private const string Envoy = "Radovian Envoy";

    /// <summary>The character, from the line if he stands in it already, is heard to the end, always giving the same answer.</summary>
    private static void Hear(Audience audience, string name, int answer) => audience.HearOut(Audience.InLine(name) ?? audience.Queued(name), _ => answer);

    // Envoy in the cells, gold in the treasury, the answer; then the parley, the stores gained, the town's mood
    // (+1 up, -1 down) and whether the envoy is still in the cells.
    public static TheoryData<bool, int, int, int, int, int, bool> Parleys => new()
    {
        { false, 500, 0, 1, 0, 1, false },
        { false, 500, 1, 2, 60, -1, false },
        // Not the gold for the wheat: he burns it and rides home, as if defied.
        { false, 0, 1, 1, 0, 1, false },
        { true, 500, 0, 1, 0, 1, true },
        { true, 500, 2, 3, 40, 0, false },
    };

    [Theory]
    [MemberData(nameof(Parleys))]
    public void Beyrans_parley_feeds_the_siege_by_the_answer(bool envoyJailed, int gold, int answer, int parley, int stores, int mood, bool envoyStays)
    {
        using var audience = new Audience();
        var vars = audience.Vars;
        vars.SetInt(0, 47);
        vars.SetInt(GoldVariable, gold);
        vars.SetInt(SavedSuppliesVariable, 100);
        var dungeon = DungeonManager.instance!;
        if (envoyJailed)
        {
            vars.SetInt(EnvoyAnswerVariable, 2);
            dungeon.Imprison(Envoy);
        }
        var content = vars.GetInt(ContentVariable);

        Hear(audience, "Beyran", answer);

        Assert.Equal(parley, vars.GetInt(BeyranParleyVariable));
        Assert.Equal(100 + stores, vars.GetInt(SavedSuppliesVariable));
        Assert.Equal(mood, Math.Sign(vars.GetInt(ContentVariable) - content));
        Assert.Equal(envoyStays, dungeon.prisoner.Contains(Envoy));
        Assert.True(Audience.Lords.isMet[Audience.Lords.FindSlot("Beyran")]);
    }

    [Fact]
    public void Beyran_heard_again_only_says_the_rest_is_for_the_rams()
    {
        using var audience = new Audience();
        var vars = audience.Vars;
        vars.SetInt(0, 48);
        vars.SetInt(BeyranParleyVariable, 2);
        vars.SetInt(SavedSuppliesVariable, 100);
        var content = vars.GetInt(ContentVariable);

        Hear(audience, "Beyran", 1);

        Assert.Equal((2, 100, content), (vars.GetInt(BeyranParleyVariable), vars.GetInt(SavedSuppliesVariable), vars.GetInt(ContentVariable)));
    }

    [Fact]
    public void The_Banker_come_at_a_pigeon_sends_his_business_for_the_next_week_at_the_gentler_rate()
    {
        using var audience = new Audience();
        var vars = audience.Vars;
        vars.SetInt(0, 21);
        vars.SetBool(BankerInvitedVariable, true);

        Hear(audience, "Banker", 0);

        Assert.True(vars.GetBool(BankerPapersVariable));
        Assert.Equal(0, vars.GetInt(BankerAnswerVariable));
        vars.SetInt(0, 22);
        audience.NewTurn();
        Assert.NotNull(Audience.InLine("Business is Business"));

        // Come again before the papers are heard, he only says they are on their way.
        Hear(audience, "Banker", 0);
        Assert.Equal(0, vars.GetInt(BankerAnswerVariable));

        Hear(audience, "Business is Business", 0);

        Assert.Equal(1, vars.GetInt(BankerAnswerVariable));
        var weekly = WeeklyIncomeManager.instance!;
        var loan = Array.IndexOf(weekly.transferTitle, "Bank - Gold Payment");
        Assert.True(loan >= 0, "the loan is not on the weekly accounts");
        Assert.Equal(-12, weekly.transferGold[loan]);
    }
}
