/*
 * Draw picks a private method by the widget's type and reports whether it took the widget. The
 * grid and the toast both go through Build, which translates titles, descriptions and the toast's
 * heading and wraps the descriptions, keeping one layout at a time for the language and sizes last
 * asked for. Each must therefore call Build with its own sizes before reading the shared arrays,
 * which are indexed by achievement number. The cloud indicator uses none of that state. Positions
 * and paddings scale with the screen's UiScale.
 */
using System.Globalization;
using System.Numerics;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Platform.Services;
using Crownhall.Screens.Services;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Draws the services' own widgets: the achievements grid (titles, descriptions and medals in the
/// current language, locked ones greyed), the toast of an achievement just unlocked, and the
/// cloud's busy indicator. Texts are translated and broken into lines once per language and size.
/// </summary>
internal sealed class ServiceWidgetsRenderer(Fonts fonts)
{
    private static readonly Color CardLit = new(246, 236, 210, 255);
    private static readonly Color CardLocked = new(206, 198, 184, 255);
    private static readonly Color InkLocked = new(112, 104, 96, 255);

    private readonly AchievementIconPainter _medals = new();
    private readonly string[] _titles = new string[OstrelAchievements.Count];
    private readonly List<string>[] _descriptions = Enumerable.Range(0, OstrelAchievements.Count).Select(_ => new List<string>()).ToArray();
    // What the texts were last laid out for: the language and the sizes (a new layout only when one changes).
    private (int? Language, float Title, float Text, float Width) _builtFor = (null, -1, -1, -1);
    private string _unlockedHeading = "";
    private string _countText = "";
    /// <summary>
    /// The unlocked number _countText was formatted for; -1 matches no real count, so the text is
    /// formatted again.
    /// </summary>
    private int _countFor = -1;
    private readonly List<string> _scratch = new();

