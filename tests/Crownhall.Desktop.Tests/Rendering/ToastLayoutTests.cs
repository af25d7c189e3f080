using System.Numerics;
using Crownhall.Desktop.Rendering;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;
using Rectangle = Raylib_cs.Rectangle;

namespace Crownhall.Desktop.Tests.Rendering;

/// <summary>Four toasts at their widest, in the shipped throne room, at the window shapes players use.</summary>
public sealed class ToastLayoutTests
{
    /// <summary>From the feet to the top of a crown, with the breathing sway.</summary>
    private const float FigureTop = 0.98f;

    private static string Content => Repository.Content;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)] // a tablet's 4:3: the throne comes nearer the right edge
    [InlineData(2560, 1080)]
    [InlineData(960, 720)]
    public void Four_toasts_leave_the_king_the_throne_he_sits_on_and_whoever_speaks_in_view(int width, int height)
    {
        var host = GameHost.Start(Content, null, new ManualClock(), loadBootScene: false);
        var world = host.World;
        world.LoadScene("ThroneRoom");
        world.Step();
        world.Screen.Resize(width, height);
        var camera = world.MainCamera!;
        var king = world.Find("King")!.Position;
        var throne = world.Find("Throne")!;
        var throneSize = throne.GetComponent<Look>()!.size;
        var speaking = ((MoveCharacter)host.Runtime.Assets["LostPigAudience"].Actions.First(a => a is MoveCharacter)).destination;
        var advisor = world.Find("Advisor")!.Position;

        // The throne from its dais to the king's crown, and a head's room around those who speak.
        var keepClear = new (string What, Rectangle Where)[]
        {
            ("the king on his throne", Pixels(camera, world.Screen, throne.Position.X - throneSize.X / 2, king.Y - 0.1f, throne.Position.X + throneSize.X / 2, king.Y + FigureTop)),
            ("the advisor's face", Head(camera, world.Screen, advisor)),
            ("the speaking petitioner's face", Head(camera, world.Screen, speaking)),
        };
        // At their widest, and once as one-line toasts and once at the most lines and the largest text.
        var widest = ToastLayout.Width(float.MaxValue, world.Screen);
        foreach (var (lines, textScale) in new[] { (1, 1f), (ToastLayout.MaxLines, LargestText) })
        {
            var tall = ToastLayout.HeightFor(lines, ToastLayout.TextSize * world.Screen.UiScale * textScale, world.Screen);
            var slots = Stack(world.Screen, Enumerable.Repeat(new Vector2(widest, tall), ToastLayout.MaxShown).ToArray());
            for (var i = 0; i < slots.Length; i++)
            {
                var toast = slots[i];
                Assert.True(toast.X + toast.Width <= width && toast.Y >= 0, $"toast {i} of {lines} lines is off the {width}x{height} window");
                foreach (var (what, where) in keepClear)
                    Assert.False(Overlap(toast, where), $"toast {i} of {lines} lines {toast.X:0},{toast.Y:0} {toast.Width:0}x{toast.Height:0} covers {what} at {width}x{height}");
            }
        }
    }

    private static float LargestText => Crownhall.Screens.PlayerSettings.TextSizes.Max();

    /// <summary>
    /// Toasts of that many lines (newest first) at that text size: how many the stack shows
    /// before an older one would pass the line above the heads. The newest is always shown.
    /// </summary>
    [Theory]
    [InlineData(960, 540, 1f, new[] { 1, 1, 1, 1, 1, 1 }, 4)]
    [InlineData(960, 540, 1.4f, new[] { 1, 1, 1, 1 }, 3)]
    [InlineData(1280, 720, 1.4f, new[] { 3, 3, 3, 3 }, 1)]
    [InlineData(1280, 720, 1.4f, new[] { 2, 1, 3, 1 }, 2)]
    [InlineData(1280, 720, 1.4f, new[] { 1, 1, 3, 1 }, 2)]
    [InlineData(2560, 1440, 1f, new[] { 2, 1, 1, 1 }, 3)]
    public void A_stack_of_wrapped_toasts_shows_the_newest_and_drops_the_oldest_that_would_not_fit(int width, int height, float textScale, int[] lines, int shown)
    {
        var screen = new ScreenSize();
        screen.Resize(width, height);
        var widest = ToastLayout.Width(float.MaxValue, screen);
        var sizes = lines.Select(n => new Vector2(widest, ToastLayout.HeightFor(n, ToastLayout.TextSize * screen.UiScale * textScale, screen))).ToArray();

        var slots = Stack(screen, sizes);

        Assert.Equal(shown, slots.Length);
        for (var i = 0; i < slots.Length; i++)
        {
            Assert.Equal(sizes[i].Y, slots[i].Height, 3);
            Assert.True(slots[i].Y + slots[i].Height <= ToastLayout.StackBottom(screen) + 0.01f, $"toast {i} passes the stack's bottom");
            Assert.True(slots[i].X >= 0 && slots[i].X + slots[i].Width <= width, $"toast {i} is off the window");
            if (i > 0) Assert.True(slots[i].Y >= slots[i - 1].Y + slots[i - 1].Height + 1, $"toasts {i - 1} and {i} touch");
        }
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void A_label_wrapped_to_its_room_fills_the_widest_toast_and_more_lines_make_it_taller(int width, int height)
    {
        var screen = new ScreenSize();
        screen.Resize(width, height);
        var k = screen.UiScale;

        Assert.Equal(ToastLayout.MaxWidthShare * width, ToastLayout.Width(ToastLayout.LabelRoom(screen), screen), 2);
        // One line at the usual size is the toast's own height; a larger text or a second line needs more, never less.
        Assert.Equal(ToastLayout.Height * k, ToastLayout.HeightFor(1, ToastLayout.TextSize * k, screen), 3);
        var two = ToastLayout.HeightFor(2, ToastLayout.TextSize * k, screen);
        Assert.True(two >= 2 * ToastLayout.TextSize * k + (ToastLayout.Height - ToastLayout.TextSize) * k - 0.01f, "two lines do not fit");
        Assert.True(ToastLayout.HeightFor(3, ToastLayout.TextSize * k, screen) > two);
    }

    private static Rectangle[] Stack(ScreenSize screen, Vector2[] sizes)
    {
        var slots = new Rectangle[ToastLayout.MaxShown];
        var shown = ToastLayout.Stack(sizes, screen, slots);
        return slots[..shown];
    }

    [Fact]
    public void Toasts_stack_newest_first_down_from_the_top_right_apart_and_scale_with_the_height()
    {
        var small = new ScreenSize();
        var large = new ScreenSize();
        large.Resize(2560, 1440);
        var w = ToastLayout.Width(150, small);
        var one = new Vector2(w, ToastLayout.Height);

        var slots = Stack(small, [one, one]);
        var first = slots[0];
        var second = slots[1];

        Assert.Equal(small.Width - ToastLayout.Margin, first.X + first.Width, 3);
        Assert.True(second.Y >= first.Y + first.Height + 1, "toasts touch");
        Assert.Equal(2 * ToastLayout.Margin, Stack(large, [new Vector2(w, 2 * ToastLayout.Height)])[0].Y, 3);
        Assert.True(ToastLayout.Height >= ToastLayout.TextSize + 10 && ToastLayout.TextSize >= 18, "text does not fit or is too small");
        // As wide as the words: a short label makes a narrower toast, never one narrower than its icon and padding.
        Assert.True(ToastLayout.Width(60, small) < ToastLayout.Width(160, small));
        Assert.True(ToastLayout.Width(0, small) >= ToastLayout.IconBox + 2 * ToastLayout.Padding);
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Head(Camera2D camera, ScreenSize screen, Vec2 feet) =>
        Pixels(camera, screen, feet.X - 0.15f, feet.Y + 0.6f, feet.X + 0.15f, feet.Y + FigureTop);

    private static Rectangle Pixels(Camera2D camera, ScreenSize screen, float left, float bottom, float right, float top)
    {
        var a = camera.WorldToScreen(new Vec2(left, top), screen);
        var b = camera.WorldToScreen(new Vec2(right, bottom), screen);
        return new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }
}
