using Crownhall.Platform.AudioEvents.Synthesis;

namespace Crownhall.Platform.AudioEvents;

/// <summary>
/// A handle on one event: set its parameters, start it, stop it (with or without fade-out),
/// attach it to something that moves. An instance of a path the bank does not know accepts
/// every call and plays nothing.
/// </summary>
public sealed class AudioInstance
{
    private static readonly Dictionary<string, float> NoParameters = new();

    private readonly AudioRuntime _runtime;
    private Dictionary<string, float>? _parameters;
    private IAudioEmitter? _emitter;
    private Func<float>? _emitterX;

    internal AudioInstance(AudioRuntime runtime, string path, AudioEventDefinition? definition)
    {
        _runtime = runtime;
        Path = path;
        Definition = definition;
    }

    public string Path { get; }

    /// <summary>Whether the bank knows the path.</summary>
    public bool IsValid => Definition is not null;

    public AudioInstanceState State { get; internal set; }

    /// <summary>Sounding, or fading out after a stop.</summary>
    public bool IsPlaying => State is AudioInstanceState.Playing or AudioInstanceState.Stopping;

    /// <summary>Released instances are forgotten by the runtime as soon as they end.</summary>
    public bool IsReleased { get; private set; }

    public bool IsAttached => _emitter is not null || _emitterX is not null;

    /// <summary>The parameters set on this instance so far.</summary>
    public IReadOnlyDictionary<string, float> Parameters => _parameters ?? NoParameters;

    internal AudioEventDefinition? Definition { get; }

    internal Voice? Voice { get; set; }

    public void Start() => _runtime.StartInstance(this);

    /// <summary>Stops the event; with fade-out it dies away over the event's fade time.</summary>
    public void Stop(bool fadeOut = true) => _runtime.StopInstance(this, fadeOut);

    /// <summary>Lets the runtime forget the instance once it has ended (at once if it is not playing).</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        _runtime.Output.EventReleased(this);
    }

    public void SetParameter(string name, float value)
    {
        (_parameters ??= new Dictionary<string, float>())[name] = value;
        _runtime.ParameterChanged(this, name, value);
    }

    /// <summary>The value set on the instance, else the event's default, else 0.</summary>
    public float GetParameter(string name)
    {
        if (_parameters is not null && _parameters.TryGetValue(name, out float value)) return value;
        return Definition is not null && Definition.ParameterDefaults.TryGetValue(name, out value) ? value : 0f;
    }

    internal bool TryGetParameter(string name, out float value)
    {
        if (_parameters is not null && _parameters.TryGetValue(name, out value)) return true;
        if (Definition is not null && Definition.ParameterDefaults.TryGetValue(name, out value)) return true;
        value = 0;
        return false;
    }

    /// <summary>From now on the sound pans with the emitter's position.</summary>
    public void AttachTo(IAudioEmitter emitter)
    {
        _emitter = emitter;
        _emitterX = null;
        _runtime.ParameterChanged(this, null, 0);
    }

    /// <summary>From now on the sound pans with the position the function reports.</summary>
    public void AttachTo(Func<float> x)
    {
        _emitterX = x;
        _emitter = null;
        _runtime.ParameterChanged(this, null, 0);
    }

    public void Detach()
    {
        _emitter = null;
        _emitterX = null;
        _runtime.ParameterChanged(this, null, 0);
    }

    /// <summary>The emitter's horizontal position, or null when not attached.</summary>
    internal float? EmitterX => _emitter?.X ?? _emitterX?.Invoke();

    public override string ToString() => $"{Path} ({State})";
}
