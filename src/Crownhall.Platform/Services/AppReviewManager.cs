/*
 * Counts launches and days played in the preferences and runs a two-step review flow as
 * coroutines. A one-time scene handler calls Initialize, which loads the metrics, makes the review
 * manager and creates the persistent object that hosts the coroutines. RequestInAppReview passes
 * through the time gate while OnRateButtonPressed skips it, and both start RequestRoutine, which
 * hands its finished request to LaunchRoutine through a static field. A successful launch moves
 * the last prompt time, which restarts the wait.
 */
using System.Collections;
using System.Globalization;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// Keeps launch metrics (launches, separate days played, first launch, last prompt) in the
/// preferences and offers a gated request for the in-app review and a rate button's handler.
/// It starts by itself once the first scene has loaded.
/// </summary>
public static class AppReviewManager
{
    public const int LaunchesUntilPrompt = 0;
    public const int SeparateDaysPlayedUntilFirstPrompt = 0;
    public const int MinutesUntilFirstPrompt = 1;
    public const int MinutesBetweenPrompts = 30;
    public const string DebugPrefix = "[OSTREL] [APP REVIEWS] ";
    public const string RunnerObjectName = "Review Coroutine Runner";

    public const string LaunchCountKey = "appReviewManager_launchCount";
    public const string SeparateDaysPlayedKey = "appReviewManager_separateDaysPlayed";
    public const string LastLaunchKey = "appReviewManager_lastLaunchDateTime";
    public const string FirstLaunchKey = "appReviewManager_firstLaunchDateTime";
    public const string LastPromptKey = "appReviewManager_lastPromptDateTime";

    public static string PlayStorePageURL { get; set; } = "";

    private static int _launchCount;
    private static int _separateDaysPlayed;
    private static DateTime _firstLaunchDateTime;
    private static DateTime _lastPromptDateTime;
    private static IReviewManager? _androidReviewManager;
    private static ReviewOperation? _androidPlayReviewInfo;
    private static OstrelCoroutineRunner? _coroutineRunner;
    private static Preferences? _prefs;

    /// <summary>The local clock; a test sets its own.</summary>
    public static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    public static Func<IReviewManager> MakeReviewManager { get; set; } = () => new DesktopReviewManager();

    public static int LaunchCount => _launchCount;

    public static int SeparateDaysPlayed => _separateDaysPlayed;

    [BeforeFirstScene]
    private static void WaitForFirstScene(World world)
    {
        // Static fields outlive a world, so what belonged to an earlier one is dropped before the
        // new world's first scene; until Initialize runs, a request finds no runner and does
        // nothing.
        _androidReviewManager = null;
        _androidPlayReviewInfo = null;
        _coroutineRunner = null;
        void First(Scene? previous, Scene next)
        {
            // The handler removes itself first, so later scene changes don't count as further
            // launches.
            world.ActiveSceneChanged -= First;
            Initialize(world);
        }
        world.ActiveSceneChanged += First;
    }

    internal static void Initialize(World world)
    {
        var prefs = _prefs = world.Preferences;
        var culture = CultureInfo.CurrentCulture;
        var now = Now();
        _launchCount = prefs.GetInt(LaunchCountKey, 0) + 1;
        prefs.SetInt(LaunchCountKey, _launchCount);

        // Without a stored launch the default is now, so the first run sees no new day and the
        // count starts at 1. Unreadable text has the same effect.
        var previous = Parse(prefs.GetString(LastLaunchKey, now.ToString("G", culture)), now);
        _separateDaysPlayed = prefs.GetInt(SeparateDaysPlayedKey, 1);
        // Calendar dates are compared, not elapsed hours: 23:50 followed by 00:10 is a new day,
        // 00:10 followed by 23:50 is not. A gap of five days still adds one, and a clock set back
        // adds none.
        if ((now.Date - previous.Date).TotalDays > 0)
        {
            Log.Info(DebugPrefix + "New day played");
            _separateDaysPlayed++;
            prefs.SetInt(SeparateDaysPlayedKey, _separateDaysPlayed);
        }
        prefs.SetString(LastLaunchKey, now.Date.ToString("G", culture));
        // On a first run this and the next line store the same moment. That equality is how
        // CanPromptReview recognises that no prompt has been recorded yet.
        _firstLaunchDateTime = ReadOrStore(prefs, FirstLaunchKey, now);
        _lastPromptDateTime = ReadOrStore(prefs, LastPromptKey, now);
        Log.Info(DebugPrefix + "Initialization complete");
        _androidReviewManager = MakeReviewManager();
        var runner = world.CreateObject(RunnerObjectName);
        _coroutineRunner = runner.AddComponent<OstrelCoroutineRunner>();
        world.DontDestroyOnLoad(runner);
    }

