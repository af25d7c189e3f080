using Crownhall.Campaign;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Lords;
using Crownhall.Saves;
using Crownhall.Screens;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Campaign;

/// <summary>After the siege: the end screen tells the ending, goes back to the main menu, and New Game starts afresh.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class EndOfTheGameTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "crownhall-end-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new();
    private readonly GameHost _host;

    public EndOfTheGameTests()
    {
        _host = GameHost.Start(Repository.Content, _dataDir, _clock, GameFixture.Read(Repository.Content));
        GameFixture.HandOver(_host.World, Frames);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _clock.Advance(GameFixture.Step);
            _host.World.Step();
        }
    }

    private void Click(string name)
    {
        var button = _host.World.Find(name)?.GetComponent<Button>();
        Assert.True(button is { interactable: true }, $"\"{name}\" cannot be clicked");
        button!.OnPointerClick();
        Frames(3);
    }

    private string Scene => _host.World.ActiveScene!.Name;

    [Fact]
    public void The_end_screen_leads_to_the_main_menu_where_continue_takes_the_last_week_and_new_game_starts_afresh()
    {
        var vars = _host.Runtime.Variables;
        _host.World.LoadScene("ThroneRoom");
        Frames(120);
        // The last week as its auto-save leaves it: the siege still ahead.
        vars.SetInt(0, 50);
        Assert.True(_host.World.Service<SaveSystem>().Save(1, "#50").Succeeded);
        // The siege held, alone; Cedani was kept at home, so the queen paid for the walls.
        vars.SetInt(KingdomReading.EndingVariable, SiegeReckoning.HeldAlone);
        vars.SetInt(KingdomReading.CedaniAnswerVariable, 2);
        LordManager.instance!.isAllied[2] = true;

        _host.World.LoadScene("Epilogue");
        Frames(2);
        var sheet = _host.World.FindObjectsOfType<EpilogueSheet>().Single();
        Assert.Equal(SiegeReckoning.HeldAlone, sheet.Ending);
        Assert.Contains(new EpilogueEntry(EpilogueBook.Queen, 4237), sheet.Entries);

        Click("Epilogue Main Menu");
        Assert.Equal("MainMenu", Scene);
        // The ending stays in the table for whoever asks which one was reached.
        Assert.Equal("heldAlone", vars.Get(KingdomReading.EndingVariable)!.PopupLabel);

        Click("Continue");
        Assert.Equal("ThroneRoom", Scene);
        Assert.Equal((50, 0), (vars.GetInt(0), vars.GetInt(KingdomReading.EndingVariable)));

        _host.World.LoadScene("MainMenu");
        Frames(2);
        vars.SetFloat(385, 0.3f);
        LordManager.instance!.isAllied[2] = true;
        Click("New Game");
        Frames(60);
        Assert.Equal("ThroneRoom", Scene);
        Assert.Equal((0, 0, 0), (vars.GetInt(0), vars.GetInt(KingdomReading.EndingVariable), vars.GetInt(KingdomReading.CedaniAnswerVariable)));
        Assert.False(LordManager.instance!.isAllied[2]);
        // The volumes are the player's, not the game's.
        Assert.Equal(0.3f, vars.GetFloat(385));
    }
}
