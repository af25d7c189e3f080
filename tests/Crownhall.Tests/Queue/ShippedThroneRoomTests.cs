using Crownhall.Core.Queue;

namespace Crownhall.Tests.Queue;

/// <summary>The throne room the game ships keeps one queue across visits.</summary>
[Collection(WorldTestGroup.Name)]
public class ShippedThroneRoomTests
{
    [Fact]
    public void Entering_the_throne_room_twice_keeps_one_queue_manager_with_its_line()
    {
        var game = GameFixture.Start("ThroneRoom");
        var host = game.Host;
        var queue = QueueManager.instance!;
        queue.QueueUp(host.Runtime.GetCharacterTemplate("Advisor"), dontInstantiate: false);
        var standing = queue.queueCharacterInstance.Select(o => o?.Name).ToArray();
        var (updater, count) = (queue.queueUpdater, queue.queueCount);

        host.World.LoadScene("ThroneRoom");
        game.Frames(1);

        Assert.Same(queue, Assert.Single(host.World.FindObjectsOfType<QueueManager>(includeInactive: true)));
        Assert.Same(queue, QueueManager.instance);
        Assert.True(queue.queueSlot[0]);
        // The room puts the line back as it was: a live figure of the same character at every place.
        Assert.Equal(standing, queue.queueCharacterInstance.Select(o => o?.Name));
        Assert.All(queue.queueCharacterInstance.Where(o => o is not null), o => Assert.False(o!.IsDestroyed));
        Assert.Equal(updater, queue.queueUpdater);
        Assert.Equal(count, queue.queueCount);
    }
}
