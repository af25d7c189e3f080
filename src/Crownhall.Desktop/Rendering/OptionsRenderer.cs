/*
 * Draws sliders, dropdowns and the dialogue history in two passes. Draw is called for each widget
 * and tells the caller whether it handled it; when it meets an open dropdown it draws the closed
 * box and remembers the widget. DrawOverlays must come after all widgets of the frame, since it
 * paints the remembered list on top of them and then forgets it. Widget sizes are multiplied by
 * the screen's UI scale, and text also by the scale last passed to Draw. The history's wrapped
 * rows are kept between frames, as wrapping them each time would be costly.
 */
using System.Numerics;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Screens;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// The options screen's own controls and the dialogue history: sliders, choice lists (an open
/// list drawn last, over everything) and the history's scrolled lines with their speakers.
/// </summary>
internal sealed class OptionsRenderer
{
    private static readonly Color Ink = new(43, 29, 18, 255);
    private static readonly Color Red = new(128, 36, 46, 255);
    private static readonly Color Gold = new(217, 164, 65, 255);
    private static readonly Color Paper = new(245, 236, 214, 255);

    private readonly Fonts _fonts;
    /// <summary>
    /// Working list that TextWrap.Lines fills for one spoken line; BuildHistory copies its pieces
    /// out before wrapping the next.
    /// </summary>
    private readonly List<string> _wrapped = new();
    /// <summary>
    /// The open dropdown met in the current pass, handed from Draw to DrawOverlays. There is room
    /// for one: if two were open, the later one drawn would win.
    /// </summary>
    private Dropdown? _open;
    private ScreenSize? _screen;
    /// <summary>
    /// Kept from the latest Draw because DrawOverlays is not given a text scale of its own.
    /// </summary>
    private float _textScale = 1f;

    // The history's lines broken to the box's width, made again only when the history, the width or the size changes.
    private readonly List<(string Text, bool Speaker, Color Colour)> _historyRows = new();
    private int _historyVersion = -1;
    private float _historyWidth;
    private float _historySize;

    public OptionsRenderer(Fonts fonts) => _fonts = fonts;

    /// <summary>Draws the widget if it is one of these; false for any other kind.</summary>
    public bool Draw(Widget w, World world, bool hover, float textScale)
    {
        _screen = world.Screen;
        _textScale = textScale;
        switch (w)
        {
            case Slider s: DrawSlider(s, world.Screen, hover); return true;
            case Dropdown d:
                DrawDropdown(d, world.Screen, hover);
                if (d.IsOpen) _open = d;
                return true;
            case HistoryList h: DrawHistory(h, world); return true;
            default: return false;
        }
    }

    /// <summary>The open choice list's rows, over every other widget.</summary>
    public void DrawOverlays(World world)
    {
        var d = _open;
        // Cleared before the checks, so a dropdown that is not drawn in the next frame cannot
        // leave its list on the screen. Being open is tested again because the widget may have
        // closed or been destroyed since Draw.
        _open = null;
        if (d is null || !d.IsOpen || d.IsDestroyed || _screen is null) return;
        var screen = world.Screen;
        var k = screen.UiScale;
        var list = d.ListRect(screen);
        var r = new Rectangle(list.X, list.Y, list.Width, list.Height);
        Raylib.DrawRectangleRec(new Rectangle(r.X + 4 * k, r.Y + 6 * k, r.Width, r.Height), new Color(0, 0, 0, 90));
        Raylib.DrawRectangleRec(r, Paper);
        var hoverRow = d.RowAt(world.Input.PointerPosition, screen);
        // Rows are stacked without gaps: a row height of 40 at scale 1.5 is 60 pixels, so row 2
        // starts 120 below the list's top. This has to agree with what ListRect and RowAt use, or
        // the highlight and the text would drift apart.
        var rowH = d.rowHeight * k;
        for (var i = 0; i < d.options.Count; i++)
        {
            var row = new Rectangle(r.X, r.Y + i * rowH, r.Width, rowH);
            // Both tints are translucent and may fall on the same row, so a chosen row under the
            // pointer shows the two together.
            if (i == d.value) Raylib.DrawRectangleRec(row, new Color(217, 164, 65, 90));
            if (i == hoverRow) Raylib.DrawRectangleRec(row, new Color(140, 34, 48, 50));
            Text(_fonts.Sans, d.options[i], new Rectangle(row.X + 12 * k, row.Y, row.Width - 24 * k, row.Height), d.fontSize * k * _textScale, Ink, left: true);
        }
        // Drawn last, so the rows' tints do not paint over the border.
        Raylib.DrawRectangleLinesEx(r, Math.Max(1, 2 * k), Ink);
    }

