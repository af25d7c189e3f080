namespace Crownhall.Platform.Engine;

/// <summary>A picture of the window: rows top to bottom, four bytes (red, green, blue, alpha) a pixel. Never changed once made.</summary>
public sealed class CapturedFrame
{
    public CapturedFrame(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not a {width}x{height} picture of four bytes a pixel.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>
    /// The picture at most <paramref name="maxWidth"/> wide, its shape kept: each new pixel the mean
    /// of the pixels it covers, so small text and edges blur rather than flicker away. Opaque.
    /// </summary>
    public CapturedFrame Scaled(int maxWidth)
    {
        if (Width <= maxWidth) return this;
        var w = maxWidth;
        var h = Math.Max(1, (int)Math.Round(Height * (double)maxWidth / Width));
        var output = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var y0 = y * Height / h;
            var y1 = Math.Max(y0 + 1, (y + 1) * Height / h);
            for (var x = 0; x < w; x++)
            {
                var x0 = x * Width / w;
                var x1 = Math.Max(x0 + 1, (x + 1) * Width / w);
                long r = 0, g = 0, b = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    var row = sy * Width * 4;
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = row + sx * 4;
                        r += Rgba[i];
                        g += Rgba[i + 1];
                        b += Rgba[i + 2];
                    }
                }
                var n = (y1 - y0) * (x1 - x0);
                var o = (y * w + x) * 4;
                output[o] = (byte)(r / n);
                output[o + 1] = (byte)(g / n);
                output[o + 2] = (byte)(b / n);
                output[o + 3] = 255;
            }
        }
        return new CapturedFrame(w, h, output);
    }
}
