using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>
/// Several requests to the sound system at once, in a fixed order: global parameters, then the
/// ambience's, then one-shots, then music, then stops, and the locks last, so that a signal
/// that locks the music still plays its own track first, and one that unlocks it cannot also
/// start a track while the lock held.
/// </summary>
public sealed class AudioSignalConfig
{
    public AudioParameterValueConfig[] globalParameters = [];
    public AudioParameterValueConfig[] sceneParameters = [];
    public SoundAudioConfig[] soundsToPlay = [];
    public MusicAudioConfig? musicToPlay;
    public bool stopAmbience;
    public bool stopMusic;
    public bool lockMusic;
    public bool unlockMusic;
    public bool lockAmbience;
    public bool unlockAmbience;

    /// <param name="source">The object the one-shots sound from, or null for the listener.</param>
    public void Activate(SceneObject? source)
    {
        foreach (var p in globalParameters) SoundSystem.SetGlobalParameter(p);
        foreach (var p in sceneParameters) SoundSystem.SetAmbienceParameter(p);
        foreach (var sound in soundsToPlay)
        {
            if (source is not null) SoundSystem.PlayOneShot(sound, source);
            else SoundSystem.PlayOneShot(sound);
        }
        if (musicToPlay is not null) SoundSystem.PlayMusic(musicToPlay);
        if (stopAmbience) SoundSystem.StopAmbience();
        if (stopMusic) SoundSystem.StopMusic();
        if (lockMusic) SoundSystem.MusicLocked = true;
        if (unlockMusic) SoundSystem.MusicLocked = false;
        if (lockAmbience) SoundSystem.AmbienceLocked = true;
        if (unlockAmbience) SoundSystem.AmbienceLocked = false;
    }
}
