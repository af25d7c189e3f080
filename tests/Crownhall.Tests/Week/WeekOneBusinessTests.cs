using Crownhall.Realm.Accounts;
using Crownhall.Realm.Dungeon;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Week;

/// <summary>
/// The realm's business the first day leaves for week 1, heard after the first accounts: the tax the
/// villages owe, the merchant who lost more with every telling, the preacher in the first cell.
/// </summary>
[Collection(WorldTestGroup.Name)]
public sealed class WeekOneBusinessTests
{
    private const int GoldVariable = 1;
    private const int SuppliesVariable = 2;
    private const int ContentVariable = 4;

    // The tax collector's answer; then gold, supplies and contentment after it, and the weekly tax it leaves (gold, supplies) if any.
    public static TheoryData<int, int, int, int, (int Gold, int Supplies)?> TaxAnswers => new()
    {
        // Collected now at the rate three contentment allows, and the villages resent it.
        { 0, 6, 4, 2, null },
        // A little every week, on the accounts from now on.
        { 1, 5, 3, 3, (1, 1) },
        // Forgiven: nothing collected, and the villages cheer.
        { 2, 5, 3, 5, null },
    };

    [Theory]
    [MemberData(nameof(TaxAnswers))]
    public void The_tax_collector_takes_the_tax_now_leaves_a_weekly_one_or_forgives_it(int answer, int gold, int supplies, int content, (int Gold, int Supplies)? weekly)
    {
        using var audience = new Audience();
        audience.Vars.SetInt(0, 1);
        audience.Vars.SetInt(GoldVariable, 5);
        audience.Vars.SetInt(SuppliesVariable, 3);
        audience.Vars.SetInt(ContentVariable, 3);

        audience.Hear("Tax Collector", answer);

        Assert.Equal((gold, supplies, content), (audience.Vars.GetInt(GoldVariable), audience.Vars.GetInt(SuppliesVariable), audience.Vars.GetInt(ContentVariable)));
        var accounts = WeeklyIncomeManager.instance!;
        var row = Array.IndexOf(accounts.transferTitle, "Taxes");
        Assert.Equal(weekly, row < 0 ? null : (accounts.transferGold[row], accounts.transferSupplies[row]));
        Assert.True(Audience.Quests.isCompleted[Audience.QuestRow("Tax Collector")]);
    }

    [Theory]
    // The merchant to the cells takes the first free one after the preacher's; the preacher let out leaves his empty.
    [InlineData(1, 0, new[] { "", "Robbed Merchant", "" })]
    [InlineData(0, 0, new[] { "", "", "" })]
    [InlineData(1, 1, new[] { "Divine Intervention", "Robbed Merchant", "" })]
    [InlineData(0, 1, new[] { "Divine Intervention", "", "" })]
    public void The_merchant_may_go_to_the_cells_and_the_preacher_may_leave_them(int merchantAnswer, int preacherAnswer, string[] cells)
    {
        using var audience = new Audience();
        audience.Vars.SetInt(0, 1);

        audience.Hear("Robbed Merchant", merchantAnswer);
        audience.Hear("Divine Intervention", preacherAnswer);

        var dungeon = DungeonManager.instance!;
        Assert.Equal(cells, dungeon.prisoner[..3]);
        Assert.Equal(merchantAnswer == 1, audience.Vars.GetBool(DungeonManager.SomeoneImprisonedVariable));
    }
}
