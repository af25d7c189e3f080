using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Services;

namespace Crownhall.Core.Services;

/// <summary>Opens the achievements screen of the signed-in profile (nothing when achievements did not come up).</summary>
[GameAction("Show Achievements", "Opens the achievements screen.", 19)]
public sealed class ShowAchievements : PlainAction
{
    public ShowAchievements() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        OstrelManager.ShowAchievementsUI();
        return 0;
    }
}
