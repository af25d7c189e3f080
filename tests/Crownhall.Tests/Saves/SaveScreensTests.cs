/*
 * Drives the save, load and main menu screens of a running game and checks the screens, the files
 * on disk and the game's variables afterwards. Each test gets its own host, manual clock and data
 * folder, and time moves when Frames steps the world. Most tests enter the throne room first,
 * which also leaves the week's auto-save on disk, then open a screen and click its slots and
 * questions. Saves are written in the background, so a test that saves through a screen calls
 * Settle before it looks at the result. SendToNowhere prepares the damaged files for the tests of
 * refused loads.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Saves;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Saves;

/// <summary>The shipped save and load screens, driven by their buttons as a player clicks them, with a data folder on disk.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class SaveScreensTests : IDisposable
{
    /// <summary>
    /// The random part gives each test a folder of its own, since xUnit builds a new instance of
    /// the class for every test. Saves left by one test would otherwise change another's slots,
    /// page counts and greyed buttons.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "crownhall-save-screens-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new();
    private readonly GameHost _host;

    public SaveScreensTests()
    {
        // HandOver is given Frames as its way to pass time, so the clock must be set before the
        // constructor body runs; the field initializer sees to that.
        _host = GameHost.Start(Repository.Content, _dataDir, _clock, GameFixture.Read(Repository.Content));
        // The boot brings the services up and hands over to the main menu before anything else is loaded.
        GameFixture.HandOver(_host.World, Frames);
    }

    public void Dispose()
    {
        // Directory.Delete throws when the folder is not there, hence the check.
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    private SaveSystem Saves => _host.World.Service<SaveSystem>();

    /// <summary>
    /// One frame is a fixed advance of the clock followed by one step of the world, in that order,
    /// so each step sees the new time. No test waits on real time for the game to move; zero frames
    /// changes nothing.
    /// </summary>
    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _clock.Advance(GameFixture.Step);
            _host.World.Step();
        }
    }

    /// <summary>Lets every background write finish and be reported.</summary>
    private void Settle()
    {
        // Each round finishes the pending writes first and then steps one frame, in which the
        // world can react to them. The rounds repeat so that work begun in such a frame is
        // finished too.
        for (var i = 0; i < 4; i++)
        {
            Saves.FinishWrites();
            Frames(1);
        }
    }

    /// <summary>
    /// Opens a menu directly, without the buttons that lead to it. The menu and its object share
    /// one name, so the same string serves both lookups, and an unknown name fails on the spot.
    /// </summary>
    private SaveLoadScreen Open(string menu)
    {
        _host.Runtime.Menus.Get(menu)!.TurnOn();
        Frames(1);
        return _host.World.Find(menu)!.GetComponent<SaveLoadScreen>()!;
    }

    /// <summary>
    /// Checks that the button takes the pointer before pressing it, so a test cannot press a greyed
    /// button or one held behind a question. The click's handler runs within the call; what needs a
    /// frame or a background write after it is left to the caller.
    /// </summary>
    private static void Click(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.AcceptsPointer, $"\"{button.Owner.Name}\" takes no click");
        button.OnPointerClick();
    }

    /// <summary>
    /// Entering the hall makes the week's auto-save in slot 0. Settle gets it onto the disk here,
    /// so tests that count or list saves start from one known file and no write is still under way.
    /// </summary>
    private void InThroneRoom()
    {
        _host.World.LoadScene("ThroneRoom");
        Frames(120);
        Settle();
    }

    [Fact]
    public void The_strip_s_options_open_the_game_menu_whose_save_load_and_settings_open_their_screens()
    {
        InThroneRoom();
        // Speech still being said holds buttons back, so the greeting is cleared before anything
        // is clicked.
        _host.Runtime.Speech.Clear();
        var options = _host.World.FindIncludingInactive("Options")!.GetComponent<Toggle>()!;

        // The toggle and the game menu follow each other: setting the toggle opens the menu, and
        // the checks below see the toggle go off when the save screen takes the menu's place and
        // on again when it returns.
        options.SetIsOn(true);
        Frames(1);
        Assert.True(_host.Runtime.Menus.Get("Game Menu")!.IsOn);
        // The settings and back: the game menu again, the strip's toggle following it.
        Click(_host.World.Find("Game Menu Settings")!.GetComponent<Button>());
        Frames(2);
        Assert.True(_host.Runtime.Menus.Get("Options")!.IsOn);
        Assert.False(_host.Runtime.Menus.Get("Game Menu")!.IsOn);
        Click(_host.World.Find("CloseOptions")!.GetComponent<Button>());
        Frames(2);
        Assert.False(_host.Runtime.Menus.Get("Options")!.IsOn);
        Assert.True(_host.Runtime.Menus.Get("Game Menu")!.IsOn);
        Assert.True(options.isOn);
        Click(_host.World.Find("Game Menu Save Game")!.GetComponent<Button>());
        Frames(2);
        Assert.True(_host.Runtime.Menus.Get("Save Game")!.IsOn);
        Assert.False(_host.Runtime.Menus.Get("Game Menu")!.IsOn);
        Assert.False(options.isOn);

        // Back from the save screen: the game menu again, and from there the load screen.
        Click(_host.World.Find("Save Game Close")!.GetComponent<Button>());
        Assert.True(_host.Runtime.Menus.Get("Game Menu")!.IsOn);
        Assert.True(options.isOn);
        Click(_host.World.Find("Game Menu Load Game")!.GetComponent<Button>());
        Frames(2);
        Assert.True(_host.Runtime.Menus.Get("Load Game")!.IsOn);
    }

    [Fact]
    public void Escape_goes_back_one_screen_at_a_time_from_the_question_to_the_audience()
    {
        InThroneRoom();
        _host.Runtime.Speech.Clear();
        var options = _host.World.FindIncludingInactive("Options")!.GetComponent<Toggle>()!;
        // A key press is only queued as input, so frames must follow it before a menu can be seen
        // to close.
        void Escape()
        {
            _host.World.Input.PressKey("Escape");
            Frames(2);
        }
        bool On(string menu) => _host.Runtime.Menus.Get(menu)!.IsOn;

        options.SetIsOn(true);
        Frames(1);
        Click(_host.World.Find("Game Menu Settings")!.GetComponent<Button>());
        Frames(2);
        Escape();
        Assert.False(On("Options"));
        Assert.True(On("Game Menu"));

        Click(_host.World.Find("Game Menu Save Game")!.GetComponent<Button>());
        Frames(2);
        var screen = _host.World.Find("Save Game")!.GetComponent<SaveLoadScreen>()!;
        // The same slot is clicked twice. The first click finds it empty and saves at once; after
        // Settle it holds save 1, still in first place as the newest, so the second click raises
        // the overwrite question that Escape must close first.
        Click(screen.Slots[0].Button);
        Settle();
        Click(screen.Slots[0].Button);
        Frames(1);
        Assert.True(On("Save Confirm"));
        Escape();
        Assert.False(On("Save Confirm"));
        Assert.True(On("Save Game"));

        Escape();
        Assert.False(On("Save Game"));
        Assert.True(On("Game Menu"));
        // The history's button stands aside while a screen is over the hall, and comes back after.
        Assert.False(_host.World.FindIncludingInactive("Open History")!.ActiveSelf);
        Escape();
        Assert.False(On("Game Menu"));
        Assert.False(options.isOn);
        Assert.True(_host.World.FindIncludingInactive("Open History")!.ActiveSelf);
    }

    [Fact]
    public void Saving_into_an_empty_slot_writes_at_once_and_over_a_used_one_only_after_yes()
    {
        InThroneRoom();
        var screen = Open("Save Game");
        // The auto-save is already on disk here, yet all slots read empty: the save screen leaves
        // out the saves that are not the player's to overwrite.
        Assert.All(screen.Slots, s => Assert.Equal(SaveMessages.EmptySlot, s.TitleLabel!.text));
        Assert.All(screen.Slots, s => Assert.False(s.deleteButton!.ActiveSelf));

        Click(screen.Slots[0].Button);
        Settle();
        // With no save of the player's yet, the empty slots stand in number order, so the first
        // button writes id 1.
        var first = Saves.GatherSaveFiles().Single(f => f.Id == 1);
        Assert.Equal(SaveMessages.Saved, screen.StatusText);
        Assert.Equal(first.Label, screen.Slots[0].TitleLabel!.text);
        Assert.StartsWith("Week 0", screen.Slots[0].WeekLabel!.text, StringComparison.Ordinal);
        Assert.True(screen.Slots[0].deleteButton!.ActiveSelf);

        // Over the used slot: asked, "No" leaves it, "Yes" writes it.
        _host.Runtime.Variables.SetInt(0, 7);
        Click(screen.Slots[0].Button);
        Assert.True(screen.Question!.IsAsking);
        Assert.Equal(SaveMessages.OverwriteQuestion, screen.Question.QuestionText);
        // The slots beneath wait for the answer.
        Assert.False(screen.Slots[1].Button!.AcceptsPointer);
        Click(screen.Question.no!.GetComponent<Button>());
        // Settling after \"No\" gives a write started by mistake the time to land, so the check
        // below would catch it.
        Settle();
        Assert.Equal("#0", Saves.GatherSaveFiles().Single(f => f.Id == 1).Label[..2]);

        Click(screen.Slots[0].Button);
        Click(screen.Question.yes!.GetComponent<Button>());
        Settle();
        Assert.False(screen.Question.IsAsking);
        Assert.StartsWith("#7   ", Saves.GatherSaveFiles().Single(f => f.Id == 1).Label, StringComparison.Ordinal);
        Assert.Equal("Week 7", screen.Slots[0].WeekLabel!.text);
    }

    [Fact]
    public void Deleting_asks_first_and_the_slot_shows_empty_after_yes()
    {
        InThroneRoom();
        // Saved through the service under a chosen id and label. The slot is then looked up by
        // that id, because its place on the screen depends on the times of the saves.
        Assert.True(Saves.Save(3, "#0   2031/03/03   09:05").Succeeded);
        var screen = Open("Load Game");
        var slot = screen.Slots.First(s => s.Entry.Id == 3);

        Click(slot.Delete);
        Assert.Equal(SaveMessages.DeleteQuestion, screen.Question!.QuestionText);
        // Answers the question directly instead of clicking its buttons. The checks follow without
        // a frame, so the deletion, the status line and the refreshed slots must all be done by
        // the time Answer returns.
        screen.Question.Answer(false);
        Assert.Contains(Saves.GatherSaveFiles(), f => f.Id == 3);

        Click(slot.Delete);
        screen.Question.Answer(true);

        Assert.DoesNotContain(Saves.GatherSaveFiles(), f => f.Id == 3);
        Assert.Equal(SaveMessages.Deleted, screen.StatusText);
        Assert.DoesNotContain(screen.Slots, s => s.Entry.Id == 3);
    }

    /// <summary>
    /// Makes a save damaged in a way only a full read finds: its scene is no longer one of the game's,
    /// with its length and checksum made to match, as a hand edit would. It is listed, and refused as it loads.
    /// </summary>
    private static void SendToNowhere(string path)
    {
        var text = File.ReadAllText(path);
        // A save is one line of JSON header, a line break, and the body. The first line break is
        // the border, so everything after it, further breaks included, belongs to the body.
        var cut = text.IndexOf('\n', StringComparison.Ordinal);
        var body = text[(cut + 1)..].Replace("\"scene\": \"ThroneRoom\"", "\"scene\": \"Nowhere\"", StringComparison.Ordinal);
        var header = JsonNode.Parse(text[..cut])!;
        // The length counts UTF-8 bytes, not characters, and the hash is taken over the same
        // bytes, so both must be worked out after the scene name is replaced. With either left
        // stale, the save would be damaged in a different way from the one wanted here.
        var bytes = Encoding.UTF8.GetBytes(body);
        header["length"] = bytes.Length;
        header["sha256"] = Convert.ToHexStringLower(SHA256.HashData(bytes));
        // ToJsonString writes no line breaks by default, which keeps the header on one line, and
        // WriteAllText writes UTF-8 without a byte order mark, so the body on disk is byte for
        // byte what was hashed.
        File.WriteAllText(path, header.ToJsonString() + "\n" + body);
    }

    [Fact]
    public void A_damaged_save_on_the_load_screen_is_refused_with_the_message_and_the_game_goes_on()
    {
        InThroneRoom();
        Assert.True(Saves.Save(2, "#3   2031/03/03   09:05").Succeeded);
        SendToNowhere(Saves.PathOf(2)!);
        // Kept to show that a refused load leaves the running game's variables alone, as it must
        // leave the scene and the open screen.
        var gold = _host.Runtime.Variables.GetInt(1);
        var screen = Open("Load Game");
        var slot = screen.Slots.Single(s => s.Entry.Id == 2);

        Click(slot.Button);
        Frames(2);

        Assert.Equal(SaveSystem.DamagedMessage, screen.StatusText);
        Assert.Equal(SaveMessages.DamagedLine, screen.status!.GetComponent<Label>()!.lineID);
        Assert.Equal(gold, _host.Runtime.Variables.GetInt(1));
        Assert.Equal("ThroneRoom", _host.World.ActiveScene!.Name);
        Assert.True(screen.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void More_saves_than_slots_page_on_the_load_screen_and_the_pager_hides_when_they_fit()
    {
        InThroneRoom();
        // Each saved after the one before, by the wall clock the files' times come from.
        foreach (var id in new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 })
            Assert.True(Saves.Save(id, $"#{id}").Succeeded);
        var screen = Open("Load Game");
        var previous = screen.previousPage!.GetComponent<Button>()!;
        var next = screen.nextPage!.GetComponent<Button>()!;

        // Twelve saves with the week's auto-save: the eight newest, then four.
        Assert.Equal((0, 2), (screen.Page, screen.PageCount));
        Assert.True(screen.nextPage.ActiveSelf);
        Assert.False(previous.interactable);
        Click(next);
        Assert.Equal(1, screen.Page);
        // The page is counted from 0 in the code and from 1 on the label, so page 1 of 2 reads \"2
        // / 2\".
        Assert.Equal("2 / 2", screen.pageLabel!.GetComponent<Label>()!.text);
        Assert.Equal(4, screen.Slots.Count(s => !s.Entry.IsEmpty));
        Assert.False(next.interactable);

        // Down to eight saves: one page, no pager, the page held within those there are.
        foreach (var id in new[] { 1, 2, 3, 4 }) Assert.True(Saves.Delete(id));
        // The saves were deleted through the service, not the screen, so the screen must be told
        // to read the files again. It stood on page 1, which no longer exists with 12 - 4 = 8
        // saves, and falls back to page 0.
        screen.Refresh();
        Assert.Equal((0, 1), (screen.Page, screen.PageCount));
        Assert.False(screen.nextPage.ActiveSelf);
        Assert.Equal(8, screen.Slots.Count(s => !s.Entry.IsEmpty));
    }

    [Fact]
    public void Continue_behind_a_damaged_newest_save_says_so_in_the_game_and_the_next_click_takes_the_save_before()
    {
        InThroneRoom();
        // Gold is 41 in both saves and set to 0 before leaving the hall, so finding 41 at the end
        // proves that a save was really loaded.
        _host.Runtime.Variables.SetInt(1, 41);
        Assert.True(Saves.Save(1, "#1").Succeeded);
        Assert.True(Saves.Save(2, "#2").Succeeded);
        SendToNowhere(Saves.PathOf(2)!);
        _host.Runtime.Variables.SetInt(1, 0);
        _host.World.LoadScene("MainMenu");
        Frames(2);
        var continueButton = _host.World.Find("Continue")!.GetComponent<Button>()!;
        var loadButton = _host.World.Find("Load Game Button")!.GetComponent<Button>()!;
        Assert.True(loadButton.interactable);
        _host.Runtime.Speech.Clear();

        continueButton.OnPointerClick();
        Frames(2);
        // The message and the scene are noted between the two clicks, because the second click
        // replaces both. The first click tries save 2 and is refused; the second passes over it
        // and loads save 1.
        var said = _host.Runtime.Speech.Current?.Text;
        _host.Runtime.Speech.Clear();
        var stillThere = _host.World.ActiveScene!.Name;
        continueButton.OnPointerClick();
        Frames(60);

        Assert.Equal(SaveSystem.DamagedMessage, said);
        Assert.Equal("MainMenu", stillThere);
        Assert.Equal("ThroneRoom", _host.World.ActiveScene!.Name);
        Assert.Equal(41, _host.Runtime.Variables.GetInt(1));
    }

    [Fact]
    public void Load_game_on_the_title_screen_is_greyed_while_there_is_no_save_and_opens_the_load_screen()
    {
        _host.World.LoadScene("MainMenu");
        Frames(2);
        Assert.False(_host.World.Find("Load Game Button")!.GetComponent<Button>()!.interactable);

        // A visit to the hall is enough to light the button, since it leaves an auto-save behind.
        // That is also the only file, so it fills the first slot of the load screen below.
        InThroneRoom();
        _host.World.LoadScene("MainMenu");
        Frames(2);
        // The advisor's welcome, still being said, would hold the title screen's buttons.
        _host.Runtime.Speech.Clear();
        var loadButton = _host.World.Find("Load Game Button")!.GetComponent<Button>()!;
        Click(loadButton);
        Frames(2);

        Assert.True(_host.Runtime.Menus.Get("Load Game")!.IsOn);
        Assert.False(_host.Runtime.Menus.Get("Main Menu")!.IsOn);
        var screen = _host.World.Find("Load Game")!.GetComponent<SaveLoadScreen>()!;
        Assert.True(screen.Slots[0].Entry.File!.IsAutoSave);
        // Closing returns to the menu the screen was opened from: the main menu here, the game
        // menu when opened in the hall.
        Click(screen.closeButton!.GetComponent<Button>());
        Assert.True(_host.Runtime.Menus.Get("Main Menu")!.IsOn);
    }

    [Fact]
    public void Saving_where_the_file_cannot_be_written_shows_the_message_and_keeps_the_previous_save()
    {
        InThroneRoom();
        Assert.True(Saves.Save(1, "#1   2031/03/03   09:05").Succeeded);
        // The bytes are kept from before the failed write, so the comparison below covers the
        // whole file and not just its label.
        var before = File.ReadAllBytes(Saves.PathOf(1)!);
        // A folder where the temporary file must go: the write fails as on a full disk or a read-only folder.
        Directory.CreateDirectory(AtomicFile.TemporaryOf(Saves.PathOf(1)!));
        var screen = Open("Save Game");

        // The slot is in use, so the write starts only after \"Yes\". The failure then comes from
        // the background write, and Settle is needed before the status line can show it.
        Click(screen.Slots[0].Button);
        Click(screen.Question!.yes!.GetComponent<Button>());
        Settle();

        Assert.Equal(SaveSystem.NotSavedMessage, screen.StatusText);
        Assert.Equal(before, File.ReadAllBytes(Saves.PathOf(1)!));
        Assert.Equal("#1   2031/03/03   09:05", screen.Slots[0].TitleLabel!.text);
    }
}
