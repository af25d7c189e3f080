using Crownhall.Platform.Engine;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Where the toasts sit: a stack at the top right, newest on top, each as wide as its words. Four
/// of them end above the heads of the people on the floor (the king's crown is the highest), so
/// the throne, the king and whoever is speaking stay in view; older toasts beyond four are not
/// drawn while they fade. Sizes are for 720 pixels of height and scale with the window's height.
/// </summary>
internal static class ToastLayout
{
    public const int MaxShown = 4;
    public const float Height = 42;
    public const float Gap = 6;
    public const float Margin = 10;
    public const float Padding = 8;
    public const float TextSize = 20;
    public const float MinWidth = 120;

    /// <summary>The icon's square, inside the toast's height.</summary>
    public const float IconBox = Height - 10;

    /// <summary>The widest a toast may be, as a share of the window's width.</summary>
    public const float MaxWidthShare = 0.4f;

    /// <summary>The toast's width for a label of that width (in pixels at the window's scale).</summary>
    public static float Width(float labelWidth, ScreenSize screen)
    {
        var k = screen.UiScale;
        var w = (Padding + IconBox + Padding) * k + labelWidth + 1.5f * Padding * k;
        return Math.Clamp(w, MinWidth * k, MaxWidthShare * screen.Width);
    }

    /// <summary>The resting place of the toast at that place in the stack (0 newest, at the top).</summary>
    public static Rectangle Slot(int index, float width, ScreenSize screen)
    {
        var k = screen.UiScale;
        return new Rectangle(screen.Width - Margin * k - width, (Margin + index * (Height + Gap)) * k, width, Height * k);
    }
}
