using Crownhall.Core;

namespace Crownhall.Audio;

/// <summary>The sound effects' volume, kept in variable 385.</summary>
public sealed class SoundSlider : AudioSlider
{
    public override void UpdateSlider() => slider?.SetValueWithoutNotify(Vars.GetFloat(SoundSystem.SoundVolumeVariable));

    public override void UpdateVolume(float sliderVal) => SoundSystem.SoundVolume = sliderVal;
}
