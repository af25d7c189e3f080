/*
 * Turns the bytes of a WAV file into one mono float array with its sample rate. A single walk over
 * the RIFF chunks gathers the format fields and a slice of the sample bytes; checking and
 * converting wait until the walk is over, so the format and data chunks may come in either order.
 * Each frame's channels go through Sample one at a time and are averaged. A failed check puts its
 * reason in error and returns false with sound left null.
 */
using System.Buffers.Binary;

namespace Crownhall.Platform.AudioEvents;

/// <summary>
/// Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, plain or in the
/// extensible header, any channel count (mixed down to mono). Anything else is refused with a reason.
/// </summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static bool TryDecode(ReadOnlySpan<byte> data, out DecodedSound? sound, out string? error)
    {
        sound = null;
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return false;
        }
        // No 16-bit read can give -1, so it marks that no format chunk has been seen.
        int format = -1, channels = 0, sampleRate = 0, bits = 0;
        ReadOnlySpan<byte> samples = default;
        bool haveData = false;
        int offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(offset + 4, 4));
            int body = offset + 8;
            // A truncated last chunk is read as far as it goes, as most players do.
            int available = (int)Math.Min(size, data.Length - body);
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16)
                {
                    error = "the format chunk is too short";
                    return false;
                }
                var fmt = data.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                // The rate is unsigned in the file; capping it keeps the cast from going negative,
                // and the range check further down then refuses it.
                sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible)
                {
                    // The sub-format begins at byte 24 and two bytes of it are read, hence at
                    // least 26.
                    if (available < 26)
                    {
                        error = "the extensible format chunk is too short";
                        return false;
                    }
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]); // first two bytes of the sub-format GUID
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // This is a slice, not a copy; if there are several data chunks, the last one is
                // used.
                samples = data.Slice(body, available);
                haveData = true;
            }
            offset = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
            if (offset < body) break;
        }

        if (format < 0)
        {
            error = "no format chunk";
            return false;
        }
        if (!haveData)
        {
            error = "no data chunk";
            return false;
        }
        if (channels < 1 || sampleRate < 1000 || sampleRate > 384000)
        {
            error = $"{channels} channels at {sampleRate} Hz cannot be played";
            return false;
        }
        bool pcm = format == FormatPcm && bits is 8 or 16 or 24 or 32;
        bool ieee = format == FormatFloat && bits == 32;
        if (!pcm && !ieee)
        {
            error = $"sample format {format} with {bits} bits is not supported (PCM 8/16/24/32 or float 32)";
            return false;
        }
        // The checks above leave bits at 8 or more and channels at 1 or more, so frameBytes cannot
        // be zero. In 16-bit stereo a frame is 4 bytes: 1003 data bytes make 250 frames, and the 3
        // left over are dropped.
        int bytesPerSample = bits / 8;
        int frameBytes = bytesPerSample * channels;
        int frames = samples.Length / frameBytes;
        if (frames == 0)
        {
            error = "the data chunk holds no samples";
            return false;
        }
        var mono = new float[frames];
        // Averaging rather than summing keeps the mix within -1 to 1: channels at 1 and 0.5 give
        // 0.75.
        float scale = 1f / channels;
        for (int f = 0; f < frames; f++)
        {
            float sum = 0;
            var frame = samples.Slice(f * frameBytes, frameBytes);
            for (int c = 0; c < channels; c++)
                sum += Sample(frame.Slice(c * bytesPerSample, bytesPerSample), bits, ieee);
            mono[f] = sum * scale;
        }
        sound = new DecodedSound(mono, sampleRate);
        error = null;
        return true;
    }

    /// <summary>
    /// Scales one sample to -1 to 1 by dividing by the size of its negative half, so 16-bit -32768
    /// becomes -1. Eight-bit samples are unsigned, with 128 as silence. The 24-bit case builds the
    /// value in the top of an int so that the shift back down carries the sign: FF FF FF becomes -1
    /// before the division.
    /// </summary>
    private static float Sample(ReadOnlySpan<byte> b, int bits, bool ieee)
    {
        if (ieee)
        {
            float v = BinaryPrimitives.ReadSingleLittleEndian(b);
            // Clamp would let NaN through, so values that are not finite are first turned into
            // silence.
            return float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        return bits switch
        {
            8 => (b[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
            24 => ((b[0] << 8 | b[1] << 16 | b[2] << 24) >> 8) / 8388608f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
        };
    }
}
