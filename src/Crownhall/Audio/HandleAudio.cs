namespace Crownhall.Audio;

/// <summary>A slider handle's sound: Select when the pointer comes over it, but not while something is being dragged.</summary>
public sealed class HandleAudio : PointerSounds
{
    public ButtonAudioConfig config = new();

    protected override void OnEntered()
    {
        // A held press is a drag under way: sweeping across the handle then is no hover.
        if (World.Pointers.Pressed is null) SoundSystem.PlayOneShot(config.SelectPath);
    }
}
