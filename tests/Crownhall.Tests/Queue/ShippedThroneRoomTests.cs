using Crownhall.Core.Queue;
using Crownhall.Platform.Engine;

namespace Crownhall.Tests.Queue;

/// <summary>The throne room the game ships keeps one queue across visits.</summary>
[Collection(WorldTestGroup.Name)]
public class ShippedThroneRoomTests
{
    [Fact]
    public void Entering_the_throne_room_twice_keeps_one_queue_manager_with_its_line()
    {
        var clock = new ManualClock();
        var host = GameHost.Start(Path.Combine(RepositoryRoot(), "content"), null, clock);
        void Frame()
        {
            clock.Advance(1 / 60.0);
            host.World.Step();
        }
        host.World.LoadScene("ThroneRoom");
        Frame();
        var queue = QueueManager.instance!;
        queue.QueueUp(host.Runtime.GetCharacterTemplate("Advisor"), dontInstantiate: false);
        var standing = queue.queueCharacterInstance.ToArray();
        var (updater, count) = (queue.queueUpdater, queue.queueCount);

        host.World.LoadScene("ThroneRoom");
        Frame();

        Assert.Same(queue, Assert.Single(host.World.FindObjectsOfType<QueueManager>(includeInactive: true)));
        Assert.Same(queue, QueueManager.instance);
        Assert.True(queue.queueSlot[0]);
        Assert.Equal(standing, queue.queueCharacterInstance);
        Assert.Equal(updater, queue.queueUpdater);
        Assert.Equal(count, queue.queueCount);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Crownhall.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Crownhall.slnx not found above " + AppContext.BaseDirectory);
    }
}
