/*
 * Runs iterators as cooperative routines, which Advance steps in start order with the frame's game
 * time. Start only queues a routine: its code first runs at the next Advance, or later in the
 * current pass if another routine started it. Each routine keeps a stack of iterators, innermost
 * on top, and at most one pending wait, which Step must clear before it moves the top iterator. A
 * routine leaves the list when its stack empties, it throws a survivable exception, it is stopped
 * or its owner is destroyed.
 */
using System.Collections;

namespace Crownhall.Platform.Engine;

/// <summary>
/// Resumable routines: an iterator that yields null (resume next frame), <see cref="WaitSeconds"/>,
/// <see cref="WaitUntil"/> or another iterator (run it to its end first).
/// </summary>
public sealed class Routines
{
    private readonly List<Routine> _running = new();
    private int _nextId = 1;

    public int Count => _running.Count;

    public RoutineHandle Start(IEnumerator routine, SceneObject? owner = null)
    {
        var r = new Routine(_nextId++, owner);
        r.Stack.Push(routine);
        _running.Add(r);
        return new RoutineHandle(r.Id);
    }

    public bool IsRunning(RoutineHandle handle) => _running.Exists(r => r.Id == handle.Id);

    public bool Stop(RoutineHandle handle) => _running.RemoveAll(r => r.Id == handle.Id) > 0;

    internal void StopOwnedBy(SceneObject owner) => _running.RemoveAll(r => r.Owner == owner);

    internal void Advance(float gameDelta)
    {
        for (var i = 0; i < _running.Count;)
        {
            var r = _running[i];
            if (r.Owner is { IsDestroyed: true } || !StepGuarded(r, gameDelta))
            {
                // Removed by reference, not at i, because the step may itself have stopped
                // routines and shifted the list.
                _running.Remove(r);
                continue;
            }
            i++;
        }
    }

    /// <summary>A routine that throws is logged once and ended; the frame goes on.</summary>
    private static bool StepGuarded(Routine r, float gameDelta)
    {
        try
        {
            return Step(r, gameDelta);
        }
        catch (Exception e) when (Faults.IsSurvivable(e))
        {
            Log.Error($"A routine{(r.Owner is null ? "" : $" of \"{r.Owner.Name}\"")} threw and is ended: {e}");
            return false;
        }
    }

    /// <returns>false when the routine has finished.</returns>
    private static bool Step(Routine r, float gameDelta)
    {
        if (r.WaitRemaining > 0)
        {
            // A wait of 1 with steps of 0.4 leaves 0.6, 0.2, then -0.2, so the third step resumes;
            // the overshoot is not carried into a later wait.
            r.WaitRemaining -= gameDelta;
            if (r.WaitRemaining > 0) return true;
        }
        if (r.Until is not null)
        {
            if (!r.Until()) return true;
            r.Until = null;
        }
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            if (!top.MoveNext())
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitSeconds w:
                    // Zero or less still gives up this frame, and the next step resumes.
                    r.WaitRemaining = w.Seconds;
                    return true;
                case WaitUntil u:
                    // A condition that already holds costs no frame.
                    if (u.Condition()) continue;
                    r.Until = u.Condition;
                    return true;
                case IEnumerator nested:
                    // The nested iterator starts within this step, and its parent resumes in the
                    // step that finishes it.
                    r.Stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }
        return false;
    }

    private sealed class Routine(int id, SceneObject? owner)
    {
        public int Id { get; } = id;
        public SceneObject? Owner { get; } = owner;
        public Stack<IEnumerator> Stack { get; } = new();
        public float WaitRemaining { get; set; }
        public Func<bool>? Until { get; set; }
    }
}

public readonly record struct RoutineHandle(int Id);
