/*
 * Follows the looping movement sound of the throne room's Advisor and checks the state, speed and
 * floor parameters it receives. CharacterSounds links a character to its loop, and LoopOf finds
 * the recorder's entry for that loop. That entry goes on collecting changes, so a test fetches it
 * once, moves or switches the character, steps frames and then reads the new values. Floor patches
 * override the room's own floor while the character stands on them.
 */
using Crownhall.Audio;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.Engine;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Audio;

/// <summary>Each character's movement loop: its state, speed and floor, the carpet's patch of floor, and its end.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class MovementSoundTests : IDisposable
{
    private readonly RecordingAudioOutput _sound = new();
    private readonly GameFixture _game;

    public MovementSoundTests() => _game = GameFixture.Start("ThroneRoom", sound: _sound);

    public void Dispose() => _sound.Dispose();

    private Character Advisor => _game.World.Find("Advisor")!.GetComponent<Character>()!;

    /// <summary>
    /// Matches on the playing instance and not on the path, since other characters may use the same
    /// path. It needs a character that has a loop at that moment: without one MoveOf gives null and
    /// the lookup throws.
    /// </summary>
    private RecordedEvent LoopOf(Character character) =>
        _sound.Events.Last(e => e.Instance == _game.World.GetService<CharacterSounds>()!.MoveOf(character)!.Loop.Instance);

    [Fact]
    public void A_character_s_loop_starts_on_the_room_s_stone_and_the_carpet_he_stands_on_softens_it()
    {
        var loop = LoopOf(Advisor);
        // The full history is kept because both ends matter: the first value is the room's hard
        // floor, the last is the soft one set by the carpet under the Advisor.
        var floors = loop.Changes.Where(c => c.Name == MoveSound.FloorParameter).Select(c => c.Value).ToList();

        Assert.Equal(MoveSound.DefaultPath, loop.Path);
        Assert.True(loop.Attached);
        Assert.Equal((float)FloorType.HARD, floors[0]);
        Assert.Equal((float)FloorType.SOFT, floors[^1]);
        Assert.Equal(MoveSound.StateParameterIdle, loop.Parameters[MoveSound.StateParameter]);
        Assert.Equal(FloorType.SOFT, _game.World.GetService<CharacterSounds>()!.GetFloor(Advisor));
    }

    [Fact]
    public void Walking_and_running_set_the_state_and_twice_the_speed_and_stopping_sets_it_idle()
    {
        var advisor = Advisor;
        var loop = LoopOf(advisor);
        var (state, speed) = (MoveSound.StateParameter, MoveSound.SpeedParameter);

        advisor.WalkTo(advisor.Owner.Position + new Vec2(-2, 0));
        _game.Frames(2);
        // Copies the two numbers out at once, because the same entry is overwritten when the run
        // begins.
        var walking = (loop.Parameters[state], loop.Parameters[speed]);
        // The target is worked out from where the walk has got to, so there are again two units to
        // cover and the Advisor is still running when the values are read.
        advisor.RunTo(advisor.Owner.Position + new Vec2(-2, 0));
        _game.Frames(2);
        var running = (loop.Parameters[state], loop.Parameters[speed]);
        advisor.Stop();
        _game.Frames(1);

        Assert.Equal((MoveSound.StateParameterWalk, advisor.walkSpeed * 2), walking);
        Assert.Equal((MoveSound.StateParameterRun, advisor.runSpeed * 2), running);
        Assert.Equal((MoveSound.StateParameterIdle, 0f), (loop.Parameters[state], loop.Parameters[speed]));
    }

    [Fact]
    public void Stepping_onto_the_carpet_softens_the_steps_and_stepping_off_gives_back_the_stone()
    {
        var advisor = Advisor;
        var loop = LoopOf(advisor);
        var floors = new List<float>();
        // Both spots share x -1.5 and differ only in y: -0.9 lies off the carpet and -0.33 on it.
        advisor.Teleport(new Vec2(-1.5f, -0.9f));
        _game.Frames(1);
        floors.Add(loop.Parameters[MoveSound.FloorParameter]);
        advisor.Teleport(new Vec2(-1.5f, -0.33f));
        _game.Frames(1);
        floors.Add(loop.Parameters[MoveSound.FloorParameter]);
        advisor.Teleport(new Vec2(-1.5f, -0.9f));
        _game.Frames(1);
        floors.Add(loop.Parameters[MoveSound.FloorParameter]);

        Assert.Equal([(float)FloorType.HARD, (float)FloorType.SOFT, (float)FloorType.HARD], floors);
    }

    [Fact]
    public void A_floor_patch_without_set_on_exit_keeps_its_floor_after_the_character_leaves()
    {
        // The patch's set-on-exit option is left as it is by default, and that default is what
        // this test relies on.
        var patch = _game.World.CreateObject("Puddle").AddComponent<SurfaceAudioTrigger>();
        patch.floorType = FloorType.WET;
        patch.size = new Vec2(0.5f, 0.5f);
        patch.Owner.Position = new Vec2(-2.5f, -1.2f);
        _game.World.AwakeAll(patch.Owner);
        var advisor = Advisor;
        var loop = LoopOf(advisor);

        advisor.Teleport(new Vec2(-2.5f, -1.2f));
        _game.Frames(2);
        // The patch is centred on y -1.2 with size 0.5, so y -2 is 0.8 away from its centre and
        // well outside it.
        advisor.Teleport(new Vec2(-2.5f, -2f));
        _game.Frames(2);

        Assert.Equal((float)FloorType.WET, loop.Parameters[MoveSound.FloorParameter]);
        // The patch still remembers the hard floor that was there before, although it did not give
        // it back to the loop.
        Assert.Equal(FloorType.HARD, patch.SurroundingFloor);
    }

    [Fact]
    public void A_character_switched_off_stops_its_loop_with_a_fade()
    {
        var advisor = Advisor;
        // Has to be fetched before the character is switched off, because afterwards MoveOf
        // returns null and LoopOf could not find the entry.
        var loop = LoopOf(advisor);

        advisor.Owner.SetActive(false);
        _game.Frames(1);

        Assert.True(loop.Stopped && loop.StoppedWithFadeOut);
        Assert.Null(_game.World.GetService<CharacterSounds>()!.MoveOf(advisor));
    }
}
