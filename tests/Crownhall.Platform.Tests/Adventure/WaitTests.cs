/*
 * Runs a list of a wait and a recording action and reads the world's journal, to see that the wait
 * delays what follows when run but not when skipped.
 */
using Crownhall.Platform.Adventure.Actions;

namespace Crownhall.Platform.Tests.Adventure;

public class WaitTests
{
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.5f, 2)]
    [InlineData(0f, 0)]
    public void Wait_holds_the_list_for_its_seconds_of_game_time_each_time_it_runs(float seconds, int frame)
    {
        var w = new AdventureWorld();
        var list = AdventureWorld.List("Pause", new Wait { seconds = seconds }, w.Record("after"));

        w.Runner.Run(list);
        w.Step(frame);
        // The same Wait object runs again, so a countdown left unreset would show: with 1 second
        // the second run must end at frame 8.
        w.Runner.Run(list);
        w.Step(frame);

        Assert.Equal(["after assign", $"after run@{frame}", "after assign", $"after run@{2 * frame}"], w.Journal);
    }

    [Fact]
    public void A_skipped_wait_does_not_wait()
    {
        var w = new AdventureWorld();

        w.Runner.Skip(AdventureWorld.List("Pause", new Wait { seconds = 10 }, w.Record("after")));

        Assert.Equal(["after assign", "after skip"], w.Journal);
    }
}
