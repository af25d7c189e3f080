/*
 * Checks the line itself: where arrivals appear, and how places are taken, closed up, refused and
 * restored. Two numbers are kept apart throughout: queueUpdater is the number of places taken, and
 * queueCount the number still to be dealt with, which leaving the line does not lower. The arrays
 * for slots, characters and instances share one index, front first, and must shift together.
 * Places lie queueOffset apart, and each arrival appears further left by the same distance for
 * everyone ahead of it. Positions reached by walking are compared only after UntilStill.
 */
using Crownhall.Core;
using Crownhall.Core.Queue;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Tests.Queue;

/// <summary>How the line forms, closes up, fills and is rebuilt.</summary>
[Collection(WorldTestGroup.Name)]
public class QueueLineTests
{
    [Fact]
    public void Arrivals_appear_further_off_screen_each_and_take_places_front_first()
    {
        using var hall = new QueueHall();

        hall.QueueUp("Anna", "Bram", "Cilla");

        Assert.Equal(["Anna(Clone)", "Bram(Clone)", "Cilla(Clone)"], hall.Line());
        // With an offset of 0.35, arrivals start at -3.686 - 0.35 × the number ahead, and places
        // lie at -0.6 - 0.35 × (place + 1): the third, at place 2, starts at -4.386 and walks to
        // -1.65.
        float[] arrivalX = [-3.686f, -4.036f, -4.386f];
        float[] placeX = [-0.95f, -1.30f, -1.65f];
        string[] names = ["Anna", "Bram", "Cilla"];
        for (var i = 0; i < 3; i++)
        {
            var who = hall.At(i);
            var character = who.GetComponent<Character>()!;
            Near.Equal(new Vec2(arrivalX[i], -0.284f), who.Position);
            Near.Equal(new Vec2(placeX[i], -0.245f), hall.Queue.queuePos[i]);
            Assert.Equal(CharacterState.Walking, character.State);
            Assert.Equal(hall.Queue.queuePos[i], character.Destination);
            // queueCharacter keeps the template, not the copy standing in the room, so that the
            // line can be built again after a scene change.
            Assert.Same(hall.Template(names[i]), hall.Queue.queueCharacter[i]);
        }
        Assert.Equal(3, hall.Queue.queueCount);
        Assert.Equal(3, hall.Queue.queueUpdater);
        Assert.Equal(3, hall.Var(QueueManager.QueueCountVariable));
        Assert.Contains("CHARACTER QUEUED: Bram(Clone)", hall.Log.Lines);
    }

    [Fact]
    public void An_arrival_walks_at_walking_speed_and_stops_on_its_place()
    {
        using var hall = new QueueHall();
        hall.QueueUp("Anna");
        var anna = hall.At(0);
        var character = anna.GetComponent<Character>()!;
        var start = anna.Position;

        // Sixty frames make one second, so the distance covered equals walkSpeed.
        hall.Step(60);

        Assert.Equal(character.walkSpeed, (anna.Position - start).Length, 0.01f);
        Assert.Equal(CharacterState.Walking, character.State);

        hall.UntilStill();

        Assert.Equal(hall.Queue.queuePos[0], anna.Position);
        Assert.Equal(CharacterState.Idle, character.State);
    }

    [Theory]
    [InlineData(0, "Bram(Clone)", "Cilla(Clone)")]
    [InlineData(1, "Anna(Clone)", "Cilla(Clone)")]
    [InlineData(2, "Anna(Clone)", "Bram(Clone)")]
    public void Leaving_the_line_has_those_behind_walk_up_and_still_counts_until_walking_away(int leaver, string first, string second)
    {
        using var hall = new QueueHall();
        hall.QueueUp("Anna", "Bram", "Cilla");
        hall.UntilStill();

        // The line closes up at once in the arrays, before anyone has moved; only the figures take
        // time to follow.
        hall.RunList("Leave", hall.At(leaver));

        Assert.Equal([first, second], hall.Line());
        Assert.Equal(2, hall.Queue.queueUpdater);
        Assert.Equal(3, hall.Queue.queueCount);
        Assert.Equal(3, hall.Var(QueueManager.QueueCountVariable));
        Assert.False(hall.Queue.queueSlot[2]);
        Assert.Null(hall.Queue.queueCharacterInstance[2]);
        // Only those behind the leaver get a new destination: none when the last leaves, both when
        // the first does.
        for (var i = leaver; i < 2; i++)
        {
            var walker = hall.At(i).GetComponent<Character>()!;
            Assert.Equal(CharacterState.Walking, walker.State);
            Assert.Equal(hall.Queue.queuePos[i], walker.Destination);
        }

        hall.UntilStill();

        for (var i = 0; i < 2; i++) Assert.Equal(hall.Queue.queuePos[i], hall.At(i).Position);
    }

