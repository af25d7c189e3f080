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
        var widest = ToastLayout.Width(float.MaxValue, world.Screen);
        for (var i = 0; i < ToastLayout.MaxShown; i++)
        {
            var toast = ToastLayout.Slot(i, widest, world.Screen);
            Assert.True(toast.X + toast.Width <= width && toast.Y >= 0, $"toast {i} is off the {width}x{height} window");
            foreach (var (what, where) in keepClear)
                Assert.False(Overlap(toast, where), $"toast {i} {toast.X:0},{toast.Y:0} {toast.Width:0}x{toast.Height:0} covers {what} at {width}x{height}");
        }
    }

    [Fact]
    public void Toasts_stack_newest_first_down_from_the_top_right_apart_and_scale_with_the_height()
    {
        var small = new ScreenSize();
        var large = new ScreenSize();
        large.Resize(2560, 1440);
        var w = ToastLayout.Width(150, small);

        var first = ToastLayout.Slot(0, w, small);
        var second = ToastLayout.Slot(1, w, small);

        Assert.Equal(small.Width - ToastLayout.Margin, first.X + first.Width, 3);
        Assert.True(second.Y >= first.Y + first.Height + 1, "toasts touch");
        Assert.Equal(2 * first.Height, ToastLayout.Slot(0, w, large).Height, 3);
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
