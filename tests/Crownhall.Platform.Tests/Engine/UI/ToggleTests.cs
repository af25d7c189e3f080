/*
 * Tests Toggle through pointer input as well as through its setters. Click drives a TestWorld
 * whose one control sits under the point (640, 360), and listeners on ValueChanged collect what
 * they hear. The second test copies a toggle with Instantiate and checks which parts of it the
 * copy shares.
 */
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Tests.Engine.UI;

public class ToggleTests
{
    /// <summary>
    /// Press and release are given a frame each, so the world runs once with the pointer down and
    /// once after it is let go.
    /// </summary>
    private static void Click(TestWorld t, Vec2 at)
    {
        t.World.Input.MovePointer(at);
        t.World.Input.PressPointer();
        t.Step();
        t.World.Input.ReleasePointer();
        t.Step();
    }

    [Fact]
    public void A_click_flips_the_toggle_and_tells_its_listeners_while_code_can_set_it_quietly()
    {
        var t = new TestWorld();
        var toggle = new Toggle { size = new Vec2(100, 40) };
        var heard = new List<bool>();
        toggle.ValueChanged += (_, on) => heard.Add(on);
        t.Object("Feed the army", null, toggle);

        Click(t, new Vec2(640, 360));
        Click(t, new Vec2(640, 360));
        Assert.Equal([true, false], heard);

        // The quiet setter has already turned the toggle on, so SetIsOn(true) changes nothing and
        // the list stays at the two clicks.
        toggle.SetIsOnWithoutNotify(true);
        toggle.SetIsOn(true);
        Assert.True(toggle.isOn);
        Assert.Equal([true, false], heard);

        toggle.interactable = false;
        Click(t, new Vec2(640, 360));
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void A_copy_of_a_toggle_keeps_its_state_but_not_the_original_s_listeners()
    {
        var t = new TestWorld();
        var toggle = new Toggle { isOn = true, label = "Stan" };
        var heard = 0;
        toggle.ValueChanged += (_, _) => heard++;
        var row = t.Object("Wage Row", null, toggle);

        var copy = t.World.Instantiate(row, Vec2.Zero)!.GetComponent<Toggle>()!;
        copy.SetIsOn(false);

        Assert.Equal((true, false, "Stan", 0), (toggle.isOn, copy.isOn, copy.label, heard));
    }
}
