using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;
using Crownhall.Saves;
using Crownhall.Saves.Actions;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Saves;

/// <summary>The week's auto-saves kept for three weeks in slots 0, 10 and 11, in the shipped throne room with a data folder on disk.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class AutoSaveRotationTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "crownhall-rotation-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new();
    private readonly GameHost _host;

    public AutoSaveRotationTests()
    {
        _host = GameHost.Start(Repository.Content, _dataDir, _clock, GameFixture.Read(Repository.Content));
        _host.World.LoadScene("ThroneRoom");
        Frames(5);
        Saves.FinishWrites();
        // The throne room's own first auto-save is not one of these weeks.
        Saves.DeleteAll();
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

    /// <summary>The week starts: its turn set and the auto-save made as the week's first list makes it.</summary>
    private void WeekStarts(int week)
    {
        _host.Runtime.Variables.SetInt(0, week);
        var list = new ActionList("week start");
        list.Actions.Add(new AutoSave());
        _host.Runtime.Runner.Run(list);
        Frames(1);
        Saves.FinishWrites();
    }

    /// <summary>The week each auto-save slot holds, by slot; null for an empty one.</summary>
    private int?[] Weeks()
    {
        var files = Saves.GatherSaveFiles();
        return AutoSaveRotation.Ids.Select(id => files.FirstOrDefault(f => f.Id == id) is { } f ? SaveLabel.WeekOf(f.Label) : null).ToArray();
    }

    [Fact]
    public void Each_week_s_auto_save_moves_the_older_two_down_and_the_fourth_week_back_is_let_go()
    {
        var seen = new List<int?[]>();
        for (var week = 1; week <= 4; week++)
        {
            WeekStarts(week);
            seen.Add(Weeks());
        }

        Assert.Equal(
        [
            [1, null, null],
            [2, 1, null],
            [3, 2, 1],
            [4, 3, 2],
        ], seen);
        // Each copy loads as the save of its own slot, and slot 0 alone counts as the auto-save of the list.
        var files = Saves.GatherSaveFiles();
        Assert.Equal([0], files.Where(f => f.IsAutoSave).Select(f => f.Id));
        var loaded = Saves.Load(AutoSaveRotation.TwoWeeksBeforeId);
        Frames(2);
        Assert.True(loaded.Succeeded, loaded.Message);
        Assert.Equal(2, _host.Runtime.Variables.GetInt(0));
    }

    [Fact]
    public void A_rotation_cut_short_at_any_step_keeps_the_newest_complete_auto_save_and_the_next_week_goes_on()
    {
        WeekStarts(1);
        WeekStarts(2);
        WeekStarts(3);
        var newest = File.ReadAllBytes(Saves.PathOf(0)!);

        // Killed after the first copy (10 to 11): 10 and 11 both hold week 2, 0 still holds week 3.
        Saves.Copy(AutoSaveRotation.WeekBeforeId, AutoSaveRotation.TwoWeeksBeforeId);
        Assert.Equal([3, 2, 2], Weeks());
        // Killed after the second (0 to 10) and mid-write of the new auto-save: only its temporary file was begun.
        Saves.Copy(AutoSaveRotation.NewestId, AutoSaveRotation.WeekBeforeId);
        File.WriteAllText(AtomicFile.TemporaryOf(Saves.PathOf(0)!), "{\"format\":\"crownhall-sa");
        // The game starts again: the newest complete auto-save is still the newest save, whole, in slot 0.
        var files = Saves.GatherSaveFiles();
        Assert.Equal(0, files[0].Id);
        Assert.Equal(newest, File.ReadAllBytes(Saves.PathOf(0)!));
        Assert.Equal([3, 3, 2], Weeks());

        WeekStarts(4);
        Assert.Equal([4, 3, 3], Weeks());
    }

    [Fact]
    public void A_damaged_auto_save_is_not_moved_down_over_a_sound_one()
    {
        WeekStarts(1);
        WeekStarts(2);
        var bytes = File.ReadAllBytes(Saves.PathOf(0)!);
        bytes[^3] ^= 0x01;
        File.WriteAllBytes(Saves.PathOf(0)!, bytes);

        WeekStarts(3);

        // Week 1 moved down to 11; the damaged week 2 stayed out of 10, which kept week 1; week 3 is the newest.
        Assert.Equal([3, 1, 1], Weeks());
    }
}
