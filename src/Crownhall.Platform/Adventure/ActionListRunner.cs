using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure;

/// <summary>
/// Runs action lists. A list runs at once until an action asks to wait; waiting lists resume in
/// later frames. Lists run side by side; running a list that is already running restarts it.
/// </summary>
public sealed class ActionListRunner : IWorldSystem
{
    /// <summary>More instant actions than this in one go means a list loops on itself; it is paused to the next frame.</summary>
    public const int MaxStepsPerFrame = 1_000_000;

    private readonly AdventureRuntime _runtime;
    private readonly List<RunningList> _running = new();
    private readonly Stack<RunningList> _pool = new();
    private int _holdSweep;

    internal ActionListRunner(AdventureRuntime runtime) => _runtime = runtime;

    /// <summary>Raised when a list begins: the list, and whether it is being skipped.</summary>
    public event Action<ActionList, bool>? ListBegan;

    /// <summary>Raised when a list begins, before <see cref="ListBegan"/> and before its first action reads its parameters.</summary>
    public event Action<ListStart>? ListStarting;

    /// <summary>Raised when a list has run its last action or was stopped.</summary>
    public event Action<ActionList>? ListEnded;

    public int RunningCount => _running.Count;

    public bool IsRunning(ActionList list)
    {
        foreach (var r in _running)
            if (r.List == list) return true;
        return false;
    }

    public IEnumerable<ActionList> Running => _running.Select(r => r.List);

    /// <summary>Runs the list from its first action (or <paramref name="startAt"/>).</summary>
    public void Run(ActionList list, IReadOnlyList<ActionParameter>? parameters = null, int startAt = 0, ActionListAsset? parent = null) =>
        Begin(list, parameters, startAt, parent, skipping: false);

    /// <summary>Performs the whole list at once, each action's Skip instead of its Run; a running list is finished this way.</summary>
    public void Skip(ActionList list)
    {
        foreach (var r in _running)
        {
            if (r.List != list || r.Done) continue;
            r.Skipping = true;
            Process(r);
            Sweep();
            return;
        }
        Begin(list, null, 0, null, skipping: true);
    }

    public void Stop(ActionList list)
    {
        FinishRunning(list);
        Sweep();
    }

    public void StopAll()
    {
        FinishRunning(null);
        Sweep();
    }

    public void Tick(World world)
    {
        var now = world.Time.Time;
        var frame = world.Time.FrameCount;
        var count = _running.Count;
        _holdSweep++;
        try
        {
            for (var i = 0; i < count && i < _running.Count; i++)
            {
                var r = _running[i];
                if (r.Done || r.ResumeAt > now || r.ResumeFrame > frame) continue;
                Process(r);
            }
        }
        finally
        {
            _holdSweep--;
        }
        Sweep();
    }

    private void Begin(ActionList list, IReadOnlyList<ActionParameter>? parameters, int startAt, ActionListAsset? parent, bool skipping)
    {
        FinishRunning(list);
        var r = _pool.Count > 0 ? _pool.Pop() : new RunningList();
        r.List = list;
        r.Index = startAt;
        r.Started = false;
        r.Done = false;
        r.Skipping = skipping;
        r.ResumeAt = 0;
        r.ResumeFrame = 0;
        r.Parameters.Clear();
        // Without values of its own, a run gets copies of the list's parameters, so an action that
        // writes one does not change the list's defaults for the next run.
        if (parameters is not null) r.Parameters.AddRange(parameters);
        else foreach (var p in list.Parameters) r.Parameters.Add(p.Copy());
        _running.Add(r);
        foreach (var a in list.Actions)
        {
            a.Runtime = _runtime;
            a.Reset(list);
            if (parent is not null) a.AssignParentList(parent);
        }
        ListStarting?.Invoke(new ListStart(list, parent, startAt, skipping, r.Parameters));
        ListBegan?.Invoke(list, skipping);
        Process(r);
        Sweep();
    }

    /// <summary>
    /// Runs the list on from where it is. An action that throws ends this run of its list alone:
    /// it is logged once with the list and the action's place, and every other list goes on.
    /// </summary>
    private void Process(RunningList r)
    {
        try
        {
            ProcessUnguarded(r);
        }
        catch (Exception e) when (Faults.IsSurvivable(e))
        {
            // The index counts from 0, as the list's actions do; the action's own place in the content follows.
            var at = r.Index;
            var action = at >= 0 && at < r.List.Actions.Count ? r.List.Actions[at] : null;
            var what = action is null ? "" : string.IsNullOrEmpty(action.Source) ? $" ({action.GetType().Name})" : $" ({action.GetType().Name}, {action.Source})";
            Log.Error($"Action list \"{r.List.Name}\" stopped at action {at}{what}, which threw: {e}");
            Finish(r);
        }
    }

    private void ProcessUnguarded(RunningList r)
    {
        var actions = r.List.Actions;
        for (var steps = 0; steps < MaxStepsPerFrame; steps++)
        {
            if (r.Done) return;
            if (r.Index < 0 || r.Index >= actions.Count)
            {
                Finish(r);
                return;
            }
            var action = actions[r.Index];
            action.Runtime = _runtime;
            if (!r.Started)
            {
                r.Started = true;
                action.AssignValues(r.Parameters);
            }
            if (r.Skipping)
            {
                action.Skip();
            }
            else
            {
                var wait = action.Run();
                if (r.Done) return;
                if (wait != 0)
                {
                    // A negative result asks for the next frame whatever the time scale; a positive one counts game time.
                    var time = _runtime.World.Time;
                    r.ResumeFrame = wait < 0 ? time.FrameCount + 1 : 0;
                    r.ResumeAt = wait < 0 ? 0 : time.Time + wait;
                    return;
                }
            }
            if (r.Done) return;
            r.Started = false;
            r.Index = action.NextIndex(r.Index);
        }
        Log.Warn($"Action list \"{r.List.Name}\" ran {MaxStepsPerFrame} actions without waiting; it goes on next frame.");
    }

    /// <summary>
    /// Finishes the runs of the list (of every list for null) that were under way when called. An
    /// ended handler may start lists meanwhile: they are added after these and are left running.
    /// </summary>
    private void FinishRunning(ActionList? list)
    {
        var count = _running.Count;
        _holdSweep++;
        try
        {
            for (var i = 0; i < count; i++)
                if (list is null || _running[i].List == list) Finish(_running[i]);
        }
        finally
        {
            _holdSweep--;
        }
    }

    private void Finish(RunningList r)
    {
        if (r.Done) return;
        r.Done = true;
        try
        {
            ListEnded?.Invoke(r.List);
        }
        catch (Exception e) when (Faults.IsSurvivable(e))
        {
            Log.Error($"Ending action list \"{r.List.Name}\" threw in a listener: {e}");
        }
    }

    private void Sweep()
    {
        // While the lists are being walked their order must hold; the walk sweeps when it is done.
        if (_holdSweep > 0) return;
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var r = _running[i];
            if (!r.Done) continue;
            _running.RemoveAt(i);
            r.Parameters.Clear();
            _pool.Push(r);
        }
    }

    private sealed class RunningList
    {
        public ActionList List = null!;
        public int Index;
        public bool Started;
        public bool Done;
        public bool Skipping;
        public double ResumeAt;
        public int ResumeFrame;
        public readonly List<ActionParameter> Parameters = new();
    }
}
