/*
 * Checks that a save picture's bytes are returned whole when acceptable and that null comes back
 * otherwise. Each case writes its bytes into a temporary directory of its own, reads them back
 * through the gate, and the directory is deleted after the test.
 */
using System.Buffers.Binary;
using Crownhall.Desktop.Rendering;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Desktop.Tests.Rendering;

/// <summary>The save pictures' gate: only a small file that is a PNG of a sane size reaches the decoder; the rest shows the stand-in.</summary>
public sealed class PictureBytesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("crownhall-pictures-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static byte[] Png(int width, int height) => PngFile.Encode(new CapturedFrame(width, height, new byte[width * height * 4]));

    public static TheoryData<string, byte[]?> Refused()
    {
        var claimsHuge = Png(2, 2);
        // A PNG's width is the big-endian number at byte 16, after the 8-byte signature and the
        // header chunk's length and type. Overwriting it leaves a tiny file that claims 60000
        // pixels, so the claimed size has to be judged, not just the file's length.
        BinaryPrimitives.WriteInt32BigEndian(claimsHuge.AsSpan(16), 60_000);
        return new()
        {
            { "missing", null },
            { "empty", [] },
            { "not a picture", "{\"label\": \"a save, not a picture\"}"u8.ToArray() },
            { "a picture claiming to be 60000 wide", claimsHuge },
            { "a picture too large to be ours", Png(PictureBytes.MaxSide + 1, 4) },
            { "a file beyond the length a picture has", new byte[SaveSystem.MaxPictureBytes + 1] },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_missing_foreign_or_oversized_picture_is_not_read(string what, byte[]? content)
    {
        var path = Path.Combine(_dir, "save-1.png");
        // Null content writes no file, which makes the "missing" case; an empty array still
        // creates a file of length zero.
        if (content is not null) File.WriteAllBytes(path, content);
        Assert.True(PictureBytes.Read(path) is null, what);
    }

    [Fact]
    public void A_picture_the_game_wrote_passes_and_no_name_means_the_stand_in()
    {
        var path = Path.Combine(_dir, "save-2.png");
        var png = Png(320, 180);
        File.WriteAllBytes(path, png);

        Assert.Equal(png, PictureBytes.Read(path));
        Assert.Null(PictureBytes.Read(""));
    }
}
