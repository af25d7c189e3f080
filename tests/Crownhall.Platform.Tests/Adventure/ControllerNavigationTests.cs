/*
 * Plays menus and dialogue options with controller buttons and checks which button has the focus
 * and which ones were clicked. Add places real buttons in the world and has them write their names
 * to a shared list, Grid lays out four of them and switches the input method, and Press feeds the
 * pad one button at a time. The focus is read from the runtime's navigation, so a test can tell a
 * moved focus from a click. Grid must run before the presses, since the directions act only under
 * the keyboard or controller method.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Tests.Adventure;

public class ControllerNavigationTests
{
    private readonly AdventureWorld _adventure = new();
    private readonly List<string> _clicked = new();

    private World World => _adventure.World;

    private AdventureRuntime Runtime => _adventure.Runtime;

    /// <summary>A button at that offset from the screen's centre that notes its clicks.</summary>
    private Button Add(string name, float x, float y, bool cancel = false)
    {
        // Offsets count from the screen's centre with Y growing downward, so the rows at -60 lie
        // above those at 60.
        var button = new Button { anchor = new Vec2(0.5f, 0.5f), offset = new Vec2(x, y), size = new Vec2(200, 50), cancel = cancel };
        _adventure.Test.Object(name, null, button);
        button.Clicked += _ => _clicked.Add(name);
        return button;
    }

    /// <summary>
    /// Plays a frame after each button, so that two presses in a row count as two moves and not as
    /// input of one frame.
    /// </summary>
    private void Press(params PadButton[] buttons)
    {
        foreach (var b in buttons)
        {
            World.Input.PressButton(b);
            _adventure.Step();
        }
    }

    /// <summary>A two-by-two grid: New Game and Load above, Options and Quit below.</summary>
    private void Grid()
    {
        Add("New Game", -150, -60);
        Add("Load", 150, -60);
        Add("Options", -150, 60);
        Add("Quit", 150, 60);
        Runtime.InputMethod = InputMethod.KeyboardOrController;
    }

    /// <summary>
    /// Null while no button shows the focus, as before the first push or after the focused button
    /// goes away.
    /// </summary>
    private string? Focused => Runtime.Navigation.Focused?.Owner.Name;

    [Fact]
    public void With_the_mouse_and_keyboard_the_controller_moves_and_chooses_nothing()
    {
        Grid();
        // Set after Grid, which switches to the controller method itself.
        Runtime.InputMethod = InputMethod.MouseAndKeyboard;

        Press(PadButton.Down, PadButton.Confirm);

        Assert.Null(Focused);
        Assert.Empty(_clicked);
    }

    /// <summary>
    /// The first press in each row only brings up the focus. Down, Down, Right, Up therefore goes
    /// New Game, Options, Quit, Load, and a lone Confirm ends on New Game without clicking it.
    /// </summary>
    [Theory]
    // The first push shows the focus on the top left one, and chooses nothing.
    [InlineData(new[] { PadButton.Confirm }, "New Game")]
    [InlineData(new[] { PadButton.Down, PadButton.Right }, "Load")]
    [InlineData(new[] { PadButton.Down, PadButton.Down }, "Options")]
    [InlineData(new[] { PadButton.Down, PadButton.Down, PadButton.Right, PadButton.Up }, "Load")]
    // Nothing further that way: the focus stays.
    [InlineData(new[] { PadButton.Down, PadButton.Up, PadButton.Left }, "New Game")]
    public void Directions_move_the_focus_to_the_nearest_button_that_way(PadButton[] presses, string focused)
    {
        Grid();

        Press(presses);

        Assert.Equal(focused, Focused);
        Assert.Empty(_clicked);
    }

    [Fact]
    public void Choose_clicks_the_focused_button_as_the_pointer_would()
    {
        Grid();
        var heard = new List<IPointerTarget>();
        World.Pointers.Clicked += heard.Add;

        // Shows New Game, moves to Load, then to Quit, and clicks it. The world's own pointer
        // event has to fire once too, as listeners there must hear a controller's choice like a
        // mouse click.
        Press(PadButton.Down, PadButton.Right, PadButton.Down, PadButton.Confirm);

        Assert.Equal(["Quit"], _clicked);
        Assert.Single(heard);
    }

    [Fact]
    public void Back_presses_the_close_button_or_else_escape()
    {
        Grid();
        Press(PadButton.Back);
        Assert.Empty(_clicked);
        // The screens read the Escape on the frame after, as they would a key.
        _adventure.Step();
        // Press has already played one frame, and the step above plays the one in which the key
        // counts as pressed.
        Assert.True(World.Input.WasKeyPressed("Escape"));

        // With a cancel button on screen Back clicks it directly, though no direction was pushed
        // to bring the focus there.
        Add("Close", 0, 200, cancel: true);
        Press(PadButton.Back);
        Assert.Equal(["Close"], _clicked);
    }

    [Fact]
    public void A_button_that_goes_away_takes_the_focus_with_it()
    {
        Grid();
        Press(PadButton.Down);
        // The focus sits on New Game after the single push. It is not handed to a neighbour: after
        // one frame nothing is focused.
        World.Find("New Game")!.SetActive(false);
        _adventure.Step();

        Assert.Null(Focused);
    }

    [Fact]
    public void While_options_are_up_the_focus_moves_among_them_alone_and_choose_answers()
    {
        // The grid stays on screen behind the options, so a focus that escaped them would have
        // somewhere to go.
        Grid();
        Runtime.Variables.Define(new Variable(1, "Gold", VariableKind.Integer));
        var ask = new StartConversation { conversation = "Petition" };
        ask.options.Add(new DialogueOption { label = "Pay him", list = new ActionListAsset("Pay") { Actions = { new SetVariable { variableID = 1, value = "5" } } } });
        ask.options.Add(new DialogueOption { label = "Refuse", list = new ActionListAsset("Refuse") { Actions = { new SetVariable { variableID = 1, value = "9" } } } });
        Runtime.Runner.Run(new ActionList("Audience") { Actions = { ask } });
        _adventure.Step(2);

        // As with the grid, the first push only shows the focus, on the first option.
        Press(PadButton.Up);
        Assert.Equal("Dialogue Option 1", Focused);
        // Up has nothing above the first option, Down reaches the second and the next Down stays
        // there. Confirm then runs Refuse, which sets Gold to 9, where Pay him would have set 5.
        Press(PadButton.Up, PadButton.Down, PadButton.Down, PadButton.Confirm);
        _adventure.Step(2);

        Assert.Equal(9, Runtime.Variables.GetInt(1));
        Assert.Empty(_clicked);
    }
}
