using BenchmarkDotNet.Attributes;
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Screens;

namespace Crownhall.Bench;

/// <summary>
/// The weekly accounts opened in a late week with the transfer list full (100 rows) and ten wage
/// rows, then closed again; and the kingdom's chart laid out from 50 weeks.
/// </summary>
[MemoryDiagnoser]
public class WeeklyAccountsBenchmarks
{
    private WeeklyIncomePanel _panel = null!;
    private Menu _menu = null!;
    private KingdomHistoryManager _history = null!;
    private readonly LineChart _chart = new();

    [GlobalSetup]
    public void Setup()
    {
        var game = new ThroneRoomGame();
        var weekly = WeeklyIncomeManager.instance!;
        // The wages (ten rows), the army's upkeep and 89 standing transfers fill the 100 slots.
        for (var i = 0; i < 89; i++) weekly.AddTransfer(WeeklyIncomeManager.KnownTitles[i % 23], i % 7 - 3, i % 5 - 2, 0, i % 3 - 1, false);
        var agents = AgentManager.instance!;
        for (var i = 2; i <= 10; i++) agents.isHired[i] = true;
        agents.isHired[11] = true;
        agents.agentName[11] = "Stefan";
        agents.type[11] = AgentType.Hunter;
        agents.pay[11] = 5;
        Vars.SetInt(Vars.Global.TURN, 31);
        Vars.SetInt(3, 100);
        _menu = game.Host.Runtime.Menus.Get("Weekly Income")!;
        _menu.TurnOn();
        _panel = WeeklyIncomePanel.Find()!;
        _menu.TurnOff();
        _history = KingdomHistoryManager.instance!;
        for (var w = 0; w < 50; w++) _history.Record(w, 40 + w * 3, 60 - w, 100 + w % 9, 30 + w % 5);
    }

    [Benchmark]
    public int OpenWithAHundredTransfersAndTenWages()
    {
        _menu.TurnOn();
        var rows = _panel.AgentRows.Count + WeeklyIncomeManager.instance!.transferGOCount;
        _menu.TurnOff();
        return rows;
    }

    [Benchmark]
    public int LayOutTheChartOfFiftyWeeks()
    {
        ChartGeometry.Fill(_history, _chart);
        return _chart.PointCount;
    }
}
