using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Scripting;

namespace Crownhall.Platform.Tests.Scripting;

public class ScriptReaderTests
{
    [Fact]
    public void Each_kind_of_step_is_read_with_its_value_and_line()
    {
        var problems = new ContentProblems();

        var steps = ScriptReader.Read("""
            # start a game and look at the hall
            - wait: 30
            - click: New Game
            - click-at: [640, 360.5]
            - key: Space
            - option: 2
            - screenshot: shots/hall.png
            """, "play.yaml", problems);

        Assert.Empty(problems.All);
        Assert.Equal(
            [
                new ScriptStep(ScriptStepKind.Wait, "", 30, Vec2.Zero, 2),
                new ScriptStep(ScriptStepKind.Click, "New Game", 0, Vec2.Zero, 3),
                new ScriptStep(ScriptStepKind.ClickAt, "", 0, new Vec2(640, 360.5f), 4),
                new ScriptStep(ScriptStepKind.Key, "Space", 0, Vec2.Zero, 5),
                new ScriptStep(ScriptStepKind.Option, "", 2, Vec2.Zero, 6),
                new ScriptStep(ScriptStepKind.Screenshot, "shots/hall.png", 0, Vec2.Zero, 7),
            ],
            steps);
    }

    [Theory]
    [InlineData("- wait: -1", "is not a step")]
    [InlineData("- wait: soon", "is not a step")]
    [InlineData("- option: 0", "is not a step")]
    [InlineData("- click:", "is not a step")]
    [InlineData("- click-at: [1]", "is not a step")]
    [InlineData("- click-at: [a, b]", "is not a step")]
    [InlineData("- jump: 3", "\"jump: 3\" is not a step")]
    [InlineData("- { wait: 1, click: Quit }", "a step is one of")]
    [InlineData("- just words", "a step is one of")]
    [InlineData("- wait: [1", "YAML syntax error")]
    public void A_bad_step_is_reported_at_its_line(string bad, string message)
    {
        var problems = new ContentProblems();

        var steps = ScriptReader.Read($"- wait: 1\n{bad}\n- key: Enter\n", "play.yaml", problems);

        var problem = Assert.Single(problems.All);
        Assert.Equal(("play.yaml", 2), (problem.File, problem.Line));
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
        if (!message.StartsWith("YAML", StringComparison.Ordinal)) Assert.Equal(2, steps.Count);
    }

    [Fact]
    public void A_script_that_is_not_a_list_is_reported()
    {
        var problems = new ContentProblems();

        ScriptReader.Read("wait: 3\n", "play.yaml", problems);

        Assert.Contains("a script is a list of steps", Assert.Single(problems.All).ToString(), StringComparison.Ordinal);
    }
}
