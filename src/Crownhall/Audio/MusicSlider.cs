using Crownhall.Core;

namespace Crownhall.Audio;

/// <summary>The music's volume, kept in variable 386.</summary>
public sealed class MusicSlider : AudioSlider
{
    public override void UpdateSlider() => slider?.SetValueWithoutNotify(Vars.GetFloat(SoundSystem.MusicVolumeVariable));

    public override void UpdateVolume(float sliderVal) => SoundSystem.MusicVolume = sliderVal;
}
