using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>Sets a scene's ambience (and so its floor) when the scene starts, and stops it when the scene goes.</summary>
public sealed class AmbienceAudioPlayer : Component
{
    public AmbienceAudioConfig? ambienceConfig;

    public override void Start()
    {
        if (ambienceConfig is not null) SoundSystem.SetAmbience(ambienceConfig);
    }

    public override void OnDestroy() => SoundSystem.StopAmbience();
}
