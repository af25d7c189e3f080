using Crownhall.Platform.Adventure;
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Content;

/// <summary>
/// Reads edited content files into a running game. The edited files are read again, the whole content
/// is checked as the validator checks it, and only sound content is put in place: the new lists, the
/// characters, the translation tables and the sound bank replace the old ones (a list that is running
/// takes its new actions when that run ends; scenes change at their next load). Content with problems
/// is refused whole, its problems kept in <see cref="Problems"/> for the screen and the log, and the
/// game goes on with what it had.
/// </summary>
public sealed class ContentReloader
{
    private readonly World _world;
    private readonly AdventureRuntime _runtime;
    private readonly TypeRegistry _types;
    private readonly Func<GameContent, IReadOnlyList<ContentProblem>> _check;
    private readonly AudioRuntime? _audio;
    private readonly Dictionary<ActionListAsset, ActionListAsset> _waiting = new();

    /// <param name="check">Checks a content as the validator does; an empty list means it is sound.</param>
    public ContentReloader(GameContent current, World world, AdventureRuntime runtime, TypeRegistry types,
        Func<GameContent, IReadOnlyList<ContentProblem>> check, AudioRuntime? audio)
    {
        Current = current;
        _world = world;
        _runtime = runtime;
        _types = types;
        _check = check;
        _audio = audio;
        runtime.Runner.ListEnded += SwapIfWaiting;
        world.SetService(this);
    }

    /// <summary>The content the game runs on now.</summary>
    public GameContent Current { get; private set; }

    /// <summary>What was wrong with the last edit read; empty when it was put in place.</summary>
    public IReadOnlyList<ContentProblem> Problems { get; private set; } = [];

    /// <summary>How many edits have been put in place; the window bakes its fonts again when it changes.</summary>
    public int Generation { get; private set; }

    /// <summary>Lists still running their old actions, to take the new ones when the run ends.</summary>
    public int WaitingLists => _waiting.Count;

    /// <summary>Raised after every reload, put in place or refused.</summary>
    public event Action? Reloaded;

    /// <summary>Reads the changed files (full paths under the content folder) again; returns the problems, empty when the edit is in place.</summary>
    public IReadOnlyList<ContentProblem> Reload(IReadOnlyCollection<string> changedFiles)
    {
        var next = Current.Reread(changedFiles);
        var problems = _check(next);
        if (problems.Count > 0)
        {
            Problems = problems;
            Log.Error($"The content edit is not read in: {problems.Count} problem{(problems.Count == 1 ? "" : "s")}; the game goes on with the content it had.");
            foreach (var p in problems) Log.Error(p.ToString());
        }
        else
        {
            Put(next);
            Problems = [];
            Generation++;
            Log.Info($"Content read again: {string.Join(", ", changedFiles.Select(f => Path.GetRelativePath(Current.Root, f)))}");
        }
        Reloaded?.Invoke();
        return Problems;
    }

    private void Put(GameContent next)
    {
        var problems = new ContentProblems();
        var swaps = next.Apply(_world, _runtime, _types, problems);
        foreach (var p in problems.All) Log.Warn(p.ToString());
        foreach (var (live, fresh) in swaps)
        {
            if (_runtime.Runner.IsRunning(live)) _waiting[live] = fresh;
            else
            {
                _waiting.Remove(live);
                Swap(live, fresh);
            }
        }
        if (!ReferenceEquals(next.Bank, Current.Bank)) _audio?.ReplaceBank(next.Bank);
        Current = next;
    }

    private void SwapIfWaiting(ActionList list)
    {
        if (list is not ActionListAsset live || !_waiting.Remove(live, out var fresh)) return;
        // The list's run has ended; it may be asked to run again at once, by a listener after this one: the new actions are in place first.
        Swap(live, fresh);
    }

    private static void Swap(ActionListAsset live, ActionListAsset fresh)
    {
        live.Actions.Clear();
        live.Actions.AddRange(fresh.Actions);
        live.Parameters.Clear();
        live.Parameters.AddRange(fresh.Parameters);
        live.Source = fresh.Source;
    }
}