    [Fact]
    public void A_character_of_the_scene_is_moved_into_the_line_rather_than_copied()
    {
        using var hall = new QueueHall();
        hall.QueueUp("Anna");

        hall.RunList("StewardQueuesUp");

        var steward = hall.World.Find("Steward")!;
        Assert.Same(steward, hall.At(1));
        // The flag marks the instance as the scene's own object, so that a rebuild looks for it
        // there and does not make a copy.
        Assert.True(hall.Queue.dontInstantiate[1]);
        Assert.Same(ObjectReferences.instance!.allCharacters["Steward"], hall.Queue.queueCharacter[1]);
        Near.Equal(new Vec2(-4.036f, -0.284f), steward.Position);
        Assert.Equal(hall.Queue.queuePos[1], steward.GetComponent<Character>()!.Destination);
        Assert.Null(hall.World.Find("Steward(Clone)"));
        Assert.Equal(2, hall.Var(QueueManager.QueueCountVariable));
    }

    [Fact]
    public void With_every_place_taken_a_newcomer_counts_but_stays_where_it_appeared()
    {
        using var hall = new QueueHall();
        // Each villager is a different character, since the line refuses one who already stands in
        // it.
        for (var i = 1; i <= QueueManager.MAX_QUEUE_SLOTS; i++) hall.QueueUp($"Villager {i}");

        hall.QueueUp("Bram");

        Assert.Contains("QUEUE FULL: Bram(Clone) has no place in the line", hall.Log.Lines);
        // The newcomer is counted without a place, so the two numbers part: 21 to deal with, 20
        // standing.
        Assert.Equal(21, hall.Queue.queueCount);
        Assert.Equal(21, hall.Var(QueueManager.QueueCountVariable));
        Assert.Equal(20, hall.Queue.queueUpdater);
        Assert.DoesNotContain("Bram(Clone)", hall.Line());
        var bram = hall.World.Find("Bram(Clone)")!;
        hall.UntilStill();
        // Twenty ahead put it at -10.686, and it is still there once all have stopped because it
        // was given no place to walk to.
        Near.Equal(new Vec2(-3.686f - 0.35f * 20, -0.284f), bram.Position);
    }

    // A second figure of one character would be counted twice but heard once, and the audience could never end.
    [Fact]
    public void A_character_already_in_the_line_is_not_queued_again_as_a_copy_or_as_itself()
    {
        using var hall = new QueueHall();
        hall.QueueUp("Anna", "Bram");
        hall.RunList("StewardQueuesUp");

        hall.QueueUp("Anna");
        hall.RunList("StewardQueuesUp");

        Assert.Equal(["Anna(Clone)", "Bram(Clone)", "Steward"], hall.Line());
        Assert.Equal(3, hall.Queue.queueCount);
        // Counts live figures in the whole world, since a refused copy could be left standing
        // outside the line.
        Assert.Single(hall.World.AllObjects(), o => !o.IsDestroyed && o.Name == "Anna(Clone)");
        Assert.Contains(hall.Log.Lines, l => l.Contains("Anna already stands in the line at place 0", StringComparison.Ordinal));

        // Once heard and gone, the character may come again.
        hall.RunList("Leave", hall.At(0));
        // Leave alone is enough to lift the refusal; Anna is taken in again at the back, not at
        // her old place.
        hall.QueueUp("Anna");

        Assert.Equal(["Bram(Clone)", "Steward", "Anna(Clone)"], hall.Line());
    }

    [Fact]
    public void What_the_line_does_not_know_is_logged_and_changes_nothing()
    {
        using var hall = new QueueHall();
        hall.QueueUp("Anna");
        var holder = hall.World.Find("NoQueueTriggerHolder")!;

        // The holder exists in the scene but is no registered character, and the steward is
        // registered but has not queued, so the two calls fail on different lookups.
        hall.RunAction(new Crownhall.Core.Queue.Actions.QueueUp { petitioner = holder, dontInstantiate = true });
        hall.RunList("Leave", hall.World.Find("Steward"));

        Assert.Contains(hall.Log.Lines, l => l.Contains("\"NoQueueTriggerHolder\" is not a registered character"));
        Assert.Contains(hall.Log.Lines, l => l.Contains("Steward has no place in the line"));
        Assert.Equal(["Anna(Clone)"], hall.Line());
        Assert.Equal(1, hall.Queue.queueCount);
    }

