namespace Crownhall.Audio;

/// <summary>A dropdown's sounds: Select when the pointer comes over it, Confirm when it is clicked open or a choice is taken.</summary>
public sealed class DropdownAudio : PointerSounds
{
    /// <summary>Empty paths fall back to the default button sounds.</summary>
    public ButtonAudioConfig config = new();

    protected override void OnEntered() => SoundSystem.PlayOneShot(config.SelectPath);

    protected override void OnClicked() => SoundSystem.PlayOneShot(config.ConfirmPath);
}
