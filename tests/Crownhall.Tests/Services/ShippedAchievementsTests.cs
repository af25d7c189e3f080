/*
 * Checks the achievements from two sides: the table of texts against the list of ids together with
 * the content's YAML, and a running game in which starting anew must unlock the first one. The
 * second test follows the unlock from the story's action list to the local platform's store and
 * the toast.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Services;
using Crownhall.Screens.Services;

namespace Crownhall.Tests.Services;

/// <summary>The shipped game's achievements: named in every language, unlocked by the story, and reached from the title screen.</summary>
public sealed class ShippedAchievementsTests
{
    /// <summary>
    /// The YAML is searched as raw text, so an unlock counts only if `achievementID` directly
    /// follows its action. Repeated ids count once.
    /// </summary>
    [Fact]
    public void Every_achievement_has_a_title_a_description_and_an_icon_and_the_story_unlocks_at_least_ten()
    {
        Assert.Equal(OstrelAchievements.Count, AchievementTexts.All.Length);
        Assert.All(AchievementTexts.All, a => Assert.True(a.Title.Length > 0 && a.Description.Length > 0 && a.Glyph.Length > 0));

        // The ids the story's lists and scenes unlock (the validator checks each is in range).
        var unlocked = Directory.EnumerateFiles(Repository.Content, "*.yaml", SearchOption.AllDirectories)
            .SelectMany(f => System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(f), @"action: UnlockAchievement\s+achievementID: (\d+)"))
            .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        Assert.True(unlocked.Count >= 10, $"the story unlocks only {unlocked.Count} achievements");
    }

    [Fact]
    public void A_new_game_unlocks_the_first_audience_for_the_signed_in_profile_and_the_toast_shows_it()
    {
        var game = GameFixture.Start();
        var toast = game.World.FindObjectOfType<AchievementToast>()!;
        var platform = (LocalAchievementPlatform)OstrelManager.Instance!.Achievements!.Platform;

        // Runs the list itself instead of clicking through the title screen; `First` throws if no
        // list has that name.
        var start = game.World.AllObjects().SelectMany(o => o.Components).OfType<SceneActionList>().First(l => l.ListName == "StartNewGame");
        game.Runtime.Runner.Run(start.List);
        game.Frames(3);

        Assert.True(platform.Store!.IsUnlocked(OstrelAchievements.AchievementIds[0]));
        Assert.Equal(0, toast.Showing);
        Assert.Equal("ThroneRoom", game.World.ActiveScene!.Name);
    }
}
