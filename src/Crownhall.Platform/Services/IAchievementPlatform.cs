namespace Crownhall.Platform.Services;

/// <summary>The social platform's achievement side: its local player, progress reports and its achievements screen.</summary>
public interface IAchievementPlatform
{
    /// <summary>Whether there is a local player at all (a profile signed in).</summary>
    bool HasLocalPlayer { get; }

    bool IsLocalPlayerAuthenticated { get; }

    void AuthenticateLocalPlayer(Action<bool> callback);

    /// <summary>Reports progress (100 is complete) for an achievement identifier; answers success.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> callback);

    void ShowAchievementsUI();
}
