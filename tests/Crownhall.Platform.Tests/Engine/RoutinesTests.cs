/*
 * Checks on which frame the world's routine runner resumes an iterator after each kind of yield.
 * Marks builds a routine that logs the frame number when it begins and after each yield, and Step
 * moves the clock a quarter second per frame. The expected logs therefore give both the order of
 * events and the frame of each.
 */
using System.Collections;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public class RoutinesTests
{
    /// <summary>
    /// An iterator body does not run when called, so begin is logged only once the runner first
    /// advances it: frame 1 in these tests, not the moment of Start.
    /// </summary>
    private static IEnumerator Marks(List<string> log, World world, params object?[] yields)
    {
        log.Add($"begin@{world.Time.FrameCount}");
        foreach (var y in yields)
        {
            yield return y;
            log.Add($"after {Describe(y)}@{world.Time.FrameCount}");
        }
    }

    private static string Describe(object? y) => y switch
    {
        null => "null",
        WaitSeconds w => $"wait {w.Seconds}",
        WaitUntil => "until",
        _ => "nested",
    };

    [Fact]
    public void Yielding_null_resumes_on_the_next_frame()
    {
        var t = new TestWorld();
        var log = new List<string>();
        t.World.Routines.Start(Marks(log, t.World, null, null));

        t.Step(4);

        Assert.Equal(["begin@1", "after null@2", "after null@3"], log);
        Assert.Equal(0, t.World.Routines.Count);
    }

    /// <summary>
    /// The routine begins in frame 1. At scale 1 a frame adds 0.25 s, so one second takes 4 frames
    /// (1 + 4 = 5); at 0.5 it adds 0.125 s and takes 8 (1 + 8 = 9).
    /// </summary>
    [Theory]
    [InlineData(1f, 5)]
    [InlineData(0.5f, 9)]
    public void WaitSeconds_waits_scaled_game_time(float scale, int resumedFrame)
    {
        var t = new TestWorld();
        t.World.Time.TimeScale = scale;
        var log = new List<string>();
        t.World.Routines.Start(Marks(log, t.World, new WaitSeconds(1f)));

        t.Step(10);

        Assert.Equal(["begin@1", $"after wait 1@{resumedFrame}"], log);
    }

    [Fact]
    public void WaitUntil_checks_each_frame_and_goes_on_at_once_when_already_true()
    {
        var t = new TestWorld();
        var log = new List<string>();
        var open = false;
        // The first condition already holds, so it costs no frame; the second stays false through
        // frame 3 and lets go in frame 4.
        t.World.Routines.Start(Marks(log, t.World, new WaitUntil(() => true), new WaitUntil(() => open)));

        t.Step(3);
        open = true;
        t.Step(2);

        Assert.Equal(["begin@1", "after until@1", "after until@4"], log);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var t = new TestWorld();
        var log = new List<string>();
        var inner = Marks(log, t.World, null, new WaitSeconds(0.5f));
        t.World.Routines.Start(Marks(log, t.World, inner, null));

        t.Step(6);

        // The inner routine waits 0.5 s from frame 2 and ends in frame 4; the outer one goes on in
        // that same frame.
        Assert.Equal(["begin@1", "begin@1", "after null@2", "after wait 0.5@4", "after nested@4", "after null@5"], log);
    }

    [Fact]
    public void A_routine_stops_when_its_owner_is_destroyed_or_when_stopped()
    {
        var t = new TestWorld();
        var owner = t.Object("Crier");
        var owned = new List<string>();
        var stopped = new List<string>();
        t.World.Routines.Start(Marks(owned, t.World, null, null, null), owner);
        var handle = t.World.Routines.Start(Marks(stopped, t.World, null, null, null));

        t.Step();
        t.World.Destroy(owner);
        Assert.True(t.World.Routines.Stop(handle));
        t.Step(3);

        Assert.Equal(["begin@1"], owned);
        Assert.Equal(["begin@1"], stopped);
        Assert.False(t.World.Routines.IsRunning(handle));
        Assert.Equal(0, t.World.Routines.Count);
    }
}
