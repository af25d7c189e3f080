/*
 * Times the audio runtime in two ways: rendering a second of sound from voices already playing,
 * and preloading one event in a new runtime. Setup fills two long-lived runtimes with 32 voices
 * each, one from the small bank written here and one from the game's own bank, and renders them
 * past their start. The render benchmarks then carry on from wherever the last call left those
 * voices, sharing one output buffer, while the two Bake methods share only the parsed game bank.
 */
using BenchmarkDotNet.Attributes;
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.Content;

namespace Crownhall.Bench;

/// <summary>
/// One second of the mix (44.1 kHz stereo float, in 512-frame buffers as a device asks for it)
/// with 32 voices sounding, and the one-off cost of making the music track's sound.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks : IDisposable
{
    private const int BufferFrames = 512;

    // Two layers a voice; half the voices are detuned so they take the interpolating path.
    private const string LoopBank = """
        buses:
          sound: parameter:/Global/Sound_Volume
        events:
          - path: event:/Bench/Loop
            bus: sound
            loop: true
            modulate:
              - { parameter: Detune, target: pitch, points: [[0, 0], [1, 1]] }
            layers:
              - { type: tone, notes: [A3, E4, A4], partials: [[1, 1], [2, 0.3]], length: 1, release: 0.1, gain: 0.05 }
              - { type: noise, color: pink, length: 1.3, gain: 0.02 }
        """;

    /// <summary>
    /// Two floats a frame for stereo, so 512 frames need 1,024 floats.
    /// </summary>
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioRuntime _synthetic = null!;
    private AudioRuntime _game = null!;
    private AudioBank _gameBank = null!;

    [GlobalSetup]
    public void Setup()
    {
        var problems = new ContentProblems();
        _synthetic = new AudioRuntime(AudioBankReader.Parse(LoopBank, "bench.yaml", ".", problems), new NullAudioOutput());
        for (int i = 0; i < 32; i++)
        {
            var voice = _synthetic.CreateInstance("event:/Bench/Loop");
            // Even voices stay at 0 and odd ones get i / 32, from 0.03125 for voice 1 to 0.96875
            // for voice 31.
            voice.SetParameter("Detune", i % 2 == 0 ? 0 : i / 32f);
            // Declared inside the loop so that each lambda captures its own x, from -16 to 15; one
            // declared outside would give all voices the last value.
            float x = i - 16;
            voice.AttachTo(() => x);
            voice.Start();
        }

        _gameBank = AudioBankReader.Load(Path.Combine(Repository.Content, "audio", "bank.yaml"), "audio/bank.yaml", problems);
        // Both banks report into the same list, so this one check covers the two of them.
        if (problems.Count > 0) throw new InvalidOperationException(string.Join("\n", problems.All));
        _game = new AudioRuntime(_gameBank, new NullAudioOutput());
        string[] loops = ["event:/Ambience/Throne_Room", "event:/Music/Audience", "event:/Ambience/Dungeon", "event:/Sound/Move/Lady"];
        for (int i = 0; i < 32; i++)
        {
            var voice = _game.CreateInstance(loops[i % loops.Length]);
            voice.SetParameter("State", 1);
            voice.SetParameter("Speed", 0.5f + i / 32f);
            voice.SetParameter("Floor", i % 5);
            voice.Start();
        }
        RenderSecond(_synthetic); // past the fade-ins
        RenderSecond(_game);
        RenderSecond(_game);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _synthetic.Dispose();
        _game.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Description = "1 s, 32 looping voices of two layers")]
    public float Synthetic32Voices() => RenderSecond(_synthetic);

    [Benchmark(Description = "1 s, 32 voices of the game's ambience, music and footsteps")]
    public float GameBank32Voices() => RenderSecond(_game);

    [Benchmark(Description = "make the music track's sound (one key)")]
    public int BakeMusic()
    {
        // A new runtime for each call, so the preload does not start from one that has already
        // played or preloaded the event.
        var runtime = new AudioRuntime(_gameBank, new NullAudioOutput());
        runtime.Preload("event:/Music/Audience");
        return runtime.ActiveVoiceCount;
    }

    [Benchmark(Description = "make the throne room ambience's sound")]
    public int BakeThroneRoom()
    {
        var runtime = new AudioRuntime(_gameBank, new NullAudioOutput());
        runtime.Preload("event:/Ambience/Throne_Room");
        return runtime.ActiveVoiceCount;
    }

    private float RenderSecond(AudioRuntime runtime)
    {
        float sum = 0;
        // The last buffer is rendered whole: at 44,100 frames a second the loop runs 87 times and
        // makes 44,544 frames, slightly over a second.
        for (int frames = 0; frames < AudioRuntime.DefaultSampleRate; frames += BufferFrames)
        {
            runtime.Render(_buffer);
            sum += _buffer[0];
        }
        return sum;
    }
}
