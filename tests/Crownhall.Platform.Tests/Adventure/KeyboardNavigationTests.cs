/*
 * Plays an options screen with key presses and checks the focus, the widgets' values and the
 * clicks. Screen stacks a button, a slider and a dropdown, and Keys presses keys with a frame
 * after each one. The first Tab or arrow only shows the focus on the top widget, so the key
 * sequences in the tests begin with one press that moves nothing.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Tests.Adventure;

/// <summary>The screens played with the keyboard alone, the input method left at mouse and keyboard.</summary>
public class KeyboardNavigationTests
{
    private readonly AdventureWorld _adventure = new();
    private readonly List<string> _clicked = new();

    private World World => _adventure.World;

    private T Add<T>(string name, T widget, float y) where T : Widget
    {
        // Widgets share one centred column, so only y decides their order; a smaller y is higher
        // up.
        widget.anchor = new Vec2(0.5f, 0.5f);
        widget.offset = new Vec2(0, y);
        widget.size = new Vec2(300, 40);
        _adventure.Test.Object(name, null, widget);
        return widget;
    }

    private void Keys(params string[] keys)
    {
        foreach (var k in keys)
        {
            World.Input.PressKey(k);
            _adventure.Step();
        }
    }

    private string? Focused => _adventure.Runtime.Navigation.Focused?.Owner.Name;

    /// <summary>A button, a slider and a choice list below it, as an options screen lays them out.</summary>
    private (Slider Volume, Dropdown Size) Screen()
    {
        var button = Add("Close", new Button(), -100);
        button.Clicked += _ => _clicked.Add("Close");
        var volume = Add("Volume", new Slider { value = 0.5f, step = 0.1f }, 0);
        var size = Add("Size", new Dropdown { options = ["Small", "Normal", "Large"], value = 1 }, 100);
        return (volume, size);
    }

    [Fact]
    public void Tab_shows_the_focus_then_moves_it_in_reading_order_round_to_the_first()
    {
        Screen();

        Keys("Tab");
        Assert.Equal("Close", Focused);
        Keys("Tab");
        Assert.Equal("Volume", Focused);
        // The third Tab reaches Size and the fourth wraps round to Close.
        Keys("Tab", "Tab");
        Assert.Equal("Close", Focused);
        Assert.Empty(_clicked);
    }

    [Fact]
    public void Left_and_right_step_a_slider_or_a_list_up_and_down_move_between_them()
    {
        var (volume, size) = Screen();

        // The first Down shows the focus on Close and the second moves it to Volume. Two steps of
        // 0.1 then lift the value from 0.5 to 0.7, compared to four places because float sums are
        // inexact.
        Keys("Down", "Down", "Right", "Right");
        Assert.Equal("Volume", Focused);
        Assert.Equal(0.7f, volume.value, 4);

        // The list starts at index 1. The first Left brings it to 0 and the other two must leave
        // it there, neither going negative nor wrapping round to Large.
        Keys("Down", "Left", "Left", "Left");
        Assert.Equal("Size", Focused);
        Assert.Equal(0, size.value);

        Keys("Up", "Up", "Enter");
        Assert.Equal(["Close"], _clicked);
    }

    [Fact]
    public void Moving_the_mouse_hands_the_screen_back_to_it()
    {
        Screen();
        Keys("Tab");
        Assert.NotNull(Focused);

        World.Input.MovePointer(new Vec2(5, 5));
        _adventure.Step();

        Assert.Null(Focused);
    }

    [Fact]
    public void Enter_moves_a_spoken_line_on_and_chooses_nothing_under_it()
    {
        Screen();
        // Puts the focus on Close, so an Enter that reached the screen would be noted as a click.
        Keys("Tab");
        _adventure.Runtime.Speech.Say("Advisor", "Hear me.");
        _adventure.Step();

        Keys("Enter");

        Assert.Empty(_clicked);
        Assert.Null(_adventure.Runtime.Speech.Current);
    }
}
