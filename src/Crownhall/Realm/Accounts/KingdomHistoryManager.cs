using Crownhall.Core;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Accounts;

/// <summary>
/// The kingdom's four resources as each week closed, one entry per week played, oldest first; the
/// weekly accounts screen charts them. Plain lists of numbers, so a save carries them as they are.
/// </summary>
public sealed class KingdomHistoryManager : Manager<KingdomHistoryManager>
{
    public List<int> weekPlayed = new();
    public List<int> goldByWeek = new();
    public List<int> suppliesByWeek = new();
    public List<int> armyByWeek = new();
    public List<int> contentByWeek = new();

    /// <summary>Changes with every record or reset, so a chart knows when to lay itself out again.</summary>
    public int Version { get; private set; }

    public int Count => weekPlayed.Count;

    [BeforeFirstScene]
    private static void RegisterReset(World world) =>
        ManagerResets.Of(world).Register(nameof(KingdomHistoryManager), () => world.GetSingleton<KingdomHistoryManager>()?.ClearHistory());

    /// <summary>
    /// Notes the resources the week closed with. A week closed again (a reloaded week) replaces its
    /// entry and drops any later ones, so the history is always the road that was really taken.
    /// </summary>
    public void Record(int week, int gold, int supplies, int army, int content)
    {
        var at = weekPlayed.IndexOf(week);
        if (at >= 0) Truncate(at);
        weekPlayed.Add(week);
        goldByWeek.Add(gold);
        suppliesByWeek.Add(supplies);
        armyByWeek.Add(army);
        contentByWeek.Add(content);
        Version++;
    }

    /// <summary>The resource of one entry: 0 gold, 1 supplies, 2 army, 3 contentment.</summary>
    public int Value(int resource, int entry) => resource switch
    {
        0 => goldByWeek[entry],
        1 => suppliesByWeek[entry],
        2 => armyByWeek[entry],
        _ => contentByWeek[entry],
    };

    public void ClearHistory()
    {
        Truncate(0);
        Version++;
    }

    private void Truncate(int from)
    {
        foreach (var list in (List<int>[])[weekPlayed, goldByWeek, suppliesByWeek, armyByWeek, contentByWeek])
            if (from < list.Count) list.RemoveRange(from, list.Count - from);
    }
}
