/*
 * Draws an achievement's medal in layers: a rim disc, a smaller face disc, the glyph, and a grey
 * veil when locked. Draw picks the glyph by name and passes names it doesn't know to the shared
 * IconPainter. The glyph methods get a centre and a scale s and place everything as fractions of
 * s, with y growing downwards, so icons keep their proportions at any size. They know nothing of
 * locking, which Draw alone handles.
 */
using System.Numerics;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// The achievements' icons on a round medal: the shared glyphs of <see cref="IconPainter"/> and a
/// few of the achievements' own (crown, key, tower, star, map). A locked one is drawn in grey.
/// </summary>
internal sealed class AchievementIconPainter
{
    private static readonly Color Gold = new(222, 180, 60, 255);
    private static readonly Color GoldEdge = new(150, 110, 30, 255);
    private static readonly Color Stone = new(150, 140, 128, 255);
    private static readonly Color MedalFace = new(72, 44, 52, 255);
    private static readonly Color LockedFace = new(120, 114, 108, 255);
    private readonly IconPainter _shared = new();

    /// <summary>
    /// half is the medal's radius. The face at 0.88 leaves a rim of 12%, and the glyph's scale is
    /// 0.62 of half: for half = 50 the face has radius 44 and s is 31. This class's own glyphs stay
    /// within about s of the centre, so they clear the rim.
    /// </summary>
    public void Draw(string glyph, Vector2 c, float half, bool unlocked)
    {
        Raylib.DrawCircleV(c, half, unlocked ? GoldEdge : new Color(96, 92, 88, 255));
        Raylib.DrawCircleV(c, half * 0.88f, unlocked ? MedalFace : LockedFace);
        var s = half * 0.62f;
        switch (glyph)
        {
            case "crown": Crown(c, s); break;
            case "key": Key(c, s); break;
            case "tower": Tower(c, s); break;
            case "star": Star(c, s); break;
            case "map": Map(c, s); break;
            default: _shared.Draw(glyph, c, s); break;
        }
        // Locked: the medal is dimmed under a veil of its own grey, so the icon is seen but not lit.
        if (!unlocked) Raylib.DrawCircleV(c, half * 0.88f, new Color(120, 114, 108, 150));
    }

    /// <summary>
    /// The spikes start at 0.28 above the base, just inside the band's 0.3, so no gap shows.
    /// Corners run left, right, tip, counter-clockwise on screen, as raylib needs to draw a
    /// triangle.
    /// </summary>
    private static void Crown(Vector2 c, float s)
    {
        var baseY = c.Y + s * 0.45f;
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.8f, baseY - s * 0.3f, s * 1.6f, s * 0.3f), Gold);
        for (var i = -1; i <= 1; i++)
        {
            var x = c.X + i * s * 0.6f;
            Raylib.DrawTriangle(new Vector2(x - s * 0.28f, baseY - s * 0.28f), new Vector2(x + s * 0.28f, baseY - s * 0.28f), new Vector2(x, baseY - s * (i == 0 ? 1.1f : 0.85f)), Gold);
            Raylib.DrawCircleV(new Vector2(x, baseY - s * (i == 0 ? 1.1f : 0.85f)), s * 0.1f, Gold);
        }
    }

    /// <summary>
    /// The shaft starts at -0.1, within the bow's outer edge at -0.07, so the two join. The teeth
    /// hang from the centre line, half hidden by the shaft.
    /// </summary>
    private static void Key(Vector2 c, float s)
    {
        Raylib.DrawRing(new Vector2(c.X - s * 0.45f, c.Y), s * 0.18f, s * 0.38f, 0, 360, 20, Stone);
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.1f, c.Y - s * 0.1f, s * 0.95f, s * 0.2f), Stone);
        Raylib.DrawRectangleRec(new Rectangle(c.X + s * 0.55f, c.Y, s * 0.14f, s * 0.35f), Stone);
        Raylib.DrawRectangleRec(new Rectangle(c.X + s * 0.3f, c.Y, s * 0.14f, s * 0.25f), Stone);
    }

    private static void Tower(Vector2 c, float s)
    {
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.45f, c.Y - s * 0.5f, s * 0.9f, s * 1.35f), Stone);
        // The merlons start at -0.55, -0.13 and 0.29, so the last ends at 0.55 and the row
        // overhangs the wall evenly by 0.1 on both sides.
        for (var i = 0; i < 3; i++)
            Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.55f + i * s * 0.42f, c.Y - s * 0.8f, s * 0.26f, s * 0.32f), Stone);
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.14f, c.Y + s * 0.35f, s * 0.28f, s * 0.5f), new Color(60, 40, 30, 255));
    }

    private static void Star(Vector2 c, float s)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at the top and turns 36 degrees a point, outer and inner radius alternating.
            // Angles run clockwise on screen, so the fan below takes the next point before the
            // current one to stay counter-clockwise; % 10 closes it.
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? s : s * 0.42f;
            points[i] = new Vector2(c.X + MathF.Cos(angle) * r, c.Y + MathF.Sin(angle) * r);
        }
        for (var i = 0; i < 10; i++) Raylib.DrawTriangle(c, points[(i + 1) % 10], points[i], Gold);
    }

    /// <summary>
    /// A two-stroke route and a red cross. Strokes are at least one pixel wide, which takes effect
    /// on the route below s = 12.5 and on the cross below s = 10.
    /// </summary>
    private static void Map(Vector2 c, float s)
    {
        var paper = new Color(236, 222, 189, 255);
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.8f, c.Y - s * 0.6f, s * 1.6f, s * 1.2f), paper);
        var ink = new Color(120, 60, 40, 255);
        Raylib.DrawLineEx(new Vector2(c.X - s * 0.6f, c.Y + s * 0.3f), new Vector2(c.X - s * 0.1f, c.Y - s * 0.1f), Math.Max(1, s * 0.08f), ink);
        Raylib.DrawLineEx(new Vector2(c.X - s * 0.1f, c.Y - s * 0.1f), new Vector2(c.X + s * 0.35f, c.Y + s * 0.15f), Math.Max(1, s * 0.08f), ink);
        Raylib.DrawLineEx(new Vector2(c.X + s * 0.3f, c.Y - s * 0.35f), new Vector2(c.X + s * 0.6f, c.Y - s * 0.05f), Math.Max(1, s * 0.1f), new Color(170, 30, 40, 255));
        Raylib.DrawLineEx(new Vector2(c.X + s * 0.6f, c.Y - s * 0.35f), new Vector2(c.X + s * 0.3f, c.Y - s * 0.05f), Math.Max(1, s * 0.1f), new Color(170, 30, 40, 255));
    }
}
