/*
 * Checks how a list that starts another through RunList goes on: once the started list has ended,
 * at once beside it, or skipped together with it. Lists builds both lists over a fresh world, and
 * the tests read the order of events from that world's journal, where the recording actions and
 * the ListEnded handler write.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Adventure;

public class RunListTests
{
    private static (AdventureWorld w, ActionListAsset target, ActionList parent) Lists(bool waitUntilFinish, float targetWait = 1f)
    {
        var w = new AdventureWorld();
        var target = new ActionListAsset("Procession");
        target.Actions.Add(new Wait { seconds = targetWait });
        target.Actions.Add(w.Record("target end"));
        var parent = AdventureWorld.List("Ceremony", new RunList { list = target, waitUntilFinish = waitUntilFinish }, w.Record("after"));
        // Both lists' ends go into the same journal as the actions, with their frame, so that one
        // order covers them all.
        w.Runner.ListEnded += l => w.Journal.Add($"{l.Name} ended@{w.World.Time.FrameCount}");
        return (w, target, parent);
    }

    [Fact]
    public void Waiting_for_the_list_goes_on_only_once_it_has_ended()
    {
        var (w, target, parent) = Lists(waitUntilFinish: true);

        w.Runner.Run(parent);
        w.Step(3);
        Assert.True(w.Runner.IsRunning(target));
        Assert.DoesNotContain("after assign", w.Journal);

        w.Step(2);
        Assert.False(w.Runner.IsRunning(parent));
        var ended = w.Journal.IndexOf("Procession ended@4");
        // IndexOf gives -1 for a missing line, and any place found is greater than that, so the
        // end must be shown to be there first.
        Assert.True(ended >= 0 && w.Journal.IndexOf("after assign") > ended, string.Join(", ", w.Journal));
    }

    [Fact]
    public void Without_waiting_the_list_goes_on_at_once_beside_the_one_it_started()
    {
        var (w, target, parent) = Lists(waitUntilFinish: false);

        w.Runner.Run(parent);

        Assert.Contains("after run@0", w.Journal);
        Assert.True(w.Runner.IsRunning(target));
    }

    [Fact]
    public void Waiting_for_a_list_that_ends_at_once_does_not_wait()
    {
        var (w, _, parent) = Lists(waitUntilFinish: true, targetWait: 0);

        w.Runner.Run(parent);

        // No step is taken: with a wait of zero both lists run through inside Run, so each frame
        // number is 0.
        Assert.Equal(["target end assign", "target end run@0", "Procession ended@0", "after assign", "after run@0", "Ceremony ended@0"], w.Journal);
    }

    [Fact]
    public void Skipping_the_list_skips_the_list_it_is_waiting_for()
    {
        var (w, target, parent) = Lists(waitUntilFinish: true);
        w.Runner.Run(parent);

        w.Runner.Skip(parent);

        Assert.False(w.Runner.IsRunning(target));
        Assert.False(w.Runner.IsRunning(parent));
        // The list waited for is skipped first, then what is left of the parent.
        Assert.Equal(["target end skip", "after skip"], w.Journal.Where(j => j.EndsWith("skip", StringComparison.Ordinal)));
    }
}
