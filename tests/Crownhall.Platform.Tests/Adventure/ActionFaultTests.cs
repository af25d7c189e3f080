/*
 * Checks that the action list runner contains exceptions, both from an action and from a ListEnded
 * listener. Breaks is the action that throws; it sits in lists beside recording actions, whose
 * journal shows what still ran, while LogRecorder holds the lines logged for the fault. Run starts
 * a list at once and Step carries waiting lists through later frames.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Adventure;

/// <summary>An action that throws ends its own list's run, logged once; the game and the other lists go on.</summary>
public class ActionFaultTests
{
    /// <summary>Throws from Run (or Skip), after the given number of frames spent waiting.</summary>
    private sealed class Breaks : PlainAction
    {
        /// <summary>
        /// With 2, the first two calls of Run return -1 and the third throws; with 0 the first call
        /// throws. Skip takes no notice of it.
        /// </summary>
        public int waitFrames;
        private int _runs;

        public override float Run()
        {
            if (_runs++ < waitFrames) return -1;
            throw new InvalidOperationException("the drawbridge chain snapped");
        }

        public override void Skip() => throw new InvalidOperationException("the drawbridge chain snapped");

        /// <summary>
        /// Without clearing the count, a list run a second time would throw on its first call
        /// instead of waiting its frames again.
        /// </summary>
        public override void Reset(ActionList list)
        {
            base.Reset(list);
            _runs = 0;
        }
    }

    [Theory]
    [InlineData(0, false)]   // thrown when the list is run
    [InlineData(2, false)]   // thrown in a later frame, when the waiting list resumes
    [InlineData(0, true)]    // thrown while the list is skipped
    public void A_throwing_action_ends_its_list_with_one_log_line_and_the_rest_goes_on(int waitFrames, bool skip)
    {
        using var log = new LogRecorder();
        var w = new AdventureWorld();
        var broken = AdventureWorld.List("RaiseBridge", w.Record("a"), new Breaks { waitFrames = waitFrames, Source = "lists/gate.yaml:14" }, w.Record("after"));
        // Five results of -1 keep walk waiting in frames 0 to 4; it finishes in frame 5 and rest
        // runs in that same frame. This is well after the latest throw, in frame 2, so it proves
        // the list outlived the fault.
        var beside = AdventureWorld.List("Patrol", w.Record("walk", -1, -1, -1, -1, -1), w.Record("rest"));
        var ended = new List<string>();
        w.Runner.ListEnded += l => ended.Add(l.Name);

        w.Runner.Run(beside);
        if (skip) w.Runner.Skip(broken);
        else w.Runner.Run(broken);
        w.Step(6);

        Assert.False(w.Runner.IsRunning(broken));
        Assert.DoesNotContain(w.Journal, j => j.StartsWith("after", StringComparison.Ordinal));
        Assert.Contains("rest run@5", w.Journal);
        // The broken list still raises ListEnded, once, and before Patrol, which goes on until
        // frame 5.
        Assert.Equal(["RaiseBridge", "Patrol"], ended);
        var line = Assert.Single(log.Lines, l => l.Contains("threw"));
        // Actions are counted from 0: a is action 0 and Breaks is action 1.
        Assert.Contains("Action list \"RaiseBridge\" stopped at action 1 (Breaks, lists/gate.yaml:14)", line);
        Assert.Contains("the drawbridge chain snapped", line);
    }

    [Fact]
    public void A_list_that_threw_runs_again_from_the_start_when_asked()
    {
        using var log = new LogRecorder();
        var w = new AdventureWorld();
        var list = AdventureWorld.List("RaiseBridge", w.Record("a"), new Breaks());

        w.Runner.Run(list);
        w.Runner.Run(list);

        // Both runs happen before any Step, hence frame 0 twice. The second begins at a again, not
        // at the action that threw.
        Assert.Equal(["a assign", "a run@0", "a assign", "a run@0"], w.Journal);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("stopped at action 1")));
        Assert.Equal(0, w.Runner.RunningCount);
    }

    [Fact]
    public void A_listener_that_throws_when_a_list_ends_does_not_stop_the_runner()
    {
        using var log = new LogRecorder();
        var w = new AdventureWorld();
        var list = AdventureWorld.List("Fanfare", w.Record("a", -1), w.Record("b"));
        w.Runner.ListEnded += _ => throw new InvalidOperationException("the trumpet split");

        // The list waits one frame, so it ends, and the listener throws, inside Step. The second
        // round shows that the runner can still start and finish the same list afterwards.
        w.Runner.Run(list);
        w.Step(2);
        w.Runner.Run(list);
        w.Step(2);

        Assert.Equal(2, w.Journal.Count(j => j.StartsWith("b run", StringComparison.Ordinal)));
        Assert.Equal(2, log.Lines.Count(l => l.Contains("the trumpet split") && l.Contains("\"Fanfare\"")));
    }
}
