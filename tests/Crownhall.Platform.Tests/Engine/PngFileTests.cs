/*
 * Checks the PNG encoder by taking its output apart with an independent reader, and the size
 * reader by giving it files it must refuse or accept. Chunks splits a file and verifies checksums
 * with its own Crc32, so an error in the encoder's table cannot hide itself. Header supplies files
 * with any claimed size.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public sealed class PngFileTests
{
    [Fact]
    public void An_encoded_picture_holds_its_size_and_its_pixels_row_by_row_with_sound_checksums()
    {
        var rgba = new byte[3 * 2 * 4];
        // The 24 values run from 0 to 161 without wrapping, so they all differ and a swapped byte,
        // pixel or row would show.
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 7);
        var png = PngFile.Encode(new CapturedFrame(3, 2, rgba));

        Assert.True(PngFile.TryReadSize(png, out var w, out var h));
        Assert.Equal((3, 2), (w, h));
        var chunks = Chunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        Assert.All(chunks, c => Assert.True(c.CrcHolds, $"{c.Type}'s checksum"));
        // The IDAT data is a zlib stream; it is unpacked so that the pixels are compared, not one
        // particular compression.
        using var inflate = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        // Each row: filter byte 0, then the row's twelve bytes as given.
        Assert.Equal([0, .. rgba[..12], 0, .. rgba[12..]], raw.ToArray());
    }

    /// <summary>
    /// Inputs that fail at different points: no bytes, a wrong signature, a signature with nothing
    /// after it, and complete files whose width is zero or negative.
    /// </summary>
    public static TheoryData<string, byte[]> NotPictures => new()
    {
        { "empty", [] },
        { "text", "not a picture at all, only words that go on for a while"u8.ToArray() },
        { "signature only", [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A] },
        { "zero wide", Header(0, 10) },
        { "negative", Header(-5, 10) },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void A_file_that_does_not_start_as_a_png_of_some_size_is_refused(string what, byte[] file)
    {
        Assert.False(PngFile.TryReadSize(file, out _, out _), what);
    }

    /// <summary>
    /// 100,000 by 100,000 pixels at four bytes each would be 40 GB. Reading the size allocates no
    /// picture, so the caller can decide first.
    /// </summary>
    [Fact]
    public void A_huge_size_claimed_by_a_header_is_read_as_claimed_so_the_reader_can_refuse_it()
    {
        Assert.True(PngFile.TryReadSize(Header(100_000, 100_000), out var w, out var h));
        Assert.Equal((100_000, 100_000), (w, h));
    }

    /// <summary>
    /// Encodes a real 1 by 1 picture and overwrites its size. The width lies at byte 16, after the
    /// 8-byte signature, the chunk's 4-byte length and its 4-byte type; the height follows at 20.
    /// The chunk's checksum is left as encoded.
    /// </summary>
    private static byte[] Header(int width, int height)
    {
        var png = PngFile.Encode(new CapturedFrame(1, 1, [1, 2, 3, 4]));
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>The CRC-32 PNG uses, bit by bit (the encoder uses a table).</summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            // Takes the lowest bit first, hence the right shifts and the bit-reversed form of the
            // polynomial.
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    private sealed record Chunk(string Type, byte[] Data, bool CrcHolds);

    private static List<Chunk> Chunks(byte[] png)
    {
        var list = new List<Chunk>();
        // Starts at 8 to step over the signature.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the type and the data but not the length, so it starts at the
            // type, 4 + length bytes long.
            list.Add(new Chunk(type, data, crc == Crc32(png.AsSpan(at + 4, 4 + length))));
            // Length, type and checksum take 4 bytes each. An empty chunk such as IEND thus moves
            // on by 12, which ends the loop.
            at += 12 + length;
        }
        return list;
    }
}
