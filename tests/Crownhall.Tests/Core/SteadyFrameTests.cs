/*
 * Holds the throne room to zero bytes of garbage per frame in two settled states: a full queue
 * with notifications up, and a spoken line still being revealed. Each test first runs frames to
 * get one-time allocations out of the way, then compares the thread's allocation counter before
 * and after a stretch of frames. Work on other threads is not counted.
 */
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
        // Twenty different characters: nobody stands in the line twice.
        foreach (var template in ObjectReferences.instance!.allCharacters.Values)
        {
            // Checked before queueing, so the line stops exactly at its limit.
            if (queue.queueUpdater == QueueManager.MAX_QUEUE_SLOTS) break;
            if (template.Tag is "Quest" or "Agent" or "Lord") queue.QueueUp(template, dontInstantiate: false);
        }
        game.Seconds(40);
        game.Runtime.Speech.Clear();
        var panel = game.World.GetSingleton<NotificationPanel>()!;
        // Set before the notifications are shown, so that they do not run out during the measured
        // frames.
        panel.timer = float.MaxValue;
        panel.ShowNotificationNow(NotificationType.Gold, false);
        panel.ShowNotificationNow(NotificationType.Supplies, true);
        game.Frames(60);

        // Only the frames may stand between the two readings: anything else that allocates there
        // would be counted too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(QueueManager.MAX_QUEUE_SLOTS, queue.queueUpdater);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_line_appearing_under_its_voice_steps_without_allocating()
    {
        var game = GameFixture.Start("ThroneRoom");
        game.Seconds(5);
        var advisor = game.World.Find("Advisor")!;
        game.Runtime.Speech.CharactersPerSecond = 45;
        var line = game.Runtime.Speech.Say("Advisor", new string('a', 40) + " and so the realm goes on, week after week, under the crown.", speakerObject: advisor);
        game.Frames(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(line.IsFullyShown);
        // At sixty frames a second the 35 frames last about 0.58 s, which at 45 characters a
        // second reveals some 26 of the line's 100. The line is therefore still growing throughout
        // the measurement.
        Assert.True(line.Revealed > 20);
        Assert.Equal(0, allocated);
    }
}
