/*
 * Checks how fades, panning, bus volumes and modulated parameters shape the mix, by comparing
 * levels within one recording or between two. Where a value is changed during a sound, the slices
 * measured afterwards begin 0.05 seconds later, so the moment of change stays out of them. The
 * expected numbers come from the test bank's YAML, so a change to its fades, curves or defaults
 * must be carried over here.
 */
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Output;
using static Crownhall.Platform.Tests.AudioEvents.AudioTestKit;

namespace Crownhall.Platform.Tests.AudioEvents;

public class MixTests
{
    [Fact]
    public void A_fade_out_falls_steadily_to_silence()
    {
        var (runtime, recorder) = Listening(TestBank());
        var hum = runtime.Play("event:/Test/Hum");
        Run(runtime, 0.2);
        hum.Stop();
        Run(runtime, 0.8);

        var after = Mono(recorder, 0.2);
        // Cuts the hum's half-second fade into five slices of a tenth of a second. Each must be
        // quieter than the one before, so a fade that holds its level and then drops fails.
        var levels = Enumerable.Range(0, 5).Select(i => SoundProbe.Rms(after.AsSpan(i * Rate / 10, Rate / 10))).ToArray();
        for (int i = 1; i < levels.Length; i++) Assert.True(levels[i] < levels[i - 1], $"level rose at step {i}: {string.Join(", ", levels)}");
        // From the end of the fade on, the mix must be exactly zero, with 256 samples of leeway.
        Assert.Equal(0f, SoundProbe.Peak(after.AsSpan(Rate / 2 + 256)));
    }

    [Fact]
    public void An_attached_sound_pans_with_its_emitter()
    {
        var (runtime, recorder) = Listening(TestBank());
        var emitter = new TestEmitter { X = -3.2f };
        var hum = runtime.CreateInstance("event:/Test/Hum");
        hum.AttachTo(emitter);
        hum.Start();
        Run(runtime, 0.2);
        emitter.X = 0;
        Run(runtime, 0.2);
        emitter.X = 3.2f;
        Run(runtime, 0.2);

        // Takes a tenth of a second from inside one of the three positions, each held for 0.2
        // seconds: 0.05 to 0.15, 0.25 to 0.35 and 0.45 to 0.55.
        float Level(int channel, double from) => SoundProbe.Rms(recorder.Channel(channel, from).AsSpan(0, Rate / 10));
        Assert.True(Level(0, 0.05) > 0.3f && Level(1, 0.05) < 0.001f, "far left");
        Assert.Equal(Level(0, 0.25), Level(1, 0.25), 3);
        Assert.True(Level(1, 0.45) > 0.3f && Level(0, 0.45) < 0.001f, "far right");
    }

    [Fact]
    public void Pan_is_relative_to_the_listener_and_follows_a_position_function()
    {
        var (runtime, recorder) = Listening(TestBank());
        float x = 5;
        // Listener and source both begin at 5, so the sound starts centred. At 3.4 the source is
        // 1.6 to the listener's left but still right of zero, so a pan that ignored the listener
        // would favour the wrong channel.
        runtime.ListenerX = 5;
        var hum = runtime.CreateInstance("event:/Test/Hum");
        hum.AttachTo(() => x);
        hum.Start();
        Run(runtime, 0.1);
        x = 3.4f;
        Run(runtime, 0.2);

        var left = recorder.Channel(0, 0.15);
        var right = recorder.Channel(1, 0.15);
        Assert.True(SoundProbe.Rms(left) > 2 * SoundProbe.Rms(right));
    }

    [Theory]
    [InlineData("parameter:/Global/Sound_Volume", 0.5f, 0.5f)]
    [InlineData("parameter:/Global/Sound_Volume", 0f, 0f)]
    [InlineData("parameter:/Global/Music_Volume", 0.5f, 1f)] // another bus: the sound is untouched
    public void Volume_parameters_scale_their_bus(string parameter, float volume, float expectedRatio)
    {
        // Both levels come from fresh runtimes that differ only in the volume, so dividing them
        // cancels the loudness of the hum itself.
        float Level(bool setVolume)
        {
            var (runtime, recorder) = Listening(TestBank());
            if (setVolume) runtime.SetGlobalParameter(parameter, volume);
            runtime.Play("event:/Test/Hum");
            Run(runtime, 0.3);
            return SoundProbe.Rms(Mono(recorder, 0.1));
        }

        Assert.Equal(expectedRatio, Level(true) / Level(false), 3);
    }

    [Fact]
    public void Changing_a_volume_while_playing_scales_the_sound_from_then_on()
    {
        var (runtime, recorder) = Listening(TestBank());
        runtime.Play("event:/Test/Tune");
        Run(runtime, 0.2);
        runtime.SetGlobalParameter("parameter:/Global/Music_Volume", 0.25f);
        Run(runtime, 0.2);

        // The slices lie on either side of the change at 0.2 seconds: 0.05 to 0.15 and 0.25 to
        // 0.35.
        float before = SoundProbe.Rms(Mono(recorder, 0.05).AsSpan(0, Rate / 10));
        float after = SoundProbe.Rms(Mono(recorder, 0.25).AsSpan(0, Rate / 10));
        Assert.Equal(0.25f, after / before, 3);
    }

    /// <summary>
    /// The results follow from the curves of the Shaped event. Level 0.5 lies halfway along a line
    /// from 0 to 1 and gives half the gain, Octave 1 raises the pitch by 12 semitones, from 440 to
    /// 880, and Duck 1 gives a gain of 0.25.
    /// </summary>
    [Theory]
    [InlineData("Level", 0.5f, 0.5f, 440)]
    [InlineData("Octave", 1f, 1f, 880)]
    [InlineData("parameter:/Global/Duck", 1f, 0.25f, 440)]
    public void Parameters_shape_level_and_pitch(string parameter, float value, float expectedLevel, double expectedFrequency)
    {
        var (runtime, recorder) = Listening(TestBank());
        var shaped = runtime.Play("event:/Test/Shaped");
        Run(runtime, 0.2);
        // Taken with Level at its default of 1 and the other two unset and so zero, where their
        // curves leave pitch and gain alone.
        float reference = SoundProbe.Rms(Mono(recorder, 0.05));

        // Global parameters are set on the runtime and the event's own on the instance, so the
        // name decides where the value goes.
        if (parameter.StartsWith("parameter:/Global/")) runtime.SetGlobalParameter(parameter, value);
        else shaped.SetParameter(parameter, value);
        Run(runtime, 0.2);

        var shapedSound = Mono(recorder, 0.25);
        Assert.Equal(expectedLevel, SoundProbe.Rms(shapedSound) / reference, 2);
        // With a precision of 0 the two frequencies are rounded to whole hertz before they are
        // compared.
        Assert.Equal(expectedFrequency, SoundProbe.DominantFrequency(shapedSound.AsSpan(0, 4096), Rate), 0);
    }

    [Fact]
    public void Without_an_output_pulling_the_mix_sounds_still_end_on_time()
    {
        // Nothing reads the mix here, so the beep can end only by the time passed to Update. It
        // lasts 0.2 seconds, and the checks stand at 0.18 and 0.22.
        var runtime = new AudioRuntime(TestBank(), new NullAudioOutput());
        var beep = runtime.Play("event:/Test/Beep");
        Run(runtime, 0.18);
        Assert.True(beep.IsPlaying);
        Run(runtime, 0.04);
        Assert.False(beep.IsPlaying);
    }
}
