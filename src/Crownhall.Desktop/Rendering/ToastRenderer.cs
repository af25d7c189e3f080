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
/// with a minus. The sign is drawn as a shape (the fonts need not carry a minus glyph) and the
/// label's parts and width are worked out once per toast, not per frame.
/// </summary>
internal sealed class ToastRenderer : IDisposable
{
    private const double SlideSeconds = 0.35;
    private const double FadeSeconds = 0.5;

    /// <summary>Clear pixels around a drawing in its cell, so that no neighbour bleeds in.</summary>
    private const int CellMargin = 2;

    private static readonly Color Gain = new(46, 120, 52, 255);
    private static readonly Color Loss = new(160, 34, 40, 255);
    private static readonly Color GoldFace = new(222, 180, 60, 255);
    private static readonly Color GoldEdge = new(150, 110, 30, 255);
    private static readonly Color Sack = new(196, 160, 104, 255);
    private static readonly Color Steel = new(170, 176, 188, 255);
    private static readonly Color Wood = new(120, 85, 50, 255);
    private static readonly Color Wax = new(170, 30, 40, 255);
    private static readonly Color Paper = new(248, 240, 222, 255);
    private static readonly Color Feather = new(235, 235, 240, 255);
    private static readonly Color Dove = new(150, 156, 170, 255);
    private static readonly Color Leaf = new(140, 220, 170, 255);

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
    private Vector2 _c;
    private float _s;
    private byte _alpha = 255;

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
        var shown = toasts is null ? 0 : Math.Min(toasts.Count, ToastLayout.MaxShown);
        _cells.Keep(toasts, shown);
        if (panel is null || toasts is null || toasts.Count == 0 || !panel.Owner.ActiveInHierarchy) return;
        var screen = world.Screen;
        var k = screen.UiScale;
        var now = world.Time.Time;
        var kept = Atlas(screen) && Record(toasts, shown, screen, k);
        if (kept) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < shown; i++)
        {
            var toast = toasts[i];
            var entry = EntryFor(toast, k);
            var age = now - toast.shownAt;
            var slide = (float)Math.Clamp(age / SlideSeconds, 0, 1);
            slide = 1 - (1 - slide) * (1 - slide) * (1 - slide); // eases out
            var left = panel.timer - age;
            var alpha = (byte)(255 * Math.Clamp(left / FadeSeconds, 0, 1));
            var r = ToastLayout.Slot(i, ToastLayout.Width(entry.LabelWidth, screen), screen);
            r.X += (1 - slide) * (r.Width + ToastLayout.Margin * k);
            if (kept) DrawKept(toast, r, k, alpha);
            else
            {
                _alpha = alpha;
                DrawToast(toast, entry, r, k);
                _alpha = 255;
            }
        }
        if (kept) Raylib.EndBlendMode();
    }

    /// <summary>A texture with a cell for each toast shown at the widest a toast may be; made again when the window's size changes.</summary>
    private bool Atlas(ScreenSize screen)
    {
        if (_atlas.Id != 0 && _atlasWidth == screen.Width && _atlasHeight == screen.Height) return true;
        Unload();
        _cells.Forget();
        _atlasWidth = screen.Width;
        _atlasHeight = screen.Height;
        var k = screen.UiScale;
        _cellWidth = (int)MathF.Ceiling(ToastLayout.MaxWidthShare * screen.Width + ShadowX(k)) + 2 * CellMargin;
        _cellHeight = (int)MathF.Ceiling((ToastLayout.Height + ShadowY) * k) + 2 * CellMargin;
        _atlas = ColourTarget.Load(_cellWidth, _cellHeight * _cells.Count);
        if (_atlas.Id == 0) return false;
        var blank = Raylib.GenImageColor(_cellWidth, _cellHeight * _cells.Count, new Color(0, 0, 0, 0));
        _faces = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        return _faces.Id != 0;
    }

    /// <summary>Draws into their cells the faces of the shown toasts that have none yet; false when one finds no cell.</summary>
    private bool Record(List<Toast> toasts, int shown, ScreenSize screen, float k)
    {
        var recording = false;
        var placed = true;
        for (var i = 0; i < shown; i++)
        {
            var toast = toasts[i];
            var entry = EntryFor(toast, k);
            var width = ToastLayout.Width(entry.LabelWidth, screen);
            var cell = _cells.Place(toast, (int)MathF.Ceiling(width), (int)MathF.Ceiling(ToastLayout.Height * k), out var draw);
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
            DrawToast(toast, entry, new Rectangle(CellMargin, y + CellMargin, width, ToastLayout.Height * k), k);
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
        var y = cell * _cellHeight;
        // Render textures are stored bottom row first.
        var source = new Rectangle(0, _atlas.Texture.Height - y - _cellHeight, width, -_cellHeight);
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
        _c = new Vector2(r.X + ToastLayout.Padding * k + iconBox / 2, r.Y + r.Height / 2);
        _s = iconBox / 2;
        Raylib.DrawCircleV(_c, _s, A(Palette.ParchmentDark));
        DrawIcon(toast.usesTemplate ? NotificationType.None : toast.type);

        var size = ToastLayout.TextSize * k;
        var textX = r.X + 2 * ToastLayout.Padding * k + iconBox;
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

    private Entry EntryFor(Toast toast, float k)
    {
        if (_entries.TryGetValue(toast, out var entry) && entry.Scale == k) return entry;
        var type = toast.type;
        var signed = !toast.usesTemplate && type is >= NotificationType.Gold and <= NotificationType.Content
            && toast.text.Length > 0 && (toast.text[0] == '+' || toast.text[0] == '-');
        var text = signed ? toast.text[1..] : toast.text;
        var size = ToastLayout.TextSize * k;
        // The resource's name and a space, then the amount.
        var caption = toast.caption.Length > 0 ? toast.caption + " " : "";
        var captionWidth = caption.Length > 0 ? Raylib.MeasureTextEx(_fonts.Sans, caption, size, 1).X : 0;
        var width = captionWidth + (signed ? size * SignShare : 0) + Raylib.MeasureTextEx(_fonts.Sans, text, size, 1).X;
        entry = new Entry(caption, captionWidth, text, signed, width, k);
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

    private static void DrawSign(bool plus, Vector2 c, float size, Color color)
    {
        var t = Math.Max(2, size * 0.22f);
        Raylib.DrawRectangleRec(new Rectangle(c.X - size / 2, c.Y - t / 2, size, t), color);
        if (plus) Raylib.DrawRectangleRec(new Rectangle(c.X - t / 2, c.Y - size / 2, t, size), color);
    }

    // ---- icons: drawn in a box of -1..1 around _c, y up ----

    private Vector2 P(float x, float y) => new(_c.X + x * _s, _c.Y - y * _s);

    private float L(float units) => units * _s;

    private Color A(Color c) => new(c.R, c.G, c.B, (byte)(c.A * _alpha / 255));

    private void DrawIcon(NotificationType type)
    {
        switch (type)
        {
            case NotificationType.Gold: Coin(); break;
            case NotificationType.Supplies: GrainSack(); break;
            case NotificationType.Army: Shield(); break;
            case NotificationType.Content: Smile(); break;
            case NotificationType.PigeonSend: Pigeon(); Letter(0.35f, -0.45f); break;
            case NotificationType.PigeonReturn: Pigeon(); Perch(); break;
            case NotificationType.GeneralHire: Sword(); Badge(Mark.Hire); break;
            case NotificationType.GeneralFire: Sword(); Badge(Mark.Fire); break;
            case NotificationType.GeneralSend: Sword(); Badge(Mark.Send); break;
            case NotificationType.GeneralReturn: Sword(); Badge(Mark.Return); break;
            case NotificationType.WitchHire: Staff(); Badge(Mark.Hire); break;
            case NotificationType.WitchFire: Staff(); Badge(Mark.Fire); break;
            case NotificationType.WitchSend: Staff(); Badge(Mark.Send); break;
            case NotificationType.WitchReturn: Staff(); Badge(Mark.Return); break;
            case NotificationType.HunterHire: Bow(); Badge(Mark.Hire); break;
            case NotificationType.HunterFire: Bow(); Badge(Mark.Fire); break;
            case NotificationType.HunterSend: Bow(); Badge(Mark.Send); break;
            case NotificationType.HunterReturn: Bow(); Badge(Mark.Return); break;
            case NotificationType.QuestNew: Quill(0, 0, 1f); break;
            case NotificationType.QuestUpdate: Scroll(0, 0, 1f); break;
            case NotificationType.QuestComplete: Seal(0, 0, 0.6f); break;
            case NotificationType.QuestNewAndUpdate: Scroll(-0.2f, 0, 0.8f); Quill(0.3f, 0.05f, 0.8f); break;
            case NotificationType.QuestUpdateAndComplete: Scroll(-0.15f, 0.1f, 0.8f); Seal(0.35f, -0.4f, 0.35f); break;
            case NotificationType.QuestNewAndUpdateAndComplete:
                Scroll(-0.2f, 0.1f, 0.75f); Quill(0.35f, 0.15f, 0.7f); Seal(-0.25f, -0.5f, 0.3f); break;
            default: Blank(); break;
        }
    }

    private void Coin()
    {
        Raylib.DrawCircleV(P(0, 0), L(0.72f), A(GoldEdge));
        Raylib.DrawCircleV(P(0, 0), L(0.62f), A(GoldFace));
        Raylib.DrawRing(P(0, 0), L(0.44f), L(0.5f), 0, 360, 24, A(GoldEdge));
        Raylib.DrawRectangleRec(new Rectangle(P(-0.07f, 0.28f).X, P(0, 0.28f).Y, L(0.14f), L(0.56f)), A(GoldEdge));
    }

    private void GrainSack()
    {
        Raylib.DrawCircleV(P(0, -0.22f), L(0.55f), A(Sack));
        Tri(P(-0.22f, 0.3f), P(0.22f, 0.3f), P(0, 0.05f), Sack);
        Raylib.DrawLineEx(P(-0.24f, 0.28f), P(0.24f, 0.28f), L(0.1f), A(Wood));
        Tri(P(-0.18f, 0.32f), P(0f, 0.32f), P(-0.14f, 0.7f), GoldFace);
        Tri(P(0f, 0.32f), P(0.18f, 0.32f), P(0.14f, 0.7f), GoldFace);
        Tri(P(-0.06f, 0.32f), P(0.06f, 0.32f), P(0f, 0.78f), GoldFace);
    }

    private void Shield()
    {
        var top = 0.6f;
        Tri(P(-0.55f, top), P(0.55f, top), P(0.55f, -0.05f), Steel);
        Tri(P(-0.55f, top), P(0.55f, -0.05f), P(-0.55f, -0.05f), Steel);
        Tri(P(-0.55f, -0.05f), P(0.55f, -0.05f), P(0, -0.75f), Steel);
        Raylib.DrawLineEx(P(0, top), P(0, -0.7f), L(0.14f), A(Wax));
        Raylib.DrawLineEx(P(-0.5f, 0.2f), P(0.5f, 0.2f), L(0.14f), A(Wax));
    }

    private void Smile()
    {
        Raylib.DrawCircleV(P(0, 0), L(0.7f), A(GoldFace));
        Raylib.DrawRing(P(0, 0), L(0.64f), L(0.72f), 0, 360, 24, A(Palette.Ink));
        Raylib.DrawCircleV(P(-0.24f, 0.18f), L(0.08f), A(Palette.Ink));
        Raylib.DrawCircleV(P(0.24f, 0.18f), L(0.08f), A(Palette.Ink));
        Raylib.DrawRing(P(0, 0.02f), L(0.32f), L(0.4f), 20, 160, 12, A(Palette.Ink));
    }

    private void Pigeon()
    {
        Raylib.DrawEllipse((int)P(-0.05f, -0.05f).X, (int)P(0, -0.05f).Y, L(0.5f), L(0.3f), A(Dove));
        Raylib.DrawCircleV(P(0.4f, 0.2f), L(0.2f), A(Dove));
        Tri(P(0.58f, 0.24f), P(0.58f, 0.14f), P(0.75f, 0.18f), GoldEdge);
        Raylib.DrawCircleV(P(0.45f, 0.25f), L(0.04f), A(Palette.Ink));
        Tri(P(-0.3f, 0.05f), P(0.2f, 0.05f), P(-0.2f, 0.6f), Feather);
        Tri(P(-0.5f, -0.05f), P(-0.5f, -0.15f), P(-0.85f, 0.1f), Dove);
    }

    private void Letter(float x, float y)
    {
        var a = P(x - 0.25f, y + 0.16f);
        Raylib.DrawRectangleRec(new Rectangle(a.X, a.Y, L(0.5f), L(0.32f)), A(Paper));
        Raylib.DrawRectangleLinesEx(new Rectangle(a.X, a.Y, L(0.5f), L(0.32f)), 1, A(Palette.Ink));
        Raylib.DrawLineEx(P(x - 0.25f, y + 0.16f), P(x, y - 0.02f), 1, A(Palette.Ink));
        Raylib.DrawLineEx(P(x, y - 0.02f), P(x + 0.25f, y + 0.16f), 1, A(Palette.Ink));
    }

    private void Perch()
    {
        Raylib.DrawLineEx(P(-0.7f, -0.42f), P(0.7f, -0.42f), L(0.1f), A(Wood));
        Raylib.DrawLineEx(P(0, -0.42f), P(0, -0.8f), L(0.1f), A(Wood));
    }

    private void Sword()
    {
        Raylib.DrawLineEx(P(-0.45f, -0.45f), P(0.45f, 0.6f), L(0.16f), A(Steel));
        Raylib.DrawLineEx(P(-0.52f, -0.1f), P(-0.1f, -0.52f), L(0.12f), A(GoldEdge));
        Raylib.DrawLineEx(P(-0.45f, -0.45f), P(-0.62f, -0.65f), L(0.12f), A(Wood));
    }

    private void Staff()
    {
        Raylib.DrawLineEx(P(-0.35f, -0.7f), P(0.2f, 0.5f), L(0.13f), A(Wood));
        Raylib.DrawCircleV(P(0.24f, 0.58f), L(0.2f), A(Leaf));
        Raylib.DrawRing(P(0.24f, 0.58f), L(0.18f), L(0.24f), 0, 360, 16, A(Palette.Ink));
    }

    private void Bow()
    {
        Raylib.DrawRing(P(-0.3f, 0), L(0.6f), L(0.7f), -70, 70, 16, A(Wood));
        Raylib.DrawLineEx(P(-0.3f + 0.22f, 0.62f), P(-0.3f + 0.22f, -0.62f), Math.Max(1, L(0.04f)), A(Paper));
        Raylib.DrawLineEx(P(-0.2f, 0), P(0.62f, 0), L(0.06f), A(Palette.Ink));
        Tri(P(0.55f, 0.1f), P(0.55f, -0.1f), P(0.72f, 0), Steel);
    }

    private enum Mark
    {
        Hire,
        Fire,
        Send,
        Return,
    }

    /// <summary>A small disc at the bottom right telling what happened to the agent.</summary>
    private void Badge(Mark mark)
    {
        var c = P(0.58f, -0.58f);
        var r = L(0.32f);
        var color = mark switch { Mark.Hire => Gain, Mark.Fire => Loss, _ => Palette.Ink };
        Raylib.DrawCircleV(c, r, A(color));
        var t = Math.Max(1.5f, r * 0.3f);
        var white = A(Paper);
        switch (mark)
        {
            case Mark.Hire:
                Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.55f, c.Y - t / 2, r * 1.1f, t), white);
                Raylib.DrawRectangleRec(new Rectangle(c.X - t / 2, c.Y - r * 0.55f, t, r * 1.1f), white);
                break;
            case Mark.Fire:
                Raylib.DrawLineEx(new Vector2(c.X - r * 0.45f, c.Y - r * 0.45f), new Vector2(c.X + r * 0.45f, c.Y + r * 0.45f), t, white);
                Raylib.DrawLineEx(new Vector2(c.X - r * 0.45f, c.Y + r * 0.45f), new Vector2(c.X + r * 0.45f, c.Y - r * 0.45f), t, white);
                break;
            default:
                var dir = mark == Mark.Send ? 1f : -1f;
                Raylib.DrawLineEx(new Vector2(c.X - dir * r * 0.5f, c.Y), new Vector2(c.X + dir * r * 0.2f, c.Y), t, white);
                Tri(new Vector2(c.X + dir * r * 0.6f, c.Y), new Vector2(c.X + dir * r * 0.1f, c.Y - r * 0.45f), new Vector2(c.X + dir * r * 0.1f, c.Y + r * 0.45f), Paper);
                break;
        }
    }

    private void Quill(float x, float y, float k)
    {
        Tri(P(x - 0.35f * k, y - 0.65f * k), P(x + 0.45f * k, y + 0.7f * k), P(x + 0.05f * k, y + 0.15f * k), Feather);
        Tri(P(x - 0.35f * k, y - 0.65f * k), P(x + 0.45f * k, y + 0.7f * k), P(x + 0.25f * k, y - 0.15f * k), Dove);
        Raylib.DrawLineEx(P(x - 0.45f * k, y - 0.8f * k), P(x + 0.4f * k, y + 0.6f * k), Math.Max(1, L(0.05f * k)), A(Palette.Ink));
    }

    private void Scroll(float x, float y, float k)
    {
        var a = P(x - 0.42f * k, y + 0.5f * k);
        var body = new Rectangle(a.X, a.Y, L(0.84f * k), L(1.0f * k));
        Raylib.DrawRectangleRec(body, A(Paper));
        Raylib.DrawRectangleLinesEx(body, 1, A(Palette.Ink));
        Raylib.DrawLineEx(P(x - 0.52f * k, y + 0.5f * k), P(x + 0.52f * k, y + 0.5f * k), L(0.14f * k), A(Wood));
        Raylib.DrawLineEx(P(x - 0.52f * k, y - 0.5f * k), P(x + 0.52f * k, y - 0.5f * k), L(0.14f * k), A(Wood));
        for (var i = 0; i < 3; i++)
        {
            var ly = y + (0.22f - i * 0.22f) * k;
            Raylib.DrawLineEx(P(x - 0.28f * k, ly), P(x + 0.28f * k, ly), 1, A(Palette.Ink));
        }
    }

    private void Seal(float x, float y, float r)
    {
        Raylib.DrawCircleV(P(x, y), L(r), A(Wax));
        Raylib.DrawRing(P(x, y), L(r * 0.6f), L(r * 0.72f), 0, 360, 16, A(Palette.Shade(Wax, 0.7f)));
        Tri(P(x - r * 0.5f, y - r * 0.8f), P(x - r * 0.1f, y - r * 0.8f), P(x - r * 0.4f, y - r * 1.5f), Wax);
        Tri(P(x + r * 0.1f, y - r * 0.8f), P(x + r * 0.5f, y - r * 0.8f), P(x + r * 0.4f, y - r * 1.5f), Wax);
    }

    /// <summary>The template's own look: an empty ring.</summary>
    private void Blank() => Raylib.DrawRing(P(0, 0), L(0.45f), L(0.55f), 0, 360, 24, A(Palette.Ink));

    private void Tri(Vector2 a, Vector2 b, Vector2 c, Color color) => WorldRenderer.Tri(a, b, c, A(color));

    /// <param name="Scale">The window scale the widths were measured at.</param>
    private readonly record struct Entry(string Caption, float CaptionWidth, string Text, bool Signed, float LabelWidth, float Scale);
}