    private static void DrawSlider(Slider s, ScreenSize screen, bool hover)
    {
        var (x, y, w, h) = s.ScreenRect(screen);
        var k = screen.UiScale;
        // The groove stays at least 4 pixels high on small screens and is centred in the widget's
        // height.
        var trackH = Math.Max(4, 8 * k);
        var track = new Rectangle(x, y + (h - trackH) / 2, w, trackH);
        Raylib.DrawRectangleRounded(track, 1f, 6, new Color(60, 44, 30, 90));
        // The filled part and the knob share one measure: at width 200 and a fraction of 0.25 both
        // end 50 pixels from the left. Nothing is clamped here, so the fraction has to lie within
        // 0..1.
        Raylib.DrawRectangleRounded(new Rectangle(track.X, track.Y, w * s.Fraction, trackH), 1f, 6, s.interactable ? Red : new Color(150, 140, 125, 255));
        var knob = new Vector2(x + w * s.Fraction, y + h / 2);
        // Half the widget's height is the limit, so the knob does not rise above its box. At
        // either end of the track it does stick out sideways by its radius.
        var radius = Math.Min(h / 2, 13 * k);
        Raylib.DrawCircleV(knob, radius, hover ? new Color(160, 45, 55, 255) : Red);
        Raylib.DrawCircleLinesV(knob, radius, Gold);
    }

