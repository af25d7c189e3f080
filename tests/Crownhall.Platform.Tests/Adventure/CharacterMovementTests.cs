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
        _world.Scenes.Add("Hall", 0, _ => { });
        _world.LoadScene(0);
        var template = _world.CreateTemplate("Walker");
        template.AddComponent<Character>();
        _walker = _world.Instantiate(template, new Vec2(-2, 0)).GetComponent<Character>()!;
        Frames(1);
    }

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

        Frames(60);
        Assert.Equal(-2 + speed, _walker.Owner.Position.X, 2);
        Assert.Equal(Facing.Right, _walker.facing);
        Assert.Equal(run ? CharacterState.Running : CharacterState.Walking, _walker.State);

        Frames(600);
        Assert.Equal(new Vec2(2, 0), _walker.Owner.Position);
        Assert.Equal(CharacterState.Idle, _walker.State);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void Time_scale_slows_walking()
    {
        _world.Time.TimeScale = 0.5f;
        _walker.WalkTo(new Vec2(2, 0));
        Frames(60);
        Assert.Equal(-2 + 0.4f, _walker.Owner.Position.X, 2);
    }

    [Fact]
    public void The_move_action_waits_for_arrival_and_a_skipped_list_puts_the_character_there_at_once()
    {
        var move = new MoveCharacter { character = _walker.Owner, destination = new Vec2(0.45f, -0.245f), faceAtEnd = "Left" };
        var list = new ActionListAsset("Step up") { Actions = { move } };

        _runtime.Runner.Run(list);
        Frames(30);
        Assert.True(_runtime.Runner.IsRunning(list));
        Frames(300);
        Assert.False(_runtime.Runner.IsRunning(list));
        Assert.Equal(new Vec2(0.45f, -0.245f), _walker.Owner.Position);
        Assert.Equal(Facing.Left, _walker.facing);

        move.destination = new Vec2(-3, 0);
        _runtime.Runner.Skip(list);
        Assert.Equal(new Vec2(-3, 0), _walker.Owner.Position);
        Assert.False(_walker.IsMoving);
    }
}
