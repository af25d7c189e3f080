using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// A toggle drawn as a card of a list (a lord, an agent): light paper with an ink edge, warmer
/// under the pointer, and a red ribbon edge while it is the one selected.
/// </summary>
internal static class EntryCard
{
    private static readonly Color Card = new(244, 233, 206, 255);
    private static readonly Color Hover = new(250, 240, 214, 255);
    private static readonly Color Selected = new(255, 244, 210, 255);
    private static readonly Color Ribbon = new(140, 34, 48, 255);

    public static void Draw(Rectangle r, float k, bool hover, bool down, bool on)
    {
        Raylib.DrawRectangleRounded(new Rectangle(r.X + 3 * k, r.Y + 4 * k, r.Width, r.Height), 0.12f, 6, new Color(0, 0, 0, 50));
        Raylib.DrawRectangleRounded(r, 0.12f, 6, on ? Selected : hover || down ? Hover : Card);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.12f, 6, Math.Max(1, (on ? 3 : 1.5f) * k), on ? Ribbon : Palette.WithAlpha(Palette.Ink, 160));
    }
}
