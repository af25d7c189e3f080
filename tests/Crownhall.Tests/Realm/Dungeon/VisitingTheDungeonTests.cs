using Crownhall.Core.Queue;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm.Dungeon;

/// <summary>The shipped throne room's door to the dungeon and back, in the middle of an audience.</summary>
[Collection(WorldTestGroup.Name)]
public class VisitingTheDungeonTests
{
    [Fact]
    public void Going_down_to_the_dungeon_and_back_within_the_week_finds_the_line_where_it_stood()
    {
        var game = GameFixture.Start("ThroneRoom");
        var queue = QueueManager.instance!;
        game.Seconds(8);
        var before = Line(game);
        Assert.Equal(["Lost Pig(Clone)", "Flooded Village(Clone)", "Rats(Clone)"], before.Select(p => p.Name));

        game.World.Find("DungeonDoor")!.GetComponentInChildren<Hotspot>()!.OnPointerClick();
        game.Frames(3);
        Assert.Equal("Dungeon", game.World.ActiveScene!.Name);
        Assert.NotNull(game.World.Find("Divine Intervention(Clone)"));

        game.World.Find("BackToThroneRoom")!.GetComponent<Button>()!.OnPointerClick();
        game.Frames(3);
        Assert.Equal("ThroneRoom", game.World.ActiveScene!.Name);
        var after = Line(game);
        Assert.Equal(before.Select(p => (p.Name, p.Position)), after.Select(p => (p.Name, p.Position)));
        Assert.Equal(3, queue.queueCount);
    }

    private static List<SceneObject> Line(GameFixture game) =>
        QueueManager.instance!.queueCharacterInstance.Where(o => o is { IsDestroyed: false }).Select(o => o!).ToList();
}
