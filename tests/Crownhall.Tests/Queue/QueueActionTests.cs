/*
 * Runs the queue actions through action lists and checks the count, the story variables and the
 * walk-off. Most tests start a QueueHall, fill the line, then run two lists in order: Leave, which
 * takes the character out of the line, and GoAway, which counts it as gone and sends it off.
 * queueCount therefore falls only at the second step, and reaching zero there sets off the
 * empty-queue list. The last tests leave out the manager or the character and expect a log line
 * and no change.
 */
using Crownhall.Core.Queue;
using Crownhall.Core.Queue.Actions;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Tests.Queue;

/// <summary>The story's three queue actions: walking away, the empty-queue list, the family flags and failures.</summary>
[Collection(WorldTestGroup.Name)]
public class QueueActionTests
{
    /// <summary>
    /// Variable read as the number of times the empty-queue list has run.
    /// </summary>
    private const int EmptyQueueRuns = 900;

    [Fact]
    public void The_last_to_walk_away_ends_the_audience_and_the_empty_queue_list_runs_once()
    {
        using var hall = new QueueHall();
        hall.QueueUp("Anna", "Bram", "Cilla");

        for (var gone = 1; gone <= 3; gone++)
        {
            // Leave closes up the line, so place 0 holds a new character on each pass: the count
            // goes 2, 1, 0 and the list runs on the third.
            var front = hall.At(0);
            hall.RunList("Leave", front);
            hall.RunList("GoAway", front);

            Assert.Equal(3 - gone, hall.Queue.queueCount);
            Assert.Equal(3 - gone, hall.Var(QueueManager.QueueCountVariable));
            Assert.Equal(gone == 3 ? 1 : 0, hall.Var(EmptyQueueRuns));
        }

        // Someone else sent away after the audience: nobody is counted, so the list does not run again.
        hall.RunList("GoAway", hall.World.Find("Steward"));

        Assert.Equal(0, hall.Queue.queueCount);
        Assert.Equal(1, hall.Var(EmptyQueueRuns));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_away_leads_off_to_the_right_and_cannot_be_clicked_again(bool ofTheScene)
    {
        using var hall = new QueueHall();
        // The subject is queued first so that both cases find it at place 0, with Bram behind to
        // show that the line goes on.
        if (ofTheScene) hall.RunList("StewardQueuesUp");
        else hall.QueueUp("Anna");
        hall.QueueUp("Bram");
        var who = hall.At(0);
        var hotspot = who.GetComponentInChildren<Hotspot>()!;

        hall.RunList("Leave", who);
        hall.RunList("GoAway", who);

        Assert.False(hotspot.isOn);
        Assert.Equal(hall.Queue.queueWalkAway, who.GetComponent<Character>()!.Destination);

        hall.UntilStill();

        // A copy is gone once off screen; the scene's own steward stays there, out of sight.
        Assert.Equal(!ofTheScene, who.IsDestroyed);
        if (ofTheScene) Near.Equal(hall.Queue.queueWalkAway, who.Position);
        Assert.Equal(["Bram(Clone)"], hall.Line());
    }

    [Fact]
    public void Counting_only_leaves_the_character_standing_and_clickable()
    {
        using var hall = new QueueHall();
        hall.QueueUp("Anna", "Bram");
        var anna = hall.At(0);

        // Counting touches only the count and its variable: the place stays taken, which is why
        // Anna still heads the line with a count of 1.
        hall.RunList("CountAsGone", anna);

        Assert.Equal(1, hall.Queue.queueCount);
        Assert.Equal(1, hall.Var(QueueManager.QueueCountVariable));
        Assert.True(anna.GetComponent<Hotspot>()!.isOn);
        Assert.Equal(hall.Queue.queuePos[0], anna.GetComponent<Character>()!.Destination);
        Assert.Equal(["Anna(Clone)", "Bram(Clone)"], hall.Line());
    }

    [Fact]
    public void Without_the_empty_queue_holder_the_last_character_does_not_walk_away()
    {
        using var hall = new QueueHall();
        // The manager outlives the change of scene while the holder stays behind in the throne
        // room, so the last departure finds none.
        hall.World.LoadScene("Hall");
        hall.Step();
        hall.RunList("QueueAnna");
        var anna = hall.At(0);
        hall.RunList("GoAway", anna);

        Assert.Contains(hall.Log.Lines, l => l.Contains("no \"NoQueueTriggerHolder\""));
        // The count has already dropped to 0 when the missing holder stops the action, so the walk
        // and the hotspot are left as they were.
        Assert.Equal(0, hall.Queue.queueCount);
        Assert.Equal(hall.Queue.queuePos[0], anna.GetComponent<Character>()!.Destination);
        Assert.True(anna.GetComponent<Hotspot>()!.isOn);
    }

    [Theory]
    [InlineData("Aurelea", 356)]
    [InlineData("Lorsulia", 357)]
    [InlineData("Asalia", 358)]
    [InlineData("Cedani", 359)]
    [InlineData("Lord Jovan", 397)]
    public void The_family_and_Lord_Jovan_are_flagged_while_they_stand_in_the_queue(string name, int flag)
    {
        // All five flags are checked for each name, so a flag raised for the wrong character fails
        // as well as a missing one.
        int[] flags = [356, 357, 358, 359, 397];
        using var hall = new QueueHall();

        hall.QueueUp(name);

        foreach (var f in flags) Assert.Equal(f == flag ? 1 : 0, hall.Var(f));

        var copy = hall.At(0);
        hall.RunList("Leave", copy);
        hall.RunList("GoAway", copy);

        foreach (var f in flags) Assert.Equal(0, hall.Var(f));
    }

    [Theory]
    [InlineData("Queue Up")]
    [InlineData("Update Queue")]
    [InlineData("Walk Away")]
    public void Without_a_queue_manager_each_action_logs_and_finishes(string title)
    {
        // A world started in Hall has had no queue manager, unlike one that moves there from the
        // throne room.
        using var hall = new QueueHall("Hall");

        hall.RunAction(Make(title, hall.Template("Anna")));

        Assert.Contains(hall.Log.Lines, l => l.Contains(title + ": there is no queue manager"));
        Assert.Null(hall.World.Find("Anna(Clone)"));
    }

    [Theory]
    [InlineData("Queue Up")]
    [InlineData("Update Queue")]
    [InlineData("Walk Away")]
    public void Without_a_character_each_action_logs_and_changes_nothing(string title)
    {
        using var hall = new QueueHall();
        hall.QueueUp("Anna");

        hall.RunAction(Make(title, null));

        Assert.Contains(hall.Log.Lines, l => l.Contains(title + ": no character is set"));
        Assert.Equal(["Anna(Clone)"], hall.Line());
        Assert.Equal(1, hall.Queue.queueCount);
    }

    /// <summary>
    /// Any title but the first two gives a WalkAway, so a further action needs its own arm.
    /// </summary>
    private static ListAction Make(string title, SceneObject? who) => title switch
    {
        "Queue Up" => new QueueUp { petitioner = who },
        "Update Queue" => new UpdateQueue { petitioner = who },
        _ => new WalkAway { petitioner = who },
    };
}
