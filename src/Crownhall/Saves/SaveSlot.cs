using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Saves;

/// <summary>
/// One slot button of a save or load screen: the picture of the moment it was saved, its label and
/// its week, and a delete button; an empty slot says so. Clicking it or its delete button is told
/// to the screen, which decides what happens.
/// </summary>
public sealed class SaveSlot : Component
{
    public SceneObject? picture;
    public SceneObject? title;
    public SceneObject? week;
    public SceneObject? deleteButton;

    /// <summary>Raised when the slot is clicked.</summary>
    public event Action<SaveSlot>? Chosen;

    /// <summary>Raised when its delete button is clicked.</summary>
    public event Action<SaveSlot>? DeleteAsked;

    public SaveSlotEntry Entry { get; private set; }

    public Button? Button { get; private set; }
    public Button? Delete { get; private set; }
    public Picture? Thumbnail { get; private set; }
    public Label? TitleLabel { get; private set; }
    public Label? WeekLabel { get; private set; }

    private bool _found;

    public override void Awake() => FindParts();

    /// <summary>Finds the parts once; the screen may ask before this slot has woken (the parent wakes first).</summary>
    private void FindParts()
    {
        if (_found) return;
        _found = true;
        Button = Owner.GetComponent<Button>();
        Delete = deleteButton?.GetComponent<Button>();
        Thumbnail = picture?.GetComponent<Picture>();
        TitleLabel = title?.GetComponent<Label>();
        WeekLabel = week?.GetComponent<Label>();
        if (Button is null || Thumbnail is null || TitleLabel is null || WeekLabel is null)
            Log.Warn($"The save slot \"{Owner.Name}\" lacks its button, picture, title or week label.");
        if (Button is not null) Button.Clicked += _ => Chosen?.Invoke(this);
        if (Delete is not null) Delete.Clicked += _ => DeleteAsked?.Invoke(this);
    }

    /// <summary>Blocks the slot's buttons while <paramref name="blocked"/> holds (a question asked over the screen).</summary>
    public void BlockWhile(Func<bool> blocked)
    {
        FindParts();
        if (Button is not null) Button.Blocked = blocked;
        if (Delete is not null) Delete.Blocked = blocked;
    }

    /// <summary>Shows a save, or the empty slot; an empty slot can be clicked only when <paramref name="emptyChoosable"/> (saving into it).</summary>
    public void Show(SaveSlotEntry entry, SaveSystem saves, AdventureRuntime runtime, bool emptyChoosable)
    {
        FindParts();
        Entry = entry;
        if (entry.File is { } file)
        {
            if (TitleLabel is not null) (TitleLabel.text, TitleLabel.lineID) = (file.Label, -1);
            if (WeekLabel is not null) (WeekLabel.text, WeekLabel.lineID) = (SaveMessages.WeekLineOf(file, runtime), -1);
            if (Thumbnail is not null)
                Thumbnail.File = file.ScreenshotFileName.Length > 0 && saves.ProfileFolder is { } folder ? Path.Combine(folder, file.ScreenshotFileName) : "";
        }
        else
        {
            if (TitleLabel is not null) (TitleLabel.text, TitleLabel.lineID) = (SaveMessages.EmptySlot, SaveMessages.EmptySlotLine);
            if (WeekLabel is not null) (WeekLabel.text, WeekLabel.lineID) = ("", -1);
            if (Thumbnail is not null) Thumbnail.File = "";
        }
        if (Button is not null) Button.interactable = !entry.IsEmpty || emptyChoosable;
        deleteButton?.SetActive(!entry.IsEmpty);
    }
}
