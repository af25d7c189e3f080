/*
 * Builds a complete WAV file in memory: the samples are encoded into a data array first, since the
 * header needs its length, and then the RIFF header, format chunk and data chunk are written in
 * that order.
 */
using System.Buffers.Binary;

namespace Crownhall.Platform.Tests.AudioEvents;

/// <summary>Writes small WAV files for the decoder tests.</summary>
internal static class WavFiles
{
    /// <summary>A WAV of the given format holding the samples (interleaved when stereo).</summary>
    public static byte[] Make(float[] samples, int channels, int sampleRate, int bits, bool floating = false, bool extensible = false)
    {
        int bytesPerSample = bits / 8;
        var data = new byte[samples.Length * bytesPerSample];
        for (int i = 0; i < samples.Length; i++)
        {
            var at = data.AsSpan(i * bytesPerSample);
            float v = samples[i];
            // Floats must be tested first and need bits to be 32, as four bytes are written
            // whatever the slot size. Integers of 8 bits are unsigned around 128, so 0.5 is stored
            // as 191; wider ones are signed.
            if (floating) BinaryPrimitives.WriteSingleLittleEndian(at, v);
            else if (bits == 8) at[0] = (byte)Math.Clamp(128 + v * 127, 0, 255);
            else if (bits == 16) BinaryPrimitives.WriteInt16LittleEndian(at, (short)(v * 32767));
            else if (bits == 24)
            {
                // There is no three-byte integer to write, so the low three bytes go out by hand,
                // lowest first; two's complement keeps the sign.
                int s = (int)(v * 8388607);
                at[0] = (byte)s;
                at[1] = (byte)(s >> 8);
                at[2] = (byte)(s >> 16);
            }
            else BinaryPrimitives.WriteInt32LittleEndian(at, (int)(v * 2147483647.0));
        }
        ushort format = (ushort)(floating ? 3 : 1);
        int fmtSize = extensible ? 40 : 16;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // Counts what follows this field: "WAVE", then each chunk with its 8-byte header. Six mono
        // 16-bit samples give 4 + 24 + 20 = 48.
        w.Write(4 + 8 + fmtSize + 8 + data.Length);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(fmtSize);
        // The extensible tag only announces the extension; the real format is then written at the
        // start of the sub-format below.
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write((ushort)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * bytesPerSample);
        w.Write((ushort)(channels * bytesPerSample));
        w.Write((ushort)bits);
        if (extensible)
        {
            // The extension's size after this field: 2 for valid bits, 4 for the channel mask and
            // 16 for the sub-format.
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0);
            w.Write(format);
            w.Write(new byte[14]); // the rest of the sub-format GUID
        }
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return stream.ToArray();
    }
}
