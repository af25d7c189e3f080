/*
 * Tests the rules for asking the player for a review: how long the prompt waits, how many
 * dismissals end it, what accepting does, which store addresses open, and how launches and days
 * played are counted. The timing tests move a captured clock by hand, while the dialog test boots
 * a small world and steps it through scene loads. Answers and counts live in the preferences, so a
 * second review object over the same preferences can show what was kept. Tests that replace a
 * static hook put the old one back in a finally block, since it would otherwise leak into later
 * tests.
 */
using System.Globalization;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Platform.Services;

namespace Crownhall.Platform.Tests.Services;

/// <summary>When the review prompt may show, what its answers do, and the launch metrics of the review manager.</summary>
public sealed class ReviewPromptTests
{
    private static readonly string[] DialogButtons = ["RateNow", "AskLater", "NeverAsk"];

    /// <summary>
    /// The review's clock and Advance capture the same local variable, so advancing by some minutes
    /// changes what the review reads on its next call, with no real waiting.
    /// </summary>
    private static (OstrelReview Review, Func<DateTime> Clock, Action<double> Advance) Review(Preferences prefs)
    {
        var now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);
        var review = new OstrelReview(prefs, () => now);
        review.Initialize();
        return (review, () => now, minutes => now = now.AddMinutes(minutes));
    }

    [Fact]
    public void The_first_launch_waits_strictly_more_than_30_minutes_before_prompting()
    {
        var (review, _, advance) = Review(new Preferences());
        Assert.False(review.ShouldPromptForReview());
        advance(30);
        Assert.False(review.ShouldPromptForReview());
        // 0.01 minutes is 0.6 seconds: exactly 30 minutes is still refused, and the first moment
        // beyond it is accepted.
        advance(0.01);
        Assert.True(review.ShouldPromptForReview());
    }

    [Fact]
    public void Three_dismissals_end_the_prompts_each_one_starting_the_wait_again()
    {
        var prefs = new Preferences();
        var (review, _, advance) = Review(prefs);
        for (var i = 0; i < 3; i++)
        {
            // 31 minutes clears the wait each time round. IncrementShownReview then restarts it,
            // so the second check fails with no time passed.
            advance(31);
            Assert.True(review.ShouldPromptForReview());
            review.IncrementShownReview();
            Assert.False(review.ShouldPromptForReview());
        }
        // Ten hours is far beyond the wait, so only the count of three can refuse here. The
        // recorder starts after the loop, so it holds just this last call's line.
        advance(600);
        using var log = new LogRecorder();
        Assert.False(review.ShouldPromptForReview());
        Assert.Equal(["[OstrelReview] User has dismissed review prompts too many times."], log.Lines);
        Assert.Equal(3, prefs.GetInt(OstrelReview.SHOWN_REVIEW_PROMPT_COUNT_KEY));
    }

    [Fact]
    public void Accepting_counts_as_an_answer_even_when_the_flow_fails_and_opens_the_store_page_instead()
    {
        var opened = new List<string>();
        var previous = StorePage.Opener;
        // Stands in for the real opener: it notes the address and reports success, so no browser
        // starts.
        StorePage.Opener = uri =>
        {
            opened.Add(uri.AbsoluteUri);
            return true;
        };
        try
        {
            using var w = new ServiceWorld();
            var review = new OstrelReview(w.World.Preferences) { StorePageUrl = "https://store.example.org/crownhall" };
            review.Initialize();
            var host = w.World.CreateObject("Host").AddComponent<OstrelCoroutineRunner>();

            review.LaunchReviewFlow(host);
            w.Step(2);

            Assert.True(review.Responded);
            Assert.Equal(["https://store.example.org/crownhall"], opened);
            // A fresh object on the same preferences proves the answer was stored, not just held
            // in memory.
            var reread = new OstrelReview(w.World.Preferences);
            reread.Initialize();
            Assert.True(reread.Responded);
        }
        finally
        {
            StorePage.Opener = previous;
        }
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("")]
    public void Only_an_http_or_https_address_is_ever_opened(string address)
    {
        var previous = StorePage.Opener;
        var opened = 0;
        // Counts the call and returns true, so a false from Open cannot have come from the opener.
        StorePage.Opener = _ => ++opened > 0;
        try
        {
            Assert.False(StorePage.Open(address));
            Assert.Equal(0, opened);
        }
        finally
        {
            StorePage.Opener = previous;
        }
    }

    [Fact]
    public void The_week_scene_after_the_boot_shows_the_dialog_which_takes_no_input_for_three_seconds_and_an_answer_closes_it_for_good()
    {
        using var w = new ServiceWorld(boot: (world, scene) =>
        {
            world.CreateObject("OstrelManager", scene: scene).AddComponent<OstrelManager>();
            var prompt = world.CreateObject("PromptForReview", scene: scene);
            prompt.AddComponent<PromptForReviewController>();
            var sheet = world.CreateObject("ReviewSheet", parent: prompt);
            foreach (var name in DialogButtons) world.CreateObject(name, parent: sheet).AddComponent<Button>();
            prompt.SetActive(false);
        });
        // Dates the last prompt an hour back, as ticks in text, so the 30-minute wait is already
        // over when the scene loads.
        w.World.Preferences.SetString(OstrelReview.TIME_WHEN_SHOWN_REVIEW_PROMPT, DateTime.Now.AddHours(-1).Ticks.ToString(CultureInfo.InvariantCulture));
        w.Boot();

        w.World.LoadScene("TurnAdvance");
        w.Step();
        var dialog = w.World.FindObjectOfType<PromptForReviewController>()!;
        Assert.NotNull(dialog);
        var later = dialog.Owner.SelfAndDescendants().First(o => o.Name == "AskLater").GetComponent<Button>()!;
        Assert.False(dialog.IsShown);
        // A click before the dialog is shown must do nothing; the same click closes it later.
        later.OnPointerClick();
        Assert.False(dialog.IsDestroyed);

        // At a quarter second a step, ten steps make 2.5 seconds and four more make 3.5, one on
        // each side of the three-second limit.
        w.Test.Step(10);
        Assert.False(dialog.IsShown);
        w.Test.Step(4);
        Assert.True(dialog.IsShown);
        later.OnPointerClick();
        w.Step();
        Assert.True(dialog.IsDestroyed);
        Assert.Equal(1, w.World.Preferences.GetInt(OstrelReview.SHOWN_REVIEW_PROMPT_COUNT_KEY));

        // Straight after a dismissal the next week's scene waits its 30 minutes.
        w.World.LoadScene("TurnAdvance");
        w.Step(2);
        Assert.Null(w.World.FindObjectOfType<PromptForReviewController>());
    }

    [Fact]
    public void Launches_on_one_day_count_one_day_played_and_a_launch_on_a_later_day_adds_one()
    {
        var previous = AppReviewManager.Now;
        try
        {
            using var w = new ServiceWorld();
            var day = new DateTime(2026, 5, 4, 9, 0, 0, DateTimeKind.Local);
            AppReviewManager.Now = () => day;
            AppReviewManager.Initialize(w.World);
            // 9:00 plus eight hours is 17:00 on the same date: two launches, one day. The extra
            // day below gives three and two.
            day = day.AddHours(8);
            AppReviewManager.Initialize(w.World);
            Assert.Equal((2, 1), (AppReviewManager.LaunchCount, AppReviewManager.SeparateDaysPlayed));

            day = day.AddDays(1);
            AppReviewManager.Initialize(w.World);
            Assert.Equal((3, 2), (AppReviewManager.LaunchCount, AppReviewManager.SeparateDaysPlayed));

            // With the thresholds at 0, only the minutes since the last prompt count: one before the first review.
            Assert.True(AppReviewManager.CanPromptReview());
        }
        finally
        {
            AppReviewManager.Now = previous;
        }
    }
}
