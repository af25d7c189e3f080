using Crownhall.Core;
using Crownhall.Core.Utility.Actions;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Saves;

/// <summary>
/// Kept for the whole run: F5 saves the game into the quick-save slot and F9 loads it back, in the
/// throne room while nobody is speaking. Each says in a line what it did, or why it could not.
/// </summary>
public sealed class QuickSave : Manager<QuickSave>
{
    public const int QuickSaveId = 9;
    public const string SaveKey = "F5";
    public const string LoadKey = "F9";
    public const string GameScene = "ThroneRoom";

    public const string SavedText = "The game is saved.";
    public const int SavedLineID = 2604;
    public const string NothingToLoadText = "There is no quick save yet.";
    public const int NothingToLoadLineID = 2605;

    protected override void Initialise() { }

    public override void Update()
    {
        var input = World.Input;
        if (input.WasKeyPressed(SaveKey)) Save();
        else if (input.WasKeyPressed(LoadKey)) Load();
    }

    /// <summary>Starts the quick save; false when the moment does not allow one (not in the throne room, a line being spoken, a load running).</summary>
    public bool Save()
    {
        if (Ready() is not { } saves) return false;
        var label = CreateSaveName.LabelNow(World);
        saves.SaveInBackground(QuickSaveId, label, result =>
        {
            if (result.Succeeded) Tell(SavedText, SavedLineID);
            else Tell(result.Message ?? SaveSystem.NotSavedMessage, -1);
        });
        return true;
    }

    /// <summary>Loads the quick save; false when there is none, the moment does not allow it, or the file is refused (the line says which).</summary>
    public bool Load()
    {
        if (Ready() is not { } saves) return false;
        if (saves.PathOf(QuickSaveId) is not { } path || !File.Exists(path))
        {
            Tell(NothingToLoadText, NothingToLoadLineID);
            return false;
        }
        var result = saves.Load(QuickSaveId);
        if (!result.Succeeded) Tell(result.Message ?? SaveSystem.DamagedMessage, -1);
        return result.Succeeded;
    }

    private SaveSystem? Ready()
    {
        if (World.GetService<SaveSystem>() is not { IsLoading: false } saves || saves.ProfileFolder is null) return null;
        if (!string.Equals(World.ActiveScene?.Name, GameScene, StringComparison.Ordinal)) return null;
        return World.GetService<AdventureRuntime>()?.Speech.Current is null ? saves : null;
    }

    private void Tell(string text, int lineId)
    {
        if (World.GetService<AdventureRuntime>() is not { } runtime) return;
        runtime.Speech.Say(null, runtime.Display(text, lineId));
        Log.Info($"Quick save: {text}");
    }
}
