/*
 * Checks the helpers that depend on the window's shape, on the resource strip or on the input
 * method. Window makes a small world with one panel; a test adds the component, wakes the objects,
 * steps a frame, and in the resize tests changes the window and steps again. The stretching
 * arithmetic is also tested directly through Layout, without a world. The last two tests start the
 * throne room and change the strip or the input method, then run a frame for the bars or the
 * cursor to follow.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Presentation;
using Crownhall.Screens.ResourceStrip;

namespace Crownhall.Tests.Presentation;

/// <summary>The widgets that follow the window's shape, the cinematic bars and the cursor.</summary>
[Collection(Queue.WorldTestGroup.Name)]
public sealed class LayoutHelperTests
{
    /// <summary>
    /// The panel is not woken here, so a test can add and set up its component first and then wake
    /// both together.
    /// </summary>
    private static (World World, Panel Panel) Window(int width, int height, Vec2 size)
    {
        var world = new World(new ManualClock());
        world.MakeCurrent();
        world.Screen.Resize(width, height);
        var panel = world.CreateObject("Panel").AddComponent<Panel>();
        panel.size = size;
        return (world, panel);
    }

    /// <summary>
    /// The factor is the window's aspect divided by 16/9: 1440×720 gives 2 / 1.778 = 1.125, and
    /// 960×720 gives 1.333 / 1.778 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1440, 720, 1.125f)]
    [InlineData(960, 720, 0.75f)]
    public void A_widget_scales_with_the_window_s_aspect_against_16_9_and_again_when_it_is_resized(int width, int height, float factor)
    {
        // Starts at 16:9, where the factor is 1, so any change of size comes from the resize that
        // follows.
        var (world, panel) = Window(1280, 720, new Vec2(200, 40));
        panel.Owner.AddComponent<ScaleRectByAspectRatio>();
        world.AwakeAll(panel.Owner);
        world.Step();
        world.Screen.Resize(width, height);
        world.Step();

        Assert.Equal(200 * factor, panel.size.X, 3);
        Assert.Equal(40 * factor, panel.size.Y, 3);
    }

    [Fact]
    public void Stretching_one_axis_spans_the_window_with_its_paddings_and_keeps_the_other_centred_at_the_undone_size()
    {
        // The paddings act on the opposite edges of the stretched axis: topPadding 12 lifts the
        // lower edge to 708, and bottomPadding -8 brings the upper edge down to 8. The leftPadding
        // of 50 belongs to the axis that is not stretched and must change nothing.
        var tall = new StretchConsideringScale { stretchY = true, topPadding = 12, bottomPadding = -8, leftPadding = 50 };
        // Sideways, leftPadding 20 moves the left edge in and rightPadding -30 the right one, so
        // the widget spans 20 to 1650. Here topPadding is the one to be ignored.
        var wide = new StretchConsideringScale { stretchX = true, leftPadding = 20, rightPadding = -30, topPadding = 99 };

        var (left, top, width, height) = tall.Layout(1280, 720);
        // The axis left alone takes its part of a 640×360 layout with a scale of 1.33 undone: 640
        // / 1.33 is about 481.2, which centred in 1280 leaves about 399.4 on the left.
        Assert.Equal(640 / 1.33f, width, 3);
        Assert.Equal((1280 - 640 / 1.33f) / 2, left, 3);
        Assert.Equal(8, top, 3);          // the upper edge 8 in from the top
        Assert.Equal(720 - 12 - 8, height, 3); // the lower edge 12 up from the bottom

        (left, top, width, height) = wide.Layout(1680, 720);
        Assert.Equal(20, left, 3);
        Assert.Equal(1680 - 20 - 30, width, 3);
        Assert.Equal(360 / 1.33f, height, 3);
        Assert.Equal((720 - 360 / 1.33f) / 2, top, 3);
    }

    [Fact]
    public void A_stretched_widget_is_laid_out_again_for_a_wider_window()
    {
        var (world, panel) = Window(1280, 720, new Vec2(10, 10));
        var stretch = panel.Owner.AddComponent<StretchConsideringScale>();
        stretch.stretchX = true;
        world.AwakeAll(panel.Owner);
        world.Step();
        world.Screen.Resize(1680, 720);
        world.Step();

        // The panel was made 10 wide and no paddings are set, so the full 1680 can only come from
        // stretching to the new window.
        Assert.Equal(1680, panel.ScreenRect(world.Screen).W, 3);
    }

    [Theory]
    [InlineData(1024, 768, 300f)]
    [InlineData(1680, 720, 100f)]
    [InlineData(1280, 720, 100f)]
    public void A_widget_takes_its_tablet_size_only_in_a_window_narrower_than_1_4(int width, int height, float expected)
    {
        var (world, panel) = Window(width, height, new Vec2(100, 50));
        // The resizer sits on an object of its own and reaches the panel through targetRect, so
        // both objects have to be woken.
        var resizer = world.CreateObject("Resizer").AddComponent<TabletRectResizer>();
        resizer.targetRect = panel.Owner;
        resizer.newSize = new Vec2(300, 80);
        world.AwakeAll(panel.Owner);
        world.AwakeAll(resizer.Owner);
        world.Step();

        Assert.Equal(expected, panel.size.X);
    }

    [Fact]
    public void The_top_bound_is_the_top_bar_s_share_of_the_canvas_in_window_pixels_and_nothing_while_the_bar_is_hidden()
    {
        var (world, canvas) = Window(1920, 1080, new Vec2(640, 360));
        var bar = world.CreateObject("Top Bar").AddComponent<Panel>();
        bar.size = new Vec2(640, 40);
        // With no bounds component yet, the static call answers 0.
        Assert.Equal(0, CinematicModeBounds.GetTopBound());
        var bounds = world.CreateObject("Bounds").AddComponent<CinematicModeBounds>();
        bounds.canvasRect = canvas.Owner;
        bounds.topBar = bar.Owner;
        world.AwakeAll(bounds.Owner);

        // The bar takes 40 of the canvas's 360 units, a ninth, and a ninth of 1080 pixels is 120.
        Assert.Equal(120, CinematicModeBounds.GetTopBound(), 3);
        bar.Owner.SetActive(false);
        Assert.Equal(0, CinematicModeBounds.GetTopBound());
    }

    [Fact]
    public void The_cinematic_bars_of_the_throne_room_come_and_go_with_the_resource_strip()
    {
        var game = GameFixture.Start("ThroneRoom");
        var strip = game.World.FindIncludingInactive("Resource Panel")!;
        var top = game.World.FindIncludingInactive("CinematicTopBar")!;
        var bottom = game.World.FindIncludingInactive("CinematicBottomBar")!;
        Assert.True(ResourcePanelCollapse.IsActive());
        Assert.True(top.ActiveSelf && bottom.ActiveSelf);

        strip.SetActive(false);
        // The bars follow the strip in the next frame, not at the moment it is switched.
        game.Frames(1);
        Assert.False(top.ActiveSelf || bottom.ActiveSelf);
        strip.SetActive(true);
        game.Frames(1);
        Assert.True(top.ActiveSelf && bottom.ActiveSelf);
        // The bar's share is 10 of 720 units, scaled to the height of the window in use.
        Assert.Equal(10f / 720f * game.World.Screen.Height, CinematicModeBounds.GetTopBound(), 3);
    }

    [Fact]
    public void The_cursor_is_hidden_only_while_a_controller_plays()
    {
        var game = GameFixture.Start("ThroneRoom");
        Assert.False(game.Runtime.CursorHidden);

        game.Runtime.InputMethod = InputMethod.KeyboardOrController;
        // The new input method reaches the cursor only when a frame runs, so each switch is
        // followed by one.
        game.Frames(1);
        Assert.True(game.Runtime.CursorHidden);
        game.Runtime.InputMethod = InputMethod.MouseAndKeyboard;
        game.Frames(1);
        Assert.False(game.Runtime.CursorHidden);
    }
}
