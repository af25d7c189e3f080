/*
 * Checks when one-shot timers fire, in scaled game time or in real time, by stepping a world in
 * quarter-second frames. Callbacks record a count or the frame number, which is compared with the
 * frame worked out from delay and scale.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public class TimersTests
{
    /// <summary>Frames of a quarter second until a one-second timer fires.</summary>
    [Theory]
    [InlineData(false, 1f, 4)]
    [InlineData(false, 0.5f, 8)]
    [InlineData(true, 0.5f, 4)]
    [InlineData(true, 0f, 4)]
    public void A_timer_counts_game_time_unless_it_counts_real_time(bool realTime, float scale, int frames)
    {
        var t = new TestWorld();
        t.World.Time.TimeScale = scale;
        var fired = 0;
        t.World.Timers.After(1f, () => fired++, realTime);

        // Stops one frame short of the due time. At scale 0.5 a game-time frame adds 0.125 s, so 1
        // s needs 8 frames; real time ignores the scale and needs 4, even at scale 0.
        t.Step(frames - 1);
        Assert.Equal(0, fired);

        // Runs two frames past the due one, which shows that the timer fires once and is then
        // removed.
        t.Step(3);
        Assert.Equal(1, fired);
        Assert.Equal(0, t.World.Timers.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_timer_set_during_an_update_counts_from_that_frame(bool realTime)
    {
        var t = new TestWorld();
        var firedAt = -1;
        var setter = t.Object("Bell", null, new Probe());
        setter.GetComponent<Probe>()!.OnUpdate = p =>
        {
            // The hook removes itself so that one timer is set. Otherwise frame 2 would set
            // another, which would fire in frame 6 and overwrite firedAt.
            p.OnUpdate = null;
            p.World.Timers.After(1f, () => firedAt = p.World.Time.FrameCount, realTime);
        };

        t.Step(6);

        Assert.Equal(1 + 4, firedAt);
    }

    [Fact]
    public void A_real_time_timer_follows_the_clock_through_a_stalled_frame()
    {
        var t = new TestWorld();
        var fired = false;
        t.World.Timers.After(2f, () => fired = true, realTime: true);

        t.Step(seconds: 3);

        Assert.True(fired);
    }

    [Fact]
    public void A_cancelled_timer_never_fires_and_cancels_only_once()
    {
        var t = new TestWorld();
        var fired = new List<string>();
        var first = t.World.Timers.After(0.5f, () => fired.Add("first"));
        t.World.Timers.After(0.5f, () => fired.Add("second"));

        Assert.True(t.World.Timers.Cancel(first));
        Assert.False(t.World.Timers.Cancel(first));
        t.Step(4);

        Assert.Equal(["second"], fired);
    }

    [Fact]
    public void A_timer_may_set_another_which_then_waits_its_full_time()
    {
        var t = new TestWorld();
        var fired = new List<int>();
        t.World.Timers.After(0.25f, () =>
        {
            fired.Add(t.World.Time.FrameCount);
            t.World.Timers.After(0.5f, () => fired.Add(t.World.Time.FrameCount));
        });

        t.Step(4);

        // The first fires at 0.25 s, in frame 1; the second counts its 0.5 s from there and fires
        // in frame 3.
        Assert.Equal([1, 3], fired);
    }
}
