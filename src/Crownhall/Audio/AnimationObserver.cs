using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>
/// Hears the animation events of the animator on the same object: a key's message
/// "PlaySound N" plays sounds[N] from the object, "SendAudioSignal N" sends signals[N] with the
/// object as source (a goblet set down, a door swung shut in time with the movement).
/// </summary>
public sealed class AnimationObserver : Component
{
    public SoundAudioConfig[] sounds = [];
    public AudioSignalConfig[] signals = [];

    private Action<Animator, string>? _heard;

    public override void OnEnable()
    {
        if (Owner.GetComponent<Animator>() is not { } animator) return;
        _heard ??= (_, message) => Hear(message);
        animator.Message += _heard;
    }

    public override void OnDisable()
    {
        if (Owner.GetComponent<Animator>() is { } animator) animator.Message -= _heard;
    }

    public void PlaySound(SoundAudioConfig config) => SoundSystem.PlayOneShot(config, Owner);

    public void SendAudioSignal(AudioSignalConfig config) => config.Activate(Owner);

    private void Hear(string message)
    {
        var space = message.IndexOf(' ');
        var name = space < 0 ? message : message[..space];
        if (name is not (nameof(PlaySound) or nameof(SendAudioSignal))) return;
        if (space < 0 || !int.TryParse(message.AsSpan(space + 1), out var index))
        {
            Log.Warn($"\"{Owner.Name}\": the animation event \"{message}\" names no sound or signal by number.");
            return;
        }
        if (name == nameof(PlaySound))
        {
            if ((uint)index < (uint)sounds.Length) PlaySound(sounds[index]);
            else Log.Warn($"\"{Owner.Name}\": the animation event \"{message}\" asks for sound {index} of {sounds.Length}.");
        }
        else if ((uint)index < (uint)signals.Length) SendAudioSignal(signals[index]);
        else Log.Warn($"\"{Owner.Name}\": the animation event \"{message}\" asks for signal {index} of {signals.Length}.");
    }

    protected override Component CloneFor(SceneObject owner)
    {
        var copy = (AnimationObserver)base.CloneFor(owner);
        copy._heard = null;
        return copy;
    }
}
