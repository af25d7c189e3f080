/*
 * Follows a switch of input method from the action that sets it to what the player can then do
 * with a pad. The theory runs the action alone in a small world. The other tests run a list with a
 * text prompt in the throne room, where the list waits until the prompt is closed by Back or by
 * its focused button.
 */
using Crownhall.Core.Utility;
using Crownhall.Core.Utility.Actions;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Testing;

namespace Crownhall.Tests.Core.Utility;

public class ChangeInputMethodTests
{
    [Theory]
    [InlineData(SelectedInput.Controller, InputMethod.KeyboardOrController, 1)]
    [InlineData(SelectedInput.MouseAndKeyboard, InputMethod.MouseAndKeyboard, 0)]
    public void The_choice_sets_the_frameworks_input_method(SelectedInput selected, InputMethod method, int value)
    {
        using var w = new UtilityWorld();
        // Starts from the opposite method, so the test cannot pass if the action does nothing.
        w.Runtime.InputMethod = selected == SelectedInput.Controller ? InputMethod.MouseAndKeyboard : InputMethod.KeyboardOrController;

        w.Run(new ChangeInputMethod { selectedInput = selected });

        Assert.Equal(method, w.Runtime.InputMethod);
        // The number is pinned as well as the name, so reordering the enum fails here.
        Assert.Equal(value, (int)w.Runtime.InputMethod);
    }

    [Fact]
    public void With_a_controller_the_throne_rooms_prompt_is_closed_with_b_and_its_list_goes_on()
    {
        var game = GameFixture.Start("ThroneRoom");
        var list = new ActionList("controls");
        list.Actions.Add(new ChangeInputMethod { selectedInput = SelectedInput.Controller });
        list.Actions.Add(new TextPrompt { text = "A controller is in use: move with the stick or the pad, choose with A, go back with B.", textID = 2602 });
        game.Runtime.Runner.Run(list);
        game.Frames(2);
        Assert.True(game.Runtime.Menus.IsOn(TextPrompt.MenuName));

        // The prompt is the list's last action, so closing it also lets the list end.
        game.World.Input.PressButton(PadButton.Back);
        game.Frames(3);

        Assert.False(game.Runtime.Menus.IsOn(TextPrompt.MenuName));
        Assert.False(game.Runtime.Runner.IsRunning(list));
    }

    [Fact]
    public void With_a_controller_the_prompts_close_button_takes_the_focus_and_a_presses_it()
    {
        var game = GameFixture.Start("ThroneRoom");
        game.Runtime.InputMethod = InputMethod.KeyboardOrController;
        var list = new ActionList("prompt");
        list.Actions.Add(new TextPrompt { text = "The mouse and keyboard are in use again.", textID = 2603 });
        game.Runtime.Runner.Run(list);
        game.Frames(2);

        // Down moves the focus to the close button, and Confirm then presses whatever has the
        // focus, so the order matters.
        game.World.Input.PressButton(PadButton.Down);
        game.Frames(1);
        Assert.Equal("CloseTextPrompt", game.Runtime.Navigation.Focused?.Owner.Name);
        game.World.Input.PressButton(PadButton.Confirm);
        game.Frames(3);

        Assert.False(game.Runtime.Runner.IsRunning(list));
    }
}
