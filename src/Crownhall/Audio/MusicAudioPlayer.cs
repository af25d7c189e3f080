using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>
/// Plays its music whenever it is enabled (the scene starting, or the player switched back on);
/// the track already playing carries on without a restart, across scenes too.
/// </summary>
public sealed class MusicAudioPlayer : Component
{
    public MusicAudioConfig? musicConfig;

    public override void OnEnable()
    {
        if (musicConfig is not null) SoundSystem.PlayMusic(musicConfig);
    }
}
