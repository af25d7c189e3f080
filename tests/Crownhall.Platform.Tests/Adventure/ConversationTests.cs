/*
 * Runs conversations and spoken lines through the action list runner and checks what is offered,
 * what a choice does and what is remembered afterwards. Audience builds a list that asks the
 * player and then adds 100 Gold, while Answer builds an option's list that adds its own amount.
 * The final Gold thus tells both which option ran and whether the outer list went on. Tests run
 * the list, play a frame or two for the options to appear, choose by index, key or not at all, and
 * play more frames before reading the result.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Adventure;

public class ConversationTests
{
    private readonly AdventureWorld _adventure = new();
    private readonly World _world;
    private readonly AdventureRuntime _runtime;

    public ConversationTests()
    {
        _world = _adventure.World;
        _runtime = _adventure.Runtime;
        _runtime.Variables.Define(new Variable(1, "Gold", VariableKind.Integer));
    }

    private void Frames(int n) => _adventure.Test.Step(n, 1 / 60.0);

    /// <summary>
    /// The amount is added to Gold, so a negative one takes away and 0 leaves no trace of its own.
    /// </summary>
    private static ActionListAsset Answer(string name, int gold) =>
        new(name) { Actions = { new SetVariable { variableID = 1, value = gold.ToString(), operation = VariableOperation.Increase } } };

    /// <summary>
    /// The 100 comes after the question in the same list, so it is added only once the conversation
    /// has ended or been passed over.
    /// </summary>
    private static (ActionListAsset list, StartConversation ask) Audience(params DialogueOption[] options)
    {
        var ask = new StartConversation { conversation = "Petition" };
        ask.options.AddRange(options);
        var list = new ActionListAsset("Audience") { Actions = { ask, new SetVariable { variableID = 1, value = "100", operation = VariableOperation.Increase } } };
        return (list, ask);
    }

    [Fact]
    public void The_chosen_option_s_list_runs_and_the_list_goes_on_after_it()
    {
        var (list, _) = Audience(
            new DialogueOption { label = "Pay him", list = Answer("Pay", -5) },
            new DialogueOption { label = "Refuse", list = Answer("Refuse", 0) });

        _runtime.Runner.Run(list);
        Frames(2);
        // Waiting for an answer blocks the world, and Gold is still 0 because the 100 behind the
        // question has not been reached.
        Assert.Equal(["Pay him", "Refuse"], _runtime.OptionsPanel.ShownOptions);
        Assert.True(_runtime.WorldBlocked);
        Assert.Equal(0, _runtime.Variables.GetInt(1));

        Assert.True(_runtime.OptionsPanel.Choose(0));
        Frames(3);

        // Pay takes 5 and the rest of the list adds 100: 0 - 5 + 100 = 95. Without the return to
        // the outer list it would be -5.
        Assert.Equal(95, _runtime.Variables.GetInt(1));
        Assert.False(_runtime.Runner.IsRunning(list));
        Assert.Empty(_runtime.OptionsPanel.ShownOptions);
    }

    [Theory]
    // Options straight after a line answer it; options come up long after it answer nothing said.
    [InlineData(1, true)]
    [InlineData(120, false)]
    public void The_line_said_just_before_the_options_stays_with_them_as_their_question_until_one_is_chosen(int framesBetween, bool isPrompt)
    {
        var (list, _) = Audience(
            new DialogueOption { label = "Pay him", list = Answer("Pay", -5) },
            new DialogueOption { label = "Refuse", list = Answer("Refuse", 0) });
        var question = _runtime.Speech.Say("Miller", "The mill wheel is broken, Majesty. Will the crown pay?");
        Frames(1);
        // The line is ended by hand, so the frames that follow measure the gap between its end and
        // the options: 1 frame keeps it as the prompt, 120 frames, two seconds, do not.
        _runtime.Speech.SkipCurrent();
        Frames(framesBetween);

        _runtime.Runner.Run(list);
        Frames(2);

        Assert.Equal(isPrompt ? question : null, _runtime.Conversations.Prompt);
        Assert.True(_runtime.OptionsPanel.Choose(1));
        // Checked with no frame in between: the choice itself clears the prompt.
        Assert.Null(_runtime.Conversations.Prompt);
    }

    /// <summary>
    /// Expected Gold is the option's own amount plus the 100 that follows: -5 gives 95, 20 gives
    /// 120 and 0 gives 100.
    /// </summary>
    [Theory]
    [InlineData("1", 1, 95)]
    [InlineData("3", 3, 120)]
    [InlineData("2", 2, 100)]
    public void A_digit_key_chooses_the_option_of_that_number(string key, int chosen, int gold)
    {
        var (list, _) = Audience(
            new DialogueOption { label = "Pay him", list = Answer("Pay", -5) },
            new DialogueOption { label = "Refuse", list = Answer("Refuse", 0) },
            new DialogueOption { label = "Take his purse", list = Answer("Take", 20) });
        _runtime.Runner.Run(list);
        Frames(2);
        // The button shows the key that chooses it.
        var button = _world.Find($"Dialogue Option {chosen}")!.GetComponent<Crownhall.Platform.Engine.UI.Button>()!;
        Assert.Equal(key, button.keyHint);

        _world.Input.PressKey(key);
        Frames(3);

        Assert.Equal(gold, _runtime.Variables.GetInt(1));
        Assert.Empty(_runtime.OptionsPanel.ShownOptions);
        Assert.True(_runtime.Conversations.TryGetMemory("Petition", out var memory));
        // The memory has one flag per option in the conversation's order; key 3 must give false,
        // false, true.
        Assert.Equal(Enumerable.Range(1, 3).Select(n => n == chosen), memory.Chosen);
    }

    [Theory]
    [InlineData("3")] // beyond the two options on screen
    [InlineData("0")]
    [InlineData("Space")]
    public void Other_keys_choose_nothing_and_the_options_stay(string key)
    {
        var (list, _) = Audience(
            new DialogueOption { label = "Pay him", list = Answer("Pay", -5) },
            new DialogueOption { label = "Refuse", list = Answer("Refuse", 0) });
        _runtime.Runner.Run(list);
        Frames(2);

        _world.Input.PressKey(key);
        Frames(3);

        Assert.Equal(["Pay him", "Refuse"], _runtime.OptionsPanel.ShownOptions);
        // Gold at 0 rules out an answer and also the 100 after the question, so the list is still
        // waiting.
        Assert.Equal(0, _runtime.Variables.GetInt(1));
    }

    [Fact]
    public void A_digit_pressed_with_no_options_on_screen_chooses_nothing_when_they_come()
    {
        var (list, _) = Audience(new DialogueOption { label = "Pay him", list = Answer("Pay", -5) });
        // The frame below uses the key press up before the options exist. Were it kept, the single
        // option would be chosen as soon as it appeared and the panel would be empty.
        _world.Input.PressKey("1");
        Frames(1);

        _runtime.Runner.Run(list);
        Frames(3);

        Assert.Equal(["Pay him"], _runtime.OptionsPanel.ShownOptions);
    }

    [Fact]
    public void Options_switched_off_or_used_up_are_not_offered_the_next_time()
    {
        // Covers the two reasons for leaving an option out: onlyOnce takes effect after a choice,
        // isOn from the start.
        var (list, _) = Audience(
            new DialogueOption { label = "Ask once", onlyOnce = true, list = Answer("Once", 1) },
            new DialogueOption { label = "Hidden at first", isOn = false, list = Answer("Hidden", 2) },
            new DialogueOption { label = "Goodbye", list = Answer("Bye", 0) });
        _runtime.Runner.Run(list);
        Frames(1);
        Assert.Equal(["Ask once", "Goodbye"], _runtime.OptionsPanel.ShownOptions);
        _runtime.OptionsPanel.Choose(0);
        Frames(3);

        // The option number counts from one: 2 is the hidden option, at index 1 of the list.
        var turnOn = new ActionListAsset("Reveal") { Actions = { new SetOptionState { conversation = "Petition", option = 2, turnOn = true } } };
        _runtime.Runner.Run(turnOn);
        // No frame is played between the two runs, so the switch must have taken effect within the
        // first Run for the hidden option to be offered here.
        _runtime.Runner.Run(list);
        Frames(1);

        Assert.Equal(["Hidden at first", "Goodbye"], _runtime.OptionsPanel.ShownOptions);
        Assert.True(_runtime.Conversations.TryGetMemory("Petition", out var memory));
        // The flags go by place in the conversation, not on screen, and options that were not
        // offered have one too.
        Assert.Equal([true, false, false], memory.Chosen);
    }

    [Fact]
    public void A_conversation_with_no_option_on_is_passed_over_and_skipping_offers_nothing()
    {
        // The only option is off, so nothing could ever be chosen. The list must go on by itself
        // or it would wait for good.
        var (list, _) = Audience(new DialogueOption { label = "Off", isOn = false, list = Answer("Off", 7) });
        using var log = new LogRecorder();

        _runtime.Runner.Run(list);
        Frames(1);
        // Exactly 100: the list went on past the question, and the 7 of the option that is off was
        // not added.
        Assert.Equal(100, _runtime.Variables.GetInt(1));
        Assert.Contains(log.Lines, l => l.Contains("has no option on"));

        var (other, _) = Audience(new DialogueOption { label = "On", list = Answer("On", 7) });
        // This option is on, yet skipping neither shows it nor runs its list: Gold rises by 100 to
        // 200, not by 107. No frame is played, so Skip finishes the list within the call.
        _runtime.Runner.Skip(other);
        Assert.Equal(200, _runtime.Variables.GetInt(1));
        Assert.False(_runtime.Conversations.IsShowing);
    }

    [Fact]
    public void A_character_speaks_under_their_name_and_a_click_moves_the_line_on()
    {
        var template = _world.CreateTemplate("Farmer");
        // The spoken name differs from the template's name, so the check below shows which of the
        // two the line uses.
        template.AddComponent<Character>().speechName = "Farmer Bodan";
        _world.Scenes.Add("Hall", 0, _ => { });
        _world.LoadScene(0);
        var farmer = _world.Instantiate(template, new Vec2(0, 0));
        var list = new ActionListAsset("Line")
        {
            Actions = { new Speak { speaker = farmer, text = "My pig is in your orchard." }, new SetVariable { variableID = 1, value = "1" } },
        };

        _runtime.Runner.Run(list);
        Frames(2);
        Assert.Equal("Farmer Bodan", _runtime.Speech.Current?.Speaker);
        Assert.Same(farmer, _runtime.Speech.Current?.SpeakerObject);

        // Press and release with no frame between them make a whole click within one frame.
        _world.Input.PressPointer();
        _world.Input.ReleasePointer();
        Frames(2);

        Assert.Null(_runtime.Speech.Current);
        // Gold becomes 1 only if the list went on after the line was clicked away.
        Assert.Equal(1, _runtime.Variables.GetInt(1));
    }

    [Fact]
    public void A_line_left_alone_ends_after_a_time_that_grows_with_its_length()
    {
        var shortLine = _runtime.Speech.Say(null, "Yes.");
        // The duration is in seconds, hence the 60 frames for each; the 2 extra absorb rounding
        // down and the frame in which the line ends.
        Frames((int)(SpeechSystem.DurationFor("Yes.") * 60) + 2);
        Assert.True(shortLine.Finished);

        var longText = new string('a', 200);
        var longLine = _runtime.Speech.Say(null, longText);
        // Plays the same number of frames as the short line needed, which must not be enough for
        // 200 characters.
        Frames((int)(SpeechSystem.DurationFor("Yes.") * 60) + 2);
        Assert.False(longLine.Finished);
        Assert.True(SpeechSystem.DurationFor(longText) > SpeechSystem.DurationFor("Yes."));
    }

    [Fact]
    public void An_option_added_to_a_conversation_keeps_what_the_others_remember()
    {
        // Only an option offered once can show that the memory was kept, because it disappears
        // after being chosen.
        var pay = new DialogueOption { label = "Pay him", list = Answer("Pay", -5), onlyOnce = true };
        var refuse = new DialogueOption { label = "Refuse", list = Answer("Refuse", 0) };
        var (before, _) = Audience(pay, refuse);
        _runtime.Runner.Run(before);
        Frames(2);
        Assert.True(_runtime.OptionsPanel.Choose(0));
        Frames(3);

        // The same conversation written later with a third option, as a newer build of the story has it.
        var (after, _) = Audience(pay, refuse, new DialogueOption { label = "Ask again tomorrow", list = Answer("Later", 0) });
        // Both lists name the conversation Petition and so share its memory. That memory was made
        // for two options and now meets three: Pay him stays used up, and the new one, with
        // nothing remembered, is offered.
        _runtime.Runner.Run(after);
        Frames(2);
        Assert.Equal(["Refuse", "Ask again tomorrow"], _runtime.OptionsPanel.ShownOptions);
    }
}
