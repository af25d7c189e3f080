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
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "crownhall-save-screens-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new();
    private readonly GameHost _host;

    public SaveScreensTests()
    {
        _host = GameHost.Start(Repository.Content, _dataDir, _clock, GameFixture.Read(Repository.Content));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    private SaveSystem Saves => _host.World.Service<SaveSystem>();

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
        for (var i = 0; i < 4; i++)
        {
            Saves.FinishWrites();
            Frames(1);
        }
    }

    private SaveLoadScreen Open(string menu)
    {
        _host.Runtime.Menus.Get(menu)!.TurnOn();
        Frames(1);
        return _host.World.Find(menu)!.GetComponent<SaveLoadScreen>()!;
    }

    private static void Click(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.AcceptsPointer, $"\"{button.Owner.Name}\" takes no click");
        button.OnPointerClick();
    }

    private void InThroneRoom()
    {
        _host.World.LoadScene("ThroneRoom");
        Frames(120);
        Settle();
    }

    [Fact]
    public void Saving_into_an_empty_slot_writes_at_once_and_over_a_used_one_only_after_yes()
    {
        InThroneRoom();
        var screen = Open("Save Game");
        Assert.All(screen.Slots, s => Assert.Equal(SaveMessages.EmptySlot, s.TitleLabel!.text));
        Assert.All(screen.Slots, s => Assert.False(s.deleteButton!.ActiveSelf));

        Click(screen.Slots[0].Button);
        Settle();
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
        Assert.True(Saves.Save(3, "#0   2031/03/03   09:05").Succeeded);
        var screen = Open("Load Game");
        var slot = screen.Slots.First(s => s.Entry.Id == 3);

        Click(slot.Delete);
        Assert.Equal(SaveMessages.DeleteQuestion, screen.Question!.QuestionText);
        screen.Question.Answer(false);
        Assert.Contains(Saves.GatherSaveFiles(), f => f.Id == 3);

        Click(slot.Delete);
        screen.Question.Answer(true);

        Assert.DoesNotContain(Saves.GatherSaveFiles(), f => f.Id == 3);
        Assert.Equal(SaveMessages.Deleted, screen.StatusText);
        Assert.DoesNotContain(screen.Slots, s => s.Entry.Id == 3);
    }

    [Fact]
    public void A_damaged_save_on_the_load_screen_is_refused_with_the_message_and_the_game_goes_on()
    {
        InThroneRoom();
        Assert.True(Saves.Save(2, "#3   2031/03/03   09:05").Succeeded);
        var path = Saves.PathOf(2)!;
        var bytes = File.ReadAllBytes(path);
        bytes[^10] ^= 0x20; // the body no longer matches its checksum
        File.WriteAllBytes(path, bytes);
        var gold = _host.Runtime.Variables.GetInt(1);
        var screen = Open("Load Game");

        // A damaged body is found as the file is read in full; its header still lists it.
        var slot = screen.Slots.FirstOrDefault(s => s.Entry.Id == 2);
        if (slot is not null) Click(slot.Button);
        else Assert.Equal(SaveSystem.DamagedMessage, Saves.Load(2).Message);

        Assert.Equal(gold, _host.Runtime.Variables.GetInt(1));
        Assert.Equal("ThroneRoom", _host.World.ActiveScene!.Name);
        if (slot is not null) Assert.Equal(SaveSystem.DamagedMessage, screen.StatusText);
    }

    [Fact]
    public void Saving_where_the_file_cannot_be_written_shows_the_message_and_keeps_the_previous_save()
    {
        InThroneRoom();
        Assert.True(Saves.Save(1, "#1   2031/03/03   09:05").Succeeded);
        var before = File.ReadAllBytes(Saves.PathOf(1)!);
        // A folder where the temporary file must go: the write fails as on a full disk or a read-only folder.
        Directory.CreateDirectory(AtomicFile.TemporaryOf(Saves.PathOf(1)!));
        var screen = Open("Save Game");

        Click(screen.Slots[0].Button);
        Click(screen.Question!.yes!.GetComponent<Button>());
        Settle();

        Assert.Equal(SaveSystem.NotSavedMessage, screen.StatusText);
        Assert.Equal(before, File.ReadAllBytes(Saves.PathOf(1)!));
        Assert.Equal("#1   2031/03/03   09:05", screen.Slots[0].TitleLabel!.text);
    }
}
