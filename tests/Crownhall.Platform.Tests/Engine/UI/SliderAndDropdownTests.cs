/*
 * Checks the values a slider and a dropdown take from steps, pointer positions and clicks, and
 * which changes they announce. Some tests use a bare component, while those that depend on layout
 * or input put it in a world first. Positions are laid out in UI units and multiplied by UiScale
 * to get pixels.
 */
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Tests.Engine.UI;

public class SliderAndDropdownTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no world is shared between
    /// them.
    /// </summary>
    private readonly TestWorld _test = new();

    /// <summary>
    /// Two steps of 0.05 take 0.5 to 0.6; 0.95 + 0.15 is held at 1 and 0.05 - 0.2 at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2, 0.6f)]
    [InlineData(0.95f, 3, 1f)]
    [InlineData(0.05f, -4, 0f)]
    public void A_slider_steps_and_stops_at_its_ends(float start, int steps, float expected)
    {
        var slider = new Slider { value = start, step = 0.05f };
        var heard = new List<float>();
        slider.ValueChanged += (_, v) => heard.Add(v);

        slider.StepBy(steps);

        Assert.Equal(expected, slider.value, 4);
        // A move of several steps is announced once, with the value after clamping.
        Assert.Equal([slider.value], heard);
    }

    [Fact]
    public void A_slider_follows_the_pointer_across_its_track_and_tells_nothing_when_set_quietly()
    {
        var slider = new Slider { anchor = new Vec2(0, 0), pivot = new Vec2(0, 0), size = new Vec2(200, 20), step = 0 };
        _test.Object("Volume", null, slider);
        var heard = 0;
        slider.ValueChanged += (_, _) => heard++;

        // The track starts at 0 and is 200 units wide, so 50 units along is 50 / 200 = 0.25.
        slider.SetFromPixel(50 * _test.World.Screen.UiScale, _test.World.Screen);
        Assert.Equal(0.25f, slider.value, 3);
        slider.SetFromPixel(-500, _test.World.Screen);
        Assert.Equal(0f, slider.value);

        // A quiet set is still clamped, 7 becoming 1, but raises no event: the two heard below
        // come from the pointer moves.
        slider.SetValueWithoutNotify(7f);
        Assert.Equal(1f, slider.value);
        Assert.Equal(2, heard);
    }

    [Fact]
    public void A_list_opens_on_a_click_and_the_row_clicked_is_chosen()
    {
        var list = new Dropdown { anchor = new Vec2(0, 0), pivot = new Vec2(0, 0), size = new Vec2(200, 40), rowHeight = 30, options = ["A", "B", "C"] };
        _test.Object("List", null, list);
        var screen = _test.World.Screen;
        var k = screen.UiScale;
        var chosen = new List<int>();
        list.ValueChanged += (_, i) => chosen.Add(i);

        Click(new Vec2(100 * k, 20 * k));
        Assert.True(list.IsOpen);
        // The third row: below the box (40) two rows of 30 and a half.
        Click(new Vec2(100 * k, (40 + 75) * k));

        Assert.False(list.IsOpen);
        Assert.Equal([2], chosen);
        Assert.Equal("C", list.Chosen);
    }

    [Fact]
    public void A_list_steps_within_its_rows_and_ignores_an_index_it_has_not()
    {
        var list = new Dropdown { options = ["A", "B"] };

        // Stepping past an end stops there: five steps in a list of two rows lead to index 1, the
        // last.
        list.StepBy(5);
        Assert.Equal(1, list.value);
        list.SetValue(9);
        Assert.Equal(1, list.value);
        list.StepBy(-5);
        Assert.Equal(0, list.value);
    }

    /// <summary>
    /// Input is taken in by a frame, so the press and the release each get their own Step. Both
    /// frames have run when this returns, and callers can assert at once.
    /// </summary>
    private void Click(Vec2 at)
    {
        _test.World.Input.MovePointer(at);
        _test.World.Input.PressPointer();
        _test.Step();
        _test.World.Input.ReleasePointer();
        _test.Step();
    }
}
