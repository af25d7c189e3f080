/*
 * Hands the number set in content to OstrelManager and returns 0, so the action list goes on at
 * once; the number's range is tested in ContentProblems, not in Run.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Services;

namespace Crownhall.Core.Services;

/// <summary>Unlocks one of the game's 35 achievements by its number (0 to 34) for the signed-in profile.</summary>
[GameAction("Unlock Achievement", "Unlocks achievement.", 19)]
public sealed class UnlockAchievement : PlainAction
{
    public int achievementID;

    public UnlockAchievement() => GameActionAttribute.Declare(this);

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        // With a Count of 35, 34 passes and 35 is reported; the message takes its upper bound from
        // the same Count.
        if (achievementID < 0 || achievementID >= OstrelAchievements.Count)
            yield return $"Unlock Achievement: {achievementID} is not an achievement (they are numbered 0 to {OstrelAchievements.Count - 1})";
    }

    public override float Run()
    {
        Log.Info($"Unlocked achievement {achievementID}: {title}");
        OstrelManager.UnlockAchievement(achievementID);
        return 0;
    }
}
