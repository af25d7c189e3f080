using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Core.Utility.Actions;

/// <summary>
/// Deletes the player's saves of ids 0 to 54, one after another; a save of a higher id is left
/// alone. Each save that existed and is deleted is told to the save system's listeners (a cloud
/// copy follows it).
/// </summary>
[GameAction("Delete All Saves", "Deletes all player save data.", 19)]
public sealed class DeleteAllSaves : PlainAction
{
    /// <summary>How many save ids, from 0, the action deletes.</summary>
    public const int SaveIdsDeleted = 55;

    public DeleteAllSaves() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        if (World.GetService<SaveSystem>() is not { } saves)
        {
            Log.Warn("Delete All Saves: there is no save system.");
            return 0;
        }
        var deleted = 0;
        for (var id = 0; id < SaveIdsDeleted; id++)
            if (saves.Delete(id)) deleted++;
        Log.Info($"Delete All Saves: {deleted} saves deleted.");
        return 0;
    }
}
