using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Core;

/// <summary>A new game starts with empty pockets: the reset of all managers empties the inventory too.</summary>
public static class InventoryReset
{
    [BeforeFirstScene]
    private static void Register(World world) =>
        ManagerResets.Of(world).Register("Inventory", () => world.GetService<AdventureRuntime>()?.Inventory.Clear());
}
