/*
 * Checks achievement unlocking at three levels: the table and the reports sent to a stub platform,
 * the per-profile store reached through a booted world, and the store alone on a damaged file. The
 * first level builds OstrelAchievements directly over the stub, so nothing has to boot. The
 * profile test needs Boot before it touches OstrelManager.Instance, and it runs two worlds one
 * after the other over a single data directory.
 */
using Crownhall.Platform.Engine;
using Crownhall.Platform.Services;

namespace Crownhall.Platform.Tests.Services;

/// <summary>Achievements by number: the table of 35, reports to the platform, and the active profile's own file.</summary>
public sealed class AchievementTests
{
    /// <summary>
    /// Answers each request synchronously, so a test can assert right after the call. Reports keeps
    /// duplicates in call order, which is what tells two unlocks of one number from a single one.
    /// </summary>
    private sealed class CountingPlatform : IAchievementPlatform
    {
        public bool Authenticated { get; set; } = true;

        public List<string> Reports { get; } = new();

        public int Shown { get; private set; }

        public bool HasLocalPlayer => true;

        public bool IsLocalPlayerAuthenticated => Authenticated;

        public void AuthenticateLocalPlayer(Action<bool> callback) => callback(Authenticated);

        public void ReportProgress(string achievementId, double progress, Action<bool> callback)
        {
            Reports.Add(achievementId);
            callback(true);
        }

        public void ShowAchievementsUI() => Shown++;
    }

    [Fact]
    public void There_are_35_achievements_numbered_0_to_34_each_with_its_own_identifier()
    {
        // The keys are sorted first, so the table's own enumeration order does not matter, while a
        // gap or an extra number fails the comparison.
        Assert.Equal(Enumerable.Range(0, 35), OstrelAchievements.AchievementIds.Keys.Order());
        Assert.Equal(35, OstrelAchievements.AchievementIds.Values.Distinct().Count());
    }

    [Theory]
    [InlineData(35)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_number_outside_the_table_logs_the_first_line_only_and_reports_nothing(int number)
    {
        var platform = new CountingPlatform();
        using var log = new LogRecorder();
        new OstrelAchievements(platform).UnlockAchievement(number);
        Assert.Equal([$"[OstrelManager] Unlock achievement {number}"], log.Lines);
        Assert.Empty(platform.Reports);
    }

    [Fact]
    public void Unlocking_twice_reports_twice_and_nothing_is_reported_or_shown_while_signed_out()
    {
        var platform = new CountingPlatform();
        var achievements = new OstrelAchievements(platform);
        achievements.UnlockAchievement(3);
        achievements.UnlockAchievement(3);
        Assert.Equal(["crownhall.third_week", "crownhall.third_week"], platform.Reports);

        // The same OstrelAchievements must notice the sign-out. Number 4 is in the table, so only
        // the sign-in state can hold its report back.
        platform.Authenticated = false;
        achievements.UnlockAchievement(4);
        achievements.ShowAchievementsUI();
        Assert.Equal(2, platform.Reports.Count);
        Assert.Equal(0, platform.Shown);
    }

    [Fact]
    public void Each_profile_keeps_its_own_unlocked_achievements_in_a_file_that_outlives_the_run_and_the_toast_hears_of_the_first_unlock_only()
    {
        string dataDir;
        // The directory has to outlast this world because the second world reads it back; the
        // finally block below deletes it if this part completes.
        using (var w = new ServiceWorld(ownsDataDir: false))
        {
            dataDir = w.DataDir;
            w.Boot();
            var platform = (LocalAchievementPlatform)OstrelManager.Instance!.Achievements!.Platform;
            var heard = new List<string>();
            platform.Unlocked += heard.Add;

            OstrelManager.UnlockAchievement(0);
            OstrelManager.UnlockAchievement(0);
            Assert.Equal(["crownhall.first_audience"], heard);

            var second = w.Services.Profiles.Create("Queen Maud")!;
            w.Services.Profiles.Switch(second.Id);
            // Store is read again through the platform after the switch, so it must now be the new
            // profile's store, where number 0 is still locked.
            Assert.False(platform.Store!.IsUnlocked("crownhall.first_audience"));
            OstrelManager.UnlockAchievement(1);
        }
        try
        {
            using var again = new ServiceWorld(dataDir);
            again.Boot();
            var store = ((LocalAchievementPlatform)OstrelManager.Instance!.Achievements!.Platform).Store!;
            // The second profile was the active one when the run ended.
            Assert.True(store.IsUnlocked("crownhall.first_petition"));
            Assert.False(store.IsUnlocked("crownhall.first_audience"));
            again.Services.Profiles.Switch(0);
            Assert.True(((LocalAchievementPlatform)OstrelManager.Instance!.Achievements!.Platform).Store!.IsUnlocked("crownhall.first_audience"));
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    [Fact]
    public void A_damaged_achievements_file_counts_as_none_unlocked_and_is_replaced_by_the_next_unlock()
    {
        var dir = Path.Combine(Path.GetTempPath(), "crownhall-ach-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "0.json");
            // The JSON breaks off inside the array, so it cannot be parsed.
            File.WriteAllText(path, "{\"unlocked\": [1, 2");
            using var log = new LogRecorder();
            var store = new AchievementStore(path);
            Assert.Equal(0, store.Count);
            Assert.Single(log.Lines);
            Assert.True(store.Unlock("crownhall.rich", DateTime.UtcNow));
            // A second store over the same path knows only what is on disk, so this proves that
            // the damaged file was rewritten and not just the memory of the first store.
            Assert.True(new AchievementStore(path).IsUnlocked("crownhall.rich"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
