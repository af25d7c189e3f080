using System.Numerics;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Where the question the options answer floats while they are up: over its speaker's head, its
/// tail pointing down at him, and always whole on screen however near an edge he stands.
/// </summary>
internal static class PromptBubble
{
    /// <summary>The bubble for a text block of that size over that point, moved in from the screen's edges by the margin.</summary>
    public static Rectangle Place(Vector2 head, Vector2 text, float padding, Vector2 screen, float margin)
    {
        var w = text.X + 2 * padding;
        var h = text.Y + 2 * padding;
        var x = Math.Clamp(head.X - w / 2, margin, Math.Max(margin, screen.X - margin - w));
        var y = Math.Clamp(head.Y - h, margin, Math.Max(margin, screen.Y - margin - h));
        return new Rectangle(x, y, w, h);
    }

    /// <summary>The tail's tip, under the bubble and over the head, never outside the bubble's width.</summary>
    public static Vector2 Tail(Rectangle bubble, Vector2 head, float inset) =>
        new(Math.Clamp(head.X, bubble.X + inset, Math.Max(bubble.X + inset, bubble.X + bubble.Width - inset)), bubble.Y + bubble.Height);
}
