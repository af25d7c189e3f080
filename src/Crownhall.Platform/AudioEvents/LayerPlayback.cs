using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Crownhall.Platform.AudioEvents;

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

    /// <summary>Adds <paramref name="count"/> frames, ramping the gains to the targets.</summary>
    public void Mix(Span<float> output, int count, float targetLeft, float targetRight)
    {
        var clip = Clip!;
        int length = clip.Length;
        ref float data = ref MemoryMarshal.GetArrayDataReference(clip.Samples);
        ref float dst = ref MemoryMarshal.GetReference(output);
        float gl = Left, gr = Right;
        float dl = (targetLeft - gl) / count, dr = (targetRight - gr) / count;
        double pos = Position;
        double rate = Rate;
        int done = 0;
        while (done < count)
        {
            // Frames left before the clip's end; the inner loops then need no test. The guard
            // sample past the end keeps interpolation inside the array.
            int run;
            if (rate == 1.0 && pos == Math.Floor(pos))
            {
                int index = (int)pos;
                run = Math.Min(count - done, length - index);
                ref float src = ref Unsafe.Add(ref data, index);
                ref float o = ref Unsafe.Add(ref dst, done * 2);
                for (int i = 0; i < run; i++)
                {
                    float s = Unsafe.Add(ref src, i);
                    Unsafe.Add(ref o, 2 * i) += s * gl;
                    Unsafe.Add(ref o, 2 * i + 1) += s * gr;
                    gl += dl;
                    gr += dr;
                }
                pos = index + run;
            }
            else
            {
                double untilEnd = Math.Ceiling((length - pos) / rate);
                run = untilEnd < count - done ? (int)untilEnd : count - done;
                ref float o = ref Unsafe.Add(ref dst, done * 2);
                for (int i = 0; i < run; i++)
                {
                    int index = (int)pos;
                    float frac = (float)(pos - index);
                    float a = Unsafe.Add(ref data, index);
                    float s = a + (Unsafe.Add(ref data, index + 1) - a) * frac;
                    Unsafe.Add(ref o, 2 * i) += s * gl;
                    Unsafe.Add(ref o, 2 * i + 1) += s * gr;
                    gl += dl;
                    gr += dr;
                    pos += rate;
                }
            }
            done += run;
            if (pos >= length)
            {
                if (!clip.Loop)
                {
                    Done = true;
                    break;
                }
                pos -= length * Math.Floor(pos / length);
            }
            if (run <= 0 && !clip.Loop) break;
        }
        Position = pos;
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
