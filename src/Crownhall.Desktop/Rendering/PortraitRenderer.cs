using System.Numerics;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// The screens' portraits: the same figure as in the rooms, from the chest up, in a framed oval of
/// candle-lit wall; before a lord is met a dark silhouette stands there, in an empty place a faint
/// outline behind a dashed frame.
/// </summary>
internal sealed class PortraitRenderer
{
    // What of a figure a portrait shows, in world units above its feet: from the chest to over the crown.
    private const float BustBottom = 0.42f;
    private const float BustTop = 1.0f;

    private static readonly Color Wall = new(92, 64, 48, 255);
    private static readonly Color WallLight = new(140, 100, 66, 255);
    private static readonly Color Shadow = new(40, 30, 28, 255);

    private readonly FigureRenderer _figures = new();
    // The looks of figures that have no character template, made once per portrait.
    private readonly Dictionary<Portrait, Look> _ownLooks = new(ReferenceEqualityComparer.Instance);

    public void Draw(Portrait p, Rectangle r, AdventureRuntime? runtime, float k)
    {
        var border = Math.Max(2, 3 * k);
        Raylib.DrawRectangleRec(r, Palette.Ink);
        var inner = new Rectangle(r.X + border, r.Y + border, r.Width - 2 * border, r.Height - 2 * border);
        if (p.figure.Length == 0 && p.cover == "vacant")
        {
            DrawVacant(inner, k);
            return;
        }
        Raylib.DrawRectangleGradientV((int)inner.X, (int)inner.Y, (int)inner.Width, (int)inner.Height, WallLight, Wall);
        Raylib.BeginScissorMode((int)inner.X, (int)inner.Y, (int)inner.Width, (int)inner.Height);
        var look = p.figure.Length == 0 ? null : LookOf(p, runtime);
        // A bird is a hand tall: the whole of it fills the frame.
        var (bottom, top) = look?.Part("body") == "bird" ? (-0.03f, 0.22f) : (BustBottom, BustTop);
        var ppu = inner.Height / (top - bottom);
        var feet = new Vector2(inner.X + inner.Width / 2, inner.Y + inner.Height + bottom * ppu);
        if (look is null) DrawSilhouette(feet, ppu);
        else _figures.DrawAt(p.figure, look, feet, ppu, 0);
        Raylib.EndScissorMode();
    }

    private Look LookOf(Portrait p, AdventureRuntime? runtime)
    {
        if (runtime?.GetCharacterTemplate(p.figure)?.GetComponent<Look>() is { } own) return own;
        if (_ownLooks.TryGetValue(p, out var look)) return look;
        look = new Look { kind = "character", palette = p.palette };
        if (p.body.Length > 0) look.parts["body"] = p.body;
        if (p.headwear.Length > 0) look.parts["headwear"] = p.headwear;
        if (p.prop.Length > 0) look.parts["prop"] = p.prop;
        if (p.skin.Length > 0) look.parts["skin"] = p.skin;
        _ownLooks[p] = look;
        return look;
    }

    /// <summary>Head and shoulders in one dark tone: someone the king has heard of but never seen.</summary>
    private static void DrawSilhouette(Vector2 feet, float ppu)
    {
        Vector2 At(float x, float y) => new(feet.X + x * ppu, feet.Y - y * ppu);
        var shoulders = At(0, 0.5f);
        Raylib.DrawEllipse((int)shoulders.X, (int)shoulders.Y, 0.2f * ppu, 0.14f * ppu, Shadow);
        Raylib.DrawRectangleV(At(-0.2f, 0.5f), new Vector2(0.4f * ppu, 0.1f * ppu), Shadow);
        FigureRenderer.Disc(At(0, 0.74f), 0.11f * ppu, Shadow);
        // A question in the dark: the name is known, the face is not.
        var mark = At(0, 0.76f);
        var size = 0.11f * ppu;
        Raylib.DrawRing(new Vector2(mark.X, mark.Y - size * 0.3f), size * 0.35f, size * 0.5f, 200, 450, 12, WallLight);
        Raylib.DrawRectangleV(new Vector2(mark.X - size * 0.08f, mark.Y), new Vector2(size * 0.16f, size * 0.35f), WallLight);
        FigureRenderer.Disc(new Vector2(mark.X, mark.Y + size * 0.6f), size * 0.1f, WallLight);
    }

    /// <summary>An empty place: parchment, a dashed frame and the faint outline of nobody.</summary>
    private static void DrawVacant(Rectangle r, float k)
    {
        Raylib.DrawRectangleRec(r, Palette.ParchmentDark);
        var faint = Palette.WithAlpha(Palette.Ink, 70);
        var dash = 8 * k;
        var inset = 6 * k;
        var x0 = r.X + inset;
        var x1 = r.X + r.Width - inset;
        var y0 = r.Y + inset;
        var y1 = r.Y + r.Height - inset;
        for (var x = x0; x < x1; x += 2 * dash)
        {
            var end = Math.Min(x + dash, x1);
            Raylib.DrawLineEx(new Vector2(x, y0), new Vector2(end, y0), Math.Max(1, 2 * k), faint);
            Raylib.DrawLineEx(new Vector2(x, y1), new Vector2(end, y1), Math.Max(1, 2 * k), faint);
        }
        for (var y = y0; y < y1; y += 2 * dash)
        {
            var end = Math.Min(y + dash, y1);
            Raylib.DrawLineEx(new Vector2(x0, y), new Vector2(x0, end), Math.Max(1, 2 * k), faint);
            Raylib.DrawLineEx(new Vector2(x1, y), new Vector2(x1, end), Math.Max(1, 2 * k), faint);
        }
        var cx = r.X + r.Width / 2;
        var unit = r.Height;
        FigureRenderer.Disc(new Vector2(cx, r.Y + unit * 0.38f), unit * 0.16f, faint);
        Raylib.DrawEllipse((int)cx, (int)(r.Y + unit * 0.9f), unit * 0.3f, unit * 0.25f, faint);
    }
}
