/*
 * Takes the running game through saves, loads and fresh starts and compares what comes back with
 * what was there before. Start can be called again within a test: it replaces the clock and the
 * host but keeps the data folder, so only what was written to disk can reach the second run. Tests
 * take their snapshots of the variables, the line of petitioners or the spoken text before the
 * step that replaces them. Background writes are finished with FinishWrites where a later step
 * depends on the file.
 */
using Crownhall.Core.Queue;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Saves;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Saves;

/// <summary>The shipped game's own table and throne room through a save and a load, with its data folder on disk.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class ThroneRoomSaveTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "crownhall-throne-saves-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not read-only, because Start puts a new clock and host here each time; anything fetched from
    /// the earlier host belongs to the earlier run.
    /// </summary>
    private ManualClock _clock = null!;
    private GameHost _host = null!;

    public ThroneRoomSaveTests() => Start();

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>Starts the game (again): nothing of an earlier run but its files.</summary>
    private void Start()
    {
        // The clock is replaced before the host that runs on it, and Frames reads both fields, so
        // both must be set before HandOver starts stepping.
        _clock = new ManualClock();
        _host = GameHost.Start(Repository.Content, _dataDir, _clock, GameFixture.Read(Repository.Content));
        // The boot brings the services up and hands over to the main menu before anything else is loaded.
        GameFixture.HandOver(_host.World, Frames);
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

    /// <summary>
    /// The key is taken up by the frame that follows; what it sets off may need more frames from
    /// the caller.
    /// </summary>
    private void Press(string key)
    {
        _host.World.Input.PressKey(key);
        Frames(1);
    }

    /// <summary>
    /// The names of those in line, in order, with \"-\" for an empty place. Only the first
    /// queueUpdater places are read. The result is an array of strings, so it still holds the old
    /// line after a restart has replaced the manager.
    /// </summary>
    private static string[] Line() =>
        Enumerable.Range(0, QueueManager.instance!.queueUpdater).Select(i => QueueManager.instance.queueCharacterInstance[i]?.Name ?? "-").ToArray();

    [Fact]
    public void The_throne_room_saved_mid_audience_loads_with_the_table_and_the_king_as_they_were()
    {
        _host.World.LoadScene("ThroneRoom");
        Frames(120);
        var table = _host.Runtime.Variables;
        table.SetInt(0, 7);
        var king = _host.World.FindWithTag(SaveSystem.PlayerTag)!;
        var at = king.Position;

        Assert.True(Saves.Save(1, "#7").Succeeded);
        // The table as it was written: the managers' lists were copied into it just before.
        var before = table.All.Select(v => v.ToString()).ToArray();
        table.SetInt(0, 8);
        var result = Saves.Load(1);
        Frames(1);

        Assert.True(result.Succeeded, result.Message);
        Assert.Equal("ThroneRoom", _host.World.ActiveScene!.Name);
        Assert.Equal(before, table.All.Select(v => v.ToString()));
        Assert.Equal(at, _host.World.FindWithTag(SaveSystem.PlayerTag)!.Position);
        // The player's save, newest first, then the auto-save the week's first audience made.
        var files = Saves.GatherSaveFiles();
        Assert.Equal([(1, false), (0, true)], files.Select(f => (f.Id, f.IsAutoSave)));
        Assert.Equal("#7", files[0].Label);
        Assert.StartsWith("#0   ", files[1].Label, StringComparison.Ordinal);
    }

    [Fact]
    public void Continue_on_the_main_menu_loads_the_week_s_auto_save_with_its_line_and_is_greyed_while_there_is_none()
    {
        _host.World.LoadScene("MainMenu");
        Frames(5);
        var greyedAtFirst = !_host.World.Find("Continue")!.GetComponent<Button>()!.interactable;
        _host.World.LoadScene("ThroneRoom");
        // Long enough for three petitioners to join the line, so the comparison after loading is
        // not between two empty lines.
        Frames(600);
        // The auto-save must be on disk before the second start, which knows the first run only by
        // its files.
        Saves.FinishWrites();
        var line = Line();
        var gold = _host.Runtime.Variables.GetInt(1);

        Start();
        _host.World.LoadScene("MainMenu");
        Frames(5);
        var continueButton = _host.World.Find("Continue")!.GetComponent<Button>()!;
        Assert.True(continueButton.interactable);
        continueButton.OnPointerClick();
        Frames(120);

        Assert.True(greyedAtFirst);
        Assert.Equal("ThroneRoom", _host.World.ActiveScene!.Name);
        // The names are spelled out as well as compared, so the test cannot pass by both runs
        // having lost the line.
        Assert.Equal(["Lost Pig(Clone)", "Flooded Village(Clone)", "Rats(Clone)"], line);
        Assert.Equal(line, Line());
        Assert.Equal(gold, _host.Runtime.Variables.GetInt(1));
    }

    [Fact]
    public void F5_saves_into_the_quick_slot_and_F9_loads_it_back_and_says_so_when_there_is_none()
    {
        _host.World.LoadScene("ThroneRoom");
        Frames(600);
        var speech = _host.Runtime.Speech;
        speech.Clear();

        // There is no quick save yet. The week's auto-save does not count as one, so the key only
        // speaks its message.
        Press(QuickSave.LoadKey);
        var nothing = speech.Current?.Text;
        speech.Clear();
        var gold = _host.Runtime.Variables.GetInt(1);
        Press(QuickSave.SaveKey);
        Saves.FinishWrites();
        Frames(2);
        var saved = speech.Current?.Text;
        speech.Clear();
        // Gold is moved 50 away from the saved amount, so finding the old amount again shows that
        // the quick save was loaded.
        _host.Runtime.Variables.SetInt(1, gold + 50);
        Press(QuickSave.LoadKey);
        Frames(60);

        Assert.Equal(QuickSave.NothingToLoadText, nothing);
        Assert.Equal(QuickSave.SavedText, saved);
        Assert.Contains(Saves.GatherSaveFiles(), f => f.Id == QuickSave.QuickSaveId && !f.IsAutoSave);
        Assert.Equal(gold, _host.Runtime.Variables.GetInt(1));
        Assert.Equal("ThroneRoom", _host.World.ActiveScene!.Name);
    }

    [Fact]
    public void Delete_all_saves_deletes_ids_0_to_54_and_leaves_55()
    {
        _host.World.LoadScene("ThroneRoom");
        Frames(5);
        // 54 is the last id the action covers and 55 the first it leaves, so the pair pins the
        // upper end of the range.
        foreach (var id in new[] { 1, 54, 55 }) Assert.True(Saves.Save(id, $"#{id}").Succeeded);
        var told = new List<int>();
        Saves.SaveDeleted += info => told.Add(info.Id);
        var list = new Crownhall.Platform.Adventure.ActionList("test");
        list.Actions.Add(new Crownhall.Core.Utility.Actions.DeleteAllSaves());

        _host.Runtime.Runner.Run(list);

        Assert.Equal([55], Saves.GatherSaveFiles().Select(f => f.Id));
        // The week's auto-save (0) went too; each deletion was told once.
        Assert.Equal([0, 1, 54], told);
    }

    /// <summary>
    /// Searches beneath the map itself, hidden objects included, for the one object of that name
    /// that has a toggle; Single throws when there is none or more than one. ActiveSelf is the
    /// place's own flag, so the map need not be open.
    /// </summary>
    private bool PlaceShown(string place) =>
        _host.Runtime.Menus.Get("Map")!.Owner.SelfAndDescendants().Single(o => o.Name == place && o.GetComponent<Toggle>() is not null).ActiveSelf;

    [Fact]
    public void A_place_the_story_shows_on_the_map_stays_through_leaving_the_hall_and_through_a_save_and_a_load()
    {
        _host.World.LoadScene("ThroneRoom");
        Frames(120);
        Assert.False(PlaceShown("Hidden Hut"));
        Crownhall.Realm.Locations.LocationManager.instance!.EnableLocation("Map", "Hidden Hut");

        // Leaving for another scene and coming back builds the hall again, so the place must be
        // remembered outside the scene's own objects.
        _host.World.LoadScene("Dungeon");
        Frames(30);
        _host.World.LoadScene("ThroneRoom");
        Frames(60);
        Assert.True(PlaceShown("Hidden Hut"));
        Assert.True(Saves.Save(1, "#1").Succeeded);

        // A fresh start, with only the files of the first.
        Start();
        Assert.True(Saves.Load(1).Succeeded);
        Frames(60);

        Assert.True(PlaceShown("Hidden Hut"));
        // One place that is shown and one that stays hidden are checked too, so a load that showed
        // or hid every place would fail.
        Assert.True(PlaceShown("Grevno"));
        Assert.False(PlaceShown("Kaski"));
    }
}
