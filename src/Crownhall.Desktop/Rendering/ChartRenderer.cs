/*
 * Each call to Draw takes the chart's number texts from FiguresOf, measures them to find how much
 * room the plot has left, and then paints from back to front: ground and rules, figures, series,
 * legend. The number texts are the one thing kept between draws, in a dictionary by chart, and
 * they are renewed when the chart's Version differs from the one they were made for. Legend names
 * and the empty text go through the caller's shown function on every draw, so they do not depend
 * on Version.
 */
using System.Globalization;
using System.Numerics;
using Crownhall.Platform.Engine.UI;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Draws a line chart as ink on the parchment it sits on: a ruled plot with its axis figures,
/// one line per series in its colour with a dot at each week, and a legend of swatches beneath.
/// The figures are turned into text only when the chart changes, so a still chart allocates nothing.
/// </summary>
internal sealed class ChartRenderer
{
    /// <summary>
    /// Keyed by the chart object itself, so two charts with equal contents still have figures of
    /// their own.
    /// </summary>
    private readonly Dictionary<LineChart, Figures> _figures = new(ReferenceEqualityComparer.Instance);

    /// <param name="textScale">The player's text size, on the figures and the legend.</param>
    public void Draw(LineChart chart, Rectangle r, float k, Fonts fonts, Func<string, int, string> shown, float textScale = 1f)
    {
        var figures = FiguresOf(chart);
        var size = Math.Max(18f, chart.fontSize) * k * textScale;
        var legendHeight = size * 1.4f;
        // The wider of the two axis figures sets the left margin, so neither is cut off at the
        // rectangle's edge.
        var axisWidth = Math.Max(Raylib.MeasureTextEx(fonts.Sans, figures.Max, size, 1).X, Raylib.MeasureTextEx(fonts.Sans, figures.Min, size, 1).X) + 8 * k;
        // The plot ends 2.5 text sizes above the bottom: 1.4 for the legend and 1.1 for the week
        // figures between. At size 20 in a rectangle 200 high, it is 200 - 28 - 32 = 140 high.
        var plot = new Rectangle(r.X + axisWidth, r.Y + size * 0.5f, r.Width - axisWidth - 6 * k, r.Height - legendHeight - size * 1.6f);
        // With no room for a plot nothing is drawn, the legend included.
        if (plot.Width <= 0 || plot.Height <= 0) return;

        var ink = Palette.Ink;
        var faint = Palette.WithAlpha(ink, 60);
        Raylib.DrawRectangleRec(plot, Palette.WithAlpha(Palette.ParchmentDark, 120));
        // Three rules at the quarters; the frame drawn next makes the top and bottom lines.
        for (var i = 1; i < 4; i++)
        {
            var y = plot.Y + plot.Height * i / 4;
            Raylib.DrawLineEx(new Vector2(plot.X, y), new Vector2(plot.X + plot.Width, y), Math.Max(1, k), faint);
        }
        Raylib.DrawRectangleLinesEx(plot, Math.Max(1, 1.5f * k), Palette.WithAlpha(ink, 200));
        if (chart.PointCount > 0)
        {
            Text(fonts.Sans, figures.Max, new Vector2(plot.X - 4 * k, plot.Y), size, ink, 1f, 0.5f);
            Text(fonts.Sans, figures.Min, new Vector2(plot.X - 4 * k, plot.Y + plot.Height), size, ink, 1f, 0.5f);
            Text(fonts.Sans, figures.First, new Vector2(plot.X, plot.Y + plot.Height + 2 * k), size, ink, 0f, 0f);
            if (chart.PointCount > 1) Text(fonts.Sans, figures.Last, new Vector2(plot.X + plot.Width, plot.Y + plot.Height + 2 * k), size, ink, 1f, 0f);
        }
        // A single point makes no line, so the empty text is shown with its dot as well as with no
        // points.
        if (chart.PointCount < 2 && chart.emptyText.Length > 0)
            Text(fonts.Sans, shown(chart.emptyText, chart.emptyLineID), new Vector2(plot.X + plot.Width / 2, plot.Y + plot.Height * 0.3f), size, Palette.WithAlpha(ink, 200), 0.5f, 0.5f);

        var thick = Math.Max(1.5f, 2.5f * k);
        for (var s = 0; s < chart.SeriesCount; s++)
        {
            // A series beyond the end of the colour list is drawn in ink, here and in the legend
            // alike.
            var colour = Palette.Parse(s < chart.seriesColours.Length ? chart.seriesColours[s] : null, ink);
            var points = chart.Points[s];
            var previous = default(Vector2);
            for (var i = 0; i < chart.PointCount; i++)
            {
                var p = LineChart.Map(points[i], plot.X, plot.Y, plot.Width, plot.Height);
                var at = new Vector2(p.X, p.Y);
                if (i > 0) Raylib.DrawLineEx(previous, at, thick, colour);
                Raylib.DrawCircleV(at, thick * 1.1f, colour);
                previous = at;
            }
        }

        // The legend: a swatch and the series' name each, one after another under the plot; a
        // language with longer names sets the whole legend smaller rather than run over the edge.
        var count = Math.Min(chart.legend.Length, LineChart.MaxSeries);
        var gap = 18 * k;
        var swatch = size * 0.7f;
        var needed = 0f;
        for (var s = 0; s < count; s++)
            needed += swatch + 6 * k + Raylib.MeasureTextEx(fonts.Sans, shown(chart.legend[s], LegendId(chart, s)), size, 1).X + gap;
        // The sum counts the gap after the last name too. If 600 pixels are needed and 480 are
        // there, text of size 20 is set at 16, and scale is 0.8 for swatches and gaps.
        var fit = needed > r.Width && needed > 0 ? size * r.Width / needed : size;
        var scale = fit / size;
        var x = r.X;
        var top = r.Y + r.Height - legendHeight;
        for (var s = 0; s < count; s++)
        {
            var colour = Palette.Parse(s < chart.seriesColours.Length ? chart.seriesColours[s] : null, ink);
            var box = swatch * scale;
            Raylib.DrawRectangleRec(new Rectangle(x, top + (legendHeight - box) / 2, box, box), colour);
            x += box + 6 * k * scale;
            var name = shown(chart.legend[s], LegendId(chart, s));
            Text(fonts.Sans, name, new Vector2(x, top + legendHeight / 2), fit, ink, 0f, 0.5f);
            // Measured again at the fitted size, because the one-pixel letter spacing does not
            // shrink with the text.
            x += Raylib.MeasureTextEx(fonts.Sans, name, fit, 1).X + gap * scale;
        }
    }

