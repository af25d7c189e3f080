namespace Crownhall.Platform.AudioEvents.Output;

/// <summary>
/// Where the mix goes: a sound device, a recorder in tests, or nowhere. All calls come on the
/// game thread; an output pulls the mix from its source while being pumped.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Whether the output consumes the mix. When not, the runtime moves sounds on by the frame clock alone.</summary>
    bool PullsAudio { get; }

    /// <summary>Called once by the runtime that will feed this output.</summary>
    void Open(IAudioSource source);

    /// <summary>Called every frame: pull as much of the mix as the output needs now.</summary>
    void Pump(float deltaSeconds);

    void EventStarted(AudioInstance instance) { }

    void EventParameterSet(AudioInstance instance, string name, float value) { }

    void EventStopped(AudioInstance instance, bool fadeOut) { }

    void EventReleased(AudioInstance instance) { }

    /// <summary>The event stopped sounding: it came to its end, finished its fade or lost its voice.</summary>
    void EventEnded(AudioInstance instance) { }

    void GlobalParameterSet(string name, float value) { }
}
