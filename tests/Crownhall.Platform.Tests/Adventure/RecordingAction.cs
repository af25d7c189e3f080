using Crownhall.Platform.Adventure;

namespace Crownhall.Platform.Tests.Adventure;

/// <summary>Writes each call it receives to a journal, with the frame of each Run; Run returns the given results in turn, then 0.</summary>
public sealed class RecordingAction : PlainAction
{
    private readonly string _name;
    private readonly List<string> _journal;
    private readonly Queue<float> _results;

    public RecordingAction(string name, List<string> journal, params float[] results)
    {
        _name = name;
        _journal = journal;
        _results = new Queue<float>(results);
    }

    /// <summary>The parameters given to the last AssignValues.</summary>
    public IReadOnlyList<ActionParameter>? Parameters { get; private set; }

    /// <summary>Done during each Run, before it returns.</summary>
    public Action? OnRun { get; set; }

    public override void AssignValues(IReadOnlyList<ActionParameter> parameters)
    {
        // The runner's list is its own and is emptied when the run ends, so keep a copy.
        Parameters = parameters.ToList();
        _journal.Add($"{_name} assign");
    }

    public override float Run()
    {
        _journal.Add($"{_name} run@{World.Time.FrameCount}");
        OnRun?.Invoke();
        return _results.Count > 0 ? _results.Dequeue() : 0;
    }

    public override void Skip() => _journal.Add($"{_name} skip");
}