    private void DrawDropdown(Dropdown d, ScreenSize screen, bool hover)
    {
        var (x, y, w, h) = d.ScreenRect(screen);
        var k = screen.UiScale;
        var r = new Rectangle(x, y, w, h);
        Raylib.DrawRectangleRounded(r, 0.2f, 6, hover && d.interactable ? new Color(255, 246, 224, 255) : Paper);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 6, Math.Max(1, 2 * k), d.interactable ? Ink : new Color(120, 110, 100, 255));
        // Arrows either side say that left and right step through it.
        var arrow = Math.Min(h * 0.3f, 10 * k);
        var cy = y + h / 2;
        // The two arrows are mirror images, so their last two corners are swapped to keep both
        // counter-clockwise, as raylib needs to show them.
        Raylib.DrawTriangle(new Vector2(x + 10 * k, cy), new Vector2(x + 10 * k + arrow, cy + arrow), new Vector2(x + 10 * k + arrow, cy - arrow), Red);
        Raylib.DrawTriangle(new Vector2(x + w - 10 * k, cy), new Vector2(x + w - 10 * k - arrow, cy - arrow), new Vector2(x + w - 10 * k - arrow, cy + arrow), Red);
        // The text lies between the arrows with a gap of 6 units: at scale 1, width 200 and arrow
        // 10, the left arrow covers 10 to 20 and the text 26 to 174.
        Text(_fonts.Sans, d.Chosen, new Rectangle(x + 16 * k + arrow, y, w - 32 * k - 2 * arrow, h), d.fontSize * k * _textScale, Ink, left: false);
    }

    private void DrawHistory(HistoryList list, World world)
    {
        var history = world.GetService<AdventureRuntime>()?.Speech.History;
        // Without the adventure's service there is no history: nothing is drawn and the widget's
        // scroll limit stays as it was.
        if (history is null) return;
        var (x, y, w, h) = list.ScreenRect(world.Screen);
        var k = world.Screen.UiScale;
        var size = list.fontSize * k * _textScale;
        if (_historyVersion != history.Version || _historyWidth != w || _historySize != size) BuildHistory(history, w, size);
        var lineH = size * 1.3f;
        // Whole rows only, and at least one: a height of 200 at size 20 has rows of 26 and fits 7.
        var fits = Math.Max(1, (int)(h / lineH));
        // Scrolled back by whole lines from the newest; the newest line sits at the foot.
        list.MaxScroll = Math.Max(0, _historyRows.Count - fits);
        // With 30 rows of which 7 fit, the limit is 23: scrolled back by 5 shows rows 18 to 24, by
        // 23 or more rows 0 to 6. If all rows fit, they start at the top of the box.
        var last = Math.Max(0, _historyRows.Count - 1 - Math.Min(list.ScrolledBack, list.MaxScroll));
        var first = Math.Max(0, last - fits + 1);
        // Cuts off whatever sticks out of the box, such as a long speaker's name, which is not
        // wrapped. It must be ended before anything else is drawn, or that would be cut too.
        Raylib.BeginScissorMode((int)x, (int)y, (int)w, (int)h);
        // With no rows, last is still 0, so the test against the count is what prevents reading an
        // empty list.
        for (var i = first; i <= last && i < _historyRows.Count; i++)
        {
            var row = _historyRows[i];
            Raylib.DrawTextEx(row.Speaker ? _fonts.Serif : _fonts.Sans, row.Text, new Vector2(x, y + (i - first) * lineH), size, 1, row.Colour);
        }
        Raylib.EndScissorMode();
        if (_historyRows.Count == 0) Text(_fonts.Sans, "—", new Rectangle(x, y, w, h), size, Ink, left: false);
    }

    private void BuildHistory(DialogueHistory history, float width, float size)
    {
        // Remembers what the rows are built for; DrawHistory compares these three values and comes
        // back here when one differs.
        _historyVersion = history.Version;
        _historyWidth = width;
        _historySize = size;
        _historyRows.Clear();
        for (var i = 0; i < history.Count; i++)
        {
            var line = history[i];
            // The speaker gets a row of its own, so a line that wraps into three pieces takes four
            // rows, and scrolling counts these rows, not spoken lines. A line without a speaker
            // has just its pieces.
            if (!string.IsNullOrEmpty(line.Speaker)) _historyRows.Add((line.Speaker!, true, Red));
            // Wrapped with the font and size DrawHistory draws with; if they differed, rows could
            // end short or run past the edge.
            TextWrap.Lines(_fonts.Sans, line.Text, width, size, _wrapped);
            foreach (var piece in _wrapped) _historyRows.Add((piece, false, Ink));
        }
    }

    /// <summary>
    /// Draws one line, centred in height and either left-aligned or centred in width. Text that is
    /// too wide is made smaller instead of being cut: 150 wide in a box of 100 at size 30 is drawn
    /// at 20.
    /// </summary>
    private static void Text(Font font, string text, Rectangle r, float size, Color colour, bool left)
    {
        var m = Raylib.MeasureTextEx(font, text, size, 1);
        // A box with no width, or a negative one, leaves the size alone, as the division would
        // otherwise give a zero or negative size.
        if (m.X > r.Width && r.Width > 0)
        {
            size *= r.Width / m.X;
            // Measured again because the height has changed and because the letter spacing of 1
            // does not shrink with the size.
            m = Raylib.MeasureTextEx(font, text, size, 1);
        }
        var x = left ? r.X : r.X + (r.Width - m.X) / 2;
        Raylib.DrawTextEx(font, text, new Vector2(x, r.Y + (r.Height - m.Y) / 2), size, 1, colour);
    }
}
