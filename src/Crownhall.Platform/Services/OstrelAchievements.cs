/*
 * Maps achievement numbers to identifiers and passes unlocks to the platform given to the
 * constructor. Initialize signs the player in when needed and remembers success, while
 * UnlockAchievement and ShowAchievementsUI ask the platform for the sign-in state on each call and
 * don't depend on Initialize having run. Results come back through callbacks.
 */
using System.Collections.ObjectModel;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// Turns an achievement number (0 to 34) into its identifier and reports it complete to the
/// achievement platform of the signed-in player. Numbers outside the table unlock nothing.
/// </summary>
public sealed class OstrelAchievements(IAchievementPlatform platform)
{
    /// <summary>
    /// Equals the number of table entries, keys 0 to 34 without gaps; adding an achievement means
    /// changing both.
    /// </summary>
    public const int Count = 35;

    /// <summary>Number → identifier; the titles and descriptions are translated lines 3200 + 2 × number and the next.</summary>
    public static readonly ReadOnlyDictionary<int, string> AchievementIds = new(new Dictionary<int, string>
    {
        [0] = "crownhall.first_audience",
        [1] = "crownhall.first_petition",
        [2] = "crownhall.first_week",
        [3] = "crownhall.third_week",
        [4] = "crownhall.fifth_week",
        [5] = "crownhall.hire_general",
        [6] = "crownhall.hire_witch",
        [7] = "crownhall.hire_hunter",
        [8] = "crownhall.hire_pigeon",
        [9] = "crownhall.first_letter",
        [10] = "crownhall.first_prisoner",
        [11] = "crownhall.release_prisoner",
        [12] = "crownhall.first_lord",
        [13] = "crownhall.first_alliance",
        [14] = "crownhall.first_upgrade",
        [15] = "crownhall.first_quest",
        [16] = "crownhall.quest_done",
        [17] = "crownhall.rich",
        [18] = "crownhall.full_granaries",
        [19] = "crownhall.standing_host",
        [20] = "crownhall.beloved",
        [21] = "crownhall.beyond_walls",
        [22] = "crownhall.tax_raise",
        [23] = "crownhall.tax_lower",
        [24] = "crownhall.chronicle",
        [25] = "crownhall.royal_no",
        [26] = "crownhall.open_hand",
        [27] = "crownhall.evidence",
        [28] = "crownhall.barracks",
        [29] = "crownhall.dungeon",
        [30] = "crownhall.quest_log",
        [31] = "crownhall.patient_ear",
        [32] = "crownhall.balanced_books",
        [33] = "crownhall.tenth_week",
        [34] = "crownhall.crown_of_crowns",
    });

    /// <summary>
    /// Set once sign-in has succeeded; later Initialize calls then answer true without asking the
    /// platform.
    /// </summary>
    private bool _isInitialized;

    public IAchievementPlatform Platform => platform;

    /// <summary>
    /// Reverse lookup by walking the table with an exact, case-sensitive match; null when the
    /// identifier isn't in it. "crownhall.rich" gives 17.
    /// </summary>
    public static int? NumberOf(string id)
    {
        foreach (var (n, i) in AchievementIds)
            if (i == id) return n;
        return null;
    }

    public void Initialize(Action<bool> resultCallback)
    {
        if (_isInitialized)
        {
            resultCallback(true);
            return;
        }
        // A player who is already signed in needs no second authentication, so the callback runs
        // within this call.
        if (platform.IsLocalPlayerAuthenticated)
        {
            _isInitialized = true;
            resultCallback(true);
            return;
        }
        platform.AuthenticateLocalPlayer(ok =>
        {
            // A failed sign-in leaves the flag false, so the next Initialize tries again.
            _isInitialized = ok;
            resultCallback(ok);
        });
    }

    /// <summary>
    /// Without a signed-in player the unlock is dropped, not kept for later. The result is logged
    /// and not returned to the caller.
    /// </summary>
    public void UnlockAchievement(int number)
    {
        if (!platform.HasLocalPlayer || !platform.IsLocalPlayerAuthenticated) return;
        Log.Info("[OstrelManager] Unlock achievement " + number);
        // The number is logged before this check, so 35 leaves one log line and reports nothing.
        if (!AchievementIds.TryGetValue(number, out var id)) return;
        Log.Info("[OstrelManager] Console id " + id);
        // 100.0 means complete; LocalAchievementPlatform answers false to anything lower. It
        // answers true for an achievement already unlocked, so a repeat is logged as a success
        // too.
        platform.ReportProgress(id, 100.0, ok =>
            Log.Info("[OstrelManager] " + (ok ? "Successfully unlocked achievement" : "Failed to unlock achievement")));
    }

    public void ShowAchievementsUI()
    {
        if (platform.HasLocalPlayer && platform.IsLocalPlayerAuthenticated) platform.ShowAchievementsUI();
    }

    // An instance operation as the facade reaches it; the platform keeps no way to take an unlock back.
#pragma warning disable CA1822
    public void ResetAllAchievements() => Log.Info("[OstrelManager] Resetting achievements in Android is not implemented");
#pragma warning restore CA1822
}
