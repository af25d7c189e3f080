/*
 * Builds what the audio tests share: small banks from inline YAML, the real bank from the content
 * folder, and a runtime joined to a recorder that keeps the sound. A test can take the pair from
 * Listening, move it on with Run and then measure what Mono or the recorder's channels return. Run
 * does not wait for the clock; it hands the runtime fixed slices of time.
 */
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.Content;

namespace Crownhall.Platform.Tests.AudioEvents;

/// <summary>Banks, runtimes and rendering for the audio tests.</summary>
internal static class AudioTestKit
{
    /// <summary>
    /// Tests cut recordings by this, so that Rate / 10 samples are a tenth of a second. It has to
    /// match the runtimes, which are made without naming a rate.
    /// </summary>
    public const int Rate = AudioRuntime.DefaultSampleRate;

    /// <summary>A bank of plain test sounds: sines whose pitch and level are easy to measure.</summary>
    public const string TestBankYaml = """
        buses:
          sound: parameter:/Global/Sound_Volume
          music: parameter:/Global/Music_Volume
        globals:
          parameter:/Global/Sound_Volume: 1
          parameter:/Global/Music_Volume: 1
        events:
          - path: event:/Test/Beep
            bus: sound
            layers:
              - { type: tone, notes: 440, attack: 0, length: 0.2, release: 0 }
          - path: event:/Test/Hum
            bus: sound
            loop: true
            fadeOut: 0.5
            layers:
              - { type: tone, notes: 440, attack: 0, length: 1, release: 0 }
          - path: event:/Test/Tune
            bus: music
            loop: true
            layers:
              - { type: tone, notes: 440, attack: 0, length: 1, release: 0 }
          - path: event:/Test/Shaped
            bus: sound
            loop: true
            parameters: { Level: 1 }
            modulate:
              - { parameter: Level, target: gain, points: [[0, 0], [1, 1]] }
              - { parameter: Octave, target: pitch, points: [[0, 0], [1, 12]] }
              - { parameter: parameter:/Global/Duck, target: gain, points: [[0, 1], [1, 0.25]] }
            layers:
              - { type: tone, notes: 440, attack: 0, length: 1, release: 0 }
        """;

    /// <summary>
    /// A problem fails the test here, so a slip in test YAML shows up as such and not later as a
    /// missing sound.
    /// </summary>
    public static AudioBank Bank(string yaml)
    {
        var problems = new ContentProblems();
        var bank = AudioBankReader.Parse(yaml, "test.yaml", ".", problems);
        Assert.Empty(problems.All);
        return bank;
    }

    /// <summary>
    /// Parses anew on each call, so tests do not share a bank or anything it may hold.
    /// </summary>
    public static AudioBank TestBank() => Bank(TestBankYaml);

    public static string RealBankPath() => Path.Combine(Repository.Content, "audio", "bank.yaml");

    /// <summary>
    /// Reads the file anew on each call, which gives a test a bank that nothing has been played
    /// from yet.
    /// </summary>
    public static AudioBank RealBank()
    {
        var problems = new ContentProblems();
        var bank = AudioBankReader.Load(RealBankPath(), "audio/bank.yaml", problems);
        Assert.Empty(problems.All);
        return bank;
    }

    /// <summary>A runtime over the bank whose recorder keeps the mix.</summary>
    public static (AudioRuntime Runtime, RecordingAudioOutput Recorder) Listening(AudioBank bank)
    {
        var recorder = new RecordingAudioOutput(keepSound: true);
        return (new AudioRuntime(bank, recorder), recorder);
    }

    /// <summary>Runs the runtime's frames for so many seconds (20 ms frames).</summary>
    public static void Run(AudioRuntime runtime, double seconds)
    {
        // The sum of 0.02 steps can land just below the target, and without the small margin that
        // would add a frame. Other lengths round up to a whole frame: 0.05 seconds takes three,
        // and zero takes none.
        for (double t = 0; t < seconds - 1e-9; t += 0.02) runtime.Update(0.02f);
    }

    /// <summary>Left plus right of the recorded mix from a time on.</summary>
    public static float[] Mono(RecordingAudioOutput recorder, double fromSeconds = 0)
    {
        // The sum goes into the array returned for the left channel and is not halved, so it can
        // pass 1 while neither channel does.
        var left = recorder.Channel(0, fromSeconds);
        var right = recorder.Channel(1, fromSeconds);
        for (int i = 0; i < left.Length; i++) left[i] += right[i];
        return left;
    }

    /// <summary>Plays one shot of the path with the parameters and returns its whole sound (mono).</summary>
    public static float[] RenderOneShot(AudioBank bank, string path, double seconds, params (string, float)[] parameters)
    {
        // The result is as long as the time run: a longer sound is cut off, and a shorter one is
        // followed by silence.
        var (runtime, recorder) = Listening(bank);
        runtime.PlayOneShot(path, parameters);
        Run(runtime, seconds);
        return Mono(recorder);
    }
}

/// <summary>
/// X can be set at any time, so a test moves the source by assigning it between two calls to Run.
/// </summary>
internal sealed class TestEmitter : IAudioEmitter
{
    public float X { get; set; }
}