    /// <summary>Draws the widget if it is one of the services'; false otherwise.</summary>
    public bool Draw(Widget w, ScreenSize screen, World world)
    {
        // True means the widget was one of these types, even if nothing was drawn, as with a toast
        // that has nothing to show.
        switch (w)
        {
            case AchievementsScreen grid: DrawGrid(grid, screen, world); return true;
            case AchievementToast toast: DrawToast(toast, screen, world); return true;
            case OstrelCloudStatusDisplay status: DrawCloudStatus(status, screen); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Without a runtime the language in the key is null and the built-in texts are used; once a
    /// runtime appears the key differs, so they are translated then.
    /// </summary>
    private void Build(AdventureRuntime? runtime, float titleSize, float textSize, float textWidth)
    {
        var key = ((int?)runtime?.Language, titleSize, textSize, textWidth);
        if (key == _builtFor) return;
        _builtFor = key;
        // The count sentence depends on the language too, so it is dropped here; DrawGrid must
        // call Build before it compares _countFor.
        _countFor = -1;
        for (var n = 0; n < OstrelAchievements.Count; n++)
        {
            var (title, description, _) = AchievementTexts.All[n];
            _titles[n] = runtime?.Display(title, AchievementTexts.TitleLineID(n)) ?? title;
            var text = runtime?.Display(description, AchievementTexts.DescriptionLineID(n)) ?? description;
            // Lines clears the list it is given before filling it, so the same lists serve each
            // layout.
            TextWrap.Lines(fonts.Sans, text, textWidth, textSize, _descriptions[n]);
        }
        _unlockedHeading = runtime?.Display("Achievement unlocked", 3287) ?? "Achievement unlocked";
    }

    private void DrawGrid(AchievementsScreen grid, ScreenSize screen, World world)
    {
        var (x, y, width, height) = grid.ScreenRect(screen);
        var k = screen.UiScale;
        var columns = Math.Max(1, grid.columns);
        // Rounds up, so a partly filled last row still gets its height: 10 cards in 4 columns give
        // (10 + 3) / 4 = 3 rows.
        var rows = (OstrelAchievements.Count + columns - 1) / columns;
        var gap = 8 * k;
        var cardW = (width - gap * (columns - 1)) / columns;
        // The 26 * k taken off here is the strip for the count text, and must match the offset
        // used for top below.
        var cardH = (height - 26 * k - gap * (rows - 1)) / rows;
        var medal = cardH * 0.36f;
        var titleSize = MathF.Max(12, cardH * 0.24f);
        var textSize = MathF.Max(11, cardH * 0.19f);
        // The medal is laid out as a radius with 7 * k on either side: at k = 1 a card 100 high
        // has a medal of 36, spanning 7 to 79, and text from 86.
        var textX = medal * 2 + 14 * k;
        var runtime = world.GetService<AdventureRuntime>();
        Build(runtime, titleSize, textSize, cardW - textX - 6 * k);
        if (_countFor != grid.UnlockedCount)
        {
            _countFor = grid.UnlockedCount;
            var format = runtime?.Display("{0} of {1} unlocked", 3288) ?? "{0} of {1} unlocked";
            _countText = string.Format(CultureInfo.CurrentCulture, format, grid.UnlockedCount, OstrelAchievements.Count);
        }
        var countSize = 18 * k;
        var count = Raylib.MeasureTextEx(fonts.Sans, _countText, countSize, 1);
        Raylib.DrawTextEx(fonts.Sans, _countText, new Vector2(x + (width - count.X) / 2, y), countSize, 1, Palette.Ink);
        var top = y + 26 * k;
        for (var n = 0; n < OstrelAchievements.Count; n++)
        {
            var unlocked = grid.IsUnlocked(n);
            var cx = x + n % columns * (cardW + gap);
            // Integer division comes first and gives the row: with 3 columns, card 5 lands in row
            // 1, column 2.
            var cy = top + n / columns * (cardH + gap);
            var card = new Rectangle(cx, cy, cardW, cardH);
            Raylib.DrawRectangleRounded(card, 0.12f, 6, unlocked ? CardLit : CardLocked);
            Raylib.DrawRectangleRoundedLinesEx(card, 0.12f, 6, Math.Max(1, 1.5f * k), unlocked ? new Color(190, 140, 50, 255) : InkLocked);
            _medals.Draw(AchievementTexts.All[n].Glyph, new Vector2(cx + 7 * k + medal, cy + cardH / 2), medal, unlocked);
            var ink = unlocked ? Palette.Ink : InkLocked;
            var title = _titles[n];
            var tx = cx + textX;
            var room = cardW - textX - 10 * k;
            var size = titleSize;
            var measured = Raylib.MeasureTextEx(fonts.Serif, title, size, 1).X;
            // Only this title shrinks, in proportion: 240 wide in a room of 200 takes size 24 to
            // 20. The block below still uses titleSize, so descriptions keep their place.
            if (measured > room) size *= room / measured;
            var lines = _descriptions[n];
            // Counts at most two description lines, the same limit as the drawing loop; change
            // both together. With sizes 24 and 19 and two lines the block is 71.3 high, so a card
            // of 100 leaves 14.35 above it.
            var block = titleSize * 1.15f + Math.Min(lines.Count, 2) * textSize * 1.15f;
            var ty = cy + (cardH - block) / 2;
            Raylib.DrawTextEx(fonts.Serif, title, new Vector2(tx, ty), size, 1, ink);
            for (var i = 0; i < lines.Count && i < 2; i++)
                Raylib.DrawTextEx(fonts.Sans, lines[i], new Vector2(tx, ty + titleSize * 1.15f + i * textSize * 1.15f), textSize, 1, ink);
        }
    }

    private void DrawToast(AchievementToast toast, ScreenSize screen, World world)
    {
        // A negative index means no toast; returning here also keeps it from indexing the texts
        // below.
        if (toast.Showing < 0) return;
        var (x, y, width, height) = toast.ScreenRect(screen);
        var k = screen.UiScale;
        Build(world.GetService<AdventureRuntime>(), MathF.Max(12, 15 * k), MathF.Max(11, 12 * k), 200 * k);
        // In over the first tenth, out over the last.
        var p = toast.Progress;
        // Progress 0.05 and 0.95 both give about 0.5, and the stretch between 0.1 and 0.9 gives 1.
        var shown = p < 0.1f ? p / 0.1f : p > 0.9f ? (1 - p) / 0.1f : 1f;
        // Y grows downward, so the negative offset lifts the toast above its resting place: half
        // shown, 80 high and k = 1, it sits 52 pixels up.
        var dy = (1 - shown) * -(height + 24 * k);
        var r = new Rectangle(x, y + dy, width, height);
        // The clamp keeps the product within a byte should progress stray outside 0 to 1.
        var alpha = (byte)(255 * Math.Clamp(shown, 0, 1));
        // The shadow goes first so the panel covers all but its offset edge, and it fades along
        // with the toast.
        Raylib.DrawRectangleRounded(new Rectangle(r.X + 4 * k, r.Y + 6 * k, r.Width, r.Height), 0.2f, 8, new Color((byte)0, (byte)0, (byte)0, (byte)(alpha * 0.35f)));
        Raylib.DrawRectangleRounded(r, 0.2f, 8, new Color((byte)40, (byte)26, (byte)34, alpha));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 8, Math.Max(2, 3 * k), new Color((byte)217, (byte)164, (byte)65, alpha));
        var medal = height * 0.36f;
        _medals.Draw(AchievementTexts.All[toast.Showing].Glyph, new Vector2(r.X + 14 * k + medal, r.Y + height / 2), medal, true);
        var tx = r.X + medal * 2 + 30 * k;
        // What remains right of the medal, less a 14 * k margin; a wider title is scaled down to
        // it.
        var room = r.Width - (tx - r.X) - 14 * k;
        var headSize = 17 * k;
        Raylib.DrawTextEx(fonts.Sans, _unlockedHeading, new Vector2(tx, r.Y + height * 0.18f), headSize, 1, new Color((byte)217, (byte)164, (byte)65, alpha));
        var title = _titles[toast.Showing];
        var size = 28 * k;
        var m = Raylib.MeasureTextEx(fonts.Serif, title, size, 1).X;
        if (m > room) size *= room / m;
        Raylib.DrawTextEx(fonts.Serif, title, new Vector2(tx, r.Y + height * 0.46f), size, 1, new Color((byte)243, (byte)230, (byte)196, alpha));
    }

    private void DrawCloudStatus(OstrelCloudStatusDisplay status, ScreenSize screen)
    {
        // CanvasAlpha only decides whether anything is drawn; IconAlpha fades the arcs alone,
        // while panel and text keep fixed opacity.
        if (status.CanvasAlpha <= 0) return;
        var (x, y, width, height) = status.ScreenRect(screen);
        var k = screen.UiScale;
        var r = new Rectangle(x, y, width, height);
        Raylib.DrawRectangleRounded(r, 0.5f, 8, new Color(20, 16, 22, 200));
        var alpha = (byte)(255 * Math.Clamp(status.IconAlpha, 0, 1));
        var c = new Vector2(x + height / 2 + 4 * k, y + height / 2);
        var radius = height * 0.3f;
        // Two arcs that turn: the cloud at work.
        var turn = status.IconRotation;
        // Angles are in degrees: each arc spans 140 and the second starts 180 after the first,
        // leaving two gaps of 40.
        Raylib.DrawRing(c, radius * 0.7f, radius, turn, turn + 140, 16, new Color((byte)217, (byte)164, (byte)65, alpha));
        Raylib.DrawRing(c, radius * 0.7f, radius, turn + 180, turn + 320, 16, new Color((byte)217, (byte)164, (byte)65, alpha));
        var size = height * 0.45f;
        Raylib.DrawTextEx(fonts.Sans, status.text, new Vector2(c.X + radius + 10 * k, y + (height - size) / 2), size, 1, new Color(243, 230, 196, 255));
    }
}
