/*
 * Moves a simulated pointer over UI widgets and compares the event paths that reach a recording
 * output with the ones expected for hover, click and toggle. A test builds a widget with Control,
 * adds its audio component, sets the config and only then calls Wake, so the component starts with
 * its config in place. Hover and Click both act on one shared pointer and step frames, and a Click
 * lands wherever the last Hover left it.
 */
using Crownhall.Audio;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Audio;

/// <summary>The control sounds on widgets of any kind: hover and click, no hover while dragging, a toggle's two sounds.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class ControlSoundTests : IDisposable
{
    private const string Chime = "event:/Sound/UI/Notification";

    private readonly RecordingAudioOutput _sound = new();
    private readonly GameFixture _game;

    public ControlSoundTests() => _game = GameFixture.Start("ThroneRoom", sound: _sound);

    public void Dispose() => _sound.Dispose();

    private T Control<T>(string name, Vec2 anchor) where T : Widget, new()
    {
        var widget = _game.World.CreateObject(name).AddComponent<T>();
        widget.anchor = anchor;
        widget.order = 50_000;
        return widget;
    }

    private void Wake(Component c)
    {
        _game.World.AwakeAll(c.Owner);
        _game.Frames(1);
    }

    /// <summary>
    /// Notes how many events exist before the act and returns only the paths added after that, so
    /// sounds from the room's start or from an earlier step stay out of the comparison. The act
    /// must not clear the recorder, or the count would skip too much.
    /// </summary>
    private string[] HeardDoing(Action act)
    {
        var before = _sound.Events.Count;
        act();
        return _sound.Events.Skip(before).Select(e => e.Path).ToArray();
    }

    private void Hover(Widget widget)
    {
        var (x, y, w, h) = widget.ScreenRect(_game.World.Screen);
        // Aims at the centre of the widget's rectangle: with x 100 and width 40 the pointer goes
        // to 120.
        _game.World.Input.MovePointer(new Vec2(x + w / 2, y + h / 2));
        _game.Frames(1);
    }

    private void Click()
    {
        // Press and release fall in separate frames, so the input is stepped once with the button
        // down and once with it up.
        _game.World.Input.PressPointer();
        _game.Frames(1);
        _game.World.Input.ReleasePointer();
        _game.Frames(1);
    }

    [Fact]
    public void A_dropdown_s_face_of_any_widget_kind_sounds_on_hover_and_click_with_its_own_confirm_or_the_default()
    {
        var field = Control<TextInput>("Language Dropdown", new Vec2(0.5f, 0.25f));
        var sounds = field.Owner.AddComponent<DropdownAudio>();
        // Only Confirm is set, so the click must give the chime while the hover falls back to the
        // default select sound.
        sounds.config = new ButtonAudioConfig { Confirm = Chime };
        Wake(sounds);

        Assert.Equal([ButtonAudioConfig.DefaultSelect], HeardDoing(() => Hover(field)));
        Assert.Equal([Chime], HeardDoing(Click));
    }

    [Fact]
    public void A_handle_is_silent_when_the_pointer_sweeps_onto_it_while_dragging()
    {
        var handle = Control<Button>("Volume Handle", new Vec2(0.3f, 0.25f));
        var elsewhere = Control<Button>("Elsewhere", new Vec2(0.7f, 0.25f));
        var sounds = handle.Owner.AddComponent<HandleAudio>();
        Wake(sounds);
        Wake(elsewhere);

        Assert.Equal([ButtonAudioConfig.DefaultSelect], HeardDoing(() => Hover(handle)));
        // Leaving the handle first makes the later hover a new entry, and pressing over the other
        // button means the drag doesn't begin on the handle.
        Hover(elsewhere);
        _game.World.Input.PressPointer();
        _game.Frames(1);
        Assert.Empty(HeardDoing(() => Hover(handle)));
        _game.World.Input.ReleasePointer();
        _game.Frames(1);
    }

    [Fact]
    public void A_toggle_sounds_on_hover_and_says_which_way_it_was_switched()
    {
        var toggle = Control<Toggle>("Fullscreen", new Vec2(0.5f, 0.25f));
        var sounds = toggle.Owner.AddComponent<ToggleAudio>();
        sounds.config = new ToggleAudioConfig { ToggleOff = Chime };
        Wake(sounds);

        Assert.Equal([ButtonAudioConfig.DefaultSelect], HeardDoing(() => Hover(toggle)));
        Assert.Equal([ButtonAudioConfig.DefaultConfirm], HeardDoing(Click));
        // The second click switches the toggle back off and plays the configured ToggleOff sound;
        // the first had no sound of its own set and so gave the default confirm.
        Assert.Equal([Chime], HeardDoing(Click));
    }
}
