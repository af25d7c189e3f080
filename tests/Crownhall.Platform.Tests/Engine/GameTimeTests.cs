/*
 * Checks how the world's clock turns real frame lengths into game time, through the time scale and
 * the cap on a long frame. TestWorld's default step lasts 0.25 seconds.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public class GameTimeTests
{
    [Theory]
    [InlineData(1f, 0.25f)]
    [InlineData(0.5f, 0.125f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0f, 0f)]
    public void Time_scale_scales_game_time_but_not_real_time(float scale, float expectedDelta)
    {
        var t = new TestWorld();
        t.World.Time.TimeScale = scale;

        t.Step(4);

        Assert.Equal(expectedDelta, t.World.Time.DeltaTime);
        // At scale 0.5 the four frames give 4 × 0.125 = 0.5 seconds of game time, while real time
        // still reaches 1.
        Assert.Equal(expectedDelta * 4, t.World.Time.Time, 6);
        Assert.Equal(0.25f, t.World.Time.UnscaledDeltaTime);
        Assert.Equal(1.0, t.World.Time.RealTime, 6);
        Assert.Equal(4, t.World.Time.FrameCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_or_undefined_time_scale_stops_game_time(float scale)
    {
        var t = new TestWorld();
        t.World.Time.TimeScale = scale;

        t.Step();

        // The scale itself reads back as 0, not as the value that was set.
        Assert.Equal(0f, t.World.Time.TimeScale);
        Assert.Equal(0.0, t.World.Time.Time);
    }

    [Fact]
    public void A_stalled_frame_advances_game_time_by_no_more_than_the_maximum()
    {
        var t = new TestWorld();

        t.Step(seconds: 5);

        // The cap shortens game time alone; real time takes the full five seconds.
        Assert.Equal(t.World.Time.MaximumDeltaTime, t.World.Time.DeltaTime);
        Assert.Equal(5.0, t.World.Time.RealTime, 6);
    }
}
