using System.Globalization;
using Crownhall.Platform.Services;

namespace Crownhall.Tests.Services;

/// <summary>The review prompt of the shipped game: the week's card after half an hour of play asks, in the game's own dialog.</summary>
public sealed class ReviewPromptInGameTests
{
    [Fact]
    public void The_weeks_card_after_half_an_hour_shows_the_dialog_three_seconds_in_and_ask_me_later_closes_it()
    {
        var game = GameFixture.Start();
        game.World.Preferences.SetString(OstrelReview.TIME_WHEN_SHOWN_REVIEW_PROMPT, DateTime.Now.AddHours(-1).Ticks.ToString(CultureInfo.InvariantCulture));
        OstrelManager.Instance!.Review!.Initialize();

        game.World.LoadScene("TurnAdvance");
        game.Frames(1);
        Assert.False(game.Runtime.Menus.IsOn("Review Prompt"));
        game.Frames(1);
        var dialog = game.World.FindObjectOfType<PromptForReviewController>();
        Assert.NotNull(dialog);
        Assert.False(game.Runtime.Menus.IsOn("Review Prompt"));
        game.Seconds(3.5);
        // The card has moved on to the throne room by now; the question stays over it until answered.
        Assert.True(dialog.IsShown);
        Assert.True(game.Runtime.Menus.IsOn("Review Prompt"));
        Assert.True(game.Runtime.WorldBlocked);

        var later = dialog.Owner.SelfAndDescendants().First(o => o.Name == "AskLater").GetComponent<Crownhall.Platform.Engine.UI.Button>()!;
        later.OnPointerClick();
        game.Frames(1);
        Assert.True(dialog.IsDestroyed);
        Assert.False(game.Runtime.Menus.IsOn("Review Prompt"));
        Assert.Equal(1, game.World.Preferences.GetInt(OstrelReview.SHOWN_REVIEW_PROMPT_COUNT_KEY));
    }
}
