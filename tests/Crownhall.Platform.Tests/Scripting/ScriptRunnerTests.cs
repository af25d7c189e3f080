/*
 * Tests ScriptRunner by playing short scripts against small worlds. BeforeFrame is called ahead of
 * each world step, and the runner then stands as unfinished, Finished or stopped with a Failure
 * text. Play drives a script for a limited number of frames, while PassedAt reports the frame
 * count at which a script got past its waits. Menu builds a world with one button to click, and
 * Court one where a chosen event happens during frame 5. Probes in those worlds note in which
 * frame the input arrived.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Platform.Scripting;
using Crownhall.Platform.Tests.Engine;

namespace Crownhall.Platform.Tests.Scripting;

public class ScriptRunnerTests
{
    /// <summary>
    /// A script with a mistake in it fails here, so it can't be taken for a failure of the runner.
    /// </summary>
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
        // The frame limit keeps a script that never ends from hanging the test; the caller then
        // sees a runner that is neither finished nor failed.
        for (var i = 0; i < frames && !runner.Finished && runner.Failure is null; i++)
        {
            runner.BeforeFrame(t.World);
            // Failure may be set by the call just above, and the world must not run another frame
            // after that.
            if (runner.Failure is not null) break;
            t.Step();
        }
        return runner;
    }

    private static (TestWorld t, Button button, List<Vec2> presses) Menu(string objectName = "New Game", string label = "New Game")
    {
        var t = new TestWorld();
        // With a window of 1280 by 720 the anchor falls on (320, 540), and the offset moves the
        // button's centre to (330, 520).
        var button = new Button { label = label, anchor = new Vec2(0.25f, 0.75f), offset = new Vec2(10, -20), size = new Vec2(300, 60) };
        var presses = new List<Vec2>();
        // The position is noted in the frame where the press is seen, so the list shows how many
        // presses the game got and where.
        var probe = new Probe { OnUpdate = p => { if (p.World.Input.PointerPressed) presses.Add(p.World.Input.PointerPosition); } };
        t.Object(objectName, null, button, probe);
        return (t, button, presses);
    }

    /// <summary>
    /// The second row's object is called NewGameButton, so the click can find it only by its label.
    /// </summary>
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
        // The exact centre is expected, and a single entry shows that one click step makes one
        // press.
        Assert.Equal([new Vec2(320 + 10, 540 - 20)], presses);
    }

    [Fact]
    public void A_wait_lets_that_many_frames_pass_before_the_next_step()
    {
        var t = new TestWorld();
        var seen = new List<int>();
        t.Object("Keys", null, new Probe { OnUpdate = p => { if (p.World.Input.WasKeyPressed("Space")) seen.Add(p.World.Time.FrameCount); } });

        // Frames 1 to 3 go to the wait, so the first Space is seen in frame 4. A wait of 0 adds no
        // frame, yet the second key is seen in frame 5 and not in 4, because a key step has its
        // frame to itself.
        var runner = Play(t, "- wait: 3\n- key: Space\n- wait: 0\n- key: space\n");

        Assert.True(runner.Finished);
        Assert.Equal([4, 5], seen);
    }

    /// <summary>
    /// A failure reads as file, line, the step as written and the reason. The point at x 1281 is
    /// just outside a window 1280 wide, and Play passes no screenshot function here, which is what
    /// a run without a window looks like.
    /// </summary>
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
        // The cover shares the button's centre, is larger, and has order 5 to put it on top, so a
        // press at the centre would land on the cover.
        var cover = new Button { label = "Are you sure?", anchor = button.anchor, offset = button.offset, size = new Vec2(400, 200), order = 5 };
        t.Object("Dialog", null, cover);

        Assert.NotNull(Play(t, "- click: New Game\n").Failure);

        // The cover is taken away before the button is switched off; otherwise the second failure
        // could still be due to the cover.
        cover.Owner.SetActive(false);
        button.interactable = false;
        Assert.NotNull(Play(t, "- click: New Game\n").Failure);
    }

    [Fact]
    public void A_screenshot_goes_to_the_window_and_its_error_stops_the_script()
    {
        var t = new TestWorld();
        var taken = new List<string>();

        // The function given to the runner returns null when the picture was taken, or the error
        // text, which becomes the reason in Failure.
        var fine = Play(t, "- screenshot: a.png\n", file => { taken.Add(file); return null; });
        var failed = Play(t, "- screenshot: b.png\n", _ => "the disk is full");

        Assert.Null(fine.Failure);
        Assert.Equal(["a.png"], taken);
        Assert.Equal("play.yaml:1: screenshot: b.png: the disk is full", failed.Failure);
    }

    [Fact]
    public void A_dump_step_writes_the_state_of_that_frame_beside_the_script_and_a_failed_write_stops_it()
    {
        var dir = Directory.CreateTempSubdirectory("crownhall-dump-").FullName;
        try
        {
            var t = new TestWorld();
            var script = Path.Combine(dir, "play.yaml");
            // A file where the second dump wants a folder: that write cannot be done.
            File.WriteAllText(Path.Combine(dir, "blocked"), "");
            // The script's path is a real one here because dump files are placed relative to its
            // folder, not to the working directory.
            var runner = new ScriptRunner(Steps("- wait: 3\n- dump: early.json\n- wait: 5\n- dump: blocked/late.json\n"), script, null);
            for (var i = 0; i < 20 && runner.Failure is null && !runner.Finished; i++)
            {
                runner.BeforeFrame(t.World);
                t.Step();
            }

            // Taken as the step came up, not at the end of the run.
            var early = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "early.json")))!;
            // The dump comes up when the three waited frames are done. A dump taken at the end of
            // the run would show a later frame.
            Assert.Equal(3, (int)early["frame"]!);
            // Only the start is compared, as the rest of the message depends on the system's own
            // error text.
            Assert.StartsWith($"{script}:4: dump: blocked/late.json: the state cannot be written to {Path.Combine(dir, "blocked", "late.json")}", runner.Failure);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_option_step_chooses_the_option_counted_from_one()
    {
        var t = new TestWorld();
        var options = new OptionList { options = ["Pay the tax", "Refuse"] };
        t.Object("Dialogue", null, options);

        Assert.Null(Play(t, "- option: 2\n").Failure);
        // Scripts count options from 1 and Choose takes an index from 0, so option 2 arrives as 1.
        Assert.Equal(1, options.chosen);
        Assert.Equal("play.yaml:1: option: 3: only 2 options are shown", Play(t, "- option: 3\n").Failure);
    }

    /// <summary>
    /// A court where, during frame 5, something happens: options appear, the advisor speaks, the
    /// hall loads, the walking pig stops, gold reaches 12, the agent becomes the witch.
    /// </summary>
    private static TestWorld Court(string happening)
    {
        // The word given picks what the probe does in frame 5; one that matches no case, such as
        // "", leaves that frame without an event. The king's line in frame 2 comes in any case, so
        // a test that waits for speech has to reckon with it.
        var t = new TestWorld();
        var runtime = new AdventureRuntime(t.World);
        runtime.Variables.Define(new Variable(1, "Gold", VariableKind.Integer));
        runtime.Variables.Define(new Variable(83, "Agent", VariableKind.Popup, ["General", "Witch"]));
        t.World.Scenes.Add("Hall", 1, _ => { });
        var options = new OptionList();
        var pig = new Character();
        t.Object("Dialogue", null, options);
        t.Object("Pig", null, pig);
        // The pig has to be walking from the start, or a wait for idle would be met before
        // anything happened.
        pig.WalkTo(new Vec2(100, 0));
        t.Object("Court", null, new Probe
        {
            OnUpdate = p =>
            {
                if (p.World.Time.FrameCount == 2) runtime.Speech.Say("King Eryk", "Who is next?");
                if (p.World.Time.FrameCount != 5) return;
                switch (happening)
                {
                    case "options": options.options = ["Pay", "Refuse"]; break;
                    case "advisor": runtime.Speech.Say("Advisor", "Majesty."); break;
                    case "hall": p.World.LoadScene("Hall"); break;
                    case "pig stops": pig.Stop(); break;
                    case "gold": runtime.Variables.SetInt(1, 12); break;
                    // The 1 is an index from 0 into the labels, so Agent goes from General to
                    // Witch.
                    case "witch": runtime.Variables.SetPopup(83, 1); break;
                }
            },
        });
        return t;
    }

    /// <summary>The frame count when the script moved past its wait, or null if it never did.</summary>
    private static int? PassedAt(TestWorld t, ScriptRunner runner, int frames = 20)
    {
        // The count is read after BeforeFrame and before Step, so it is the number of frames done:
        // what happens during frame 5 is noticed at 5. Null covers both a failed script and one
        // still waiting when the frames run out, so callers check Failure as well.
        for (var i = 0; i < frames; i++)
        {
            runner.BeforeFrame(t.World);
            if (runner.Failure is not null) return null;
            if (runner.Finished) return t.World.Time.FrameCount;
            t.Step();
        }
        return null;
    }

    /// <summary>
    /// Rows give the event, the condition and the count at which the wait must end. A variable may
    /// be named by id or label, and a popup's value by label or index, so gold and witch come
    /// twice.
    /// </summary>
    [Theory]
    [InlineData("options", "{ options: true }", 5)]
    [InlineData("advisor", "{ speaking: Advisor }", 5)]
    [InlineData("hall", "{ scene: Hall }", 6)] // a scene asked for during a frame becomes the active one in the next
    [InlineData("pig stops", "{ idle: true }", 5)]
    [InlineData("gold", "{ variable: 1, equals: 12 }", 5)]
    [InlineData("gold", "{ variable: Gold, equals: 12 }", 5)]
    [InlineData("witch", "{ variable: Agent, equals: Witch }", 5)]
    [InlineData("witch", "{ variable: 83, equals: 1 }", 5)]
    public void A_wait_until_holds_the_script_until_its_condition_is_met(string happening, string condition, int frame)
    {
        var t = Court(happening);

        var runner = new ScriptRunner(Steps($"- wait-until: {condition}\n"), "play.yaml", null);

        Assert.Equal(frame, PassedAt(t, runner));
        Assert.Null(runner.Failure);
    }

    [Fact]
    public void A_wait_for_any_line_passes_at_the_first_line_and_a_wait_for_silence_when_it_ends()
    {
        var t = Court("advisor");

        // At count 2 the king is speaking, so the first wait ends and Space is pressed in the same
        // call. Frame 3 handles the key and ends the line, and at count 3 the wait for silence is
        // met, well before the advisor speaks in frame 5.
        var runner = new ScriptRunner(Steps("- wait-until: { speaking: true }\n- key: Space\n- wait-until: { speaking: false }\n"), "play.yaml", null);

        // The king speaks during frame 2; Space moves his line on during frame 3.
        Assert.Equal(3, PassedAt(t, runner));
    }

    [Fact]
    public void A_condition_already_met_lets_the_next_step_run_in_the_same_frame()
    {
        var t = Court("");
        var seen = new List<int>();
        t.Object("Keys", null, new Probe { OnUpdate = p => { if (p.World.Input.WasKeyPressed("Space")) seen.Add(p.World.Time.FrameCount); } });

        // No options are shown and the pig is already walking, so both waits are met at once. All
        // three steps run in the first BeforeFrame, and Space is seen in frame 1; a wait that cost
        // a frame would move it later.
        Play(t, "- wait-until: { options: false }\n- wait-until: { idle: false }\n- key: Space\n");

        Assert.Equal([1], seen);
    }

    /// <summary>
    /// The number is how many frames the world ran before the failure: one waited frame plus a
    /// limit of 3 makes 4. An unknown variable fails at 0, without using up its limit, and its
    /// message spells out the default of 3600 frames. Gold jumps from 0 to 12, so it is never 11
    /// and that wait runs its full 30.
    /// </summary>
    [Theory]
    [InlineData("- wait: 1\n- wait-until: { scene: Hall, frames: 3 }\n", 4, "play.yaml:2: wait-until: { scene: Hall, frames: 3 }: not so after 3 frames")]
    [InlineData("- wait-until: { speaking: Advisor, frames: 4 }\n", 4, "play.yaml:1: wait-until: { speaking: Advisor, frames: 4 }: not so after 4 frames")]
    [InlineData("- wait-until: { variable: Fame, equals: 3 }\n", 0, "play.yaml:1: wait-until: { variable: Fame, equals: 3, frames: 3600 }: there is no variable \"Fame\" (by id or label)")]
    [InlineData("- wait-until: { variable: 1, equals: 11, frames: 30 }\n", 30, "play.yaml:1: wait-until: { variable: 1, equals: 11, frames: 30 }: not so after 30 frames")]
    public void A_wait_until_that_is_never_met_fails_with_its_line_when_its_frames_run_out(string yaml, int framesRun, string failure)
    {
        var t = Court("gold");
        var runner = new ScriptRunner(Steps(yaml), "play.yaml", null);

        // A hundred frames is more than the longest limit in the rows, so a null here goes with a
        // failure and not with the loop running out.
        Assert.Null(PassedAt(t, runner, frames: 100));
        Assert.Equal(failure, runner.Failure);
        Assert.Equal(framesRun, t.World.Time.FrameCount);
    }
}
