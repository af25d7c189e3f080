/*
 * Checks the prompt action that shows a text in a menu and holds its action list until the prompt
 * is closed. The prompt, its menu and whatever closes it work together through a state variable
 * and a text variable, so the tests set and read those directly. Most tests build a bare
 * UtilityWorld, add the menu if the case needs it, and run the prompt with a marker action behind
 * it. One test plays the throne room instead, with its label, translations and close button, and
 * the last asks for the content check without running a list.
 */
using Crownhall.Core.Utility.Actions;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Testing;

namespace Crownhall.Tests.Core.Utility;

public class TextPromptTests
{
    private const string ControllerPrompt = "A controller is in use: move with the stick or the pad, choose with A, go back with B.";

    private static Menu AddPromptMenu(UtilityWorld w)
    {
        var o = w.World.CreateObject("Text Prompt");
        var menu = o.AddComponent<Menu>();
        menu.menuName = TextPrompt.MenuName;
        // Starts off, so a menu found on later can only have been opened by the prompt.
        menu.startOn = false;
        w.World.AwakeAll(o);
        return menu;
    }

    /// <summary>A list of the prompt followed by a marker, so the test sees when the list went on.</summary>
    private static (ActionList list, SetVariable after) RunPrompt(UtilityWorld w, string text, int textID = -1)
    {
        // Variable 0 reads 0 until this action sets it to 1, so its value tells whether the list
        // got past the prompt.
        var after = new SetVariable { variableID = 0, value = "1" };
        return (w.Run(new TextPrompt { text = text, textID = textID }, after), after);
    }

    [Fact]
    public void The_list_waits_while_the_prompt_is_open_and_goes_on_once_it_is_closed()
    {
        using var w = new UtilityWorld();
        var menu = AddPromptMenu(w);

        var (list, _) = RunPrompt(w, "The bridge is out.");
        // Several frames and not one, so a prompt that held the list only briefly would be caught.
        w.Step(5);

        Assert.True(menu.IsOn);
        Assert.Equal("The bridge is out.", w.Runtime.Variables.GetString(TextPrompt.TextVariable));
        Assert.Equal(1, w.Runtime.Variables.GetInt(TextPrompt.StateVariable));
        Assert.True(w.Runner().IsRunning(list));
        Assert.Equal(0, w.Runtime.Variables.GetInt(0));

        // What the close control does.
        menu.TurnOff();
        // State 1 means open and 2 means closed by the player. The waiting prompt sees the 2 at
        // the next frame, puts the state back to 0 and lets the list go on.
        w.Runtime.Variables.SetInt(TextPrompt.StateVariable, 2);
        w.Step();

        Assert.False(w.Runner().IsRunning(list));
        Assert.Equal(1, w.Runtime.Variables.GetInt(0));
        Assert.Equal(0, w.Runtime.Variables.GetInt(TextPrompt.StateVariable));
    }

    [Fact]
    public void A_prompt_restored_open_by_a_load_holds_its_list_without_writing_the_text_again()
    {
        using var w = new UtilityWorld();
        AddPromptMenu(w);
        // State 1 before the list runs is what a save made with the prompt open leaves behind. The
        // prompt takes it as already showing, so it waits and keeps the saved text.
        w.Runtime.Variables.SetInt(TextPrompt.StateVariable, 1);
        w.Runtime.Variables.SetString(TextPrompt.TextVariable, "As it was saved");

        var (list, _) = RunPrompt(w, "Another text");
        w.Step();

        Assert.True(w.Runner().IsRunning(list));
        Assert.Equal("As it was saved", w.Runtime.Variables.GetString(TextPrompt.TextVariable));
    }

