namespace Crownhall.Platform.AudioEvents.Synthesis;

/// <summary>Waveforms by phase (0 to 1), with the sine from a table.</summary>
internal static class Oscillator
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSine();

    public static float Sine(double phase)
    {
        double p = (phase - Math.Floor(phase)) * TableSize;
        int i = (int)p;
        float frac = (float)(p - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * frac;
    }

    /// <summary>The sine of a phase already in [0, 1).</summary>
    public static float SineUnit(double phase)
    {
        double p = phase * TableSize;
        int i = (int)p;
        float frac = (float)(p - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * frac;
    }

    public static float Wave(Waveform wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Sine => Sine(p),
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            // Square and saw carry more energy than a sine of the same peak; bring them level.
            Waveform.Square => p < 0.5 ? 0.6f : -0.6f,
            _ => (float)(2 * p - 1) * 0.7f,
        };
    }

    private static float[] BuildSine()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }
}
