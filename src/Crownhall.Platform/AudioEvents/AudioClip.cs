namespace Crownhall.Platform.AudioEvents;

/// <summary>
/// Mono samples ready to play, held as 16-bit steps of <see cref="Scale"/> (half the memory of
/// floats; the step follows the clip's own peak, so a quiet or a loud clip keeps its full
/// resolution and nothing clips). Guard samples past the end (the start of a loop, silence
/// otherwise) let the mixer interpolate without a bounds test, with one to spare for rounding.
/// </summary>
internal sealed class AudioClip
{
    /// <summary>Quantises <paramref name="samples"/>; the caller's buffer is read once and not kept.</summary>
    public AudioClip(ReadOnlySpan<float> samples, int sampleRate, bool loop)
    {
        Length = samples.Length;
        SampleRate = sampleRate;
        Loop = loop;
        float peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        Scale = peak > 0 && float.IsFinite(peak) ? peak / short.MaxValue : 1f / short.MaxValue;
        Samples = new short[Length + 2];
        float toSteps = 1f / Scale;
        for (int i = 0; i < samples.Length; i++)
            Samples[i] = (short)Math.Clamp(MathF.Round(samples[i] * toSteps), -short.MaxValue, short.MaxValue);
        if (loop && Length > 0)
        {
            Samples[Length] = Samples[0];
            Samples[Length + 1] = Samples[Math.Min(1, Length - 1)];
        }
    }

    public short[] Samples { get; }

    /// <summary>The value of one step of <see cref="Samples"/>.</summary>
    public float Scale { get; }

    public int Length { get; }

    public int SampleRate { get; }

    public bool Loop { get; }
}
