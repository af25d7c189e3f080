using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Audio;

/// <summary>The sounds of the toggle on the same object: Select when the pointer comes over it, ToggleOn or ToggleOff when it flips.</summary>
public sealed class ToggleAudio : PointerSounds
{
    public ToggleAudioConfig config = new();

    public override void Awake()
    {
        if (Owner.GetComponent<Toggle>() is not { } toggle)
        {
            Log.Warn($"\"{Owner.Name}\" has toggle sounds but no toggle.");
            return;
        }
        toggle.ValueChanged += (_, on) => SoundSystem.PlayOneShot(on ? config.ToggleOnPath : config.ToggleOffPath);
    }

    protected override void OnEntered() => SoundSystem.PlayOneShot(config.SelectPath);
}
