using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// The TTF fonts the game draws with: a sans for text and a serif for headings, baked with the
/// glyphs the texts need; the built-in font only when no TTF is found.
/// </summary>
internal sealed class Fonts : IDisposable
{
    private static readonly string[] SansCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    ];

    private static readonly string[] SerifCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSerif.ttf",
        "/usr/share/fonts/TTF/DejaVuSerif.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSerif-Regular.ttf",
    ];

    private readonly bool _ownsSans;
    private readonly bool _ownsSerif;

    public Fonts(IEnumerable<int> extraCodepoints)
    {
        var codepoints = BaseCodepoints().Concat(extraCodepoints).Distinct().OrderBy(c => c).ToArray();
        (Sans, _ownsSans) = Load(SansCandidates, codepoints);
        (Serif, _ownsSerif) = Load(SerifCandidates, codepoints);
        if (!_ownsSerif && _ownsSans) Serif = Sans;
    }

    public Font Sans { get; }

    public Font Serif { get; }

    /// <summary>The size fonts are baked at; text is drawn scaled from it.</summary>
    public const int BakeSize = 48;

    private static (Font font, bool owned) Load(string[] candidates, int[] codepoints)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            var font = Raylib.LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
            if (font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return (font, true);
            }
        }
        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>Latin with its extensions (Polish and the rest), Greek and Cyrillic, and typographic punctuation.</summary>
    private static IEnumerable<int> BaseCodepoints()
    {
        for (var c = 32; c < 127; c++) yield return c;
        for (var c = 0xA0; c <= 0x24F; c++) yield return c;
        for (var c = 0x370; c <= 0x3FF; c++) yield return c;
        for (var c = 0x400; c <= 0x4FF; c++) yield return c;
        for (var c = 0x2010; c <= 0x2027; c++) yield return c;
        yield return 0x2026;
        yield return 0x20AC;
    }

    public void Dispose()
    {
        if (_ownsSans) Raylib.UnloadFont(Sans);
        if (_ownsSerif) Raylib.UnloadFont(Serif);
    }
}
