/*
 * Checks the monthly reckoning against sums worked out by hand, in a fresh RealmWorld for each
 * test. CalculateMonthlyIncome turns the agents' and lords' flags into income, cost and totals
 * that stay in the manager's fields. AddMonthlyIncome then adds those stored totals to the
 * treasury variables, so a changed flag has no effect on the treasury until the figures are
 * calculated again.
 */
using Crownhall.Realm.Accounts;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm.Accounts;

/// <summary>The monthly reckoning: allies' tribute against every hired agent's pay, and adding it to the treasury.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class MonthlyIncomeManagerTests : IDisposable
{
    private readonly RealmWorld _realm = new();

    private MonthlyIncomeManager Monthly => _realm.Monthly;

    public void Dispose() => _realm.Dispose();

    [Fact]
    public void A_new_game_with_the_starting_general_and_pigeon_costs_9_gold_and_brings_no_supplies()
    {
        Monthly.CalculateMonthlyIncome();

        Assert.Equal((0, 0, 9, -9, 0), (Monthly.monthlyGoldIncome, Monthly.monthlySuppliesIncome, Monthly.monthlyAgentCost, Monthly.monthlyGoldTotal, Monthly.monthlySuppliesTotal));
    }

    [Fact]
    public void Every_hired_agent_counts_away_or_paid_and_only_allies_pay()
    {
        var agents = _realm.Agents;
        agents.isHired[5] = true;        // Alena, 11, at court
        agents.isHired[9] = true;        // Goran, 12, away and unpaid
        agents.backIn[9] = 3;
        // Set to false outright, so that Bratislav's 12 would show up in the cost if unhired
        // agents were counted.
        agents.isHired[4] = false;       // Bratislav, 12, not hired
        var lords = _realm.Lords;
        lords.isAllied[15] = true;       // Lady Lena 4 / 5
        lords.isAllied[22] = true;       // Masha 1 / 3
        lords.hasHeardOf[10] = true;     // Bogdahn, known, no ally

        Monthly.CalculateMonthlyIncome();

        // Gold is 4 + 1 = 5 and supplies 5 + 3 = 8. The cost is the starting 9 plus Alena's 11 and
        // Goran's 12, 32 in all, which leaves -27 gold.
        Assert.Equal((5, 8, 9 + 11 + 12, 5 - 32, 8), (Monthly.monthlyGoldIncome, Monthly.monthlySuppliesIncome, Monthly.monthlyAgentCost, Monthly.monthlyGoldTotal, Monthly.monthlySuppliesTotal));
    }

    [Fact]
    public void A_negative_total_lowers_the_treasury_each_time_it_is_added_with_the_last_figures()
    {
        _realm[MonthlyIncomeManager.GoldVariable] = 20;
        _realm[MonthlyIncomeManager.SuppliesVariable] = 4;
        _realm.Lords.isAllied[17] = true; // Lord Lurs: supplies 6
        Monthly.CalculateMonthlyIncome();
        _realm.Lords.isAllied[17] = false; // not counted until the next computation

        Monthly.AddMonthlyIncome();
        Monthly.AddMonthlyIncome();

        // Each addition takes 9 gold and brings 6 supplies: 20 - 9 - 9 = 2 and 4 + 6 + 6 = 16.
        Assert.Equal((2, 16), (_realm[MonthlyIncomeManager.GoldVariable], _realm[MonthlyIncomeManager.SuppliesVariable]));
        Assert.Equal((2, 16), (Monthly.currentGold, Monthly.currentSupplies));
    }
}
