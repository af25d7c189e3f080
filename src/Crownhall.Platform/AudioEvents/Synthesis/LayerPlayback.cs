using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Crownhall.Platform.AudioEvents.Synthesis;

/// <summary>Read position and levels of one layer of a playing voice.</summary>
internal struct LayerPlayback
{
    public AudioLayerDefinition? Definition;
    public AudioClip? Clip;
    public double Position;
    /// <summary>Clip frames per output frame before any pitch change.</summary>
    public double BaseRate;
    public double Rate;
    public int DelayFrames;
    public float Gain;
    public float Pan;
    /// <summary>Channel gains reached at the end of the last block; the next block ramps from them.</summary>
    public float Left;
    public float Right;
    public bool Started;
    public bool Done;

    /// <summary>
    /// Adds the next frames into the two channels (as many as they hold), ramping the gains to
    /// the targets. <paramref name="scratch"/> takes the frames read from the clip as values.
    /// </summary>
    public void Mix(Span<float> left, Span<float> right, Span<float> scratch, float targetLeft, float targetRight)
    {
        int count = left.Length;
        var clip = Clip!;
        int length = clip.Length;
        var data = clip.Samples;
        float scale = clip.Scale;
        float gl = Left, gr = Right;
        float dl = (targetLeft - gl) / count, dr = (targetRight - gr) / count;
        double pos = Position;
        double rate = Rate;
        int done = 0;
        while (done < count)
        {
            // Frames left before the clip's end, so the loops below need no test. The guard
            // samples past the end keep interpolation inside the array.
            int run;
            ReadOnlySpan<float> source;
            if (rate == 1.0 && pos == Math.Floor(pos))
            {
                int index = (int)pos;
                run = Math.Min(count - done, length - index);
                var converted = scratch[..Math.Max(run, 0)];
                ToFloat(data.AsSpan(index, converted.Length), converted, scale);
                source = converted;
                pos = index + run;
            }
            else
            {
                double untilEnd = Math.Ceiling((length - pos) / rate);
                run = untilEnd < count - done ? (int)untilEnd : count - done;
                var resampled = scratch[..Math.Max(run, 0)];
                ref short first = ref MemoryMarshal.GetArrayDataReference(data);
                // 32.32 fixed point within the run: whole and fraction come out by shift and mask.
                // The step rounds down, so the run never reads past where the double would.
                long at = (long)(pos * FixedOne);
                long step = (long)(rate * FixedOne);
                for (int i = 0; i < resampled.Length; i++)
                {
                    int index = (int)(at >> 32);
                    float frac = (uint)at * FixedFraction;
                    float a = Unsafe.Add(ref first, index);
                    resampled[i] = (a + (Unsafe.Add(ref first, index + 1) - a) * frac) * scale;
                    at += step;
                }
                pos += rate * resampled.Length;
                source = resampled;
            }
            if (run > 0)
            {
                Accumulate(source, left.Slice(done, run), right.Slice(done, run), gl, dl, gr, dr);
                gl += dl * run;
                gr += dr * run;
                done += run;
            }
            if (pos >= length)
            {
                if (!clip.Loop)
                {
                    Done = true;
                    break;
                }
                pos -= length * Math.Floor(pos / length);
            }
            else if (run <= 0)
            {
                break;
            }
        }
        Position = pos;
    }

    private const double FixedOne = 4294967296.0;
    private const float FixedFraction = 1f / 4294967296f;

    private static readonly float[] RampSteps = Enumerable.Range(0, 64).Select(i => (float)i).ToArray();

    /// <summary>Widens 16-bit steps to values, several at a time.</summary>
    private static void ToFloat(ReadOnlySpan<short> steps, Span<float> values, float scale)
    {
        int n = steps.Length;
        int i = 0;
        int width = Vector<short>.Count;
        if (Vector.IsHardwareAccelerated)
        {
            var vscale = new Vector<float>(scale);
            int half = Vector<int>.Count;
            for (; i <= n - width; i += width)
            {
                Vector.Widen(Vector.LoadUnsafe(ref MemoryMarshal.GetReference(steps), (nuint)i), out var low, out var high);
                (Vector.ConvertToSingle(low) * vscale).StoreUnsafe(ref MemoryMarshal.GetReference(values), (nuint)i);
                (Vector.ConvertToSingle(high) * vscale).StoreUnsafe(ref MemoryMarshal.GetReference(values), (nuint)(i + half));
            }
        }
        for (; i < n; i++) values[i] = steps[i] * scale;
    }

    /// <summary>left += source × gain-left, right += source × gain-right, the gains ramping by a step a frame.</summary>
    internal static void Accumulate(ReadOnlySpan<float> source, Span<float> left, Span<float> right, float gl, float dl, float gr, float dr)
    {
        ref float src = ref MemoryMarshal.GetReference(source);
        ref float l = ref MemoryMarshal.GetReference(left);
        ref float r = ref MemoryMarshal.GetReference(right);
        int n = source.Length;
        int i = 0;
        int width = Vector<float>.Count;
        if (Vector.IsHardwareAccelerated && n >= width && width <= RampSteps.Length)
        {
            var steps = new Vector<float>(RampSteps);
            var vl = new Vector<float>(gl) + steps * dl;
            var vr = new Vector<float>(gr) + steps * dr;
            var stepL = new Vector<float>(dl * width);
            var stepR = new Vector<float>(dr * width);
            for (; i <= n - width; i += width)
            {
                var s = Vector.LoadUnsafe(ref src, (nuint)i);
                (Vector.LoadUnsafe(ref l, (nuint)i) + s * vl).StoreUnsafe(ref l, (nuint)i);
                (Vector.LoadUnsafe(ref r, (nuint)i) + s * vr).StoreUnsafe(ref r, (nuint)i);
                vl += stepL;
                vr += stepR;
            }
            gl += dl * i;
            gr += dr * i;
        }
        for (; i < n; i++)
        {
            float s = Unsafe.Add(ref src, i);
            Unsafe.Add(ref l, i) += s * gl;
            Unsafe.Add(ref r, i) += s * gr;
            gl += dl;
            gr += dr;
        }
    }

    /// <summary>Moves on as <see cref="Mix"/> would, without sound.</summary>
    public void Skip(int count)
    {
        var clip = Clip!;
        double pos = Position + Rate * count;
        if (pos >= clip.Length)
        {
            if (clip.Loop) pos -= clip.Length * Math.Floor(pos / clip.Length);
            else Done = true;
        }
        Position = pos;
    }
}
