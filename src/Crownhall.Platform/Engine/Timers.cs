namespace Crownhall.Platform.Engine;

/// <summary>One-off callbacks after so many seconds of game time (or real time).</summary>
public sealed class Timers
{
    private readonly List<Entry> _entries = new();
    private int _nextId = 1;

    public int Count => _entries.Count;

    public TimerHandle After(float seconds, Action callback, bool realTime = false)
    {
        var id = _nextId++;
        _entries.Add(new Entry(id, seconds, callback, realTime));
        return new TimerHandle(id);
    }

    public bool Cancel(TimerHandle handle)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Id != handle.Id) continue;
            _entries.RemoveAt(i);
            return true;
        }
        return false;
    }

    internal void Advance(float gameDelta, float realDelta)
    {
        for (var i = 0; i < _entries.Count;)
        {
            var e = _entries[i];
            e.Remaining -= e.RealTime ? realDelta : gameDelta;
            if (e.Remaining > 0)
            {
                i++;
                continue;
            }
            _entries.RemoveAt(i);
            e.Callback();
        }
    }

    private sealed class Entry(int id, float remaining, Action callback, bool realTime)
    {
        public int Id { get; } = id;
        public float Remaining { get; set; } = remaining;
        public Action Callback { get; } = callback;
        public bool RealTime { get; } = realTime;
    }
}

public readonly record struct TimerHandle(int Id);
