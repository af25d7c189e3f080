namespace Crownhall.Platform.Engine.UI;

/// <summary>
/// A small line chart: up to four series of points, each point already placed in the unit square
/// (x from the first to the last week, y from the axis minimum to its maximum), with a legend and
/// the axis figures. The owner writes the points; <see cref="Version"/> changes whenever it does.
/// </summary>
public sealed class LineChart : Widget
{
    public const int MaxSeries = 4;

    [Colour]
    public string[] seriesColours = ["#c9962a", "#6b8e3a", "#3f5f8f", "#b0485a"];

    public string[] legend = ["Gold", "Supplies", "Army", "Contentment"];
    public int[] legendLineID = [-1, -1, -1, -1];

    /// <summary>Shown in the plot while fewer than two weeks are known.</summary>
    public string emptyText = "";
    public int emptyLineID = -1;

    public float fontSize = 18;

    /// <summary>Points per series, in the unit square; only the first <see cref="PointCount"/> of each are used.</summary>
    public Vec2[][] Points { get; private set; } = [[], [], [], []];

    public int PointCount { get; private set; }

    public int SeriesCount { get; private set; }

    public int AxisMin { get; private set; }

    public int AxisMax { get; private set; }

    public int FirstWeek { get; private set; }

    public int LastWeek { get; private set; }

    public int Version { get; private set; }

    /// <summary>Makes room for <paramref name="points"/> in each series; keeps the buffers once they are big enough.</summary>
    public void Reserve(int series, int points)
    {
        SeriesCount = Math.Clamp(series, 0, MaxSeries);
        for (var s = 0; s < MaxSeries; s++)
            if (Points[s].Length < points) Points[s] = new Vec2[Math.Max(points, Points[s].Length * 2)];
    }

    /// <summary>Says how many points are filled and what the axes read, and marks the chart changed.</summary>
    public void Publish(int pointCount, int axisMin, int axisMax, int firstWeek, int lastWeek)
    {
        PointCount = pointCount;
        AxisMin = axisMin;
        AxisMax = axisMax;
        FirstWeek = firstWeek;
        LastWeek = lastWeek;
        Version++;
    }

    /// <summary>A unit-square point in the plot rectangle (y up in the chart, down on the screen).</summary>
    public static Vec2 Map(Vec2 unit, float x, float y, float width, float height) =>
        new(x + unit.X * width, y + (1 - unit.Y) * height);
}
