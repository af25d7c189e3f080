/*
 * Run sets one flag in the weekly income manager's isUnlocked, and ContentProblems reports a slot
 * number outside 0 to 19 as a content problem.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Accounts.Actions;

/// <summary>Offers a castle upgrade on the weekly accounts screen from its next refresh.</summary>
[GameAction("Unlock Upgrade", "Unlocks upgrade based on the array number in Weekly Income Manager", 5)]
public sealed class UnlockUpgrade : PlainAction
{
    public int upgradeToUnlock;

    public UnlockUpgrade() => GameActionAttribute.Declare(this);

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        // The 20 repeats WeeklyIncomeManager.MAX_UPGRADES as a literal, since a pattern needs a
        // constant and that field is static readonly; change both together.
        if (upgradeToUnlock is < 0 or >= 20)
            yield return $"Unlock Upgrade: slot {upgradeToUnlock} is not an upgrade slot (0 to 19)";
    }

    public override float Run()
    {
        if (WeeklyIncomeManager.instance is not { } weekly)
        {
            Log.Warn($"{Source}: Unlock Upgrade: there is no weekly income manager.");
            return 0;
        }
        // isUnlocked is created with MAX_UPGRADES entries, so writing slot 20 would throw.
        if (upgradeToUnlock < 0 || upgradeToUnlock >= WeeklyIncomeManager.MAX_UPGRADES)
        {
            Log.Warn($"{Source}: Unlock Upgrade: slot {upgradeToUnlock} is not an upgrade slot.");
            return 0;
        }
        weekly.isUnlocked[upgradeToUnlock] = true;
        return 0;
    }
}
