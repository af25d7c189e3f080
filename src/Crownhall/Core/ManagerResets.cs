using Crownhall.Platform.Engine;

namespace Crownhall.Core;

/// <summary>
/// The managers that a new game resets, in the order they must be reset. Each manager class adds
/// its reset from a [BeforeFirstScene] hook of its own; the order is fixed by rank, not by who
/// registered first. Held by the world, so each world resets only its own managers.
/// </summary>
public sealed class ManagerResets
{
    /// <summary>The reset order of the kingdom's managers.</summary>
    public static readonly string[] Order =
    [
        "AgentManager", "DungeonManager", "LocationManager", "LordManager",
        "PendingQuestsManager", "QuestManager", "QueueManager", "WeeklyIncomeManager", "KingdomHistoryManager",
        // Not a manager, but what the king carries belongs to the game he is playing.
        "Inventory",
    ];

    private readonly Dictionary<string, Action> _resets = new(StringComparer.Ordinal);

    /// <summary>The world's resets, made on first use.</summary>
    public static ManagerResets Of(World world)
    {
        if (world.GetService<ManagerResets>() is { } resets) return resets;
        resets = new ManagerResets();
        world.SetService(resets);
        return resets;
    }

    public void Register(string manager, Action reset)
    {
        if (Array.IndexOf(Order, manager) < 0) throw new ArgumentException($"{manager} is not reset by a new game.", nameof(manager));
        _resets[manager] = reset;
    }

    /// <summary>Calls every registered reset in order; returns the managers reset.</summary>
    public List<string> RunAll()
    {
        var done = new List<string>();
        foreach (var name in Order)
        {
            if (!_resets.TryGetValue(name, out var reset)) continue;
            reset();
            done.Add(name);
        }
        return done;
    }
}
