namespace Crownhall.Platform.Engine;

/// <summary>Keeps every log line in memory; tests attach one to see what was logged.</summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly List<string> _lines = new();

    public LogRecorder() => Log.Attach(this);

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_lines) _lines.Add(line);
    }

    public void Dispose() => Log.Detach(this);
}
