using Crownhall.Core.Utility.Actions;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Saves;

/// <summary>
/// The save screen or the load screen: eight slots (see <see cref="SortSaveLoadButtons"/>), a line
/// saying what happened, and, on the load screen, a pager when there are more saves than slots.
/// Writing over a save and deleting one ask first; a save the system refuses, or a write that
/// fails, is told in the line and leaves every file as it was. The picture of a new save is the
/// frame captured as the game menu opened.
/// </summary>
public sealed class SaveLoadScreen : Component
{
    public const string CloseKey = "Escape";

    /// <summary>True for the save screen, false for the load screen.</summary>
    public bool saving;

    /// <summary>The question's object (a <see cref="SaveConfirm"/> menu) of this scene.</summary>
    public SceneObject? confirm;

    public SceneObject? status;
    public SceneObject? pageLabel;
    public SceneObject? previousPage;
    public SceneObject? nextPage;
    public SceneObject? closeButton;

    /// <summary>The menu the close button goes back to ("Game Menu", "Main Menu"); empty for none.</summary>
    public string backMenu = "";

    private SortSaveLoadButtons? _buttons;
    private SaveConfirm? _confirm;
    private AdventureRuntime _runtime = null!;
    private IReadOnlyList<SaveFileInfo> _files = [];
    private bool _writing;

    public int Page { get; private set; }

    public int PageCount => SaveSlotOrder.PageCount(_files.Count);

    public IReadOnlyList<SaveSlot> Slots => _buttons?.Slots ?? [];

    /// <summary>The line under the slots, as the player reads it in the source language.</summary>
    public string StatusText => status?.GetComponent<Label>()?.text ?? "";

    public SaveConfirm? Question => _confirm;

    public override void Awake()
    {
        _runtime = World.Service<AdventureRuntime>();
        _buttons = Owner.GetComponent<SortSaveLoadButtons>();
        _confirm = confirm?.GetComponent<SaveConfirm>();
        if (_buttons is null) Log.Warn($"The screen \"{Owner.Name}\" has no slot buttons.");
        if (_confirm is null) Log.Warn($"The screen \"{Owner.Name}\" has no question to ask before writing over or deleting.");
        Func<bool> asking = () => _confirm?.IsAsking == true;
        foreach (var slot in Slots)
        {
            slot.Chosen += Choose;
            slot.DeleteAsked += AskDelete;
            slot.BlockWhile(asking);
        }
        Wire(previousPage, () => TurnPage(-1), asking);
        Wire(nextPage, () => TurnPage(1), asking);
        Wire(closeButton, Close, asking);
    }

    private static void Wire(SceneObject? o, Action click, Func<bool> blocked)
    {
        if (o?.GetComponent<Button>() is not { } button) return;
        button.Clicked += _ => click();
        button.Blocked = blocked;
    }

    public override void OnEnable()
    {
        Page = 0;
        Tell("", -1);
        Refresh();
    }

    public override void Update()
    {
        if (_confirm?.IsAsking != true && World.Input.WasKeyPressed(CloseKey)) Close();
    }

    /// <summary>Reads the saves again and shows the page.</summary>
    public void Refresh()
    {
        if (World.GetService<SaveSystem>() is not { } saves || _buttons is null) return;
        _files = saves.GatherSaveFiles();
        Page = Math.Clamp(Page, 0, PageCount - 1);
        _buttons.Fill(_files, saving, Page, saves, _runtime);
        var paged = !saving && PageCount > 1;
        previousPage?.SetActive(paged);
        nextPage?.SetActive(paged);
        pageLabel?.SetActive(paged);
        if (previousPage?.GetComponent<Button>() is { } previous) previous.interactable = Page > 0;
        if (nextPage?.GetComponent<Button>() is { } next) next.interactable = Page < PageCount - 1;
        if (pageLabel?.GetComponent<Label>() is { } label) label.text = $"{Page + 1} / {PageCount}";
    }

    public void TurnPage(int by)
    {
        Page = Math.Clamp(Page + by, 0, PageCount - 1);
        Refresh();
    }

    /// <summary>A slot clicked: saved into (asking first when it holds a save) or loaded.</summary>
    public void Choose(SaveSlot slot)
    {
        if (_writing || _confirm?.IsAsking == true) return;
        var entry = slot.Entry;
        if (saving)
        {
            if (entry.IsEmpty) SaveInto(entry.Id);
            else if (_confirm is not null) _confirm.Ask(SaveMessages.OverwriteQuestion, SaveMessages.OverwriteQuestionLine, () => SaveInto(entry.Id));
        }
        else if (!entry.IsEmpty) LoadFrom(entry.Id);
    }

    public void AskDelete(SaveSlot slot)
    {
        if (_writing || _confirm is null || _confirm.IsAsking || slot.Entry.IsEmpty) return;
        var id = slot.Entry.Id;
        _confirm.Ask(SaveMessages.DeleteQuestion, SaveMessages.DeleteQuestionLine, () =>
        {
            if (World.GetService<SaveSystem>() is { } saves && saves.Delete(id)) Tell(SaveMessages.Deleted, SaveMessages.DeletedLine);
            Refresh();
        });
    }

    private void SaveInto(int id)
    {
        if (World.GetService<SaveSystem>() is not { } saves) return;
        var frame = World.GetService<FrameCapture>()?.Latest;
        _writing = true;
        Tell(SaveMessages.Saving, SaveMessages.SavingLine);
        saves.SaveInBackground(id, CreateSaveName.LabelNow(World), result =>
        {
            if (!result.Succeeded)
            {
                _writing = false;
                var (text, line) = SaveMessages.Of(result.Message);
                Tell(text, line);
                Refresh();
                return;
            }
            Tell(SaveMessages.Saved, SaveMessages.SavedLine);
            if (frame is null) Done();
            else saves.SavePictureInBackground(id, frame, Done);
        }, frame is null ? "" : SaveSystem.PictureNameOf(id));

        void Done()
        {
            _writing = false;
            // The screen may have been closed (or its scene left) while the file was written.
            if (!Owner.IsDestroyed && Owner.ActiveInHierarchy) Refresh();
        }
    }

    private void LoadFrom(int id)
    {
        if (World.GetService<SaveSystem>() is not { IsLoading: false } saves) return;
        var result = saves.Load(id);
        if (result.Succeeded) return;
        var (text, line) = SaveMessages.Of(result.Message);
        Tell(text, line);
        Refresh();
    }

    public void Close()
    {
        if (Owner.GetComponent<Menu>() is { } menu) menu.TurnOff();
        if (backMenu.Length > 0 && _runtime.Menus.Get(backMenu) is { } back) back.TurnOn();
    }

    private void Tell(string text, int line)
    {
        if (status?.GetComponent<Label>() is { } label) (label.text, label.lineID) = (text, line);
        if (text.Length > 0) Log.Info($"{Owner.Name}: {text}");
    }
}
