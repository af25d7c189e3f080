using System.Runtime.InteropServices;

namespace Crownhall.Platform.AudioEvents.Synthesis;

/// <summary>
/// A float working buffer for making a sound, zeroed, outside the GC heap and freed as soon as
/// the sound is made. Music loops need buffers of megabytes on their way to a 16-bit clip; as
/// arrays they would land on the large-object heap, which keeps the room they leave.
/// </summary>
internal sealed unsafe class SampleBuffer : IDisposable
{
    private float* _data;

    public SampleBuffer(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        _data = (float*)NativeMemory.AllocZeroed((nuint)Math.Max(length, 1), sizeof(float));
    }

    /// <summary>Samples in use; <see cref="Shorten"/> may lower it.</summary>
    public int Length { get; private set; }

    public Span<float> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(_data is null, this);
            return new Span<float>(_data, Length);
        }
    }

    public static SampleBuffer Copy(ReadOnlySpan<float> samples)
    {
        var buffer = new SampleBuffer(samples.Length);
        samples.CopyTo(buffer.Span);
        return buffer;
    }

    /// <summary>Keeps only the first <paramref name="length"/> samples.</summary>
    public void Shorten(int length)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)length, (uint)Length);
        Length = length;
    }

    public void Dispose()
    {
        if (_data is null) return;
        NativeMemory.Free(_data);
        _data = null;
        GC.SuppressFinalize(this);
    }

    ~SampleBuffer() => Dispose();
}
