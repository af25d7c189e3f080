using Crownhall.Core;
using Crownhall.Core.Utility.Actions;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Saves.Actions;

/// <summary>
/// Saves the game into the auto-save slot, labelled as every save is ("#7   2031/03/03   09:05").
/// The game is read on this frame and the file written on a worker, so the week's first frame does
/// not wait for the disk; a failed write is logged and the previous auto-save stays.
/// </summary>
[GameAction("Auto Save", "Saves the game in the auto-save slot; the file is written off the frame.", 18)]
public sealed class AutoSave : PlainAction
{
    public AutoSave() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        if (World.GetService<SaveSystem>() is not { } saves || saves.ProfileFolder is null)
        {
            // A world without a data folder (a test's, a tool's) has nowhere to keep a save.
            Log.Info("Auto Save: no folder for saves; the week starts unsaved.");
            return 0;
        }
        var label = CreateSaveName.LabelNow(World);
        saves.SaveInBackground(SaveSystem.AutoSaveId, label, result =>
        {
            if (!result.Succeeded) Log.Warn($"Auto Save: {result.Message}");
        });
        return 0;
    }
}
