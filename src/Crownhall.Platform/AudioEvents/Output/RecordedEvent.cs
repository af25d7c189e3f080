namespace Crownhall.Platform.AudioEvents.Output;

/// <summary>What a recorder saw of one start of an event.</summary>
public sealed class RecordedEvent
{
    private readonly Dictionary<string, float> _parameters;
    private readonly List<(string Name, float Value)> _changes = new();

    internal RecordedEvent(AudioInstance instance, double time)
    {
        Instance = instance;
        Path = instance.Path;
        Known = instance.IsValid;
        StartTime = time;
        _parameters = new Dictionary<string, float>(instance.Parameters);
        StartParameters = new Dictionary<string, float>(instance.Parameters);
        Attached = instance.IsAttached;
    }

    public AudioInstance Instance { get; }

    public string Path { get; }

    /// <summary>Whether the bank knew the path (an unknown one plays nothing).</summary>
    public bool Known { get; }

    /// <summary>Seconds of recording when it started.</summary>
    public double StartTime { get; }

    public bool Attached { get; }

    /// <summary>The parameters as they were when it started.</summary>
    public IReadOnlyDictionary<string, float> StartParameters { get; }

    /// <summary>The parameters now: those at the start with every later change.</summary>
    public IReadOnlyDictionary<string, float> Parameters => _parameters;

    /// <summary>Parameter changes after the start, in order.</summary>
    public IReadOnlyList<(string Name, float Value)> Changes => _changes;

    public bool Stopped { get; private set; }

    /// <summary>Whether the (first) stop asked for a fade-out.</summary>
    public bool StoppedWithFadeOut { get; private set; }

    public bool Released { get; private set; }

    public bool Ended { get; private set; }

    public override string ToString() =>
        $"{Path} [{string.Join(", ", _parameters.Select(p => $"{p.Key}={p.Value}"))}]{(Stopped ? " stopped" : "")}{(Released ? " released" : "")}";

    internal void ParameterSet(string name, float value)
    {
        _parameters[name] = value;
        _changes.Add((name, value));
    }

    internal void Stop(bool fadeOut)
    {
        if (Stopped) return;
        Stopped = true;
        StoppedWithFadeOut = fadeOut;
    }

    internal void Release() => Released = true;

    internal void End() => Ended = true;
}
