/*
 * Runs the boot scene to its end and compares the status texts, the manager's states and the scene
 * reached. The Boot helper lets a test swap services or set preferences, loads scene 0 and steps
 * until the scene with build index 1 is active. Texts are collected from an event, states by
 * polling after each frame. Tests replace the social, cloud or achievement back end to make the
 * boot fail at a chosen stage, and the caller has to dispose the world it gets back.
 */
using Crownhall.Platform.Engine;
using Crownhall.Platform.Services;

namespace Crownhall.Platform.Tests.Services;

/// <summary>The boot: the services one step a frame in their order, the first failure ending it, and the main scene loaded either way.</summary>
public sealed class BootSequenceTests
{
    private static (ServiceWorld World, List<string> Shown, List<OstrelManagerState> States) Boot(Action<ServiceWorld>? arrange = null)
    {
        var w = new ServiceWorld();
        // Changes have to be in place before the scene loads, since the boot uses the factories
        // and preferences set here.
        arrange?.Invoke(w);
        var shown = new List<string>();
        var states = new List<OstrelManagerState>();
        // The event carries no argument, so the handler reads the current text itself. Subscribing
        // before LoadScene catches the first text as well.
        OstrelManager.StatusMessageChanged += () => shown.Add(OstrelManager.StatusMessage);
        w.World.LoadScene(0);
        // The limit of 30 frames makes a boot that never reaches the main scene fail in the
        // assertions instead of looping forever.
        for (var i = 0; i < 30 && w.World.ActiveScene?.BuildIndex != 1; i++)
        {
            w.Step();
            // Only changes are recorded, one look per frame, so a state entered and left within
            // the same frame does not appear in the list.
            if (OstrelManager.Instance is { } m && (states.Count == 0 || states[^1] != m.CurrentState)) states.Add(m.CurrentState);
        }
        return (w, shown, states);
    }

    [Fact]
    public void A_full_boot_shows_the_four_service_texts_one_download_text_per_cloud_file_then_three_of_three_and_loads_the_main_scene()
    {
        var cloud = new ScriptedCloud();
        cloud.Files["CloudSave_1"] = "5**one"u8.ToArray();
        cloud.Files["CloudSave_2"] = "6**two"u8.ToArray();
        var (w, shown, states) = Boot(x => x.Services.MakeCloud = () => cloud);
        using var _ = w;

        // The download counter starts at zero, so two cloud files give "0 / 2" and "1 / 2", and no
        // "2 / 2" follows before "3/3".
        Assert.Equal(["1/2 | 5/8", "1/2 | 6/8", "1/2 | 7/8", "1/2 | 8/8", "2/3 | 0 / 2", "2/3 | 1 / 2", "3/3"], shown);
        Assert.Equal(
        [
            OstrelManagerState.SUCCESSFULLY_INITIALIZED_OSTREL_SOCIAL, OstrelManagerState.SUCCESSFULLY_INITIALIZED_OSTREL_ACHIEVEMENTS,
            OstrelManagerState.SUCCESSFULLY_INITIALIZED_OSTREL_CLOUD, OstrelManagerState.FINISHED_RESTORING_CLOUD_SAVE_DATA, OstrelManagerState.READY,
        ], states);
        Assert.Equal("MainMenu", w.World.ActiveScene!.Name);
        Assert.Equal([1, 2], OstrelManager.GetCloudSaveFiles().Select(f => f.saveID).Order());
        Assert.True(OstrelManager.IsOstrelAchievementsReady());
        // The first start made a profile from the system user's name without asking, and the saves are its own.
        Assert.Single(w.Services.Profiles.All);
        Assert.Equal(w.Services.Profiles.ActiveId, w.Saves.ActiveProfile);
        // The default of -1 tells a preference that was never written from a stored 0.
        Assert.Equal(1, w.World.Preferences.GetInt(OstrelSocial.AutoSignInKey, -1));
    }

    [Fact]
    public void A_failed_sign_in_shows_only_the_first_text_then_three_of_three_and_the_game_still_starts_without_achievements_or_cloud()
    {
        var social = new ScriptedSocial { NextResult = false };
        var cloud = new ScriptedCloud();
        var (w, shown, states) = Boot(x =>
        {
            x.Services.MakeSocial = () => social;
            x.Services.MakeCloud = () => cloud;
        });
        using var _ = w;
        // Recording starts after the boot, so the exact comparison below sees only the two lines
        // that SaveToCloud writes.
        using var log = new LogRecorder();

        Assert.Equal(["1/2 | 5/8", "3/3"], shown);
        Assert.Equal([OstrelManagerState.FAILED_TO_INITIALIZE_OSTREL_SOCIAL, OstrelManagerState.READY], states);
        Assert.Equal("MainMenu", w.World.ActiveScene!.Name);
        Assert.False(OstrelManager.IsOstrelAchievementsReady());
        Assert.Empty(cloud.Calls);

        OstrelManager.SaveToCloud(new Crownhall.Platform.Adventure.Saves.SaveFileInfo(1, "x", 0, false, "", DateTime.UtcNow, TimeSpan.Zero), "text");
        Assert.Equal(["[OstrelManager] Saving to cloud.", "[OstrelManager] Failed to save to cloud; Ostrel Cloud was not initialized."], log.Lines);
        Assert.Empty(cloud.Calls);
    }

