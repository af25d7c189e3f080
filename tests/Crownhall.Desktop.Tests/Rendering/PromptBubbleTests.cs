using System.Numerics;
using Crownhall.Desktop.Rendering;

namespace Crownhall.Desktop.Tests.Rendering;

/// <summary>The question over the speaker's head stays whole on screen and its tail points at him from under it.</summary>
public sealed class PromptBubbleTests
{
    private static readonly Vector2 Screen = new(1280, 720);
    private static readonly Vector2 Text = new(500, 75);
    private const float Padding = 12;
    private const float Margin = 8;

    // The head's point; then where the bubble's left and top edges fall.
    [Theory]
    // In the middle of the room: centred over the head, its bottom on it.
    [InlineData(730, 240, 468, 141)]
    // At the left edge: moved in to the margin, not cut.
    [InlineData(40, 240, 8, 141)]
    // At the right edge: moved in so its right side keeps the margin.
    [InlineData(1270, 240, 748, 141)]
    // A head near the top: the bubble comes down to the margin instead of leaving the screen.
    [InlineData(640, 30, 378, 8)]
    public void The_bubble_sits_over_the_head_and_inside_the_screen(float x, float y, float left, float top)
    {
        var r = PromptBubble.Place(new Vector2(x, y), Text, Padding, Screen, Margin);

        Assert.Equal((left, top), (r.X, r.Y));
        Assert.Equal((Text.X + 2 * Padding, Text.Y + 2 * Padding), (r.Width, r.Height));
        Assert.True(r.X >= Margin && r.X + r.Width <= Screen.X - Margin && r.Y >= Margin);

        // The tail leaves the bubble's bottom edge, under the head where it can and inside the bubble always.
        var tail = PromptBubble.Tail(r, new Vector2(x, y), 22);
        Assert.Equal(r.Y + r.Height, tail.Y);
        Assert.InRange(tail.X, r.X + 22, r.X + r.Width - 22);
        if (x >= r.X + 22 && x <= r.X + r.Width - 22) Assert.Equal(x, tail.X);
    }
}
