/*
 * Tests that an exception thrown by game code stays with the component, timer or routine it came
 * from. Probes throw in a chosen callback and record the calls they receive, while a LogRecorder
 * collects the log. Each test then checks three things: what the faulty part still heard, what was
 * logged, and that the others ran on.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

/// <summary>A component that throws is logged once, switched off for good, and the game goes on.</summary>
public class FaultBoundaryTests
{
    /// <summary>
    /// The second value lists the calls up to and including the one that throws; nothing may follow
    /// it.
    /// </summary>
    [Theory]
    [InlineData("Awake", "Awake")]
    [InlineData("OnEnable", "Awake OnEnable")]
    [InlineData("Start", "Awake OnEnable Start")]
    [InlineData("Update", "Awake OnEnable Start Update")]
    [InlineData("LateUpdate", "Awake OnEnable Start Update LateUpdate")]
    public void A_component_that_throws_is_logged_once_and_called_no_more_while_the_rest_goes_on(string throwIn, string heard)
    {
        using var log = new LogRecorder();
        var t = new TestWorld();
        var broken = new Probe { ThrowIn = throwIn };
        var sound = new Probe();
        t.World.Scenes.Add("Hall", 0, scene =>
        {
            t.World.CreateObject("Cracked Bell", scene: scene).AddComponent(broken);
            t.World.CreateObject("Clock", scene: scene).AddComponent(sound);
        });
        t.World.LoadScene(0);

        t.Step(3);
        // Switching off and on and then destroying would normally bring OnDisable, OnEnable and
        // OnDestroy, but a faulted component must hear none of them.
        broken.Owner.SetActive(false);
        broken.Owner.SetActive(true);
        t.World.Destroy(broken.Owner);

        Assert.Equal(heard, string.Join(" ", broken.Calls));
        Assert.False(broken.Enabled);
        // All three frames count, including the one in which the other probe threw.
        Assert.Equal(3, sound.Updates);
        var line = Assert.Single(log.Lines, l => l.Contains("threw"));
        Assert.Contains($"Probe on \"Cracked Bell\" threw in {throwIn}", line);
        Assert.Contains("Cracked Bell broke in " + throwIn, line);
    }

    [Theory]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_component_that_throws_while_going_away_does_not_stop_the_destroy(string throwIn)
    {
        using var log = new LogRecorder();
        var t = new TestWorld();
        var chest = t.Object("Chest", null, new Probe { ThrowIn = throwIn });
        var lid = t.Object("Lid", chest, new Probe());

        t.World.Destroy(chest);
        t.Step();

        Assert.True(lid.IsDestroyed);
        // The child is destroyed in full although its parent's probe threw. Start and Update are
        // absent because the destroy comes before the first step.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], lid.GetComponent<Probe>()!.Calls);
        Assert.Single(log.Lines, l => l.Contains($"Probe on \"Chest\" threw in {throwIn}"));
    }

    [Fact]
    public void A_throwing_timer_or_routine_is_logged_and_ended_and_the_frame_goes_on()
    {
        using var log = new LogRecorder();
        var t = new TestWorld();
        var clock = t.Object("Clock", null, new Probe());
        t.World.Timers.After(0.1f, () => throw new InvalidOperationException("the bell cracked"));
        t.World.Routines.Start(Breaks(), clock);

        // Three steps must carry the clock past 0.1 seconds, or the timer would not fire and its
        // log line would be missing.
        t.Step(3);

        Assert.Equal(3, clock.GetComponent<Probe>()!.Updates);
        Assert.Equal(0, t.World.Routines.Count);
        Assert.Single(log.Lines, l => l.Contains("the bell cracked"));
        Assert.Single(log.Lines, l => l.Contains("the rope snapped") && l.Contains("\"Clock\""));
    }

    private static System.Collections.IEnumerator Breaks()
    {
        // Yielding once first makes the throw happen when the routine is resumed, not while it is
        // being started.
        yield return null;
        throw new InvalidOperationException("the rope snapped");
    }
}