    /// <summary>
    /// Returns the stored time, or stores now under the key when it is missing, so the value is
    /// fixed from the first run on.
    /// </summary>
    private static DateTime ReadOrStore(Preferences prefs, string key, DateTime now)
    {
        if (prefs.HasKey(key)) return Parse(prefs.GetString(key), now);
        prefs.SetString(key, now.ToString("G", CultureInfo.CurrentCulture));
        return now;
    }

    /// <summary>Read back with the culture's parser; an unreadable text counts as now.</summary>
    private static DateTime Parse(string text, DateTime now) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var at) ? at : now;

    internal static bool CanPromptReview()
    {
        if (_separateDaysPlayed < SeparateDaysPlayedUntilFirstPrompt || _launchCount < LaunchesUntilPrompt) return false;
        // Before the first recorded prompt the wait is 1 minute from the first launch: started at
        // 10:00:00, 10:00:40 is too early and 10:01:00 passes. After a prompt at 10:05 the next
        // passes from 10:35.
        var interval = _lastPromptDateTime == _firstLaunchDateTime ? MinutesUntilFirstPrompt : MinutesBetweenPrompts;
        return (Now() - _lastPromptDateTime).TotalMinutes >= interval;
    }

    public static void RequestInAppReview()
    {
        if (CanPromptReview()) Start(RequestRoutine(false));
    }

    /// <summary>
    /// Skips CanPromptReview because the player asked, and passes true so that certain failures
    /// open the store page instead.
    /// </summary>
    public static void OnRateButtonPressed()
    {
        Log.Info(DebugPrefix + "OnRateButtonPressed");
        Start(RequestRoutine(true));
    }

    public static void OpenStorePage() => StorePage.Open(PlayStorePageURL);

    /// <summary>
    /// Memory keeps the exact time while the "G" text keeps whole seconds, so after a restart the
    /// value can be up to a second earlier.
    /// </summary>
    internal static void UpdateLastPromptDateTime()
    {
        _lastPromptDateTime = Now();
        _prefs?.SetString(LastPromptKey, _lastPromptDateTime.ToString("G", CultureInfo.CurrentCulture));
    }

    private static void Start(IEnumerator routine)
    {
        // Without a living runner the routine is dropped silently; this covers calls made before
        // Initialize has finished.
        if (_coroutineRunner is { IsDestroyed: false } runner) runner.StartRoutine(routine);
    }

    private static IEnumerator RequestRoutine(bool openStoreUponFailure)
    {
        if (_androidReviewManager is null) yield break;
        var request = _androidReviewManager.RequestReviewFlow();
        // Polls through the runner until the store has answered; Error is read after that.
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError)
        {
            Log.Info(DebugPrefix + request.Error);
            // PlayStoreNotFound opens nothing, even for the rate button; other errors open the
            // page if the caller asked for it.
            if (openStoreUponFailure && request.Error != ReviewErrorCode.PlayStoreNotFound) OpenStorePage();
            yield break;
        }
        // LaunchRoutine takes the request from this field, so it must be set before that routine
        // starts.
        _androidPlayReviewInfo = request;
        Start(LaunchRoutine(openStoreUponFailure));
    }

    private static IEnumerator LaunchRoutine(bool openStoreUponFailure)
    {
        if (_androidReviewManager is null || _androidPlayReviewInfo is null) yield break;
        var launch = _androidReviewManager.LaunchReviewFlow(_androidPlayReviewInfo);
        yield return new WaitUntil(() => launch.IsDone);
        // A request is used for one launch, so it is cleared whether the launch succeeded or
        // failed.
        _androidPlayReviewInfo = null;
        if (launch.Error != ReviewErrorCode.NoError)
        {
            Log.Info(DebugPrefix + launch.Error);
            if (openStoreUponFailure && launch.Error != ReviewErrorCode.PlayStoreNotFound) OpenStorePage();
            yield break;
        }
        // Reached after a launch without error; a failed one leaves the last prompt time, and with
        // it the waiting time, unchanged.
        UpdateLastPromptDateTime();
    }
}
