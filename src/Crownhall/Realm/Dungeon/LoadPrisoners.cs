using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Dungeon;

/// <summary>The dungeon scene's part: fills the cells with the prisoners when the scene asks (its start list).</summary>
public sealed class LoadPrisoners : Component
{
    public void LoadDungeonCells()
    {
        if (World.GetSingleton<DungeonManager>() is { } dungeon) dungeon.CheckCellSlots();
        else Log.Warn("The dungeon scene has no dungeon manager to take its prisoners from.");
    }
}
