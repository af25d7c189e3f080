using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Platform.Scripting;
using Crownhall.Platform.Tests.Engine;

namespace Crownhall.Platform.Tests.Scripting;

public class ScriptRunnerTests
{
    private static List<ScriptStep> Steps(string yaml)
    {
        var problems = new ContentProblems();
        var steps = ScriptReader.Read(yaml, "play.yaml", problems);
        Assert.Empty(problems.All);
        return steps;
    }

    /// <summary>Plays the script before each frame, as the headless run does, until it ends or fails.</summary>
    private static ScriptRunner Play(TestWorld t, string yaml, Func<string, string?>? screenshot = null, int frames = 20)
    {
        var runner = new ScriptRunner(Steps(yaml), "play.yaml", screenshot);
        for (var i = 0; i < frames && !runner.Finished && runner.Failure is null; i++)
        {
            runner.BeforeFrame(t.World);
            if (runner.Failure is not null) break;
            t.Step();
        }
        return runner;
    }

    private static (TestWorld t, Button button, List<Vec2> presses) Menu(string objectName = "New Game", string label = "New Game")
    {
        var t = new TestWorld();
        var button = new Button { label = label, anchor = new Vec2(0.25f, 0.75f), offset = new Vec2(10, -20), size = new Vec2(300, 60) };
        var presses = new List<Vec2>();
        var probe = new Probe { OnUpdate = p => { if (p.World.Input.PointerPressed) presses.Add(p.World.Input.PointerPosition); } };
        t.Object(objectName, null, button, probe);
        return (t, button, presses);
    }

    [Theory]
    [InlineData("New Game", "New Game")]
    [InlineData("NewGameButton", "New Game")]
    public void A_click_presses_the_centre_of_the_button_named_by_its_object_or_label(string objectName, string label)
    {
        var (t, button, presses) = Menu(objectName, label);
        var clicks = 0;
        button.Clicked += _ => clicks++;

        var runner = Play(t, "- click: New Game\n");

        Assert.Null(runner.Failure);
        Assert.True(runner.Finished);
        Assert.Equal(1, clicks);
        Assert.Equal([new Vec2(320 + 10, 540 - 20)], presses);
    }

    [Fact]
    public void A_wait_lets_that_many_frames_pass_before_the_next_step()
    {
        var t = new TestWorld();
        var seen = new List<int>();
        t.Object("Keys", null, new Probe { OnUpdate = p => { if (p.World.Input.WasKeyPressed("Space")) seen.Add(p.World.Time.FrameCount); } });

        var runner = Play(t, "- wait: 3\n- key: Space\n- wait: 0\n- key: space\n");

        Assert.True(runner.Finished);
        Assert.Equal([4, 5], seen);
    }

    [Theory]
    [InlineData("- wait: 1\n- click: Load Game\n", "play.yaml:2: click: Load Game: nothing named \"Load Game\" can be clicked now")]
    [InlineData("- click-at: [1281, 10]\n", "play.yaml:1: click-at: [1281, 10]: the point (1281, 10) is outside the window")]
    [InlineData("- option: 1\n", "play.yaml:1: option: 1: no dialogue options are shown")]
    [InlineData("- wait: 2\n- screenshot: hall.png\n", "play.yaml:2: screenshot: hall.png: screenshots need the window (not --headless)")]
    public void A_step_that_cannot_be_done_stops_the_script_with_its_line(string yaml, string failure)
    {
        var (t, _, _) = Menu();

        var runner = Play(t, yaml + "- key: Space\n");

        Assert.Equal(failure, runner.Failure);
    }

    [Fact]
    public void A_button_that_is_covered_or_switched_off_cannot_be_clicked()
    {
        var (t, button, _) = Menu();
        var cover = new Button { label = "Are you sure?", anchor = button.anchor, offset = button.offset, size = new Vec2(400, 200), order = 5 };
        t.Object("Dialog", null, cover);

        Assert.NotNull(Play(t, "- click: New Game\n").Failure);

        cover.Owner.SetActive(false);
        button.interactable = false;
        Assert.NotNull(Play(t, "- click: New Game\n").Failure);
    }

    [Fact]
    public void A_screenshot_goes_to_the_window_and_its_error_stops_the_script()
    {
        var t = new TestWorld();
        var taken = new List<string>();

        var fine = Play(t, "- screenshot: a.png\n", file => { taken.Add(file); return null; });
        var failed = Play(t, "- screenshot: b.png\n", _ => "the disk is full");

        Assert.Null(fine.Failure);
        Assert.Equal(["a.png"], taken);
        Assert.Equal("play.yaml:1: screenshot: b.png: the disk is full", failed.Failure);
    }

    [Fact]
    public void An_option_step_chooses_the_option_counted_from_one()
    {
        var t = new TestWorld();
        var options = new OptionList { options = ["Pay the tax", "Refuse"] };
        t.Object("Dialogue", null, options);

        Assert.Null(Play(t, "- option: 2\n").Failure);
        Assert.Equal(1, options.chosen);
        Assert.Equal("play.yaml:1: option: 3: only 2 options are shown", Play(t, "- option: 3\n").Failure);
    }
}
