/*
 * Pins down how the action list runner moves through lists: at once, frame by frame, after a wait
 * in game time, by skipping, through a check's branches, and when lists are restarted, stopped or
 * started by one another. Each test builds lists of recording actions in a new AdventureWorld,
 * starts them with Run or Skip and, where waiting matters, advances frames with Step. It then
 * compares the world's journal, the runner's events or its running lists with what is expected.
 * The lists of a world share one journal, so it also shows the order between them.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Tests.Engine;

namespace Crownhall.Platform.Tests.Adventure;

/// <summary>
/// In the journal, "a run@2" means that a was called in frame 2, frame 0 being the time before the
/// first Step. The numbers given to Record are the results the action returns in turn; once they
/// are used up it counts as finished and the list moves on.
/// </summary>
public class ActionListRunnerTests
{
    [Fact]
    public void Instant_actions_run_at_once_in_order_each_given_its_values_first()
    {
        var w = new AdventureWorld();
        var list = AdventureWorld.List("Greet", w.Record("a"), w.Record("b"));
        var ended = new List<string>();
        w.Runner.ListEnded += l => ended.Add(l.Name);

        w.Runner.Run(list);

        Assert.Equal(["a assign", "a run@0", "b assign", "b run@0"], w.Journal);
        Assert.False(w.Runner.IsRunning(list));
        Assert.Equal(["Greet"], ended);
    }

    [Fact]
    public void Minus_one_calls_the_action_again_on_the_next_frame_without_new_values()
    {
        var w = new AdventureWorld();
        var list = AdventureWorld.List("Prompt", w.Record("a", -1, -1), w.Record("b"));

        w.Runner.Run(list);
        Assert.True(w.Runner.IsRunning(list));
        w.Step(3);

        // Two results of -1 make three calls, in frames 0, 1 and 2, but only one assign. The next
        // action starts in the frame in which the last call finishes, not one later.
        Assert.Equal(["a assign", "a run@0", "a run@1", "a run@2", "b assign", "b run@2"], w.Journal);
        Assert.False(w.Runner.IsRunning(list));
    }

    [Fact]
    public void Minus_one_means_the_next_frame_even_while_game_time_stands_still()
    {
        var w = new AdventureWorld();
        // With the scale at 0 no game time passes, so a wait measured in seconds would never end;
        // -1 has to count frames instead.
        w.World.Time.TimeScale = 0;
        var list = AdventureWorld.List("Paused", w.Record("a", -1), w.Record("b"));

        w.Runner.Run(list);
        w.Step(2);

        Assert.Equal(["a assign", "a run@0", "a run@1", "b assign", "b run@1"], w.Journal);
    }

    [Fact]
    public void A_list_started_during_a_frame_and_asking_for_the_next_frame_is_not_called_again_in_the_same_one()
    {
        var w = new AdventureWorld();
        var list = AdventureWorld.List("Clicked", w.Record("a", -1), w.Record("b"));
        w.Test.Object("Button", null, new Probe()).GetComponent<Probe>()!.OnUpdate = p =>
        {
            // Cleared first so that the probe starts the list in frame 1 only. Otherwise frame 2
            // would run it again and restart it, which would put a second "a assign" in the
            // journal.
            p.OnUpdate = null;
            w.Runner.Run(list);
        };

        w.Step(2);

        // One call of a per frame: a second "a run@1" would mean that the runner resumed the list
        // in the frame that started it.
        Assert.Equal(["a assign", "a run@1", "a run@2", "b assign", "b run@2"], w.Journal);
    }

    /// <summary>
    /// A frame is a quarter of a second at normal speed, so 1 second takes 4 frames and half a
    /// second takes 2. At half speed each frame brings only an eighth, so 1 second takes 8.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 4)]
    [InlineData(0.5f, 1f, 2)]
    [InlineData(1f, 0.5f, 8)]
    public void A_positive_result_waits_that_many_seconds_of_game_time(float seconds, float timeScale, int frames)
    {
        var w = new AdventureWorld();
        w.World.Time.TimeScale = timeScale;
        var list = AdventureWorld.List("Pause", w.Record("a", seconds), w.Record("b"));

        w.Runner.Run(list);
        // Stopping one frame short shows that the wait does not end early; the single Step after
        // it shows that it does not end late.
        w.Step(frames - 1);
        Assert.Equal(["a assign", "a run@0"], w.Journal);

        w.Step();
        // When the wait is over the same action is called again, without new values, and only when
        // that call finishes does b begin.
        Assert.Equal(["a assign", "a run@0", $"a run@{frames}", "b assign", $"b run@{frames}"], w.Journal);
    }

    [Fact]
    public void A_skipped_list_calls_each_action_s_skip_once_in_order_without_waiting()
    {
        var w = new AdventureWorld();
        var list = AdventureWorld.List("Cutscene", w.Record("a", 5), w.Record("b", -1), w.Record("c"));

        w.Runner.Skip(list);

        // There is no Step in this test: the results of 5 and -1 belong to Run, and skipping goes
        // through the whole list within the one call.
        Assert.Equal(["a assign", "a skip", "b assign", "b skip", "c assign", "c skip"], w.Journal);
        Assert.False(w.Runner.IsRunning(list));
    }

    [Fact]
    public void Skipping_a_running_list_finishes_it_from_the_action_it_was_waiting_on()
    {
        var w = new AdventureWorld();
        var list = AdventureWorld.List("Cutscene", w.Record("a"), w.Record("b", 5), w.Record("c"));
        w.Runner.Run(list);
        w.Journal.Clear();

        w.Runner.Skip(list);

        // b got its values when it was first run, so it is skipped without a new assign, and a,
        // already finished, is not touched. Only c, not yet reached, gets both.
        Assert.Equal(["b skip", "c assign", "c skip"], w.Journal);
        Assert.False(w.Runner.IsRunning(list));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ListBegan_tells_whether_the_list_is_skipped(bool skip)
    {
        var w = new AdventureWorld();
        var list = AdventureWorld.List("Intro", w.Record("a"));
        var began = new List<(string, bool)>();
        w.Runner.ListBegan += (l, skipping) => began.Add((l.Name, skipping));

        if (skip) w.Runner.Skip(list);
        else w.Runner.Run(list);

        Assert.Equal([("Intro", skip)], began);
    }

    [Theory]
    [InlineData(true, "yes")]
    [InlineData(false, "no")]
    public void A_check_follows_its_true_or_false_output_after_it_has_run(bool outcome, string expected)
    {
        var w = new AdventureWorld();
        // GoTo counts actions from 0, so 2 is the action named yes. A true outcome jumps over no,
        // while a false one continues into it.
        var check = new RecordingCheck("check", w.Journal, outcome) { ifTrue = ActionOutput.GoTo(2), ifFalse = ActionOutput.Continue };
        var no = w.Record("no");
        // Without this stop the false branch would run on into yes, and the journal would show
        // both.
        no.endAction = ActionOutput.Stop;
        var list = AdventureWorld.List("Choice", check, no, w.Record("yes"));

        w.Runner.Run(list);

        Assert.Equal(["check run", "check checked", $"{expected} assign", $"{expected} run@0"], w.Journal);
    }

    [Fact]
    public void Running_a_list_that_is_running_restarts_it()
    {
        var w = new AdventureWorld();
        // Ten seconds is far more than the one frame stepped below, so b is still waiting when the
        // list is run again.
        var list = AdventureWorld.List("Talk", w.Record("a"), w.Record("b", 10, 10), w.Record("c"));
        var ended = 0;
        w.Runner.ListEnded += _ => ended++;
        w.Runner.Run(list);
        w.Step();
        w.Journal.Clear();

        w.Runner.Run(list);

        Assert.Equal(["a assign", "a run@1", "b assign", "b run@1"], w.Journal);
        Assert.Equal(1, w.Runner.RunningCount);
        // The run that was broken off raises ListEnded; the new one is still waiting on b and has
        // not ended.
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Lists_run_side_by_side_and_one_starting_another_does_not_hold_up_the_rest()
    {
        var w = new AdventureWorld();
        var quick = AdventureWorld.List("Quick", w.Record("quick", -1));
        var spawned = AdventureWorld.List("Spawned", w.Record("spawned"));
        var starter = w.Record("starter", -1);
        var spawnOnce = 0;
        starter.OnRun = () =>
        {
            // The starter is called in frames 0 and 1, and the counter lets only the second call
            // start the list. That puts the start inside the runner's own pass over its running
            // lists.
            if (spawnOnce++ == 1) w.Runner.Run(spawned);
        };
        var starting = AdventureWorld.List("Starting", starter);
        var slow = AdventureWorld.List("Slow", w.Record("slow", -1, -1, -1));
        w.Runner.Run(quick);
        w.Runner.Run(starting);
        w.Runner.Run(slow);
        w.Journal.Clear();

        w.Step();

        // The spawned list runs at once, inside the starter's call, and slow still gets its turn
        // in the same frame although quick ended and another list came in during the pass.
        Assert.Equal(["quick run@1", "starter run@1", "spawned assign", "spawned run@1", "slow run@1"], w.Journal);
        Assert.Equal(["Slow"], w.Runner.Running.Select(l => l.Name));
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("stop")]
    [InlineData("stop all")]
    public void A_list_started_when_another_ends_early_runs(string how)
    {
        var w = new AdventureWorld();
        var talk = AdventureWorld.List("Talk", w.Record("talk", 10, 10));
        var next = AdventureWorld.List("Next", w.Record("next", 10));
        w.Runner.ListEnded += l =>
        {
            // The check on talk keeps the end of next from starting next again.
            if (l == talk) w.Runner.Run(next);
        };
        w.Runner.Run(talk);

        switch (how)
        {
            case "restart": w.Runner.Run(talk); break;
            case "stop": w.Runner.Stop(talk); break;
            // The list started by the listener while StopAll is at work must be left running, not
            // stopped along with the others.
            default: w.Runner.StopAll(); break;
        }

        Assert.True(w.Runner.IsRunning(next));
        // After a restart talk runs beside next; after either kind of stop only next is left.
        Assert.Equal(how == "restart", w.Runner.IsRunning(talk));
    }
}
