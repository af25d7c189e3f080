using Crownhall.Core;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Lords;

namespace Crownhall.Realm.Accounts;

/// <summary>
/// The monthly reckoning: the allies' tribute against every hired agent's pay. The figures are
/// derived, never saved, and recomputed whenever the lords or agents may have changed.
/// </summary>
public sealed class MonthlyIncomeManager : Manager<MonthlyIncomeManager>
{
    public const int GoldVariable = 1;
    public const int SuppliesVariable = 2;

    public int monthlyGoldIncome;
    public int monthlySuppliesIncome;
    public int monthlyAgentCost;
    public int monthlyGoldTotal;
    public int monthlySuppliesTotal;

    /// <summary>Working copies of the treasury while the figures are added to it.</summary>
    public int currentGold;
    public int currentSupplies;

    /// <summary>Allied lords' gold and supplies, less the pay of every hired agent (away or at court, paid or not).</summary>
    public void CalculateMonthlyIncome()
    {
        monthlyGoldIncome = monthlySuppliesIncome = monthlyAgentCost = monthlyGoldTotal = monthlySuppliesTotal = 0;
        if (LordManager.instance is { } lords)
        {
            for (var i = 0; i < LordManager.MAX_LORDS; i++)
            {
                if (!lords.isAllied[i]) continue;
                monthlyGoldIncome += lords.lordGold[i];
                monthlySuppliesIncome += lords.lordSupplies[i];
            }
        }
        if (AgentManager.instance is { } agents)
        {
            for (var i = 0; i < AgentManager.MAX_AGENTS; i++)
                if (agents.isHired[i]) monthlyAgentCost += agents.pay[i];
        }
        monthlyGoldTotal = monthlyGoldIncome - monthlyAgentCost;
        monthlySuppliesTotal = monthlySuppliesIncome;
    }

    /// <summary>Adds the last computed totals to the treasury; nothing is marked paid, so adding twice adds twice.</summary>
    public void AddMonthlyIncome()
    {
        currentGold = Vars.GetInt(GoldVariable) + monthlyGoldTotal;
        currentSupplies = Vars.GetInt(SuppliesVariable) + monthlySuppliesTotal;
        Vars.SetInt(GoldVariable, currentGold);
        Vars.SetInt(SuppliesVariable, currentSupplies);
    }
}
