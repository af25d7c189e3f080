using Crownhall.Core;
using Crownhall.Core.Queue;
using Crownhall.Screens;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Core;

/// <summary>The frame loop of the throne room, once everyone stands still, makes no garbage.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class SteadyFrameTests
{
    [Fact]
    public void A_full_line_with_toasts_up_steps_without_allocating()
    {
        var game = GameFixture.Start("ThroneRoom");
        var queue = QueueManager.instance!;
        string[] petitioners = ["Lost Pig", "Flooded Village", "Rats", "Goat Problem", "Fortune Teller"];
        for (var i = queue.queueUpdater; i < QueueManager.MAX_QUEUE_SLOTS; i++)
            queue.QueueUp(game.Runtime.GetCharacterTemplate(petitioners[i % petitioners.Length]), dontInstantiate: false);
        game.Seconds(40);
        game.Runtime.Speech.Clear();
        var panel = game.World.GetSingleton<NotificationPanel>()!;
        panel.timer = float.MaxValue;
        panel.ShowNotificationNow(NotificationType.Gold, false);
        panel.ShowNotificationNow(NotificationType.Supplies, true);
        game.Frames(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(QueueManager.MAX_QUEUE_SLOTS, queue.queueUpdater);
        Assert.Equal(0, allocated);
    }
}
