using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Synthesis;

namespace Crownhall.Platform.Tests.AudioEvents;

/// <summary>Measurements on rendered sound: level and the strongest pitch.</summary>
internal static class SoundProbe
{
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0;
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>The semitone from E2 to C8 with the most energy in the (Hann-windowed) samples.</summary>
    public static double DominantFrequency(ReadOnlySpan<float> samples, int sampleRate)
    {
        double best = 0, bestPower = -1;
        for (int midi = 40; midi <= 108; midi++)
        {
            double f = NoteNames.Frequency(midi);
            double coeff = 2 * Math.Cos(2 * Math.PI * f / sampleRate);
            double s1 = 0, s2 = 0;
            for (int i = 0; i < samples.Length; i++)
            {
                double window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (samples.Length - 1));
                double s0 = samples[i] * window + coeff * s1 - s2;
                s2 = s1;
                s1 = s0;
            }
            double power = s1 * s1 + s2 * s2 - coeff * s1 * s2;
            if (power > bestPower)
            {
                bestPower = power;
                best = f;
            }
        }
        return best;
    }

    /// <summary>
    /// The strongest pitch at the start and at the end of a sound: the first and the last
    /// windows whose level is at least a tenth of the loudest window's.
    /// </summary>
    public static (double First, double Last) PitchAtEnds(float[] mono, int sampleRate)
    {
        const int Window = 2048, Hop = 512;
        var levels = new List<(int Start, float Rms)>();
        for (int start = 0; start + Window <= mono.Length; start += Hop)
            levels.Add((start, Rms(mono.AsSpan(start, Window))));
        float loudest = levels.Max(l => l.Rms);
        var audible = levels.Where(l => l.Rms >= loudest * 0.1f).ToList();
        return (DominantFrequency(mono.AsSpan(audible[0].Start, Window), sampleRate),
            DominantFrequency(mono.AsSpan(audible[^1].Start, Window), sampleRate));
    }
}
