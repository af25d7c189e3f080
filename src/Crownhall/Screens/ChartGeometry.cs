using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Accounts;

namespace Crownhall.Screens;

/// <summary>
/// Lays the kingdom's history out as the chart's points: weeks evenly across, every resource on
/// one shared axis from its lowest figure (0 unless something went below) up to a round maximum,
/// so that the lines compare at a glance. Writes into the chart's kept buffers; allocates only when
/// the history outgrows them.
/// </summary>
public static class ChartGeometry
{
    public const int Resources = 4;

    public static void Fill(KingdomHistoryManager history, LineChart chart)
    {
        var n = history.Count;
        chart.Reserve(Resources, n);
        if (n == 0)
        {
            chart.Publish(0, 0, 0, 0, 0);
            return;
        }
        int low = 0, high = 0;
        for (var r = 0; r < Resources; r++)
            for (var i = 0; i < n; i++)
            {
                var v = history.Value(r, i);
                if (v < low) low = v;
                if (v > high) high = v;
            }
        var min = low < 0 ? -RoundUp(-low) : 0;
        var max = Math.Max(RoundUp(high), min + 10);
        var span = (float)(max - min);
        for (var r = 0; r < Resources; r++)
        {
            var points = chart.Points[r];
            for (var i = 0; i < n; i++)
            {
                // A single week stands in the middle; more spread from edge to edge.
                var x = n == 1 ? 0.5f : i / (float)(n - 1);
                points[i] = new Vec2(x, (history.Value(r, i) - min) / span);
            }
        }
        chart.Publish(n, min, max, history.weekPlayed[0], history.weekPlayed[n - 1]);
    }

    /// <summary>The next "round" figure at or above the value: 1, 2 or 5 times a power of ten (at least 10).</summary>
    public static int RoundUp(int value)
    {
        var step = 10L;
        while (true)
        {
            foreach (var k in (ReadOnlySpan<long>)[1, 2, 5])
                if (step * k >= value) return (int)Math.Min(int.MaxValue, step * k);
            step *= 10;
        }
    }
}
