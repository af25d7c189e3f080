using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>
/// Sets its ambience (and so the scene's floor) whenever it is enabled, and stops it whenever it
/// is disabled: when switched off, and when its scene goes.
/// </summary>
public sealed class AmbienceAudioPlayer : Component
{
    public AmbienceAudioConfig? ambienceConfig;

    public override void OnEnable()
    {
        if (ambienceConfig is not null) SoundSystem.SetAmbience(ambienceConfig);
    }

    public override void OnDisable() => SoundSystem.StopAmbience();
}
