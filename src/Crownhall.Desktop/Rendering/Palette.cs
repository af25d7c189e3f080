/*
 * Turns hex colour strings into Raylib colours through one shared dictionary, picks them out of
 * palettes by index, and derives shaded or re-alphaed copies without changing the colour given.
 */
using System.Globalization;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>Colours from content ("#rrggbb" or "#rrggbbaa"), parsed once and cached.</summary>
internal static class Palette
{
    private static readonly Dictionary<string, Color> Cache = new(StringComparer.OrdinalIgnoreCase);

    public static Color Parse(string? hex, Color fallback)
    {
        if (string.IsNullOrEmpty(hex)) return fallback;
        if (Cache.TryGetValue(hex, out var c)) return c;
        var s = hex.TrimStart('#');
        // The length is checked first because a short form such as "#fff" would also parse as a
        // number.
        if ((s.Length == 6 || s.Length == 8) && uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            // Each byte cast keeps only the low eight bits after the shift: "#ff8000" gives 255,
            // 128, 0 and, having no alpha digits, alpha 255.
            c = s.Length == 6
                ? new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)255)
                : new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }
        else c = fallback;
        Cache[hex] = c;
        return c;
    }

    public static Color At(string[] palette, int index, Color fallback) =>
        index < palette.Length ? Parse(palette[index], fallback) : fallback;

    /// <summary>
    /// Clamping stops a bright channel overflowing its byte: 200 at k 1.5 is 300, stored as 255.
    /// </summary>
    public static Color Shade(Color c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    public static Color WithAlpha(Color c, byte a) => new(c.R, c.G, c.B, a);


    public static readonly Color Ink = new(43, 29, 18, 255);
    public static readonly Color Parchment = new(236, 222, 189, 255);
    public static readonly Color ParchmentDark = new(214, 194, 152, 255);
    public static readonly Color Outline = new(28, 20, 16, 220);
}
