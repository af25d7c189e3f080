using Crownhall.Core;
using Crownhall.Core.Utility.Actions;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Saves.Actions;

/// <summary>
/// Saves the game into the auto-save slot, labelled as every save is ("#7   2031/03/03   09:05"),
/// after moving the two older auto-saves down (the last three weeks are kept), with a picture of the moment.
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
        AutoSaveRotation.RotateInBackground(saves);
        // The picture is of the frame now being drawn; it follows the save onto the worker a frame later.
        var picture = World.GetService<FrameCapture>() is null ? "" : SaveSystem.PictureNameOf(SaveSystem.AutoSaveId);
        saves.SaveInBackground(SaveSystem.AutoSaveId, label, result =>
        {
            if (!result.Succeeded) Log.Warn($"Auto Save: {result.Message}");
        }, picture);
        FrameCapture.Then(World, frame =>
        {
            if (frame is not null) saves.SavePictureInBackground(SaveSystem.AutoSaveId, frame);
        });
        return 0;
    }
}
