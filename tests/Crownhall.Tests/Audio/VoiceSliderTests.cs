/*
 * Drives a VoiceSlider through its engine Slider and checks the voice volume variable and how
 * often a test voice is spoken. The first test builds a bare object in the main menu and reads the
 * component's own counter; the second opens the options screen and reads what a recording output
 * received. Time moves only when the fixture runs frames or seconds, so changes made without
 * either between them fall at the same moment.
 */
using Crownhall.Audio;
using Crownhall.Core;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Testing;

namespace Crownhall.Tests.Audio;

public sealed class VoiceSliderTests
{
    [Fact]
    public void Dragging_sets_the_volume_at_every_change_but_the_first_and_speaks_a_test_at_most_every_four_tenths_of_a_second()
    {
        var game = GameFixture.Start("MainMenu");
        var o = game.World.CreateObject("Voice");
        // Kept inactive until testVoices is filled, so that whatever the component does on
        // activation finds its voices in place.
        o.SetActive(false);
        var slider = o.AddComponent<Slider>();
        var voice = o.AddComponent<VoiceSlider>();
        voice.testVoices = [new CharAudioConfig(), new CharAudioConfig()];
        o.SetActive(true);
        game.Frames(1);

        // The first change is spent here: it must leave the volume variable alone and speak
        // nothing.
        slider.SetValue(0.1f);
        Assert.NotEqual(0.1f, Vars.GetFloat(SoundSystem.VoiceVolumeVariable));
        Assert.Equal(0, voice.TestVoicesPlayed);

        // Twelve changes a frame apart, within 0.2 s: every one sets the volume, only the first speaks.
        var played = new List<int>();
        for (var i = 1; i <= 12; i++)
        {
            slider.SetValue(0.1f + i * 0.05f);
            Assert.Equal(slider.value, Vars.GetFloat(SoundSystem.VoiceVolumeVariable), 4);
            // Counted before the frame runs, so played[0] is the count straight after the first of
            // the twelve changes.
            played.Add(voice.TestVoicesPlayed);
            game.Frames(1);
        }

        Assert.Equal(1, played[0]);
        Assert.Equal(1, played[^1]);
        // Half a second outlasts the gap of 0.4 s, so the next change speaks again and the count
        // goes from 1 to 2.
        game.Seconds(0.5);
        slider.SetValue(0.2f);
        Assert.Equal(2, voice.TestVoicesPlayed);
    }

    [Fact]
    public void Moving_the_options_voice_slider_speaks_a_whole_sample_in_one_of_the_voices_the_screen_names()
    {
        using var sound = new Crownhall.Platform.AudioEvents.Output.RecordingAudioOutput();
        var game = GameFixture.Start("MainMenu", sound: sound);
        game.World.Pointers.Click(game.World.Find("Open Options")!.GetComponent<Button>()!);
        game.Frames(2);
        var slider = game.World.Find("VoiceSlider")!.GetComponent<Slider>()!;
        var voices = slider.Owner.GetComponent<VoiceSlider>()!.testVoices;
        Assert.NotEmpty(voices);

        slider.SetValue(0.3f);
        slider.SetValue(0.6f);

        var spoken = Assert.Single(sound.Events, e => e.Path.StartsWith("event:/Voice/", StringComparison.Ordinal));
        // The last voice of the list is left out of those accepted, so a sample spoken in it fails
        // the test.
        Assert.Contains(spoken.Path, voices[..^1].Select(v => v.speechConfig!.EventPath));
        // "Message of this length": six syllables, all let through, and the line marked whole.
        Assert.Equal(6, spoken.Parameters[SpeechSound.SyllablesParameter]);
        Assert.Equal(1, spoken.Parameters[SpeechSound.CompleteParameter]);
        Assert.Equal(0, spoken.Parameters[SpeechSound.FlavourParameter]);
    }
}
