/*
 * Checks the kingdom's weekly record and the geometry of the chart drawn from it. Tests write
 * weeks with Record, which takes the week, then gold, supplies, army and contentment, and
 * ChartGeometry.Fill turns the history into points scaled to one shared axis. The history lives in
 * a static manager instance, so these tests belong to the world collection, whose tests xUnit does
 * not run in parallel.
 */
using Crownhall.Core;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Platform.Scripting;
using Crownhall.Realm.Accounts;
using Crownhall.Screens;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Screens;

/// <summary>The kingdom's week-by-week record and the chart laid out from it.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class KingdomHistoryTests
{
    private readonly GameFixture _game = GameFixture.Start("ThroneRoom");

    private static KingdomHistoryManager History => KingdomHistoryManager.instance!;

    [Fact]
    public void A_week_closed_again_replaces_its_entry_and_the_later_ones()
    {
        History.Record(0, 10, 20, 30, 40);
        History.Record(1, 11, 21, 31, 41);
        History.Record(2, 12, 22, 32, 42);

        // Week 1 is already there, so its figures are replaced and week 2 is dropped; the lists
        // stay parallel, with one entry per week kept.
        History.Record(1, 5, 6, 7, 8);

        Assert.Equal([0, 1], History.weekPlayed);
        Assert.Equal([10, 5], History.goldByWeek);
        Assert.Equal([40, 8], History.contentByWeek);
    }

    [Fact]
    public void A_new_game_forgets_the_history_and_the_dump_shows_it()
    {
        History.Record(4, 1, 2, 3, 4);
        var dumped = StateDump.Build(_game.World)["managers"]![nameof(KingdomHistoryManager)]!;
        Assert.Equal("[4]", dumped["weekPlayed"]!.ToJsonString());

        ManagerResets.Of(_game.World).RunAll();

        Assert.Equal(0, History.Count);
        Assert.Empty(History.goldByWeek);
    }

    [Fact]
    public void The_chart_shares_one_axis_from_zero_or_the_lowest_loss_to_a_round_top()
    {
        History.Record(0, 40, 25, 100, 33);
        History.Record(1, -30, 10, 180, 20);
        History.Record(2, 12, 5, 95, 41);
        var chart = new LineChart();

        ChartGeometry.Fill(History, chart);

        // The extremes are -30 and 180. Their sizes round up to 50 and 200, which gives an axis
        // from -50 to 200, a span of 250.
        Assert.Equal((3, -50, 200, 0, 2), (chart.PointCount, chart.AxisMin, chart.AxisMax, chart.FirstWeek, chart.LastWeek));
        // Height is the value's distance from the axis bottom over the span: gold of 40 gives (40
        // + 50) / 250. Three weeks stand at 0, 0.5 and 1 across.
        Assert.Equal(new Vec2(0, 90 / 250f), chart.Points[0][0]);
        Assert.Equal(new Vec2(0.5f, 20 / 250f), chart.Points[0][1]);
        Assert.Equal(new Vec2(0.5f, 230 / 250f), chart.Points[2][1]);
        Assert.Equal(new Vec2(1, 91 / 250f), chart.Points[3][2]);
    }

    [Fact]
    public void One_week_stands_in_the_middle_and_none_leaves_the_chart_empty()
    {
        var chart = new LineChart();
        ChartGeometry.Fill(History, chart);
        Assert.Equal(0, chart.PointCount);

        History.Record(3, 0, 0, 0, 0);
        ChartGeometry.Fill(History, chart);

        // With only zeros the top is still 10, so the span is never zero here, and a lone week is
        // placed at 0.5 because it has no neighbour to be spaced from.
        Assert.Equal((1, 0, 10), (chart.PointCount, chart.AxisMin, chart.AxisMax));
        Assert.Equal(new Vec2(0.5f, 0), chart.Points[3][0]);
    }

    /// <summary>
    /// Zero still gets a top of 10. An exact step such as 10 stays, while 11 goes to 20 and 201 to
    /// 500. For int.MaxValue the next step, 5,000,000,000, does not fit an int, so the value itself
    /// is the top.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 20)]
    [InlineData(180, 200)]
    [InlineData(201, 500)]
    [InlineData(5001, 10000)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_axis_top_is_one_two_or_five_times_a_power_of_ten(int value, int top) =>
        Assert.Equal(top, ChartGeometry.RoundUp(value));
}