    [Fact]
    public void A_new_game_empties_every_place_but_leaves_the_counts_to_the_turn_start()
    {
        using var hall = new QueueHall();
        hall.QueueUp("Anna", "Bram", "Cilla");
        // Changed to show that the reset works the places out again: the first goes to -0.6 - 0.5
        // = -1.1 and the last to -10.6.
        hall.Queue.queueOffset = 0.5f;

        ObjectReferences.instance!.ClearAllManagers();

        var queue = hall.Queue;
        Assert.All(queue.queueSlot, Assert.False);
        Assert.All(queue.queueCharacter, Assert.Null);
        Assert.All(queue.queueCharacterInstance, Assert.Null);
        Assert.All(queue.dontInstantiate, Assert.False);
        // Both counts still read 3 over an empty line, so between the reset and the turn start
        // they do not tell how many are standing.
        Assert.Equal(3, queue.queueCount);
        Assert.Equal(3, queue.queueUpdater);
        Near.Equal(new Vec2(-1.1f, -0.245f), queue.queuePos[0]);
        Near.Equal(new Vec2(-0.6f - 0.5f * 20, -0.245f), queue.queuePos[19]);
    }

    [Fact]
    public void Coming_back_within_the_turn_puts_everyone_on_their_place_at_once()
    {
        using var hall = new QueueHall();
        hall.QueueUp("Anna", "Bram");
        hall.RunList("StewardQueuesUp");
        hall.QueueUp("Cilla");
        // Cilla has come forward to speak when the king leaves the room: she is not in the line any more.
        hall.RunList("Leave", hall.At(3));

        hall.World.LoadScene("ThroneRoom");
        hall.Step();
        hall.Queue.QueueReInstantiate();

        Assert.Equal(["Anna(Clone)", "Bram(Clone)", "Steward"], hall.Line());
        for (var i = 0; i < 3; i++)
        {
            var who = hall.At(i);
            Assert.False(who.IsDestroyed);
            Assert.Equal(hall.Queue.queuePos[i], who.Position);
            Assert.False(who.GetComponent<Character>()!.IsMoving);
        }
        Assert.Same(hall.World.Find("Steward"), hall.At(2));
        Assert.Equal(Facing.Right, hall.At(0).GetComponent<Character>()!.facing);
        Assert.Equal(Facing.Right, hall.At(1).GetComponent<Character>()!.facing);
        // Four had queued and Cilla was not yet counted as gone, so the count was 4; the rebuild
        // sets it to the three still in line.
        Assert.Equal(3, hall.Queue.queueCount);
        Assert.Equal(3, hall.Var(QueueManager.QueueCountVariable));
    }

    [Fact]
    public void Rebuilding_the_line_in_the_same_visit_leaves_one_of_each_character()
    {
        using var hall = new QueueHall();
        hall.QueueUp("Anna", "Bram");

        hall.Queue.QueueReInstantiate();
        hall.Step();

        // No filter for destroyed objects here, so the step before it gives the old copies a frame
        // to leave the world.
        Assert.Single(hall.World.AllObjects(), o => o.Name == "Anna(Clone)");
        Assert.Single(hall.World.AllObjects(), o => o.Name == "Bram(Clone)");
        Assert.Equal(hall.Queue.queuePos[0], hall.At(0).Position);
    }

    [Fact]
    public void Loading_the_throne_room_again_keeps_the_first_queue_manager_and_its_line()
    {
        using var hall = new QueueHall();
        hall.QueueUp("Anna", "Bram", "Cilla");
        var first = hall.Queue;
        // Copies are needed, as comparing the arrays with themselves would always pass.
        var slots = first.queueSlot.ToArray();
        var characters = first.queueCharacter.ToArray();
        var standing = first.queueCharacterInstance.ToArray();

        hall.World.LoadScene("ThroneRoom");
        hall.Step();

        Assert.Same(first, Assert.Single(hall.World.FindObjectsOfType<QueueManager>(includeInactive: true)));
        Assert.Same(first, QueueManager.instance);
        Assert.Equal(slots, first.queueSlot);
        Assert.Equal(characters, first.queueCharacter);
        Assert.Equal(standing, first.queueCharacterInstance);
        Assert.Equal(3, first.queueCount);
        Assert.Equal(3, first.queueUpdater);
    }
}
