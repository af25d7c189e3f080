/*
 * Each case starts a scene, writes the week into variable 0, clicks the advisor and reads the
 * options on screen. The opening 60 frames let the scene's own lists begin; they are then stopped
 * and the speech cleared, so that the conversation read is the one the click starts. Weeks 8 and 9
 * stand on either side of the threshold in both rooms.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Content;

/// <summary>The advisor is asked about the death at court only once there is a death to ask about: from week 9, upstairs and below.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class AdvisorDeathQuestionTests
{
    private const string DeathAtCourt = "What of the death at court?";

    [Theory]
    [InlineData("ThroneRoom", 0, false)]
    [InlineData("ThroneRoom", 8, false)]
    [InlineData("ThroneRoom", 9, true)]
    [InlineData("ThroneRoom", 20, true)]
    [InlineData("Dungeon", 8, false)]
    [InlineData("Dungeon", 9, true)]
    public void The_question_is_offered_from_week_9(string scene, int week, bool offered)
    {
        var game = GameFixture.Start(scene);
        game.Frames(60);
        var runtime = game.Runtime;
        runtime.Variables.SetInt(0, week);
        runtime.Runner.StopAll();
        runtime.Speech.Clear();

        game.World.Find("Advisor")!.GetComponent<Hotspot>()!.OnPointerClick();
        // Skips his spoken lines until the options show, and gives up after 600 frames so a silent
        // advisor fails below instead of hanging.
        for (var frame = 0; frame < 600 && !runtime.Conversations.IsShowing; frame++)
        {
            if (runtime.Speech.Current is not null) runtime.Speech.SkipCurrent();
            game.Frames(1);
        }
        game.Frames(1);

        Assert.True(runtime.Conversations.IsShowing, "the advisor offers nothing to choose");
        Assert.Equal(offered, runtime.OptionsPanel.ShownOptions.Contains(DeathAtCourt));
    }
}
