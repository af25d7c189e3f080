/*
 * Checks how a ShowMessage action puts a line on screen and when it lets its action list go on.
 * The tests build a fresh world and a two-action list, run it, then step frames by hand and read
 * two things: the speech system's current line and the journal. The second action writes its name,
 * the call and the frame to that journal, so "after run@4" means the message held the list for
 * four frames.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Tests.Engine;

namespace Crownhall.Platform.Tests.Adventure;

public class ShowMessageTests
{
    private static (AdventureWorld w, ActionList list) Herald(bool waitUntilFinish = true, bool background = false)
    {
        var w = new AdventureWorld();
        var say = new ShowMessage { speaker = "Herald", text = "Hail the king", seconds = 1, waitUntilFinish = waitUntilFinish, background = background };
        return (w, AdventureWorld.List("Announce", say, w.Record("after")));
    }

    private static void Click(AdventureWorld w)
    {
        w.World.Input.PressPointer();
        w.World.Input.ReleasePointer();
        w.Step();
    }

    [Fact]
    public void The_list_waits_while_the_line_is_on_screen()
    {
        var (w, list) = Herald();

        w.Runner.Run(list);
        var line = w.Runtime.Speech.Current!;
        Assert.Equal(("Herald", "Hail the king"), (line.Speaker, line.Text));
        // Frames last a quarter second, so the one-second line is still up after three (0.75 s)
        // and runs out on the fourth.
        w.Step(3);
        Assert.Empty(w.Journal);

        w.Step();
        Assert.Equal(["after assign", "after run@4"], w.Journal);
        Assert.True(line.Finished);
        Assert.Null(w.Runtime.Speech.Current);
    }

    [Fact]
    public void The_speaker_it_names_is_shown_in_the_player_s_language_like_the_line()
    {
        var (w, list) = Herald();
        var store = new TranslationStore();
        TranslationTables.LoadText(store, "t.csv", "id,source,ru\n1,Herald,Глашатай\n2,Hail the king,Слава королю\n", new ContentProblems());
        w.Runtime.Translations = store;
        // The asserted text comes from the ru column, for the speaker as well as the line. Both
        // are set before the run.
        w.Runtime.Language = 4;

        w.Runner.Run(list);

        var line = w.Runtime.Speech.Current!;
        Assert.Equal(("Глашатай", "Слава королю"), (line.Speaker, line.Text));
    }

    [Fact]
    public void A_click_moves_the_line_on_but_not_the_click_that_started_it()
    {
        var (w, list) = Herald();
        // The probe starts the list inside the very frame that sees the release, so the line must
        // survive the click that opened it. Clearing OnUpdate first keeps the second click from
        // running the list again.
        w.Test.Object("Hotspot", null, new Probe()).GetComponent<Probe>()!.OnUpdate = p =>
        {
            if (!p.World.Input.PointerReleased) return;
            p.OnUpdate = null;
            w.Runner.Run(list);
        };

        Click(w);
        Assert.NotNull(w.Runtime.Speech.Current);

        Click(w);
        Assert.Null(w.Runtime.Speech.Current);
        Assert.Equal(["after assign", "after run@2"], w.Journal);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_line_not_waited_for_or_in_the_background_lets_the_list_go_on_at_once(bool waitUntilFinish, bool background)
    {
        var (w, list) = Herald(waitUntilFinish, background);

        w.Runner.Run(list);

        Assert.Equal(["after assign", "after run@0"], w.Journal);
        // A line not waited for stays current while the list moves on. A background line goes to
        // its own collection and leaves Current empty, even with waitUntilFinish set.
        Assert.Equal(background ? null : "Hail the king", w.Runtime.Speech.Current?.Text);
        Assert.Equal(background ? ["Hail the king"] : [], w.Runtime.Speech.Background.Select(l => l.Text));
    }

    [Fact]
    public void Skipping_the_list_takes_its_line_off_the_screen()
    {
        var (w, list) = Herald();
        w.Runner.Run(list);
        var line = w.Runtime.Speech.Current!;

        w.Runner.Skip(list);

        Assert.Null(w.Runtime.Speech.Current);
        Assert.True(line.Finished);
        Assert.Equal(["after assign", "after skip"], w.Journal);
    }

    [Fact]
    public void Skipping_the_list_before_the_line_leaves_another_list_s_line_alone()
    {
        var (w, list) = Herald();
        // This list has not run, so its message owns no line; skipping it must not clear whatever
        // happens to be current.
        var other = w.Runtime.Speech.Say("Advisor", "Majesty");

        w.Runner.Skip(list);

        Assert.Same(other, w.Runtime.Speech.Current);
    }
}
