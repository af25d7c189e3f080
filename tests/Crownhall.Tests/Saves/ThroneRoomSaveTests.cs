using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Saves;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Saves;

/// <summary>The shipped game's own table and throne room through a save and a load.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class ThroneRoomSaveTests
{
    [Fact]
    public void The_throne_room_saved_mid_audience_loads_with_the_table_and_the_king_as_they_were()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "crownhall-throne-saves-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clock = new ManualClock();
            var host = GameHost.Start(Repository.Content, dataDir, clock, GameFixture.Read(Repository.Content));
            void Frames(int n)
            {
                for (var i = 0; i < n; i++)
                {
                    clock.Advance(GameFixture.Step);
                    host.World.Step();
                }
            }
            host.World.LoadScene("ThroneRoom");
            Frames(120);
            var saves = host.World.Service<SaveSystem>();
            var table = host.Runtime.Variables;
            table.SetInt(0, 7);
            var king = host.World.FindWithTag(SaveSystem.PlayerTag)!;
            var at = king.Position;

            Assert.True(saves.Save(1, "#7").Succeeded);
            // The table as it was written: the managers' lists were copied into it just before.
            var before = table.All.Select(v => v.ToString()).ToArray();
            table.SetInt(0, 8);
            var result = saves.Load(1);
            Frames(1);

            Assert.True(result.Succeeded, result.Message);
            Assert.Equal("ThroneRoom", host.World.ActiveScene!.Name);
            Assert.Equal(before, table.All.Select(v => v.ToString()));
            Assert.Equal(at, host.World.FindWithTag(SaveSystem.PlayerTag)!.Position);
            // The player's save, newest first, then the auto-save the week's first audience made.
            var files = saves.GatherSaveFiles();
            Assert.Equal([(1, false), (0, true)], files.Select(f => (f.Id, f.IsAutoSave)));
            Assert.Equal("#7", files[0].Label);
            Assert.StartsWith("#0   ", files[1].Label, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void Continue_on_the_main_menu_loads_the_week_s_auto_save_with_its_line_and_is_greyed_while_there_is_none()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "crownhall-throne-saves-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clock = new ManualClock();
            var host = GameHost.Start(Repository.Content, dataDir, clock, GameFixture.Read(Repository.Content));
            void Frames(int n)
            {
                for (var i = 0; i < n; i++)
                {
                    clock.Advance(GameFixture.Step);
                    host.World.Step();
                }
            }
            host.World.LoadScene("MainMenu");
            Frames(5);
            var greyedAtFirst = !host.World.Find("Continue")!.GetComponent<Button>()!.interactable;
            host.World.LoadScene("ThroneRoom");
            Frames(600);
            var saves = host.World.Service<SaveSystem>();
            saves.FinishWrites();
            string[] Line() => Enumerable.Range(0, Crownhall.Core.Queue.QueueManager.instance!.queueUpdater)
                .Select(i => Crownhall.Core.Queue.QueueManager.instance!.queueCharacterInstance[i]?.Name ?? "-").ToArray();
            var line = Line();
            var gold = host.Runtime.Variables.GetInt(1);

            // The game is quit and started again: nothing of the first run but its files.
            clock = new ManualClock();
            host = GameHost.Start(Repository.Content, dataDir, clock, GameFixture.Read(Repository.Content));
            host.World.LoadScene("MainMenu");
            Frames(5);
            var continueButton = host.World.Find("Continue")!.GetComponent<Button>()!;
            Assert.True(continueButton.interactable);
            continueButton.OnPointerClick();
            Frames(120);

            Assert.True(greyedAtFirst);
            Assert.Equal("ThroneRoom", host.World.ActiveScene!.Name);
            Assert.Equal(["Lost Pig(Clone)", "Flooded Village(Clone)", "Rats(Clone)"], line);
            Assert.Equal(line, Line());
            Assert.Equal(gold, host.Runtime.Variables.GetInt(1));
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void F5_saves_into_the_quick_slot_and_F9_loads_it_back_and_says_so_when_there_is_none()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "crownhall-throne-saves-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clock = new ManualClock();
            var host = GameHost.Start(Repository.Content, dataDir, clock, GameFixture.Read(Repository.Content));
            void Frames(int n)
            {
                for (var i = 0; i < n; i++)
                {
                    clock.Advance(GameFixture.Step);
                    host.World.Step();
                }
            }
            void Press(string key)
            {
                host.World.Input.PressKey(key);
                Frames(1);
            }
            host.World.LoadScene("ThroneRoom");
            Frames(600);
            host.Runtime.Speech.Clear();
            var saves = host.World.Service<SaveSystem>();

            Press(QuickSave.LoadKey);
            var nothing = host.Runtime.Speech.Current?.Text;
            host.Runtime.Speech.Clear();
            var gold = host.Runtime.Variables.GetInt(1);
            Press(QuickSave.SaveKey);
            saves.FinishWrites();
            Frames(2);
            var saved = host.Runtime.Speech.Current?.Text;
            host.Runtime.Speech.Clear();
            host.Runtime.Variables.SetInt(1, gold + 50);
            Press(QuickSave.LoadKey);
            Frames(60);

            Assert.Equal(QuickSave.NothingToLoadText, nothing);
            Assert.Equal(QuickSave.SavedText, saved);
            Assert.Contains(saves.GatherSaveFiles(), f => f.Id == QuickSave.QuickSaveId && !f.IsAutoSave);
            Assert.Equal(gold, host.Runtime.Variables.GetInt(1));
            Assert.Equal("ThroneRoom", host.World.ActiveScene!.Name);
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }
}
