using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Saves;

/// <summary>
/// The main menu's "Continue": loads the newest save of the player (the week's auto-save or one of
/// their own), greyed while there is none. A save found damaged as it loads is refused by the save
/// system with its message; the button is greyed again if nothing else is left to load.
/// </summary>
public sealed class ContinueButton : Component
{
    private Button? _button;

    public override void Awake()
    {
        _button = Owner.GetComponent<Button>();
        if (_button is not null) _button.Clicked += _ => Continue();
    }

    public override void OnEnable() => Refresh();

    /// <summary>The newest save's slot, or null when there is none to load.</summary>
    public int? NewestSave()
    {
        if (World.GetService<SaveSystem>() is not { } saves) return null;
        var files = saves.GatherSaveFiles();
        return files.Count > 0 ? files[0].Id : null;
    }

    public void Refresh()
    {
        if (_button is not null) _button.interactable = NewestSave() is not null;
    }

    public void Continue()
    {
        if (World.GetService<SaveSystem>() is not { } saves || NewestSave() is not { } id) return;
        var result = saves.Load(id);
        if (!result.Succeeded)
        {
            Log.Warn($"Continue: {result.Message}");
            Refresh();
        }
    }
}
