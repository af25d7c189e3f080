using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>
/// A handle on one event of the running world's sound: create it by path, start, stop with a
/// fade, set its parameters. Without a sound runtime (no world) every call does nothing.
/// </summary>
public sealed class Sound
{
    private AudioInstance? _event;

    public Sound()
    {
    }

    public Sound(string eventString) => CreateInstance(eventString);

    public Sound(string eventString, SceneObject source)
    {
        CreateInstance(eventString);
        Attach(source);
    }

    /// <summary>The event instance, or null when there was no sound runtime to make it.</summary>
    public AudioInstance? Instance => _event;

    public void CreateInstance(string eventString) =>
        _event = World.Current?.GetService<AudioRuntime>()?.CreateInstance(eventString);

    /// <summary>The sound follows the object's horizontal position from now on.</summary>
    public void Attach(SceneObject source) => _event?.AttachTo(() => source.IsDestroyed ? 0f : source.Position.X);

    public void Start() => _event?.Start();

    public void SetParameter(string name, float value) => _event?.SetParameter(name, value);

    public float GetParameterValue(string name) => _event?.GetParameter(name) ?? 0f;

    /// <summary>Stops, letting the event fade out.</summary>
    public void Stop() => _event?.Stop(fadeOut: true);

    public void PlayOneShot()
    {
        Start();
        Release();
    }

    public void Release() => _event?.Release();
}
