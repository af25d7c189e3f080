using Crownhall.Platform.Adventure;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Content;

/// <summary>The advisor counsels the king in the throne room and in the dungeon; the two conversations are kept in step.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class AdvisorCounselTests
{
    private const string PantryRoof = "The pantry roof, you said?";
    private const string Done = "That will be all.";

    /// <summary>Calls the advisor over in the scene shown and returns the options he offers, which stay on screen.</summary>
    private static string[] CallAdvisor(GameFixture game)
    {
        var runtime = game.Runtime;
        runtime.Runner.StopAll();
        runtime.Speech.Clear();
        game.World.Find("Advisor")!.GetComponent<Hotspot>()!.OnPointerClick();
        for (var frame = 0; frame < 600 && !runtime.Conversations.IsShowing; frame++)
        {
            if (runtime.Speech.Current is not null) runtime.Speech.SkipCurrent();
            game.Frames(1);
        }
        Assert.True(runtime.Conversations.IsShowing, "the advisor offers nothing to choose");
        game.Frames(1);
        return [.. runtime.OptionsPanel.ShownOptions];
    }

    /// <summary>Picks the option and lets the list it runs play out; returns what was said.</summary>
    private static List<string> Choose(GameFixture game, string label)
    {
        var runtime = game.Runtime;
        var said = new List<string>();
        Assert.True(runtime.OptionsPanel.Choose(runtime.OptionsPanel.ShownOptions.ToList().IndexOf(label)));
        for (var frame = 0; frame < 600 && runtime.Runner.RunningCount > 0; frame++)
        {
            if (runtime.Speech.Current is { } line)
            {
                said.Add(line.Text);
                runtime.Speech.SkipCurrent();
            }
            game.Frames(1);
        }
        return said;
    }

    private static void GoTo(GameFixture game, string scene)
    {
        game.World.LoadScene(scene);
        game.Frames(60);
    }

    [Theory]
    [InlineData("ThroneRoom", "Dungeon")]
    [InlineData("Dungeon", "ThroneRoom")]
    public void The_pantry_roof_asked_about_in_one_room_is_not_offered_again_in_the_other(string askedIn, string goneTo)
    {
        var game = GameFixture.Start(askedIn);
        game.Frames(60);
        Assert.Contains(PantryRoof, CallAdvisor(game));
        Assert.Equal(["It drips on the grain, Majesty. Mend it before the rains, or we buy our bread twice."], Choose(game, PantryRoof));

        GoTo(game, goneTo);
        var offered = CallAdvisor(game);
        Choose(game, Done);
        // And back again: still asked.
        GoTo(game, askedIn);
        var offeredBack = CallAdvisor(game);

        Assert.DoesNotContain(PantryRoof, offered);
        // Treasury, the cells or the line, and the leave-taking: the death at court is no question before week 9.
        Assert.Equal(3, offered.Length);
        Assert.Equal(Done, offered[^1]);
        Assert.DoesNotContain(PantryRoof, offeredBack);
    }
}
