using System.Numerics;
using Crownhall.Platform.Engine;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Where the toasts sit: a stack at the top right, newest on top, each as wide as its words up to
/// a share of the window, a long label wrapped onto more lines. The stack ends where four one-line
/// toasts end, above the heads of the people on the floor (the king's crown is the highest), so the
/// throne, the king and whoever is speaking stay in view: older toasts that would pass that line
/// are not drawn while they fade. Sizes are for 720 pixels of height and scale with the window's height.
/// </summary>
internal static class ToastLayout
{
    public const int MaxShown = 4;

    /// <summary>A one-line toast's height.</summary>
    public const float Height = 42;
    public const float Gap = 6;
    public const float Margin = 10;
    public const float Padding = 8;
    public const float TextSize = 20;
    public const float MinWidth = 120;

    /// <summary>The most lines a label wraps onto; the rest is cut short.</summary>
    public const int MaxLines = 3;

    /// <summary>A wrapped line's height, as a share of the text size.</summary>
    public const float LineSpacing = 1.1f;

    /// <summary>The icon's square, inside a one-line toast's height.</summary>
    public const float IconBox = Height - 10;

    /// <summary>The widest a toast may be, as a share of the window's width.</summary>
    public const float MaxWidthShare = 0.4f;

    /// <summary>The toast's width for a label of that width (in pixels at the window's scale).</summary>
    public static float Width(float labelWidth, ScreenSize screen)
    {
        var k = screen.UiScale;
        var w = Frame(k) + labelWidth;
        return Math.Clamp(w, MinWidth * k, MaxWidthShare * screen.Width);
    }

    /// <summary>The widest a line of a label may be before it wraps: the widest toast less its icon and padding.</summary>
    public static float LabelRoom(ScreenSize screen) => MaxWidthShare * screen.Width - Frame(screen.UiScale);

    /// <summary>The toast's height for a label of that many lines drawn at that text size (pixels).</summary>
    public static float HeightFor(int lines, float textSize, ScreenSize screen)
    {
        var k = screen.UiScale;
        // The room above and below the words stays what a one-line toast has at the usual text size.
        var words = lines <= 1 ? textSize : lines * textSize * LineSpacing;
        return Math.Max(Height * k, words + (Height - TextSize) * k);
    }

    /// <summary>The line no toast passes: where four one-line toasts end.</summary>
    public static float StackBottom(ScreenSize screen) => (Margin + MaxShown * (Height + Gap) - Gap) * screen.UiScale;

    /// <summary>
    /// Puts the toasts of those sizes (width, height; newest first) into <paramref name="slots"/>
    /// down from the top right, and says how many are shown: the newest always, each older one
    /// while it ends above <see cref="StackBottom"/>, at most as many as there are slots.
    /// </summary>
    public static int Stack(ReadOnlySpan<Vector2> sizes, ScreenSize screen, Span<Rectangle> slots)
    {
        var k = screen.UiScale;
        var top = Margin * k;
        var bottom = StackBottom(screen);
        var n = 0;
        for (; n < sizes.Length && n < slots.Length; n++)
        {
            var size = sizes[n];
            if (n > 0 && top + size.Y > bottom) break;
            slots[n] = new Rectangle(screen.Width - Margin * k - size.X, top, size.X, size.Y);
            top += size.Y + Gap * k;
        }
        return n;
    }

    /// <summary>The icon and padding around a label, in pixels.</summary>
    private static float Frame(float k) => (Padding + IconBox + Padding) * k + 1.5f * Padding * k;
}
