namespace Crownhall.Platform.AudioEvents.Output;

/// <summary>
/// An output for tests: keeps every event started with its parameters, stop and release, every
/// global parameter set, and, when asked, the mixed sound of each frame.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<RecordedEvent> _events = new();
    private readonly Dictionary<AudioInstance, RecordedEvent> _latest = new();
    private readonly Dictionary<string, float> _globals = new();
    private readonly List<(string Name, float Value)> _globalChanges = new();
    private readonly List<float> _sound = new();
    private IAudioSource? _source;
    private float[] _buffer = [];
    private double _pendingFrames;
    private long _frames;
    private double _clock;

    /// <param name="keepSound">Whether to render and keep the mix; without it sounds move on by the clock alone.</param>
    public RecordingAudioOutput(bool keepSound = false) => KeepSound = keepSound;

    public bool KeepSound { get; }

    public bool PullsAudio => KeepSound;

    public IReadOnlyList<RecordedEvent> Events => _events;

    public IReadOnlyDictionary<string, float> Globals => _globals;

    public IReadOnlyList<(string Name, float Value)> GlobalChanges => _globalChanges;

    /// <summary>The kept mix, interleaved stereo.</summary>
    public IReadOnlyList<float> Sound => _sound;

    public int SampleRate => _source?.SampleRate ?? AudioRuntime.DefaultSampleRate;

    /// <summary>Seconds recorded (or, without sound, seconds pumped).</summary>
    public double Time => KeepSound ? (double)_frames / SampleRate : _clock;

    /// <summary>Every start of that path, oldest first.</summary>
    public IReadOnlyList<RecordedEvent> Started(string path) => _events.Where(e => e.Path == path).ToList();

    /// <summary>The kept mix of one channel (0 left, 1 right) from a time on.</summary>
    public float[] Channel(int channel, double fromSeconds = 0)
    {
        int first = (int)(fromSeconds * SampleRate);
        int frames = _sound.Count / 2;
        var result = new float[Math.Max(0, frames - first)];
        for (int i = 0; i < result.Length; i++) result[i] = _sound[(first + i) * 2 + channel];
        return result;
    }

    public void Clear()
    {
        _events.Clear();
        _latest.Clear();
        _globalChanges.Clear();
        _sound.Clear();
    }

    public void Open(IAudioSource source) => _source = source;

    public void Pump(float deltaSeconds)
    {
        _clock += deltaSeconds;
        if (!KeepSound || _source is null || deltaSeconds <= 0) return;
        _pendingFrames += deltaSeconds * _source.SampleRate;
        int frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        if (_buffer.Length < frames * 2) _buffer = new float[frames * 2];
        var span = _buffer.AsSpan(0, frames * 2);
        _source.Render(span);
        foreach (var sample in span) _sound.Add(sample);
        _frames += frames;
    }

    public void EventStarted(AudioInstance instance)
    {
        var record = new RecordedEvent(instance, Time);
        _events.Add(record);
        _latest[instance] = record;
    }

    public void EventParameterSet(AudioInstance instance, string name, float value)
    {
        if (_latest.TryGetValue(instance, out var record)) record.ParameterSet(name, value);
    }

    public void EventStopped(AudioInstance instance, bool fadeOut)
    {
        if (_latest.TryGetValue(instance, out var record)) record.Stop(fadeOut);
    }

    public void EventReleased(AudioInstance instance)
    {
        if (_latest.TryGetValue(instance, out var record)) record.Release();
    }

    public void EventEnded(AudioInstance instance)
    {
        if (_latest.TryGetValue(instance, out var record)) record.End();
    }

    public void GlobalParameterSet(string name, float value)
    {
        _globals[name] = value;
        _globalChanges.Add((name, value));
    }

    public void Dispose()
    {
    }
}
