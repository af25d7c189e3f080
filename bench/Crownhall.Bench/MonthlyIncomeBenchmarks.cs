/*
 * Starts a throne room game, marks every second lord allied and every second agent hired, then
 * times the monthly calculation on that unchanging set.
 */
using BenchmarkDotNet.Attributes;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Lords;

namespace Crownhall.Bench;

/// <summary>The monthly reckoning over all 26 lords and 15 agents, half of each allied or hired.</summary>
[MemoryDiagnoser]
public class MonthlyIncomeBenchmarks
{
    private MonthlyIncomeManager _monthly = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Built only for its side effect: the manager instances read below come from the started
        // game, so this must stay first.
        _ = new ThroneRoomGame();
        var lords = LordManager.instance!;
        for (var i = 0; i < LordManager.MAX_LORDS; i += 2) lords.isAllied[i] = true;
        var agents = AgentManager.instance!;
        for (var i = 0; i < AgentManager.MAX_AGENTS; i += 2) agents.isHired[i] = true;
        _monthly = MonthlyIncomeManager.instance!;
    }

    [Benchmark]
    public int CalculateMonthlyIncome()
    {
        _monthly.CalculateMonthlyIncome();
        return _monthly.monthlyGoldTotal;
    }
}
