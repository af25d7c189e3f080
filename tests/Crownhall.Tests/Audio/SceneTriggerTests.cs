/*
 * Checks three ways in which scene objects drive the sound: a tracked height, a trigger that sets
 * an ambience parameter when switched on, and animation keys whose messages play sounds or send
 * signals. Each test builds its objects in the running throne room, fills in their fields, wakes
 * them and steps frames. The results are read from the recorded ambience, the recorded starts or
 * the state of SoundSystem.
 */
using Crownhall.Audio;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.Engine;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Audio;

/// <summary>The scene pieces that speak to the ambience, and the animation events that make sounds.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class SceneTriggerTests : IDisposable
{
    private readonly RecordingAudioOutput _sound = new();
    private readonly GameFixture _game;

    public SceneTriggerTests() => _game = GameFixture.Start("ThroneRoom", sound: _sound);

    public void Dispose() => _sound.Dispose();

    /// <summary>
    /// Looked up afresh at each use and takes the latest start, so it would follow a restarted
    /// ambience. It throws if the ambience was never started.
    /// </summary>
    private RecordedEvent Ambience => _sound.Started("event:/Ambience/Throne_Room")[^1];

    private SceneObject Spot(string name, float y)
    {
        var spot = _game.World.CreateObject(name);
        spot.Position = new Vec2(0, y);
        return spot;
    }

    [Fact]
    public void The_camera_height_runs_from_0_at_the_lowest_marker_to_1_at_the_highest_unclamped()
    {
        // The height is the share of the way from the low marker to the high one: (1.5 - -1) / (1
        // - -1) = 1.25. A followed object above the top marker therefore gives more than 1, and
        // one at y -1 gives 0.
        var followed = Spot("Followed", 1.5f);
        var tracker = _game.World.CreateObject("Height").AddComponent<CameraHeightTracker>();
        tracker.lowest = Spot("Low", -1);
        tracker.highest = Spot("High", 1);
        tracker.active = followed;
        _game.World.AwakeAll(tracker.Owner);
        _game.Frames(2);

        Assert.Equal(1.25f, Ambience.Parameters[SoundSystem.CameraHeightParameter]);
        followed.Position = new Vec2(0, -1);
        _game.Frames(1);
        Assert.Equal(0f, Ambience.Parameters[SoundSystem.CameraHeightParameter]);
    }

    [Fact]
    public void An_ambience_parameter_trigger_sets_its_value_each_time_it_is_switched_on()
    {
        var door = _game.World.CreateObject("Door Open");
        // Switched off before the trigger is added, so that its parameter and value are in place
        // when it is first switched on.
        door.SetActive(false);
        var trigger = door.AddComponent<AmbienceParameterTrigger>();
        trigger.parameterConfig = new AudioParameterConfig { ParameterPath = "Door" };
        trigger.parameterValue = 1;
        door.SetActive(true);
        _game.World.AwakeAll(door);
        _game.Frames(1);
        // Puts the value back to 0 by hand, so that the second switching on shows up as a new
        // change to 1 in the recorded list.
        Ambience.Instance.SetParameter("Door", 0);
        trigger.Owner.SetActive(false);
        trigger.Owner.SetActive(true);
        _game.Frames(1);

        Assert.Equal([1f, 0f, 1f], Ambience.Changes.Where(c => c.Name == "Door").Select(c => c.Value));
    }

    [Fact]
    public void An_animation_event_plays_its_sound_from_the_moving_object_and_sends_its_signal()
    {
        var pigeon = _game.World.CreateObject("Pigeon Flight");
        var animator = pigeon.AddComponent<Animator>();
        // The number in a message is an index into the observer's lists. Index 7 has no entry in
        // the one-item sounds list and must pass without a sound or an exception.
        animator.clips.Add(new AnimationClip
        {
            trigger = "Fly",
            keys =
            [
                new AnimationKey { time = 0, message = "PlaySound 0" },
                new AnimationKey { time = 0.1f, offset = new Vec2(1, 0), message = "SendAudioSignal 0" },
                new AnimationKey { time = 0.2f, offset = new Vec2(2, 0), message = "PlaySound 7" },
            ],
        });
        var observer = pigeon.AddComponent<AnimationObserver>();
        observer.sounds = [new SoundAudioConfig { EventPath = SoundSystem.ItemAddEvent }];
        observer.signals = [new AudioSignalConfig { lockMusic = true }];
        _game.World.AwakeAll(pigeon);
        _game.Frames(1);

        animator.SetTrigger("Fly");
        _game.Frames(3);
        // Three frames play the key at time 0 but do not reach the one at 0.1, so the sound has
        // started while the music is not yet locked.
        Assert.True(Assert.Single(_sound.Started(SoundSystem.ItemAddEvent)).Attached);
        Assert.False(SoundSystem.MusicLocked);
        _game.Frames(6);
        Assert.True(SoundSystem.MusicLocked);
        // Runs on past the last key at 0.2, after which there must still be one start only.
        _game.Frames(10);
        Assert.Single(_sound.Started(SoundSystem.ItemAddEvent));
    }
}
