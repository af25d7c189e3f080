/*
 * Keeps three values both in fields and in Preferences: the shown count, whether the player has
 * answered, and the time the interval is measured from. Initialize loads them and makes the review
 * manager, so it has to run before ShouldPromptForReview, which reads only the fields.
 * IncrementShownReview and SetRespondedToReview change a field and its preference together.
 * LaunchReviewFlow runs the in-app flow as a routine that opens the store page if a step reports
 * an error.
 */
using System.Collections;
using System.Globalization;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// Decides whether the review prompt may show: never again after the player accepted or denied,
/// or after three dismissals, and only when more than 30 minutes have passed since the last
/// dismissal (or, before any, since the first launch).
/// </summary>
public sealed class OstrelReview(Preferences prefs, Func<DateTime>? now = null)
{
    public const int MAX_SHOWN_REVIEW_PROMPT_COUNT = 3;
    public const float REVIEW_PROMPT_MINUTE_INTERVAL = 30.0f;
    public const string SHOWN_REVIEW_PROMPT_COUNT_KEY = "ShownReviewPromptCount";
    public const string RESPONDED_TO_REVIEW_PROMPT_KEY = "RespondedToReviewPrompt";
    public const string TIME_WHEN_SHOWN_REVIEW_PROMPT = "TimeWhenShownReviewPrompt";

    private readonly Func<DateTime> _now = now ?? (() => DateTime.Now);
    private IReviewManager? _reviewManager;
    private int _shownReviewPromptCount;
    private bool _respondedToReviewPrompt;
    /// <summary>
    /// Ticks of the value _now returns, local time by default; stored as a decimal string under
    /// TIME_WHEN_SHOWN_REVIEW_PROMPT.
    /// </summary>
    private long _timeWhenShownReviewPrompt;

    /// <summary>The store page opened when the in-app flow is not to be had.</summary>
    public string StorePageUrl { get; set; } = "";

    /// <summary>The in-app review flow made by <see cref="Initialize"/>.</summary>
    public Func<IReviewManager> MakeReviewManager { get; set; } = () => new DesktopReviewManager();

    public int ShownCount => _shownReviewPromptCount;

    public bool Responded => _respondedToReviewPrompt;

    public void Initialize()
    {
        _shownReviewPromptCount = prefs.GetInt(SHOWN_REVIEW_PROMPT_COUNT_KEY, 0);
        _respondedToReviewPrompt = prefs.GetInt(RESPONDED_TO_REVIEW_PROMPT_KEY, 0) != 0;
        // The default "failure" cannot parse, so a missing value takes the same path as a
        // malformed one: the interval starts now and is stored. The range check keeps out ticks
        // that would make the DateTime constructor in HasBeenLongEnough throw.
        if (long.TryParse(prefs.GetString(TIME_WHEN_SHOWN_REVIEW_PROMPT, "failure"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks) &&
            ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            _timeWhenShownReviewPrompt = ticks;
        else ResetTimeSinceLastReviewPrompt();
        _reviewManager = MakeReviewManager();
    }

    public bool ShouldPromptForReview()
    {
        if (_respondedToReviewPrompt)
        {
            Log.Info("[OstrelReview] User has already responded to the prompt.");
            return false;
        }
        // Counts 0, 1 and 2 pass; from 3 on the answer stays false however much time goes by.
        if (_shownReviewPromptCount >= MAX_SHOWN_REVIEW_PROMPT_COUNT)
        {
            Log.Info("[OstrelReview] User has dismissed review prompts too many times.");
            return false;
        }
        if (HasBeenLongEnough()) return true;
        Log.Info("[OstrelReview] It has not been long enough since the last prompt.");
        return false;
    }

    internal bool HasBeenLongEnough()
    {
        var elapsed = _now() - new DateTime(_timeWhenShownReviewPrompt, DateTimeKind.Local);
        Log.Info(string.Format(CultureInfo.CurrentCulture, "[OstrelReview] Time elapsed: {0} minutes. ", elapsed.TotalMinutes) +
                 string.Format(CultureInfo.CurrentCulture, "Expecting: {0} minutes.", REVIEW_PROMPT_MINUTE_INTERVAL));
        // Strictly greater: exactly 30 minutes is still false, 30.5 is true. A clock set back
        // gives a negative elapsed time, which is also false.
        return elapsed.TotalMinutes > REVIEW_PROMPT_MINUTE_INTERVAL;
    }

    public void IncrementShownReview()
    {
        // Count and interval move together, so each counted prompt also begins a new 30-minute
        // wait.
        _shownReviewPromptCount++;
        prefs.SetInt(SHOWN_REVIEW_PROMPT_COUNT_KEY, _shownReviewPromptCount);
        ResetTimeSinceLastReviewPrompt();
    }

    public void SetRespondedToReview()
    {
        _respondedToReviewPrompt = true;
        prefs.SetInt(RESPONDED_TO_REVIEW_PROMPT_KEY, 1);
    }

    /// <summary>Starts the review flow on <paramref name="host"/>; accepting counts as an answer even if the flow then fails.</summary>
    public void LaunchReviewFlow(Component host)
    {
        host.World.Routines.Start(ReviewRoutine(), host.Owner);
        SetRespondedToReview();
    }

    internal void ResetTimeSinceLastReviewPrompt()
    {
        _timeWhenShownReviewPrompt = _now().Ticks;
        // Written with the invariant culture because Initialize parses it that way.
        prefs.SetString(TIME_WHEN_SHOWN_REVIEW_PROMPT, _timeWhenShownReviewPrompt.ToString(CultureInfo.InvariantCulture));
    }

    internal void OpenApplicationURL() => StorePage.Open(StorePageUrl);

    private IEnumerator ReviewRoutine()
    {
        // Null until Initialize has run; the player still gets the store page.
        if (_reviewManager is null)
        {
            Log.Warn("[OstrelReview] Review manager is not yet initialized, cannot launch review flow.");
            OpenApplicationURL();
            yield break;
        }
        var request = _reviewManager.RequestReviewFlow();
        // Error is read only once IsDone is true, here and for the launch below.
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError)
        {
            Log.Warn($"[OstrelReview] Failed to request review flow: {request.Error}");
            OpenApplicationURL();
            yield break;
        }
        // The launch takes the finished request, so it can only follow a request that ended in
        // NoError.
        var launch = _reviewManager.LaunchReviewFlow(request);
        yield return new WaitUntil(() => launch.IsDone);
        if (launch.Error == ReviewErrorCode.NoError) Log.Info("[OstrelReview]Successfully launched review flow.");
        else
        {
            Log.Warn($"[OstrelReview] Failed to launch review flow: {launch.Error}");
            OpenApplicationURL();
        }
    }
}