    [Fact]
    public void Failing_achievements_end_the_boot_before_the_cloud_is_tried()
    {
        var cloud = new ScriptedCloud();
        var (w, shown, states) = Boot(x =>
        {
            x.Services.MakeCloud = () => cloud;
            x.Services.MakeAchievements = () => new RefusingAchievements();
        });
        using var _ = w;

        Assert.Equal(["1/2 | 5/8", "1/2 | 6/8", "3/3"], shown);
        // READY follows a failure too, as the failed sign-in shows, so the failure itself is the
        // second state from the end.
        Assert.Equal(OstrelManagerState.FAILED_TO_INITIALIZE_OSTREL_ACHIEVEMENTS, states[^2]);
        Assert.Equal("MainMenu", w.World.ActiveScene!.Name);
        Assert.Empty(cloud.Calls);
        Assert.Empty(OstrelManager.GetCloudSaveFiles());
    }

    [Fact]
    public void With_the_cloud_copies_already_written_back_the_boot_does_not_ask_the_cloud_for_them()
    {
        var cloud = new ScriptedCloud();
        cloud.Files["CloudSave_1"] = "5**one"u8.ToArray();
        var (w, shown, _) = Boot(x =>
        {
            x.Services.MakeCloud = () => cloud;
            // A stored 1 marks the copies as already written locally. The cloud does hold a file
            // here, so the missing "2/3" texts come from this mark and not from an empty cloud.
            x.World.Preferences.SetInt(OstrelManager.SAVED_CLOUD_SAVE_DATA_LOCALLY_KEY, 1);
        });
        using var scope = w;

        Assert.Equal(["1/2 | 5/8", "1/2 | 6/8", "1/2 | 7/8", "1/2 | 8/8", "3/3"], shown);
        Assert.Empty(cloud.Calls);
    }

    [Fact]
    public void A_boot_scene_loaded_again_keeps_the_first_manager_and_bounces_straight_back_to_the_main_scene()
    {
        var (w, _, _) = Boot();
        using var scope = w;
        var first = OstrelManager.Instance!;
        using var log = new LogRecorder();

        w.World.LoadScene(0);
        // The reloaded scene needs a few frames to find the manager that already exists and to
        // change back to the main scene.
        w.Step(3);

        Assert.Same(first, OstrelManager.Instance);
        Assert.Single(w.World.FindObjectsOfType<OstrelManager>());
        Assert.Equal(OstrelManagerState.READY, first.CurrentState);
        Assert.Equal("MainMenu", w.World.ActiveScene!.Name);
        Assert.Contains("[OstrelManager] OstrelManager already ran. Transitioning to main scene.", log.Lines);
    }

    [Fact]
    public void The_week_scene_opened_before_the_boot_is_over_never_asks_for_a_review()
    {
        using var w = new ServiceWorld();
        // The preference holds a tick count as text, written with the invariant culture; here it
        // lies two hours in the past.
        w.World.Preferences.SetString(OstrelReview.TIME_WHEN_SHOWN_REVIEW_PROMPT, DateTime.Now.AddHours(-2).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var log = new LogRecorder();
        w.World.LoadScene(0);
        // The boot takes one service a frame, so two frames leave it unfinished when the week
        // scene opens.
        w.Step(2);
        w.World.LoadScene("TurnAdvance");
        w.Step(2);

        Assert.DoesNotContain(log.Lines, l => l.StartsWith("[OstrelReview]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Has a local player but refuses the authentication at once, so the achievements step fails
    /// without waiting for a later answer.
    /// </summary>
    private sealed class RefusingAchievements : IAchievementPlatform
    {
        public bool HasLocalPlayer => true;

        public bool IsLocalPlayerAuthenticated => false;

        public void AuthenticateLocalPlayer(Action<bool> callback) => callback(false);

        public void ReportProgress(string achievementId, double progress, Action<bool> callback) => callback(false);

        public void ShowAchievementsUI() { }
    }
}
