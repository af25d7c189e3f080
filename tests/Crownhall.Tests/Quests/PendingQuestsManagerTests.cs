/*
 * Checks that clearing the pending quests empties both parallel arrays, filling the first and last
 * of the 50 slots beforehand so that a loop stopping short at either end would fail.
 */
using Crownhall.Core;
using Crownhall.Core.Quests;

namespace Crownhall.Tests.Quests;

public class PendingQuestsManagerTests
{
    [Fact]
    public void A_new_game_frees_every_slot()
    {
        var world = new ManagerWorld();
        var pending = world.Add<PendingQuestsManager>();
        var asalia = world.World.CreateTemplate("Asalia");
        pending.characterSlot[0] = asalia;
        pending.characterBackIn[0] = 2;
        pending.characterSlot[49] = asalia;
        pending.characterBackIn[49] = 1;

        pending.ClearPendingQuestManager();

        Assert.Equal(50, PendingQuestsManager.MAX_PENDING_QUESTS);
        Assert.All(pending.characterSlot, Assert.Null);
        Assert.All(pending.characterBackIn, n => Assert.Equal(0, n));
    }
}
