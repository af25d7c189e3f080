/*
 * Tests how a captured picture is scaled down to a greatest width, and that its constructor checks
 * the size of the bytes.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public sealed class CapturedFrameTests
{
    [Fact]
    public void Scaling_down_averages_the_pixels_each_new_one_covers_and_makes_it_opaque()
    {
        // A 4x2 picture: a black and a white column pair on the left half, red on the right half, half transparent.
        byte[] rgba =
        [
            0, 0, 0, 128,   255, 255, 255, 128,   200, 0, 0, 128,   200, 0, 0, 128,
            255, 255, 255, 128,   0, 0, 0, 128,   100, 0, 0, 128,   100, 0, 0, 128,
        ];
        // Each new pixel covers a 2x2 block. On the left (0 + 255 + 255 + 0) / 4 = 127.5 is cut to
        // 127, on the right (200 + 200 + 100 + 100) / 4 = 150, and alpha becomes 255 whatever it
        // was.
        var scaled = new CapturedFrame(4, 2, rgba).Scaled(2);

        Assert.Equal((2, 1), (scaled.Width, scaled.Height));
        Assert.Equal([127, 127, 127, 255, 150, 0, 0, 255], scaled.Rgba);
    }

    [Theory]
    [InlineData(1280, 720, 320, 180)]
    [InlineData(1024, 768, 320, 240)]
    [InlineData(2560, 1080, 320, 135)]
    [InlineData(200, 100, 200, 100)] // already small: kept as it is
    public void Scaling_keeps_the_shape_of_the_window(int width, int height, int scaledWidth, int scaledHeight)
    {
        var scaled = new CapturedFrame(width, height, new byte[width * height * 4]).Scaled(320);
        Assert.Equal((scaledWidth, scaledHeight), (scaled.Width, scaled.Height));
    }

    [Fact]
    public void Bytes_that_are_not_the_picture_s_size_are_refused()
    {
        // A 2x2 picture needs 2 * 2 * 4 = 16 bytes. A width of zero is refused even though its
        // zero bytes would add up.
        Assert.Throws<ArgumentException>(() => new CapturedFrame(2, 2, new byte[15]));
        Assert.Throws<ArgumentException>(() => new CapturedFrame(0, 2, []));
    }
}
