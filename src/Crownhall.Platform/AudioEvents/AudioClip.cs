namespace Crownhall.Platform.AudioEvents;

/// <summary>
/// Mono samples ready to play. Guard samples past the end (the start of a loop, silence
/// otherwise) let the mixer interpolate without a bounds test, with one to spare for rounding.
/// </summary>
internal sealed class AudioClip
{
    public AudioClip(float[] samples, int sampleRate, bool loop)
    {
        Length = samples.Length;
        SampleRate = sampleRate;
        Loop = loop;
        Samples = new float[Length + 2];
        samples.CopyTo(Samples, 0);
        if (loop && Length > 0)
        {
            Samples[Length] = samples[0];
            Samples[Length + 1] = samples[Math.Min(1, Length - 1)];
        }
    }

    public float[] Samples { get; }

    public int Length { get; }

    public int SampleRate { get; }

    public bool Loop { get; }
}
