using BenchmarkDotNet.Attributes;
using Crownhall.Core.Quests;
using Crownhall.Platform.Adventure;
using Crownhall.Realm.Locations;

namespace Crownhall.Bench;

/// <summary>
/// The realm map opened with every place of the table shown and every levy waiting (its quest
/// done), half the places explored: the places painted, the levies shown and laid out, one frame, then closed.
/// </summary>
[MemoryDiagnoser]
public class RealmMapBenchmarks
{
    private Menu _menu = null!;
    private ThroneRoomGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new ThroneRoomGame();
        var locations = LocationManager.instance!;
        foreach (var place in LocationManager.Places) locations.EnableLocation("Map", place);
        for (var i = 0; i < locations.locationCount; i += 2) locations.isExplored[i] = true;
        var quests = QuestManager.instance!;
        for (var row = 0; row < QuestManager.MAX_QUESTS; row++) quests.isCompleted[row] = true;
        _menu = _game.Host.Runtime.Menus.Get("Map")!;
        _game.Settle(5);
    }

    [Benchmark]
    public void OpenWithEveryPlace()
    {
        _menu.TurnOn();
        _game.Frame();
        _menu.TurnOff();
    }
}
