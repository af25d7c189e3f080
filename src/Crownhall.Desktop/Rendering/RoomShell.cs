using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Which of the objects to draw make up the room's shell, the part that can be drawn once and
/// kept: everything from the back whose look stands still, up to the first object that does not.
/// So the shell always lies behind whatever is drawn live, however the rest is ordered.
/// </summary>
internal static class RoomShell
{
    /// <summary>Looks that never move, or whose moving part (candle flames) is drawn over the shell.</summary>
    public static bool IsShell(string kind) => kind is "wall" or "window" or "pillar" or "banner" or "floor" or "carpet" or "throne" or "candelabra"
        or "perch" or "cell-block" or "torch";

    /// <summary>
    /// How many objects from the start of <paramref name="drawn"/> (back to front, each with a
    /// look) belong to the shell: those whose look stands still, short of any candles whose
    /// flames a later part of the shell would cover (the flames are drawn over the shell).
    /// </summary>
    public static int Count(IReadOnlyList<SceneObject> drawn)
    {
        var n = 0;
        while (n < drawn.Count && IsShell(drawn[n].GetComponent<Look>()!.kind)) n++;
        for (var i = 0; i < n; i++)
        {
            var look = drawn[i].GetComponent<Look>()!;
            if (look.kind is not ("candelabra" or "torch")) continue;
            var flames = FlameBounds(drawn[i].Position, look);
            for (var j = i + 1; j < n; j++)
                if (flames.Overlaps(Bounds(drawn[j].Position, drawn[j].GetComponent<Look>()!))) return i;
        }
        return n;
    }

    /// <summary>Where candles' flames and glow reach.</summary>
    public static WorldRect FlameBounds(Vec2 c, Look look)
    {
        var top = c.Y + look.size.Y / 2;
        var half = look.size.X * 0.45f + 0.26f;
        return new WorldRect(c.X - half, top - 0.2f, c.X + half, top + 0.36f);
    }

    /// <summary>Where an object's look may reach, generously: windows throw their light down and to the right.</summary>
    public static WorldRect Bounds(Vec2 c, Look look)
    {
        var margin = look.kind == "window" ? 1.0f : 0.5f;
        return new WorldRect(c.X - look.size.X / 2 - margin, c.Y - look.size.Y / 2 - margin, c.X + look.size.X / 2 + margin, c.Y + look.size.Y / 2 + margin);
    }

    /// <summary>
    /// The parts of <paramref name="live"/> that lie in the vignette's bands along the screen's
    /// edges (<paramref name="band"/> pixels deep), without overlaps; the vignette darkens
    /// nothing elsewhere. Returns how many were written to <paramref name="into"/> (at most four).
    /// </summary>
    public static int VeiledParts(PixelRect live, int width, int height, int band, Span<PixelRect> into)
    {
        Span<PixelRect> bands =
        [
            new(0, 0, width, band),
            new(0, height - band, width, band),
            new(0, band, band, height - 2 * band),
            new(width - band, band, band, height - 2 * band),
        ];
        var n = 0;
        for (var i = 0; i < bands.Length; i++)
        {
            var part = live.Intersect(bands[i]);
            if (!part.IsEmpty) into[n++] = part;
        }
        return n;
    }
}
