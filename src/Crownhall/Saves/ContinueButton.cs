using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Saves;

/// <summary>
/// The main menu's "Continue": loads the newest save of the player (the week's auto-save or one of
/// their own), greyed while there is none. A save found damaged as it loads is refused by the save
/// system: its message is said on the title screen, and the next click takes the newest save after
/// it, so one damaged file never locks the player out of the others. The button is greyed when
/// nothing else is left to load.
/// </summary>
public sealed class ContinueButton : Component
{
    private Button? _button;

    /// <summary>The saves found damaged since the title screen was shown; Continue passes over them.</summary>
    private readonly HashSet<int> _refused = new();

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
        foreach (var file in saves.GatherSaveFiles())
            if (!_refused.Contains(file.Id)) return file.Id;
        return null;
    }

    public void Refresh()
    {
        if (_button is not null) _button.interactable = NewestSave() is not null;
    }

    public void Continue()
    {
        if (World.GetService<SaveSystem>() is not { } saves || NewestSave() is not { } id) return;
        var result = saves.Load(id);
        if (result.Succeeded) return;
        Log.Warn($"Continue: slot {id}: {result.Message}");
        _refused.Add(id);
        if (World.GetService<AdventureRuntime>() is { } runtime)
        {
            var (text, line) = SaveMessages.Of(result.Message);
            runtime.Speech.Say(null, runtime.Display(text, line));
        }
        Refresh();
    }
}
