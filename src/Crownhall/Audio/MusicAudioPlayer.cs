using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>Plays a scene's music when the scene starts; the same track carries on across scenes.</summary>
public sealed class MusicAudioPlayer : Component
{
    public MusicAudioConfig? musicConfig;

    public override void Start()
    {
        if (musicConfig is not null) SoundSystem.PlayMusic(musicConfig);
    }
}
