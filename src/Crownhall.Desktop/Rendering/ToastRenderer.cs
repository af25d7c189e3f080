using System.Numerics;
using Crownhall.Core;
using Crownhall.Platform.Engine;
using Crownhall.Screens;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Draws the notification panel's toasts where <see cref="ToastLayout"/> puts them: a parchment
/// slip that slides in from the edge, a drawn icon for its kind, and the label; a resource toast
/// names its resource before the amount ("Gold −4"), gains in green with a plus, losses in red
/// with a minus; any other label too long for the widest slip wraps onto more lines. The sign is
/// drawn as a shape (the fonts need not carry a minus glyph) and the label's parts, lines and size
/// are worked out once per toast, not per frame.
/// </summary>
internal sealed class ToastRenderer : IDisposable
{
    private const double SlideSeconds = 0.35;
    private const double FadeSeconds = 0.5;

    /// <summary>Clear pixels around a drawing in its cell, so that no neighbour bleeds in.</summary>
    private const int CellMargin = 2;

    private static readonly Color Gain = new(46, 120, 52, 255);
    private static readonly Color Loss = new(160, 34, 40, 255);

    private readonly Fonts _fonts;
    private readonly Dictionary<Toast, Entry> _entries = new();
    private readonly List<Toast> _gone = new();
    private readonly ToastCells _cells = new(ToastLayout.MaxShown);
    private RenderTexture2D _atlas;
    private Texture2D _faces;
    private int _atlasWidth;
    private int _atlasHeight;
    private int _cellWidth;
    private int _cellHeight;
    private float _atlasTextScale;
    private readonly IconPainter _icons = new();
    private byte _alpha = 255;

    // The player's text size; a change draws every face again.
    private float _textScale = 1f;

    public ToastRenderer(Fonts fonts) => _fonts = fonts;

    /// <summary>Drops what it knows of every toast (the fonts were baked anew).</summary>
    public void Forget()
    {
        _entries.Clear();
        _cells.Forget();
    }

