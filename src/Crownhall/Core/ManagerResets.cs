namespace Crownhall.Core;

/// <summary>
/// The managers that a new game resets, in the order they must be reset. Each manager class adds
/// its reset here when it is written; the order is fixed by rank, not by who registered first.
/// </summary>
public static class ManagerResets
{
    /// <summary>The reset order of the kingdom's managers.</summary>
    public static readonly string[] Order =
    [
        "AgentManager", "DungeonManager", "LocationManager", "LordManager",
        "PendingQuestsManager", "QuestManager", "QueueManager", "WeeklyIncomeManager",
    ];

    private static readonly Dictionary<string, Action> Resets = new(StringComparer.Ordinal);

    public static void Register(string manager, Action reset)
    {
        if (Array.IndexOf(Order, manager) < 0) throw new ArgumentException($"{manager} is not reset by a new game.", nameof(manager));
        lock (Resets) Resets[manager] = reset;
    }

    /// <summary>Calls every registered reset in order; returns the managers reset.</summary>
    public static List<string> RunAll()
    {
        var done = new List<string>();
        foreach (var name in Order)
        {
            Action? reset;
            lock (Resets) Resets.TryGetValue(name, out reset);
            if (reset is null) continue;
            reset();
            done.Add(name);
        }
        return done;
    }
}
