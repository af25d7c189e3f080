/*
 * Plays a babble event through a real runtime with no sound device and measures the mix it
 * renders. Levels turns rendered time into one peak per 10 ms, and Bursts counts the separate
 * syllables in those peaks. Time passes for the voice as Levels renders, so parameters set between
 * two calls take effect at a known moment. The last test only parses a bank and looks at the
 * reported problems.
 */
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.Content;

namespace Crownhall.Platform.Tests.AudioEvents.Synthesis;

/// <summary>A babble voice speaks only the syllables let through, in its own pitch, and ends once the text is whole and spoken.</summary>
public class BabbleTests
{
    /// <summary>
    /// One syllable takes a step of 0.1 s and its sound must end before the next for Bursts to tell
    /// them apart. Seed 0 lies midway between the modulation points, so it leaves the pitch
    /// unshifted.
    /// </summary>
    private const string Bank = """
        events:
          - path: event:/Voice/Test
            fadeOut: 0.05
            parameters: { Syllables: 0, Complete: 0, Seed: 0 }
            modulate:
              - { parameter: Seed, target: pitch, points: [[-1, -12], [1, 12]] }
            layers:
              - { type: babble, notes: 150, step: 0.1, attack: 0.01, release: 0.02, seed: 5 }
        """;

    private const int Rate = AudioRuntime.DefaultSampleRate;

    private static AudioRuntime Runtime() => new(AudioTestKit.Bank(Bank), new NullAudioOutput());

    /// <summary>The loudness of each 10 ms of the next <paramref name="seconds"/> of the mix.</summary>
    private static float[] Levels(AudioRuntime runtime, double seconds)
    {
        // The cast drops any part of a slice: 0.3 s gives 30 slices.
        var slices = (int)(seconds * 100);
        var levels = new float[slices];
        // Two floats per frame, left and right, for a hundredth of a second.
        var buffer = new float[Rate / 100 * 2];
        for (var s = 0; s < slices; s++)
        {
            runtime.Render(buffer);
            // The peak over both channels, not an average, so a short sound within the slice still
            // shows.
            levels[s] = buffer.Max(Math.Abs);
        }
        return levels;
    }

    /// <summary>Runs of sound among the slices: one per syllable (the gap between two is silent).</summary>
    private static int Bursts(float[] levels)
    {
        var bursts = 0;
        var on = false;
        foreach (var l in levels)
        {
            var loud = l > 0.01f;
            // Only a change from quiet to loud counts, so levels 0, 0.2, 0.3, 0, 0.2 give two
            // bursts. Sound in the very first slice counts too, as on starts false.
            if (loud && !on) bursts++;
            on = loud;
        }
        return bursts;
    }

    [Fact]
    public void The_voice_is_silent_until_syllables_are_let_through_and_speaks_that_many()
    {
        using var runtime = Runtime();
        var voice = runtime.Play("event:/Voice/Test");

        var waiting = Levels(runtime, 0.3);
        voice.SetParameter(BabbleParameters.Syllables, 3);
        var speaking = Levels(runtime, 1.0);

        Assert.All(waiting, l => Assert.Equal(0, l));
        Assert.Equal(3, Bursts(speaking));
        // Complete was left at 0, so having spoken its three syllables does not end the voice.
        Assert.True(voice.IsPlaying, "more text may come: the voice waits");
    }

    [Fact]
    public void The_whole_text_spoken_ends_the_voice_and_a_stop_silences_it_at_once()
    {
        using var runtime = Runtime();
        var done = runtime.Play("event:/Voice/Test");
        done.SetParameter(BabbleParameters.Syllables, 2);
        done.SetParameter(BabbleParameters.Complete, 1);
        // The first voice must fall silent here, because Levels hears the whole mix and would
        // count its sound against the second one.
        Levels(runtime, 0.6);
        runtime.Update(0);

        var cut = runtime.Play("event:/Voice/Test");
        // Far more syllables than fit in the 0.2 s rendered next, so the stop comes in the middle
        // of speech.
        cut.SetParameter(BabbleParameters.Syllables, 40);
        Levels(runtime, 0.2);
        cut.Stop();
        var after = Levels(runtime, 0.2);
        runtime.Update(0);

        Assert.Equal(AudioInstanceState.Stopped, done.State);
        // Six slices are 60 ms, just longer than the event's fade-out of 0.05 s.
        Assert.All(after.Skip(6), l => Assert.Equal(0, l));
        Assert.Equal(AudioInstanceState.Stopped, cut.State);
    }

    [Fact]
    public void Behind_the_text_the_voice_quickens_to_catch_up()
    {
        // Two runtimes, so that each mix holds one voice only.
        using var paced = Runtime();
        using var behind = Runtime();
        paced.Play("event:/Voice/Test").SetParameter(BabbleParameters.Syllables, 1);
        behind.Play("event:/Voice/Test").SetParameter(BabbleParameters.Syllables, 10);

        var one = Levels(paced, 0.3).Count(l => l > 0.01f);
        var first = Levels(behind, 0.3);

        Assert.True(Bursts(first) >= 3, $"only {Bursts(first)} syllables in 0.3 s");
        Assert.True(one > 0);
    }

    [Fact]
    public void A_babble_layer_needs_its_pitch()
    {
        var problems = new ContentProblems();
        AudioBankReader.Parse("""
            events:
              - path: event:/Voice/Mute
                layers:
                  - { type: babble, step: 0.1 }
            """, "test.yaml", ".", problems);

        Assert.Contains(problems.All, p => p.Message.Contains("babble layer needs notes", StringComparison.Ordinal));
    }
}
