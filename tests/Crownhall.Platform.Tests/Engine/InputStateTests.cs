/*
 * Checks held keys in InputState without a world. Holds and releases take effect at BeginFrame, so
 * the tests look at the state on both sides of that call.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public class InputStateTests
{
    [Fact]
    public void A_held_key_counts_from_the_next_frame_until_the_frame_after_it_is_let_go()
    {
        var input = new InputState();
        input.HoldKey("Space");
        Assert.False(input.IsKeyHeld("Space"));

        input.BeginFrame();
        // Held under "Space" and asked for as "space": the case of a key's name does not matter.
        Assert.True(input.IsKeyHeld("space"));
        // Held is not pressed: a key held for a second presses nothing sixty times.
        Assert.False(input.WasKeyPressed("Space"));
        input.BeginFrame();
        Assert.True(input.IsKeyHeld("Space"));

        input.ReleaseKey("Space");
        // The release is still pending, so the key counts as held for the rest of this frame.
        Assert.True(input.IsKeyHeld("Space"));
        input.BeginFrame();
        Assert.False(input.IsKeyHeld("Space"));
    }

    [Fact]
    public void The_last_of_a_hold_and_a_release_within_one_frame_wins_and_a_text_field_hides_holds()
    {
        var input = new InputState();
        input.HoldKey("Space");
        input.ReleaseKey("Space");
        input.BeginFrame();
        Assert.False(input.IsKeyHeld("Space"));

        input.ReleaseKey("Up");
        input.HoldKey("Up");
        input.BeginFrame();
        Assert.True(input.IsKeyHeld("Up"));

        var field = new object();
        input.CaptureKeyboard(field);
        input.BeginFrame();
        Assert.False(input.IsKeyHeld("Up"));
        // No new HoldKey follows, so the hold must have outlasted the capture, which merely hid
        // it.
        input.ReleaseKeyboard(field);
        input.BeginFrame();
        Assert.True(input.IsKeyHeld("Up"));
    }
}
