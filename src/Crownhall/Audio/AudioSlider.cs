using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Audio;

/// <summary>
/// A volume slider of the options screen: when it starts it shows the stored volume, and every
/// change of the slider sets it. The base class does neither; each volume has its own.
/// </summary>
public abstract class AudioSlider : Component
{
    /// <summary>The slider; the one on the same object when not set.</summary>
    public Slider? slider;

    public override void Awake()
    {
        slider ??= Owner.GetComponent<Slider>();
        if (slider is null)
        {
            Log.Warn($"\"{Owner.Name}\" sets a volume but has no slider.");
            return;
        }
        slider.ValueChanged += (_, v) => UpdateVolume(v);
    }

    public override void Start() => UpdateSlider();

    /// <summary>Shows the stored volume on the slider.</summary>
    public virtual void UpdateSlider() { }

    /// <summary>Sets the volume from the slider's value.</summary>
    public virtual void UpdateVolume(float sliderVal) { }
}
