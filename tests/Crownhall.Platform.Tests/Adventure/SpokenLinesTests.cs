/*
 * Drives the speech system directly, without action lists, by saying lines and stepping a world
 * frame by frame. The tests share one pattern: set the speed or advance options, say a line, step,
 * then see whether it is still current. Step counts follow from the quarter-second frame, so
 * changing the frame length would upset most of them.
 */
using Crownhall.Platform.Adventure;

namespace Crownhall.Platform.Tests.Adventure;

/// <summary>How spoken lines appear, move on and are kept for the history (frames of a quarter second).</summary>
public class SpokenLinesTests
{
    private readonly AdventureWorld _adventure = new();

    private SpeechSystem Speech => _adventure.Runtime.Speech;

    [Fact]
    public void The_history_keeps_the_last_hundred_lines_oldest_first()
    {
        for (var i = 1; i <= DialogueHistory.Capacity + 5; i++) Speech.Say($"Speaker {i}", $"Line {i}");

        Assert.Equal(DialogueHistory.Capacity, Speech.History.Count);
        Assert.Equal("Line 6", Speech.History[0].Text);
        Assert.Equal("Speaker 105", Speech.History[DialogueHistory.Capacity - 1].Speaker);
    }

    [Fact]
    public void Background_lines_are_not_kept()
    {
        Speech.Say("Guard", "Psst.", background: true);

        Assert.Equal(0, Speech.History.Count);
    }

    [Fact]
    public void At_a_text_speed_the_line_appears_a_few_characters_at_a_time_and_a_click_shows_it_whole_first()
    {
        // Eight characters a second is two per frame, so two frames reveal 4 of the 20. The first
        // key press completes the text and keeps the line; only the second dismisses it.
        Speech.CharactersPerSecond = 8;
        var line = Speech.Say("Advisor", "Twenty characters!!!");
        _adventure.Step();
        _adventure.Step();
        Assert.Equal(4, line.Revealed);

        _adventure.World.Input.PressKey("Space");
        _adventure.Step();
        Assert.True(line.IsFullyShown);
        Assert.Same(line, Speech.Current);

        _adventure.World.Input.PressKey("Space");
        _adventure.Step();
        Assert.Null(Speech.Current);
    }

    [Fact]
    public void Without_auto_advance_a_line_waits_for_the_player_but_one_timed_by_its_list_does_not()
    {
        Speech.AutoAdvance = false;
        var waiting = Speech.Say("Advisor", "Well?");
        _adventure.Step(100);
        Assert.Same(waiting, Speech.Current);

        Speech.SkipCurrent();
        // An explicit duration overrides the switched-off auto advance: one second is four frames,
        // and six leave some slack.
        Speech.Say("Herald", "The court rises.", seconds: 1);
        _adventure.Step(6);
        Assert.Null(Speech.Current);
    }

    [Fact]
    public void The_delay_sets_how_long_a_line_stays_once_shown()
    {
        // Four seconds are 16 frames. Empty text has nothing to reveal, so the delay counts from
        // the start: the line is there after 15 frames and gone by 17.
        Speech.AutoAdvanceDelay = 4;
        Speech.Say("Advisor", "");
        _adventure.Step(15);
        Assert.NotNull(Speech.Current);
        _adventure.Step(2);
        Assert.Null(Speech.Current);
    }

    [Fact]
    public void A_paused_line_neither_runs_out_nor_takes_a_click()
    {
        var line = Speech.Say("Advisor", "Wait.");
        _adventure.Step();
        // The object serves as the pause's key, and the same one is handed to Resume.
        var history = new object();
        Speech.Pause(history);

        _adventure.World.Input.PressKey("Space");
        _adventure.Step(100);
        Assert.Same(line, Speech.Current);

        Speech.Resume(history);
        _adventure.World.Input.PressKey("Space");
        _adventure.Step(2);
        Assert.Null(Speech.Current);
    }
}
