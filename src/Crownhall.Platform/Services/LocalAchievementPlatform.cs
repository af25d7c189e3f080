using System.Globalization;
using Crownhall.Platform.Adventure;

namespace Crownhall.Platform.Services;

/// <summary>
/// Achievements kept on this computer for the active profile, in achievements/&lt;profile&gt;.json
/// in the data folder. The local player is the signed-in profile; its screen is the menu "Achievements".
/// </summary>
public sealed class LocalAchievementPlatform(OstrelServices services) : IAchievementPlatform
{
    public const string MenuName = "Achievements";

    private AchievementStore? _store;
    private int _storeProfile = -1;

    /// <summary>Raised with the identifier of an achievement unlocked for the first time (the toast shows it).</summary>
    public event Action<string>? Unlocked;

    public bool HasLocalPlayer => services.Profiles.Active is not null;

    public bool IsLocalPlayerAuthenticated => HasLocalPlayer && OstrelSocial.IsAuthenticated();

    public void AuthenticateLocalPlayer(Action<bool> callback) => OstrelSocial.Authenticate(callback);

    /// <summary>The active profile's unlocked achievements, or null before anyone has signed in.</summary>
    public AchievementStore? Store
    {
        get
        {
            if (services.Profiles.Active is not { } profile) return null;
            if (_store is null || _storeProfile != profile.Id)
            {
                _storeProfile = profile.Id;
                _store = new AchievementStore(services.DataDir is { } dir
                    ? Path.Combine(dir, "achievements", profile.Id.ToString(CultureInfo.InvariantCulture) + ".json")
                    : null);
            }
            return _store;
        }
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> callback)
    {
        if (Store is not { } store || progress < 100.0)
        {
            callback(false);
            return;
        }
        var first = !store.IsUnlocked(achievementId);
        var kept = store.Unlock(achievementId, services.World.WallClock.GetUtcNow().UtcDateTime) || !first;
        callback(kept);
        if (first && kept) Unlocked?.Invoke(achievementId);
    }

    public void ShowAchievementsUI() => services.World.GetService<AdventureRuntime>()?.Menus.Get(MenuName)?.TurnOn();
}