    /// <summary>
    /// Each toast's face is drawn once into a cell of one texture, with premultiplied colour, and
    /// then copied as a single quad that slides and fades: under a software rasteriser the slip,
    /// its icon and its glyphs cost many times one textured quad. Without the texture they are drawn live.
    /// </summary>
    public void Draw(World world)
    {
        var panel = world.GetSingleton<NotificationPanel>();
        var toasts = panel?.toasts;
        Prune(toasts);
        if (panel is null || toasts is null || toasts.Count == 0)
        {
            _cells.Keep(toasts, 0);
            return;
        }
        var screen = world.Screen;
        var k = screen.UiScale;
        var textScale = world.GetService<Platform.Engine.UI.TextScale>()?.Factor ?? 1f;
        if (textScale != _textScale)
        {
            _textScale = textScale;
            Forget();
        }
        Span<Vector2> sizes = stackalloc Vector2[ToastLayout.MaxShown];
        Span<Rectangle> slots = stackalloc Rectangle[ToastLayout.MaxShown];
        var asked = Math.Min(toasts.Count, ToastLayout.MaxShown);
        for (var i = 0; i < asked; i++)
        {
            var entry = EntryFor(toasts[i], screen);
            sizes[i] = new Vector2(entry.Width, entry.Height);
        }
        var shown = ToastLayout.Stack(sizes[..asked], screen, slots);
        _cells.Keep(toasts, shown);
        if (!panel.Owner.ActiveInHierarchy) return;
        var now = world.Time.Time;
        var kept = Atlas(screen) && Record(toasts, slots[..shown], screen, k);
        if (kept) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < shown; i++)
        {
            var toast = toasts[i];
            var age = now - toast.shownAt;
            var slide = (float)Math.Clamp(age / SlideSeconds, 0, 1);
            slide = 1 - (1 - slide) * (1 - slide) * (1 - slide); // eases out
            var left = panel.timer - age;
            var alpha = (byte)(255 * Math.Clamp(left / FadeSeconds, 0, 1));
            var r = slots[i];
            r.X += (1 - slide) * (r.Width + ToastLayout.Margin * k);
            if (kept) DrawKept(toast, r, k, alpha);
            else
            {
                _alpha = alpha;
                DrawToast(toast, EntryFor(toast, screen), r, k);
                _alpha = 255;
            }
        }
        if (kept) Raylib.EndBlendMode();
    }

    /// <summary>A texture with a cell for each toast shown at the widest and tallest a toast may be; made again when the window's size or the text size changes.</summary>
    private bool Atlas(ScreenSize screen)
    {
        if (_atlas.Id != 0 && _atlasWidth == screen.Width && _atlasHeight == screen.Height && _atlasTextScale == _textScale) return true;
        Unload();
        _cells.Forget();
        _atlasWidth = screen.Width;
        _atlasHeight = screen.Height;
        _atlasTextScale = _textScale;
        var k = screen.UiScale;
        var tallest = ToastLayout.HeightFor(ToastLayout.MaxLines, ToastLayout.TextSize * k * _textScale, screen);
        _cellWidth = (int)MathF.Ceiling(ToastLayout.MaxWidthShare * screen.Width + ShadowX(k)) + 2 * CellMargin;
        _cellHeight = (int)MathF.Ceiling(tallest + ShadowY * k) + 2 * CellMargin;
        _atlas = ColourTarget.Load(_cellWidth, _cellHeight * _cells.Count);
        if (_atlas.Id == 0) return false;
        var blank = Raylib.GenImageColor(_cellWidth, _cellHeight * _cells.Count, new Color(0, 0, 0, 0));
        _faces = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        return _faces.Id != 0;
    }

    /// <summary>Draws into their cells the faces of the shown toasts that have none yet; false when one finds no cell.</summary>
    private bool Record(List<Toast> toasts, ReadOnlySpan<Rectangle> slots, ScreenSize screen, float k)
    {
        var recording = false;
        var placed = true;
        for (var i = 0; i < slots.Length; i++)
        {
            var toast = toasts[i];
            var size = slots[i];
            var cell = _cells.Place(toast, (int)MathF.Ceiling(size.Width), (int)MathF.Ceiling(size.Height), out var draw);
            if (cell < 0)
            {
                placed = false;
                continue;
            }
            if (!draw) continue;
            if (!recording)
            {
                Raylib.BeginTextureMode(_atlas);
                recording = true;
            }
            var y = cell * _cellHeight;
            // Empty the cell first: the last toast drawn in it would show through this one's corners.
            KeptDrawing.Empty(0, y, _cellWidth, _cellHeight);
            DrawToast(toast, EntryFor(toast, screen), new Rectangle(CellMargin, y + CellMargin, size.Width, size.Height), k);
            Raylib.EndBlendMode();
        }
        if (recording)
        {
            Raylib.EndTextureMode();
            ColourTarget.CopyToPlain(_atlas, ref _faces);
        }
        return placed;
    }

    /// <summary>Copies a toast's face from its cell, its slip's corner on whole pixels so that the glyphs stay sharp.</summary>
    private void DrawKept(Toast toast, Rectangle r, float k, byte alpha)
    {
        var cell = _cells.Place(toast, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), out _);
        var width = MathF.Ceiling(r.Width + ShadowX(k)) + 2 * CellMargin;
        // Only the rows this toast's slip and shadow take: a cell is as tall as the tallest toast,
        // and copying its empty foot as well would pick up the edge of the cell beneath it.
        var height = Math.Min(_cellHeight, MathF.Ceiling(r.Height + ShadowY * k) + 2 * CellMargin);
        var y = cell * _cellHeight;
        // Render textures are stored bottom row first.
        var source = new Rectangle(0, _atlas.Texture.Height - y - height, width, -height);
        var at = new Vector2(MathF.Round(r.X) - CellMargin, MathF.Round(r.Y) - CellMargin);
        Raylib.DrawTextureRec(_faces, source, at, new Color(alpha, alpha, alpha, alpha));
    }

    /// <summary>How far the slip's shadow falls right of it.</summary>
    private static float ShadowX(float k) => 3 * k;

    /// <summary>How far the slip's shadow falls below it, at 720 pixels of height.</summary>
    private const float ShadowY = 4;

    private void Unload()
    {
        if (_faces.Id != 0) Raylib.UnloadTexture(_faces);
        _faces = default;
        ColourTarget.Unload(_atlas);
        _atlas = default;
    }

    public void Dispose() => Unload();

    private void DrawToast(Toast toast, Entry entry, Rectangle r, float k)
    {
        Raylib.DrawRectangleRounded(new Rectangle(r.X + ShadowX(k), r.Y + ShadowY * k, r.Width, r.Height), 0.25f, 8, A(new Color(0, 0, 0, 90)));
        Raylib.DrawRectangleRounded(r, 0.25f, 8, A(Palette.Parchment));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.25f, 8, Math.Max(1, 2 * k), A(Palette.Ink));

        var iconBox = ToastLayout.IconBox * k;
        var centre = new Vector2(r.X + ToastLayout.Padding * k + iconBox / 2, r.Y + r.Height / 2);
        Raylib.DrawCircleV(centre, iconBox / 2, A(Palette.ParchmentDark));
        _icons.Draw(toast.usesTemplate ? NotificationType.None : toast.type, centre, iconBox / 2, _alpha);

        var size = ToastLayout.TextSize * k * _textScale;
        var textX = r.X + 2 * ToastLayout.Padding * k + iconBox;
        if (entry.Lines is { } lines)
        {
            var line = size * ToastLayout.LineSpacing;
            var lineY = r.Y + (r.Height - lines.Count * line) / 2 + (line - size) / 2;
            for (var i = 0; i < lines.Count; i++)
                Raylib.DrawTextEx(_fonts.Sans, lines[i], new Vector2(textX, lineY + i * line), size, 1, A(Palette.Ink));
            return;
        }
        var textY = r.Y + (r.Height - size) / 2;
        if (entry.Caption.Length > 0)
        {
            Raylib.DrawTextEx(_fonts.Sans, entry.Caption, new Vector2(textX, textY), size, 1, A(Palette.Ink));
            textX += entry.CaptionWidth;
        }
        var color = entry.Signed ? (toast.isPositive ? Gain : Loss) : Palette.Ink;
        if (entry.Signed)
        {
            DrawSign(toast.isPositive, new Vector2(textX + size * 0.3f, r.Y + r.Height / 2), size * 0.5f, A(color));
            textX += size * SignShare;
        }
        Raylib.DrawTextEx(_fonts.Sans, entry.Text, new Vector2(textX, textY), size, 1, A(color));
    }

    /// <summary>The room the drawn sign takes, as a share of the text size.</summary>
    private const float SignShare = 0.7f;

    private Entry EntryFor(Toast toast, ScreenSize screen)
    {
        var k = screen.UiScale;
        if (_entries.TryGetValue(toast, out var entry) && entry.Scale == k && entry.ScreenWidth == screen.Width) return entry;
        var type = toast.type;
        var signed = !toast.usesTemplate && type is >= NotificationType.Gold and <= NotificationType.Content
            && toast.text.Length > 0 && (toast.text[0] == '+' || toast.text[0] == '-');
        var text = signed ? toast.text[1..] : toast.text;
        var size = ToastLayout.TextSize * k * _textScale;
        // The resource's name and a space, then the amount.
        var caption = toast.caption.Length > 0 ? toast.caption + " " : "";
        var captionWidth = caption.Length > 0 ? Raylib.MeasureTextEx(_fonts.Sans, caption, size, 1).X : 0;
        var width = captionWidth + (signed ? size * SignShare : 0) + Raylib.MeasureTextEx(_fonts.Sans, text, size, 1).X;
        List<string>? lines = null;
        var room = ToastLayout.LabelRoom(screen);
        // A resource's amount is short and keeps to one line; any other label wraps when it is too long.
        if (!signed && caption.Length == 0 && width > room)
        {
            lines = new List<string>();
            TextWrap.Lines(_fonts.Sans, text, room, size, lines);
            if (lines.Count > ToastLayout.MaxLines)
            {
                lines.RemoveRange(ToastLayout.MaxLines, lines.Count - ToastLayout.MaxLines);
                lines[^1] += "...";
            }
            width = 0;
            for (var i = 0; i < lines.Count; i++) width = Math.Max(width, Raylib.MeasureTextEx(_fonts.Sans, lines[i], size, 1).X);
        }
        var height = ToastLayout.HeightFor(lines?.Count ?? 1, size, screen);
        entry = new Entry(caption, captionWidth, text, signed, lines, ToastLayout.Width(width, screen), height, k, screen.Width);
        _entries[toast] = entry;
        return entry;
    }

    private void Prune(List<Toast>? shown)
    {
        if (_entries.Count == 0) return;
        foreach (var t in _entries.Keys)
            if (shown is null || !shown.Contains(t)) _gone.Add(t);
        for (var i = 0; i < _gone.Count; i++) _entries.Remove(_gone[i]);
        _gone.Clear();
    }

    private Color A(Color c) => new(c.R, c.G, c.B, (byte)(c.A * _alpha / 255));

    private static void DrawSign(bool plus, Vector2 c, float size, Color color)
    {
        var t = Math.Max(2, size * 0.22f);
        Raylib.DrawRectangleRec(new Rectangle(c.X - size / 2, c.Y - t / 2, size, t), color);
        if (plus) Raylib.DrawRectangleRec(new Rectangle(c.X - t / 2, c.Y - size / 2, t, size), color);
    }

    /// <param name="Lines">A wrapped label's lines; null for one drawn on one line.</param>
    /// <param name="Width">The toast's width.</param>
    /// <param name="Height">The toast's height.</param>
    /// <param name="Scale">The window scale the widths were measured at.</param>
    /// <param name="ScreenWidth">The window width the label was wrapped to.</param>
    private readonly record struct Entry(string Caption, float CaptionWidth, string Text, bool Signed, List<string>? Lines, float Width, float Height, float Scale, int ScreenWidth);
}