    [Theory]
    // No menu to show it in: the story goes on rather than wait on a prompt nobody sees.
    [InlineData(false, 0, "no menu \"Text Prompt\"")]
    // A state the prompt never writes.
    [InlineData(true, 7, "Text Prompt GUI ERROR")]
    public void A_prompt_that_cannot_be_shown_logs_and_lets_the_list_go_on(bool withMenu, int state, string logged)
    {
        using var w = new UtilityWorld();
        if (withMenu) AddPromptMenu(w);
        w.Runtime.Variables.SetInt(TextPrompt.StateVariable, state);

        var (list, _) = RunPrompt(w, "Unseen");

        // No frame is stepped before this, so the list, marker included, has to finish inside the
        // Run call.
        Assert.False(w.Runner().IsRunning(list));
        Assert.Equal(1, w.Runtime.Variables.GetInt(0));
        // The state stays as it was found: an unknown 7 is reported and not reset.
        Assert.Equal(state, w.Runtime.Variables.GetInt(TextPrompt.StateVariable));
        Assert.Contains(w.Log.Lines, l => l.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void In_the_throne_room_the_prompt_reads_in_the_players_language_and_the_close_button_ends_it()
    {
        var game = GameFixture.Start("ThroneRoom");
        var label = game.World.FindIncludingInactive("TextPromptText")!.GetComponent<Label>()!;
        var vars = game.Runtime.Variables;

        game.Runtime.Language = 2;
        var first = new ActionList("prompt");
        first.Actions.Add(new TextPrompt { text = ControllerPrompt, textID = 2602 });
        game.Runtime.Runner.Run(first);
        game.Frames(2);

        Assert.True(game.Runtime.Menus.IsOn(TextPrompt.MenuName));
        Assert.Equal("Une manette est utilisée : déplacez-vous avec le stick ou la croix, choisissez avec A, revenez avec B.", label.text);
        // The translation may reach only the label. Written into the action, it would show up
        // again when the same list runs in language 0.
        Assert.Equal(ControllerPrompt, ((TextPrompt)first.Actions[0]).text);

        ClickClose(game);
        Assert.False(game.Runtime.Runner.IsRunning(first));
        Assert.False(game.Runtime.Menus.IsOn(TextPrompt.MenuName));
        Assert.Equal(0, vars.GetInt(TextPrompt.StateVariable));

        game.Runtime.Language = 0;
        game.Runtime.Runner.Run(first);
        game.Frames(2);
        Assert.Equal(ControllerPrompt, label.text);
        ClickClose(game);
        Assert.False(game.Runtime.Runner.IsRunning(first));
    }

    private static void ClickClose(GameFixture game)
    {
        // Press and release fall in different frames, so the button is seen going down before it
        // comes up. The two frames after let the closing reach the waiting list.
        var button = game.World.Find("CloseTextPrompt")!.GetComponent<Button>()!;
        game.World.Input.MovePointer(button.ClickPoint(game.World.Screen, game.World.MainCamera));
        game.World.Input.PressPointer();
        game.Frames(1);
        game.World.Input.ReleasePointer();
        game.Frames(2);
    }

    /// <summary>
    /// Each of the first three cases breaks one thing: the text, the translation line, or the menu.
    /// The last breaks nothing and must report nothing.
    /// </summary>
    [Theory]
    [InlineData("", -1, true, "Text Prompt shows no text")]
    [InlineData("Hello", 2649, true, "Text Prompt: line 2649 is in no translation table")]
    [InlineData("Hello", 2602, false, "Text Prompt: no scene has a menu \"Text Prompt\"")]
    [InlineData("Hello", 2602, true, null)]
    public void The_content_check_finds_a_prompt_without_text_line_or_menu(string text, int textID, bool menuInAScene, string? problem)
    {
        using var w = new UtilityWorld(ManagerWorld.Shipped);
        var scene = new Scene("Hall", 3);
        // Both cases carry a Menu component and differ only in the object's name, so the check has
        // to go by the name.
        var o = w.World.CreateObject(menuInAScene ? "Text Prompt" : "Letter", scene: scene);
        o.AddComponent<Menu>();
        w.Runtime.CheckedScenes.Add(scene);

        var problems = new TextPrompt { text = text, textID = textID }.ContentProblems(w.Runtime).ToList();

        if (problem is null) Assert.Empty(problems);
        else Assert.Equal([problem], problems);
    }
}
