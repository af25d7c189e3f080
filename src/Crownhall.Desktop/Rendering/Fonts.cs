using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// The TTF fonts the game draws with: a sans for text and a serif for headings, baked with exactly
/// the glyphs the current language's texts need. Raylib has no fallback between fonts, so Chinese
/// and Japanese glyphs are baked from a CJK font into the same atlas as the Latin ones. The
/// built-in font is used only when no TTF is found.
/// </summary>
internal sealed class Fonts : IDisposable
{
    /// <summary>The size fonts are baked at; text is drawn scaled from it.</summary>
    public const int BakeSize = 48;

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

    private bool _ownsSans;
    private bool _ownsSerif;

    public Fonts(IEnumerable<int> codepoints) => Load(codepoints);

    public Font Sans { get; private set; }

    public Font Serif { get; private set; }

    /// <summary>Bakes the fonts anew for another set of glyphs (the language changed).</summary>
    public void Reload(IEnumerable<int> codepoints)
    {
        Unload();
        Load(codepoints);
    }

    private void Load(IEnumerable<int> codepoints)
    {
        var all = codepoints.Concat(Enumerable.Range(32, 95)).Append(0x2026).Distinct().OrderBy(c => c).ToArray();
        var latin = all.Where(c => !IsCjk(c)).ToArray();
        var cjk = all.Where(IsCjk).ToArray();
        var cjkFile = cjk.Length > 0 ? CjkFiles.FirstOrDefault(File.Exists) : null;
        (Sans, _ownsSans) = Bake(SansFiles.FirstOrDefault(File.Exists), latin, cjkFile, cjk);
        (Serif, _ownsSerif) = Bake(SerifFiles.FirstOrDefault(File.Exists), latin, cjkFile, cjk);
        if (!_ownsSerif && _ownsSans)
        {
            Serif = Sans;
        }
    }

    /// <summary>Chinese, Japanese and Korean scripts and their punctuation.</summary>
    public static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;

    private static unsafe (Font font, bool owned) Bake(string? mainFile, int[] main, string? extraFile, int[] extra)
    {
        if (mainFile is null) return (Raylib.GetFontDefault(), false);
        var mainData = File.ReadAllBytes(mainFile);
        var extraData = extraFile is null || extra.Length == 0 ? null : File.ReadAllBytes(extraFile);
        GlyphInfo* a;
        GlyphInfo* b = null;
        fixed (byte* data = mainData)
        fixed (int* points = main)
            a = Raylib.LoadFontData(data, mainData.Length, BakeSize, points, main.Length, FontType.Default);
        var count = main.Length;
        if (extraData is not null)
        {
            fixed (byte* data = extraData)
            fixed (int* points = extra)
                b = Raylib.LoadFontData(data, extraData.Length, BakeSize, points, extra.Length, FontType.Default);
            if (b is not null) count += extra.Length;
        }
        if (a is null) return (Raylib.GetFontDefault(), false);

        // One glyph array for both files, allocated by raylib so that UnloadFont frees it.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        Buffer.MemoryCopy(a, glyphs, (long)count * sizeof(GlyphInfo), (long)main.Length * sizeof(GlyphInfo));
        Raylib.MemFree(a);
        if (b is not null)
        {
            Buffer.MemoryCopy(b, glyphs + main.Length, (long)extra.Length * sizeof(GlyphInfo), (long)extra.Length * sizeof(GlyphInfo));
            Raylib.MemFree(b);
        }
        const int padding = 4;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, BakeSize, padding, 0);
        var font = new Font
        {
            BaseSize = BakeSize,
            GlyphCount = count,
            GlyphPadding = padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return (font, true);
    }

    private void Unload()
    {
        if (_ownsSans) Raylib.UnloadFont(Sans);
        if (_ownsSerif) Raylib.UnloadFont(Serif);
        _ownsSans = _ownsSerif = false;
    }

    public void Dispose() => Unload();
}
