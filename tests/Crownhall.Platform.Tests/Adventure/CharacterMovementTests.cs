/*
 * Drives one character through walks, runs and move actions on a simulated clock, and checks where
 * it stands, which way it faces and how often it reports arrival. The constructor loads a scene
 * and places the walker at (-2, 0), and xUnit builds the class anew for each test case, so no
 * movement carries over. The tests then give an order, advance the clock by a number of frames and
 * compare the position with speed times elapsed time. The last test needs no clock: it asks a path
 * directly for its route.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Adventure;

public class CharacterMovementTests
{
    private readonly AdventureWorld _adventure = new();
    private readonly World _world;
    private readonly AdventureRuntime _runtime;
    private readonly Character _walker;

    public CharacterMovementTests()
    {
        _world = _adventure.World;
        _runtime = _adventure.Runtime;
        // The scene is loaded before the walker is created, so the walker belongs to a running
        // scene when its first frame comes.
        _world.Scenes.Add("Hall", 0, _ => { });
        _world.LoadScene(0);
        var template = _world.CreateTemplate("Walker");
        template.AddComponent<Character>();
        _walker = _world.Instantiate(template, new Vec2(-2, 0)).GetComponent<Character>()!;
        Frames(1);
    }

    /// <summary>
    /// Steps are a sixtieth of a second, so 60 frames make one second and distances follow directly
    /// from the speeds.
    /// </summary>
    private void Frames(int n) => _adventure.Test.Step(n, 1 / 60.0);

    [Theory]
    [InlineData(false, 0.8f)]
    [InlineData(true, 2.0f)]
    public void Characters_cover_ground_at_their_speed_face_the_way_they_go_and_stop_on_the_point(bool run, float speed)
    {
        var arrived = 0;
        _walker.Arrived += _ => arrived++;
        if (run) _walker.RunTo(new Vec2(2, 0));
        else _walker.WalkTo(new Vec2(2, 0));

        // One second of movement: walking at 0.8 brings X from -2 to -1.2, running at 2.0 brings
        // it to 0. Both are short of the destination, so the state is still a moving one.
        Frames(60);
        Assert.Equal(-2 + speed, _walker.Owner.Position.X, 2);
        Assert.Equal(Facing.Right, _walker.facing);
        Assert.Equal(run ? CharacterState.Running : CharacterState.Walking, _walker.State);

        // Ten more seconds are far more than the 4 units need even at a walk. The exact position
        // shows that the last step does not overshoot, and the count of 1 that idling on the point
        // raises no further arrivals.
        Frames(600);
        Assert.Equal(new Vec2(2, 0), _walker.Owner.Position);
        Assert.Equal(CharacterState.Idle, _walker.State);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void Time_scale_slows_walking()
    {
        // Half time scale turns one second of frames into half a second of walking, 0.8 * 0.5 =
        // 0.4 units.
        _world.Time.TimeScale = 0.5f;
        _walker.WalkTo(new Vec2(2, 0));
        Frames(60);
        Assert.Equal(-2 + 0.4f, _walker.Owner.Position.X, 2);
    }

    [Fact]
    public void The_move_action_waits_for_arrival_and_a_skipped_list_puts_the_character_there_at_once()
    {
        // The way there leads right, so the Left checked at the end can only come from faceAtEnd.
        var move = new MoveCharacter { character = _walker.Owner, destination = new Vec2(0.45f, -0.245f), faceAtEnd = "Left" };
        var list = new ActionListAsset("Step up") { Actions = { move } };

        _runtime.Runner.Run(list);
        // Half a second covers 0.4 of about 2.46 units at a walk, so the action must still be
        // holding the list.
        Frames(30);
        Assert.True(_runtime.Runner.IsRunning(list));
        Frames(300);
        Assert.False(_runtime.Runner.IsRunning(list));
        Assert.Equal(new Vec2(0.45f, -0.245f), _walker.Owner.Position);
        Assert.Equal(Facing.Left, _walker.facing);

        // The same action is reused with a new destination. No frames pass after Skip, so the
        // character has to be put there within the call itself.
        move.destination = new Vec2(-3, 0);
        _runtime.Runner.Skip(list);
        Assert.Equal(new Vec2(-3, 0), _walker.Owner.Position);
        Assert.False(_walker.IsMoving);
    }

    [Fact]
    public void Walking_by_points_passes_each_in_turn_without_a_pause_and_arrives_once_at_the_end()
    {
        var arrived = new List<Vec2>();
        _walker.Arrived += c => arrived.Add(c.Owner.Position);
        // From (-2, 0): down 0.4, right 2, up 0.4: 2.8 units at 0.8 a second.
        _walker.WalkTo(new Vec2(0, 0), [new Vec2(-2, -0.4f), new Vec2(0, -0.4f)]);

        // A stop at the first corner would leave X short of -1.6.
        Frames(60); // 0.8 along: past the first point, 0.4 into the second leg
        Assert.Equal(-1.6f, _walker.Owner.Position.X, 3);
        Assert.Equal(-0.4f, _walker.Owner.Position.Y, 3);
        Assert.Equal(Facing.Right, _walker.facing);
        Assert.Equal(new Vec2(0, -0.4f), _walker.NextPoint);
        Assert.Equal(new Vec2(0, 0), _walker.Destination);
        Assert.Empty(arrived);

        // The whole walk takes 2.8 / 0.8 = 3.5 seconds; with the second already played this makes
        // 4.5, leaving time for a second arrival to show up if one were raised. The list holds
        // positions, so one comparison checks both the count and the place.
        Frames(3 * 60 + 30);
        Assert.Equal([new Vec2(0, 0)], arrived);
        Assert.False(_walker.IsMoving);
    }

    [Fact]
    public void A_new_order_or_a_stop_forgets_the_points_still_ahead()
    {
        _walker.WalkTo(new Vec2(0, 0), [new Vec2(-2, -1), new Vec2(0, -1)]);
        Frames(10);
        // Given while the walker is still on the first leg, about 0.13 units down. The next point
        // and the facing change within the call, before another frame is played.
        _walker.WalkTo(new Vec2(-3, 0));
        Assert.Equal(new Vec2(-3, 0), _walker.NextPoint);
        Assert.Equal(Facing.Left, _walker.facing);

        _walker.WalkTo(new Vec2(0, 0), [new Vec2(-2, -1)]);
        _walker.Stop();
        _walker.WalkTo(new Vec2(1, 0));
        Frames(600);
        Assert.Equal(new Vec2(1, 0), _walker.Owner.Position);
    }

    [Theory]
    // The path's points lie between (0.6, ...) and (3.45, ...): whoever is past one does not turn back for it.
    [InlineData(0.45f, new[] { 0.6f, 3.45f })]
    [InlineData(1.0f, new[] { 3.45f })]
    [InlineData(3.5f, new float[0])]
    public void A_path_gives_only_the_points_between_the_walker_and_the_destination(float fromX, float[] expectedX)
    {
        var path = new WalkPath { points = [new Vec2(0.6f, -0.48f), new Vec2(3.45f, -0.48f)] };

        // The route holds only points of the path, without the destination: from X 0.45 it is 0.6
        // and 3.45, and 3.597 is not added.
        var route = path.Route(new Vec2(fromX, -0.245f), new Vec2(3.597f, -0.264f));

        Assert.Equal(expectedX, route.Select(p => p.X));
    }
}