    private static int LegendId(LineChart chart, int series) => series < chart.legendLineID.Length ? chart.legendLineID[series] : -1;

    /// <summary>
    /// The alignments say which part of the text lies on the point: 0 its left or top, 0.5 its
    /// middle, 1 its right or bottom. Text 40 wide at x 100 with alignX 1 starts at 60.
    /// </summary>
    private static void Text(Font font, string text, Vector2 at, float size, Color colour, float alignX, float alignY)
    {
        var m = Raylib.MeasureTextEx(font, text, size, 1);
        Raylib.DrawTextEx(font, text, new Vector2(at.X - m.X * alignX, at.Y - m.Y * alignY), size, 1, colour);
    }

    private Figures FiguresOf(LineChart chart)
    {
        if (!_figures.TryGetValue(chart, out var f))
        {
            f = new Figures();
            _figures[chart] = f;
        }
        // A change to the chart's axis or weeks shows here only if its Version changes too.
        if (f.Version != chart.Version)
        {
            f.Version = chart.Version;
            f.Min = chart.AxisMin.ToString(CultureInfo.InvariantCulture);
            f.Max = chart.AxisMax.ToString(CultureInfo.InvariantCulture);
            f.First = chart.FirstWeek.ToString(CultureInfo.InvariantCulture);
            f.Last = chart.LastWeek.ToString(CultureInfo.InvariantCulture);
        }
        return f;
    }

    private sealed class Figures
    {
        /// <summary>
        /// Differs from the Version of a chart that counts from zero up, so a new entry is filled
        /// on its first use.
        /// </summary>
        public int Version = -1;
        public string Min = "";
        public string Max = "";
        public string First = "";
        public string Last = "";
    }
}
