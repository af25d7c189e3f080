/*
 * Checks which target the pointer dispatcher gives a click to when several overlap, and what
 * counts as a click at all. Tests queue pointer events on the world's Input, and a Step makes the
 * dispatcher act on them; the targets count the clicks they receive. Plain Targets stand in for
 * the ordering rules, while one test sets a real Button against a real Hotspot seen through a
 * camera.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Tests.Engine;

public class PointerDispatcherTests
{
    /// <summary>
    /// Makes a target on its own object in the world. Targets left at the default position overlap,
    /// so priority alone separates them.
    /// </summary>
    private static Target Add(TestWorld t, string name, float priority, float x = 0, float y = 0)
    {
        var target = new Target { priority = priority, x = x, y = y };
        t.Object(name, null, target);
        return target;
    }

    /// <summary>
    /// Presses in one frame and releases in the next, so the dispatcher sees the two as separate
    /// events.
    /// </summary>
    private static void Click(TestWorld t, Vec2 at)
    {
        t.World.Input.MovePointer(at);
        t.World.Input.PressPointer();
        t.Step();
        t.World.Input.ReleasePointer();
        t.Step();
    }

    [Theory]
    [InlineData(1f, 2f, "high")]
    [InlineData(5f, -1f, "low")]
    [InlineData(3f, 3f, "high")]
    public void The_topmost_target_under_the_pointer_takes_the_click(float lowPriority, float highPriority, string winner)
    {
        var t = new TestWorld();
        var low = Add(t, "low", lowPriority);
        var high = Add(t, "high", highPriority);

        Click(t, new Vec2(50, 50));

        // Comparing both counts also shows that the loser got nothing.
        Assert.Equal(winner == "low" ? (1, 0) : (0, 1), (low.clicks, high.clicks));
    }

    [Fact]
    public void A_target_that_is_inactive_destroyed_or_refusing_lets_the_one_beneath_take_the_click()
    {
        var t = new TestWorld();
        var floor = Add(t, "floor", 0);
        // The three that cannot take the click have priorities 3, 2 and 1 over the floor's 0, so
        // all of them must be passed over before the floor is reached.
        var refusing = Add(t, "refusing", 3);
        refusing.accepts = false;
        var hidden = Add(t, "hidden", 2);
        hidden.Owner.SetActive(false);
        var gone = Add(t, "gone", 1);
        t.World.Destroy(gone.Owner);

        Click(t, new Vec2(10, 10));

        Assert.Equal((1, 0, 0, 0), (floor.clicks, refusing.clicks, hidden.clicks, gone.clicks));
    }

    [Fact]
    public void A_button_sits_above_a_hotspot_of_any_layer()
    {
        var t = new TestWorld();
        t.Object("Main Camera", null, new Camera2D());
        var guard = t.Object("Guard", null, new Hotspot { size = new Vec2(2, 2), offset = Vec2.Zero });
        // High enough to win if layers were compared with the button's directly.
        guard.Layer = 500;
        var hotspotClicks = 0;
        guard.GetComponent<Hotspot>()!.Clicked += _ => hotspotClicks++;
        var button = new Button { size = new Vec2(100, 100) };
        var buttonClicks = 0;
        button.Clicked += _ => buttonClicks++;
        t.Object("Menu", null, button);

        // This point lies over both the button and the hotspot.
        Click(t, new Vec2(640, 360));
        Assert.Equal((1, 0), (buttonClicks, hotspotClicks));

        // 150 to the right is off the button but still on the hotspot, which proves that the
        // hotspot was clickable and had merely been covered.
        Click(t, new Vec2(640 + 150, 360));
        Assert.Equal((1, 1), (buttonClicks, hotspotClicks));
    }

    [Fact]
    public void A_click_is_a_press_and_a_release_over_the_same_target()
    {
        var t = new TestWorld();
        var left = Add(t, "left", 0, x: 0);
        var right = Add(t, "right", 0, x: 200);

        t.World.Input.MovePointer(new Vec2(50, 50));
        t.World.Input.PressPointer();
        t.Step();
        // Pressed on the left target and released on the right one: neither gets a click.
        t.World.Input.MovePointer(new Vec2(250, 50));
        t.World.Input.ReleasePointer();
        t.Step();
        Assert.Equal((0, 0), (left.clicks, right.clicks));

        t.World.Input.MovePointer(new Vec2(50, 50));
        t.World.Input.PressPointer();
        t.Step();
        // Released at 150, between the two targets, where there is nothing to click.
        t.World.Input.MovePointer(new Vec2(150, 50));
        t.World.Input.ReleasePointer();
        t.Step();
        Assert.Equal((0, 0), (left.clicks, right.clicks));

        t.World.Input.MovePointer(new Vec2(250, 50));
        // Press and release arrive within one frame and must still make one click.
        t.World.Input.PressPointer();
        t.World.Input.ReleasePointer();
        t.Step();
        Assert.Equal((0, 1), (left.clicks, right.clicks));
        Assert.Same(right, t.World.Pointers.Hovered);
    }
}
