using BenchmarkDotNet.Attributes;
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.Content;

namespace Crownhall.Bench;

/// <summary>
/// One second of the game's three babble voices speaking at once, in 512-frame buffers as a
/// device asks for them, with a syllable let through every buffer as the text appears: the
/// voices are made as they play, and the memory column shows that no buffer allocates.
/// </summary>
[MemoryDiagnoser]
public class BabbleBenchmarks : IDisposable
{
    private const int BufferFrames = 512;

    private readonly float[] _buffer = new float[BufferFrames * 2];
    private readonly AudioInstance[] _voices = new AudioInstance[3];
    private AudioRuntime _runtime = null!;
    private int _syllables;

    [GlobalSetup]
    public void Setup()
    {
        var problems = new ContentProblems();
        var bank = AudioBankReader.Load(Path.Combine(Repository.Content, "audio", "bank.yaml"), "audio/bank.yaml", problems);
        if (problems.Count > 0) throw new InvalidOperationException(string.Join("\n", problems.All));
        _runtime = new AudioRuntime(bank, new NullAudioOutput());
        string[] paths = ["event:/Voice/Low", "event:/Voice/Middle", "event:/Voice/High"];
        for (int i = 0; i < paths.Length; i++)
        {
            _voices[i] = _runtime.CreateInstance(paths[i]);
            _voices[i].SetParameter("Seed", i * 0.4f - 0.4f);
            _voices[i].SetParameter("Flavour", i - 1);
            _voices[i].Start();
        }
        SpeakSecond();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _runtime.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Description = "1 s, three babble voices following their text")]
    public float SpeakSecond()
    {
        float sum = 0;
        for (int frames = 0; frames < AudioRuntime.DefaultSampleRate; frames += BufferFrames)
        {
            // The text runs ahead a little each buffer; the voices keep up with it.
            _syllables++;
            foreach (var voice in _voices) voice.SetParameter(BabbleParameters.Syllables, _syllables);
            _runtime.Render(_buffer);
            sum += _buffer[0];
        }
        return sum;
    }
}
