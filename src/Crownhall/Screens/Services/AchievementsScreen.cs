using Crownhall.Platform.Engine.UI;
using Crownhall.Platform.Services;

namespace Crownhall.Screens.Services;

/// <summary>
/// The grid of the 35 achievements on the achievements screen: each card's title, description and
/// icon, greyed while locked. What is unlocked is read from the active profile when the screen opens.
/// </summary>
public sealed class AchievementsScreen : Widget
{
    public int columns = 5;

    private readonly bool[] _unlocked = new bool[OstrelAchievements.Count];

    public int UnlockedCount { get; private set; }

    public bool IsUnlocked(int number) => number >= 0 && number < _unlocked.Length && _unlocked[number];

    public override void OnEnable() => Refresh();

    /// <summary>Reads the active profile's unlocked achievements again.</summary>
    public void Refresh()
    {
        var store = OstrelManager.Instance?.Achievements?.Platform is LocalAchievementPlatform local ? local.Store : null;
        UnlockedCount = 0;
        for (var n = 0; n < _unlocked.Length; n++)
        {
            _unlocked[n] = store?.IsUnlocked(OstrelAchievements.AchievementIds[n]) ?? false;
            if (_unlocked[n]) UnlockedCount++;
        }
    }
}
