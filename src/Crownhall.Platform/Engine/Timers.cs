namespace Crownhall.Platform.Engine;

/// <summary>One-off callbacks after so many seconds of game time (or real time).</summary>
public sealed class Timers
{
    private readonly List<Entry> _entries = new();
    private readonly GameTime _time;
    private int _nextId = 1;

    // Due times are kept on the world's clock, so a timer set part way through a frame is not
    // charged for the time that frame had already covered.
    internal Timers(GameTime time) => _time = time;

    public int Count => _entries.Count;

    public TimerHandle After(float seconds, Action callback, bool realTime = false)
    {
        var id = _nextId++;
        _entries.Add(new Entry(id, Now(realTime) + seconds, callback, realTime));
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

    internal void Advance()
    {
        for (var i = 0; i < _entries.Count;)
        {
            var e = _entries[i];
            if (Now(e.RealTime) < e.Due)
            {
                i++;
                continue;
            }
            _entries.RemoveAt(i);
            try
            {
                e.Callback();
            }
            catch (Exception ex) when (Faults.IsSurvivable(ex))
            {
                // The timer is already gone, so its fault is logged once and the frame goes on.
                Log.Error($"A timer's callback threw: {ex}");
            }
        }
    }

    private double Now(bool realTime) => realTime ? _time.RealTime : _time.Time;

    private sealed class Entry(int id, double due, Action callback, bool realTime)
    {
        public int Id { get; } = id;
        public double Due { get; } = due;
        public Action Callback { get; } = callback;
        public bool RealTime { get; } = realTime;
    }
}

public readonly record struct TimerHandle(int Id);
