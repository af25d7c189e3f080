using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Audio;

/// <summary>The sounds of the button on the same object: Select when the pointer comes over it, Confirm when it is clicked.</summary>
public sealed class ButtonAudio : Component
{
    public ButtonAudioConfig config = new();

    private bool _attached;

    public override void Awake() => AttachTo(Owner.GetComponent<Button>());

    /// <summary>Gives a button its sounds (the dialogue options' buttons are made in code).</summary>
    public void AttachTo(Button? button)
    {
        if (_attached) return;
        if (button is null)
        {
            Crownhall.Platform.Engine.Log.Warn($"\"{Owner.Name}\" has button sounds but no button.");
            return;
        }
        _attached = true;
        button.PointerEntered += _ => SoundSystem.PlayOneShot(config.SelectPath);
        button.Clicked += _ => SoundSystem.PlayOneShot(config.ConfirmPath);
    }
}
