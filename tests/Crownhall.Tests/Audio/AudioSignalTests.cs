/*
 * Runs audio signals and sound actions against a recording output and checks what was started,
 * stopped or locked. SoundSystem keeps its state in static members, so every test starts a new
 * game in the throne room, and the collection keeps these classes from running in parallel with
 * each other. The signal tests pin the order of steps inside Activate, which decides whether a
 * lock affects the signal's own sounds.
 */
using Crownhall.Audio;
using Crownhall.Audio.Actions;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Audio;

/// <summary>Audio signals' order of effects and their locks, and the four sound actions.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class AudioSignalTests : IDisposable
{
    private const string Other = "event:/Music/Other";

    private readonly RecordingAudioOutput _sound = new();

    public AudioSignalTests() => GameFixture.Start("ThroneRoom", sound: _sound);

    public void Dispose() => _sound.Dispose();

    /// <summary>
    /// Builds a new config on each read, so no two uses share an object.
    /// </summary>
    private static MusicAudioConfig Track => new() { EventPath = Other, key = MusicKey.C };

    [Fact]
    public void A_signal_that_locks_the_music_still_plays_its_own_track_first()
    {
        // The track has to start before the lock closes, otherwise the signal would block its own
        // music.
        new AudioSignalConfig { musicToPlay = Track, lockMusic = true }.Activate(null);

        Assert.Equal(Other, SoundSystem.CurrentMusic);
        Assert.True(SoundSystem.MusicLocked);
        // While the lock is on, a stop request is ignored and the track stays current.
        SoundSystem.StopMusic();
        Assert.Equal(Other, SoundSystem.CurrentMusic);
    }

    [Fact]
    public void A_signal_that_unlocks_the_music_cannot_start_a_track_while_the_lock_held()
    {
        SoundSystem.MusicLocked = true;
        var before = SoundSystem.CurrentMusic;

        // The unlock comes last, so the signal's own track still meets the lock and is dropped.
        // Only later requests get through.
        new AudioSignalConfig { musicToPlay = Track, unlockMusic = true }.Activate(null);

        Assert.Equal(before, SoundSystem.CurrentMusic);
        Assert.Empty(_sound.Started(Other));
        Assert.False(SoundSystem.MusicLocked);
    }

    [Fact]
    public void A_signal_sets_the_globals_before_it_plays_its_sounds_and_locks_the_ambience_after_stopping_it()
    {
        var flag = new AudioParameterConfig { ParameterPath = "parameter:/Global/Door" };
        new AudioSignalConfig
        {
            globalParameters = [new AudioParameterValueConfig { parameterConfig = flag, parameterValue = 1 }],
            soundsToPlay = [new SoundAudioConfig { EventPath = SoundSystem.ItemAddEvent }],
            stopAmbience = true,
            lockAmbience = true,
        }.Activate(null);

        var played = Assert.Single(_sound.Started(SoundSystem.ItemAddEvent));
        Assert.Equal(1f, _sound.Globals["parameter:/Global/Door"]);
        // [^1] is the ambience started last. Locking before stopping would have left it playing.
        Assert.True(_sound.Started("event:/Ambience/Throne_Room")[^1].Stopped);
        Assert.True(SoundSystem.AmbienceLocked);
        // Activate was given null, so there is no object to attach the sound to.
        Assert.False(played.Attached);
    }

    [Fact]
    public void The_sound_actions_play_music_ambience_and_sounds_and_stop_the_music()
    {
        new ActionAudioMusic { musicConfig = Track }.Run();
        Assert.Equal(Other, SoundSystem.CurrentMusic);
        // With Stop the given track is not played, and the current music becomes an empty string.
        new ActionAudioMusic { musicAction = MusicAction.Stop, musicConfig = Track }.Run();
        Assert.Equal("", SoundSystem.CurrentMusic);

        var height = new AudioParameterConfig { ParameterPath = SoundSystem.CameraHeightParameter };
        new ActionAudioAmbience
        {
            ambienceConfig = new AmbienceAudioConfig { EventPath = "event:/Ambience/Dungeon", Space = AmbienceType.DUNGEON, Floor = FloorType.WET },
            parameterConfig = height,
            parameterValue = 0.5f,
        }.Run();
        var dungeon = Assert.Single(_sound.Started("event:/Ambience/Dungeon"));
        // The parameter is set on the ambience instance that the same action started.
        Assert.Equal(0.5f, dungeon.Parameters[SoundSystem.CameraHeightParameter]);
        // The floor type comes from the ambience config, so playing an ambience also changes the
        // scene's floor.
        Assert.Equal(FloorType.WET, SoundSystem.currentSceneFloor);

        new ActionAudioSound { soundConfig = new SoundAudioConfig { EventPath = SoundSystem.ScreenShakeEvent } }.Run();
        new ActionAudioSignal { config = new AudioSignalConfig { stopMusic = true } }.Run();
        Assert.Single(_sound.Started(SoundSystem.ScreenShakeEvent));
    }
}
