using System.Globalization;

namespace Crownhall.Platform.AudioEvents.Output;

/// <summary>
/// An output that plays nothing and writes down every event: its start with its parameters,
/// each parameter set while it plays, its stop and its end, each at the seconds of the clock
/// pumped so far. A run with it shows what was heard when (a voice's syllables beside its line).
/// </summary>
public sealed class SoundLogOutput : IAudioOutput
{
    private readonly TextWriter _writer;
    private double _clock;

    public SoundLogOutput(TextWriter writer) => _writer = writer;

    public bool PullsAudio => false;

    /// <summary>Seconds pumped so far.</summary>
    public double Time => _clock;

    public void Open(IAudioSource source)
    {
    }

    public void Pump(float deltaSeconds) => _clock += deltaSeconds;

    /// <summary>A line of the game's own beside the sounds (a spoken line going on screen).</summary>
    public void Note(string text) => Write($"note  {text}");

    public void EventStarted(AudioInstance instance)
    {
        var parameters = string.Join(" ", instance.Parameters.Select(p => $"{p.Key}={Number(p.Value)}"));
        Write($"start {instance.Path} #{Id(instance)} {parameters}".TrimEnd());
    }

    public void EventParameterSet(AudioInstance instance, string name, float value) =>
        Write($"set   {instance.Path} #{Id(instance)} {name}={Number(value)}");

    public void EventStopped(AudioInstance instance, bool fadeOut) =>
        Write($"stop  {instance.Path} #{Id(instance)}{(fadeOut ? " fade" : "")}");

    public void EventEnded(AudioInstance instance) => Write($"end   {instance.Path} #{Id(instance)}");

    public void Dispose() => _writer.Flush();

    private void Write(string text) => _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{_clock,9:F3}  {text}"));

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static int Id(AudioInstance instance) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(instance) % 100000;
}
