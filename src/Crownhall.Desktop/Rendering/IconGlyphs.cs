/*
 * Draws one small glyph, picked by name, inside a screen rectangle with raylib's shape calls. Draw
 * reduces the rectangle to a square size, a centre and a line width, and each case places its
 * shapes as fractions of that size, so the picture scales with the box. Coordinates are raylib's
 * own, with y growing downwards, and later shapes cover earlier ones, so the order of the calls
 * within a case matters. Nothing is kept from one call to the next.
 */
using System.Numerics;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>The screens' small glyphs, one per meaning: a coin, a grain sack, a shield, a smiling face, and the agents by their props.</summary>
internal static class IconGlyphs
{
    private static readonly Color Gold = new(214, 168, 52, 255);
    private static readonly Color GoldDark = new(150, 108, 28, 255);
    private static readonly Color Sack = new(186, 150, 96, 255);
    private static readonly Color Steel = new(120, 132, 150, 255);
    private static readonly Color Red = new(150, 40, 48, 255);
    private static readonly Color Wood = new(120, 78, 42, 255);

    /// <summary>
    /// The name must match a case exactly; any other name draws nothing at all and raises no error.
    /// </summary>
    public static void Draw(string glyph, Rectangle r)
    {
        // The shorter side sets the size, so a 40 by 20 box gives a 20-pixel glyph centred in it,
        // not a stretched one.
        var s = Math.Min(r.Width, r.Height);
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        // Never thinner than a pixel: a size of 20 gives 1.6, while a size of 10 would give 0.8
        // and is raised to 1.
        var line = Math.Max(1, s * 0.08f);
        switch (glyph)
        {
            case "gold":
                Raylib.DrawCircleV(c, s * 0.42f, GoldDark);
                Raylib.DrawCircleV(c, s * 0.34f, Gold);
                Raylib.DrawRectangleV(new Vector2(c.X - s * 0.05f, c.Y - s * 0.18f), new Vector2(s * 0.1f, s * 0.36f), GoldDark);
                break;
            case "supplies":
                Raylib.DrawEllipse((int)c.X, (int)(c.Y + s * 0.08f), s * 0.36f, s * 0.32f, Sack);
                // raylib wants triangle corners counter-clockwise on screen and culls the others
                // by default, hence left, bottom, right.
                Raylib.DrawTriangle(new Vector2(c.X - s * 0.2f, c.Y - s * 0.38f), new Vector2(c.X, c.Y - s * 0.12f), new Vector2(c.X + s * 0.2f, c.Y - s * 0.38f), Sack);
                Raylib.DrawLineEx(new Vector2(c.X - s * 0.16f, c.Y - s * 0.16f), new Vector2(c.X + s * 0.16f, c.Y - s * 0.16f), line, Wood);
                break;
            case "army":
                Shield(c, s, Steel);
                break;
            case "content":
                Raylib.DrawCircleV(c, s * 0.4f, new Color(232, 196, 92, 255));
                Raylib.DrawCircleV(new Vector2(c.X - s * 0.14f, c.Y - s * 0.1f), s * 0.05f, Palette.Ink);
                Raylib.DrawCircleV(new Vector2(c.X + s * 0.14f, c.Y - s * 0.1f), s * 0.05f, Palette.Ink);
                // Ring angles run clockwise from the right because y grows downwards, so 20 to 160
                // degrees is the lower arc: a smile.
                Raylib.DrawRingLines(new Vector2(c.X, c.Y + s * 0.02f), s * 0.18f, s * 0.2f, 20, 160, 10, Palette.Ink);
                Raylib.DrawRing(new Vector2(c.X, c.Y + s * 0.02f), s * 0.17f, s * 0.22f, 20, 160, 10, Palette.Ink);
                break;
            case "general":
                Raylib.DrawLineEx(new Vector2(c.X - s * 0.3f, c.Y + s * 0.3f), new Vector2(c.X + s * 0.3f, c.Y - s * 0.3f), line * 1.6f, Steel);
                Raylib.DrawLineEx(new Vector2(c.X - s * 0.3f, c.Y), new Vector2(c.X, c.Y + s * 0.3f), line * 1.6f, GoldDark);
                break;
            case "witch":
                Raylib.DrawLineEx(new Vector2(c.X - s * 0.2f, c.Y + s * 0.4f), new Vector2(c.X + s * 0.15f, c.Y - s * 0.3f), line * 1.5f, Wood);
                Raylib.DrawCircleV(new Vector2(c.X + s * 0.18f, c.Y - s * 0.32f), s * 0.12f, new Color(120, 80, 170, 255));
                break;
            case "hunter":
                Raylib.DrawRingLines(new Vector2(c.X - s * 0.12f, c.Y), s * 0.36f, s * 0.38f, -70, 70, 12, Wood);
                Raylib.DrawRing(new Vector2(c.X - s * 0.12f, c.Y), s * 0.33f, s * 0.4f, -70, 70, 12, Wood);
                // The string joins the arc's ends: at 70 degrees a radius of 0.36 reaches 0.36 *
                // sin 70, about 0.34, above and below the centre.
                Raylib.DrawLineEx(new Vector2(c.X + s * 0.03f, c.Y - s * 0.34f), new Vector2(c.X + s * 0.03f, c.Y + s * 0.34f), Math.Max(1, line * 0.5f), Palette.Ink);
                break;
        }
    }

    private static void Shield(Vector2 c, float s, Color colour)
    {
        // The rectangle ends at the centre's height, where the triangle of the same width, 0.6,
        // takes over and tapers to the point.
        Raylib.DrawRectangleV(new Vector2(c.X - s * 0.3f, c.Y - s * 0.36f), new Vector2(s * 0.6f, s * 0.36f), colour);
        Raylib.DrawTriangle(new Vector2(c.X - s * 0.3f, c.Y), new Vector2(c.X, c.Y + s * 0.42f), new Vector2(c.X + s * 0.3f, c.Y), colour);
        Raylib.DrawLineEx(new Vector2(c.X, c.Y - s * 0.3f), new Vector2(c.X, c.Y + s * 0.3f), Math.Max(1, s * 0.07f), Red);
    }
}
