/*
 * Tests how ScriptReader turns YAML text into ScriptSteps and how it reports what it can't read.
 * The scripts are passed as strings; "play.yaml" is just the name that problems carry. A sound
 * script must leave ContentProblems empty and give steps equal to the expected ones, line numbers
 * included. A bad step must add one problem at its own line while the steps around it are still
 * read.
 */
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
            - dump: week0.json
            - hold: space
            - release: Space
            - pad: confirm
            """, "play.yaml", problems);

        Assert.Empty(problems.All);
        // Steps are compared by value: kind, text, number, point and line. A part the step has no
        // use for stays at "", 0 or Vec2.Zero. Names are stored in the game's spelling, so "space"
        // is expected as "Space" and "confirm" as "Confirm".
        Assert.Equal(
            [
                new ScriptStep(ScriptStepKind.Wait, "", 30, Vec2.Zero, 2),
                new ScriptStep(ScriptStepKind.Click, "New Game", 0, Vec2.Zero, 3),
                new ScriptStep(ScriptStepKind.ClickAt, "", 0, new Vec2(640, 360.5f), 4),
                new ScriptStep(ScriptStepKind.Key, "Space", 0, Vec2.Zero, 5),
                new ScriptStep(ScriptStepKind.Option, "", 2, Vec2.Zero, 6),
                new ScriptStep(ScriptStepKind.Screenshot, "shots/hall.png", 0, Vec2.Zero, 7),
                new ScriptStep(ScriptStepKind.Dump, "week0.json", 0, Vec2.Zero, 8),
                new ScriptStep(ScriptStepKind.Hold, "Space", 0, Vec2.Zero, 9),
                new ScriptStep(ScriptStepKind.Release, "Space", 0, Vec2.Zero, 10),
                new ScriptStep(ScriptStepKind.Pad, "Confirm", 0, Vec2.Zero, 11),
            ],
            steps);
    }

    /// <summary>
    /// Each row is a bad second line and a part of the message it must bring. Some near misses are
    /// deliberate rows: option 0 is refused because options count from one, NaN and Infinity parse
    /// as floats but are no place on screen, and pad 4 is refused because a button must be given by
    /// name. A condition needs exactly one thing to wait for, and frames or equals alone is not
    /// one.
    /// </summary>
    [Theory]
    [InlineData("- wait: -1", "is not a step")]
    [InlineData("- wait: soon", "is not a step")]
    [InlineData("- option: 0", "is not a step")]
    [InlineData("- click:", "is not a step")]
    [InlineData("- click-at: [1]", "is not a step")]
    [InlineData("- click-at: [a, b]", "is not a step")]
    [InlineData("- click-at: [NaN, 10]", "is not a step")]
    [InlineData("- click-at: [10, Infinity]", "is not a step")]
    [InlineData("- key: Foo", "\"Foo\" is not a key the game reads (Escape, Enter, Space")]
    [InlineData("- key: [Space]", "is not a step")]
    [InlineData("- hold: Shift", "\"Shift\" is not a key the game reads")]
    [InlineData("- pad: X", "\"X\" is not a controller button (Up, Down, Left, Right, Confirm, Back)")]
    [InlineData("- pad: 4", "\"4\" is not a controller button")]
    [InlineData("- pad:", "is not a step")]
    [InlineData("- wait-until: 30", "wait-until needs a mapping of one condition")]
    [InlineData("- wait-until: { }", "wait-until needs a condition")]
    [InlineData("- wait-until: { frames: 20 }", "wait-until needs a condition")]
    [InlineData("- wait-until: { scene: ThroneRoom, options: true }", "wait-until waits for one condition at a time")]
    [InlineData("- wait-until: { options: maybe }", "wait-until cannot wait for \"options: maybe\"")]
    [InlineData("- wait-until: { idle: }", "wait-until cannot wait for \"idle: \"")]
    [InlineData("- wait-until: { weather: rain }", "wait-until cannot wait for \"weather: rain\"")]
    [InlineData("- wait-until: { scene: ThroneRoom, frames: 0 }", "wait-until frames must be a whole number above 0, not \"0\"")]
    [InlineData("- wait-until: { variable: 12 }", "wait-until variable needs equals: VALUE")]
    [InlineData("- wait-until: { scene: ThroneRoom, equals: 3 }", "wait-until equals goes with variable")]
    [InlineData("- jump: 3", "\"jump: 3\" is not a step")]
    [InlineData("- { wait: 1, click: Quit }", "a step is one of")]
    [InlineData("- just words", "a step is one of")]
    [InlineData("- wait: [1", "YAML syntax error")]
    public void A_bad_step_is_reported_at_its_line(string bad, string message)
    {
        var problems = new ContentProblems();

        // The bad line stands between two good ones, so its line number must be 2 and there is a
        // step on either side that should still be read.
        var steps = ScriptReader.Read($"- wait: 1\n{bad}\n- key: Enter\n", "play.yaml", problems);

        // Single also makes sure that one mistake brings one problem and not a string of follow-on
        // messages.
        var problem = Assert.Single(problems.All);
        Assert.Equal(("play.yaml", 2), (problem.File, problem.Line));
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
        // A syntax error such as an unclosed bracket upsets the parsing of what comes after it, so
        // the count of steps is checked only for the other rows: the two good neighbours, without
        // the bad step.
        if (!message.StartsWith("YAML", StringComparison.Ordinal)) Assert.Equal(2, steps.Count);
    }

    [Fact]
    public void A_script_that_is_not_a_list_is_reported()
    {
        var problems = new ContentProblems();

        // The text is valid YAML, but a mapping at the top and not a list, so the problem concerns
        // the script as a whole.
        ScriptReader.Read("wait: 3\n", "play.yaml", problems);

        Assert.Contains("a script is a list of steps", Assert.Single(problems.All).ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Rows give the YAML, then the kind, name, value and frame limit it must become. Speaking
    /// takes either a truth value, which leaves the name empty, or a speaker, which fills the name
    /// and sets the value to "true". "True" is lowered to "true", numbers to compare with stay
    /// text, keys may come in any order, and a row without frames gets DefaultFrames.
    /// </summary>
    [Theory]
    [InlineData("{ options: true }", ScriptConditionKind.Options, "", "true", ScriptCondition.DefaultFrames)]
    [InlineData("{ options: false, frames: 30 }", ScriptConditionKind.Options, "", "false", 30)]
    [InlineData("{ speaking: true }", ScriptConditionKind.Speaking, "", "true", ScriptCondition.DefaultFrames)]
    [InlineData("{ speaking: Advisor, frames: 90 }", ScriptConditionKind.Speaking, "Advisor", "true", 90)]
    [InlineData("{ scene: ThroneRoom }", ScriptConditionKind.Scene, "ThroneRoom", "", ScriptCondition.DefaultFrames)]
    [InlineData("{ idle: True }", ScriptConditionKind.Idle, "", "true", ScriptCondition.DefaultFrames)]
    [InlineData("{ variable: 12, equals: 3 }", ScriptConditionKind.Variable, "12", "3", ScriptCondition.DefaultFrames)]
    [InlineData("{ frames: 5, variable: Gold, equals: -4 }", ScriptConditionKind.Variable, "Gold", "-4", 5)]
    public void A_wait_until_step_reads_its_condition_and_frame_limit(string yaml, ScriptConditionKind kind, string name, string value, int frames)
    {
        var problems = new ContentProblems();

        var steps = ScriptReader.Read($"- wait: 1\n- wait-until: {yaml}\n", "play.yaml", problems);

        Assert.Empty(problems.All);
        Assert.Equal(new ScriptStep(ScriptStepKind.WaitUntil, "", 0, Vec2.Zero, 2, new ScriptCondition(kind, name, value, frames)), steps[1]);
    }

    [Fact]
    public void A_key_is_named_as_the_game_names_it_whatever_the_case_written()
    {
        var problems = new ContentProblems();

        // The 7 would be a number to many YAML readers; as a key it must stay the text "7".
        var steps = ScriptReader.Read("- key: space\n- key: ESCAPE\n- key: 7\n", "play.yaml", problems);

        Assert.Empty(problems.All);
        Assert.Equal(["Space", "Escape", "7"], steps.Select(s => s.Text));
    }
}
