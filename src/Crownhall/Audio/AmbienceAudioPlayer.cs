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

    /// <summary>The characters already in the scene walk on the floor the ambience gave.</summary>
    public override void Start() => World.GetService<CharacterSounds>()?.SetFloorOfAll(SoundSystem.currentSceneFloor);

    public override void OnDisable() => SoundSystem.StopAmbience();
}
