using BenchmarkDotNet.Attributes;
using Crownhall.Platform.Adventure;
using Crownhall.Realm.Resources;
using Crownhall.Screens;
using ResourceType = Crownhall.Core.Quests.QuestManager.ResourceType;

namespace Crownhall.Bench;

/// <summary>
/// A petitioner's price in the throne room: gold taken and contentment given, each with its toast,
/// run by the list runner as the story runs it (the toasts are taken off the queue each time, as
/// the panel does one a second).
/// </summary>
[MemoryDiagnoser]
public class ResourceBenchmarks
{
    private ThroneRoomGame _game = null!;
    private AdventureRuntime _runtime = null!;
    private NotificationPanel _panel = null!;
    private ActionList _list = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new ThroneRoomGame();
        _game.Settle(5);
        _runtime = _game.Host.Runtime;
        _panel = NotificationPanel.Find()!;
        var action = new AffectResource
        {
            resourceType = [ResourceType.Gold, ResourceType.Content, ResourceType.None, ResourceType.None],
            addRemove = [AddRemove.Remove, AddRemove.Add, AddRemove.Remove, AddRemove.Remove],
            selectLevel = [Level.Level3, Level.Level2, Level.Level1, Level.Level1],
            levelValue = new int[4],
            toAffect = 2,
        };
        _list = new ActionList("Price");
        _list.Actions.Add(action);
    }

    [Benchmark]
    public int GoldTakenContentGiven()
    {
        _runtime.Variables.SetInt(1, 100);
        _runtime.Runner.Skip(_list);
        _panel.NotificationQueue.Clear();
        return _runtime.Variables.GetInt(1);
    }
}
