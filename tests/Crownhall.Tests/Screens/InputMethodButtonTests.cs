/*
 * Plays the title screen's controls button through both switches: by mouse to the controller, then
 * by controller back to the mouse. Each switch changes the runtime's input method and opens a text
 * prompt, while the button's label and translation line follow the method in use. The steps build
 * on each other, since the prompt must be closed before the button can be reached again.
 */
using Crownhall.Core.Utility.Actions;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Screens;
using Crownhall.Testing;

namespace Crownhall.Tests.Screens;

public class InputMethodButtonTests
{
    [Fact]
    public void The_title_screens_controls_button_switches_to_the_controller_and_back_telling_each_time_how()
    {
        var game = GameFixture.Start();
        game.Frames(2);
        Assert.Equal("MainMenu", game.World.ActiveScene!.Name);
        var controls = game.World.Find("Controls")!.GetComponent<Button>()!;
        var prompt = game.World.FindIncludingInactive("TextPromptText")!.GetComponent<Label>()!;
        // Label and line number are checked as a pair, because a label with the other state's line
        // would be translated wrongly.
        Assert.Equal((InputMethodButton.MouseLabel, 2600), (controls.label, controls.lineID));

        Click(game, controls);
        Assert.Equal(InputMethod.KeyboardOrController, game.Runtime.InputMethod);
        Assert.True(game.Runtime.Menus.IsOn(TextPrompt.MenuName));
        Assert.StartsWith("A controller is in use", prompt.text, StringComparison.Ordinal);
        // Under the prompt the button takes no second click.
        Assert.False(controls.AcceptsPointer);

        game.World.Input.PressButton(PadButton.Back);
        game.Frames(3);
        Assert.False(game.Runtime.Menus.IsOn(TextPrompt.MenuName));
        Assert.Equal((InputMethodButton.ControllerLabel, 2601), (controls.label, controls.lineID));

        // New Game is the top button; the controls button is two below it.
        foreach (var press in new[] { PadButton.Down, PadButton.Down, PadButton.Down })
        {
            // The first press lands on the top button and the next two move down from it. Each
            // press gets a frame of its own so that it counts as a separate move.
            game.World.Input.PressButton(press);
            game.Frames(1);
        }
        Assert.Same(controls, game.Runtime.Navigation.Focused);
        game.World.Input.PressButton(PadButton.Confirm);
        game.Frames(2);

        Assert.Equal(InputMethod.MouseAndKeyboard, game.Runtime.InputMethod);
        Assert.Equal("The mouse and keyboard are in use again.", prompt.text);
    }

    /// <summary>
    /// Goes through the pointer input instead of calling the button, so whatever covers the button
    /// counts too. Press and release fall in different frames, so the game sees both.
    /// </summary>
    private static void Click(GameFixture game, Button button)
    {
        game.World.Input.MovePointer(button.ClickPoint(game.World.Screen, game.World.MainCamera));
        game.World.Input.PressPointer();
        game.Frames(1);
        game.World.Input.ReleasePointer();
        game.Frames(2);
    }
}
