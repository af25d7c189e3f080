using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Saves;

/// <summary>The eight slot buttons of a save or load screen, filled in the order <see cref="SaveSlotOrder"/> gives.</summary>
public sealed class SortSaveLoadButtons : Component
{
    public List<SceneObject> loadButtons = new();

    private readonly List<SaveSlot> _slots = new();

    public IReadOnlyList<SaveSlot> Slots => _slots;

    public override void Awake()
    {
        foreach (var o in loadButtons)
        {
            if (o.GetComponent<SaveSlot>() is { } slot) _slots.Add(slot);
            else Log.Warn($"\"{o.Name}\" of \"{Owner.Name}\" is no save slot.");
        }
        if (_slots.Count != SaveSlotOrder.ButtonCount)
            Log.Warn($"\"{Owner.Name}\" has {_slots.Count} save slots where the screens show {SaveSlotOrder.ButtonCount}.");
    }

    /// <summary>Fills the buttons: the save screen's eight slots, or the load screen's page of saves.</summary>
    public void Fill(IReadOnlyList<SaveFileInfo> files, bool saving, int page, SaveSystem saves, AdventureRuntime runtime)
    {
        var entries = saving ? SaveSlotOrder.ForSaving(files) : SaveSlotOrder.ForLoading(files, page);
        for (var i = 0; i < _slots.Count; i++)
            _slots[i].Show(i < entries.Length ? entries[i] : new SaveSlotEntry(-1, null), saves, runtime, emptyChoosable: saving);
    }
}
