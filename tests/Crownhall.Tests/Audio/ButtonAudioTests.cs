/*
 * Checks that buttons make their hover and click sounds. The first test moves and presses a
 * simulated pointer over a real menu, stepping frames so that the input is processed. The second
 * clicks a dialogue option directly and expects the same confirm sound.
 */
using Crownhall.Audio;
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Tests.Audio;

public class ButtonAudioTests
{
    /// <summary>
    /// Asks the button for its click point, which depends on the current screen and camera, so the
    /// test holds no fixed coordinates.
    /// </summary>
    private static Vec2 Centre(World world, string name)
    {
        var button = world.Find(name)!.GetComponent<Button>()!;
        return button.ClickPoint(world.Screen, world.MainCamera);
    }

    [Fact]
    public void A_menu_button_sounds_when_the_pointer_comes_over_it_and_when_it_is_clicked()
    {
        var sound = new RecordingAudioOutput();
        var game = GameFixture.Start("MainMenu", sound: sound);
        // Starting the menu may already have played sounds, so only events after this count are
        // compared.
        var started = sound.Events.Count;

        game.World.Input.MovePointer(Centre(game.World, "Quit"));
        game.Frames(2);
        var afterHover = sound.Events.Skip(started).Select(e => e.Path).ToArray();
        game.World.Input.PressPointer();
        // Press and release get a frame each, so that the button sees both.
        game.Frames(1);
        game.World.Input.ReleasePointer();
        game.Frames(1);

        // The pointer rests on the button for two frames, yet the select sound plays once.
        Assert.Equal(new[] { ButtonAudioConfig.DefaultSelect }, afterHover);
        Assert.Equal(ButtonAudioConfig.DefaultConfirm, sound.Events[^1].Path);
        Assert.True(game.World.QuitRequested);
    }

    [Fact]
    public void The_dialogue_options_sound_like_the_menu_buttons()
    {
        var sound = new RecordingAudioOutput();
        var game = GameFixture.Start(sound: sound);
        var option = game.Host.Runtime.OptionsPanel.Owner.Children[0];

        // The component is checked first, since the click below is only heard through it.
        Assert.NotNull(option.GetComponent<ButtonAudio>());
        option.GetComponent<Button>()!.OnPointerClick();

        Assert.Equal(ButtonAudioConfig.DefaultConfirm, sound.Events[^1].Path);
    }
}
