using Crownhall.Platform.Engine;

namespace Crownhall.Desktop.Autoplay;

/// <summary>Keeps the errors logged while a game is autoplayed: the engine survives a throwing component or list by logging it.</summary>
internal sealed class ErrorLog : ILogSink, IDisposable
{
    private readonly List<string> _errors = new();

    public ErrorLog() => Log.Attach(this);

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_errors) return _errors.ToArray();
        }
    }

    public int Count
    {
        get
        {
            lock (_errors) return _errors.Count;
        }
    }

    public void Write(LogLevel level, string line)
    {
        if (level < LogLevel.Error) return;
        lock (_errors) _errors.Add(line);
    }

    public void Dispose() => Log.Detach(this);
}
