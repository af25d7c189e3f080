using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// The glyphs of the sans and serif fonts rasterised into atlas images, in memory only: this needs
/// no window, so it runs on a worker while the window opens. <see cref="Fonts"/> uploads it.
/// </summary>
internal sealed unsafe class FontBake
{
    /// <summary>The size fonts are baked at; text is drawn scaled from it.</summary>
    public const int BakeSize = 48;

    public const int Padding = 4;

    private static readonly string[] SansFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    ];

    private static readonly string[] SerifFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSerif.ttf",
        "/usr/share/fonts/TTF/DejaVuSerif.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSerif-Regular.ttf",
    ];

    private static readonly string[] CjkFiles =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
    ];

    /// <summary>One font's glyphs (allocated by raylib, so that unloading the font frees them) and its atlas.</summary>
    public readonly struct Atlas(GlyphInfo* glyphs, Rectangle* recs, int count, Image image)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public int Count { get; } = count;
        public Image Image { get; } = image;
    }

    private FontBake(Atlas? sans, Atlas? serif, int[] codepoints)
    {
        Sans = sans;
        Serif = serif;
        Codepoints = codepoints;
    }

    /// <summary>The code points asked for (a font without one of them draws its blank glyph).</summary>
    public int[] Codepoints { get; }

    /// <summary>Null when no TTF was found (the built-in font stands in).</summary>
    public Atlas? Sans { get; }

    public Atlas? Serif { get; }

    public static FontBake Bake(IEnumerable<int> codepoints)
    {
        var all = codepoints.Concat(Enumerable.Range(32, 95)).Append(0x2026).Distinct().OrderBy(c => c).ToArray();
        var latin = all.Where(c => !Fonts.IsCjk(c)).ToArray();
        var cjk = all.Where(Fonts.IsCjk).ToArray();
        var cjkFile = cjk.Length > 0 ? CjkFiles.FirstOrDefault(File.Exists) : null;
        return new FontBake(
            Rasterise(SansFiles.FirstOrDefault(File.Exists), latin, cjkFile, cjk),
            Rasterise(SerifFiles.FirstOrDefault(File.Exists), latin, cjkFile, cjk),
            all);
    }

    /// <summary>How far down the atlas the glyphs reach, with the padding raylib samples around each.</summary>
    private static int UsedHeight(Rectangle* recs, int count)
    {
        var bottom = 0f;
        for (var i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height + Padding);
        return (int)MathF.Ceiling(bottom);
    }

    private static Atlas? Rasterise(string? mainFile, int[] main, string? extraFile, int[] extra)
    {
        if (mainFile is null) return null;
        var mainData = File.ReadAllBytes(mainFile);
        var extraData = extraFile is null || extra.Length == 0 ? null : File.ReadAllBytes(extraFile);
        GlyphInfo* a;
        GlyphInfo* b = null;
        fixed (byte* data = mainData)
        fixed (int* points = main)
            a = Raylib.LoadFontData(data, mainData.Length, BakeSize, points, main.Length, FontType.Default);
        if (a is null) return null;
        var count = main.Length;
        if (extraData is not null)
        {
            fixed (byte* data = extraData)
            fixed (int* points = extra)
                b = Raylib.LoadFontData(data, extraData.Length, BakeSize, points, extra.Length, FontType.Default);
            if (b is not null) count += extra.Length;
        }

        // One glyph array for both files, allocated by raylib so that UnloadFont frees it.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        Buffer.MemoryCopy(a, glyphs, (long)count * sizeof(GlyphInfo), (long)main.Length * sizeof(GlyphInfo));
        Raylib.MemFree(a);
        if (b is not null)
        {
            Buffer.MemoryCopy(b, glyphs + main.Length, (long)extra.Length * sizeof(GlyphInfo), (long)extra.Length * sizeof(GlyphInfo));
            Raylib.MemFree(b);
        }
        Rectangle* recs;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, count, BakeSize, Padding, 0);
        // The atlas is a power of two tall, the glyphs fill rows from the top: what lies below the
        // last row is never drawn from, and would be texture memory for nothing.
        var used = UsedHeight(recs, count);
        if (used < image.Height) Raylib.ImageCrop(&image, new Rectangle(0, 0, image.Width, used));
        return new Atlas(glyphs, recs, count, image);
    }
}
