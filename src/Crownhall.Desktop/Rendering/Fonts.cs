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
    private readonly HashSet<int> _baked = new();
    // Glyphs typed into text fields that the language's texts did not bring; kept across languages.
    private readonly HashSet<int> _typed = new();
    private bool _ownsSans;
    private bool _ownsSerif;

    /// <summary>Uploads glyphs baked beforehand (on any thread); needs the window.</summary>
    public Fonts(FontBake bake) => Upload(bake);

    /// <summary>Whether every character of the text has a glyph baked (or was asked for and the font has none).</summary>
    public bool Covers(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && !_baked.Contains(rune.Value)) return false;
        return true;
    }

    /// <summary>Bakes the fonts again with the text's missing characters added (the player typed them).</summary>
    public void Extend(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && !_baked.Contains(rune.Value)) _typed.Add(rune.Value);
        Reload(_baked.ToArray());
    }

    public Font Sans { get; private set; }

    public Font Serif { get; private set; }

    /// <summary>Bakes and uploads the fonts anew for another set of glyphs (the language changed).</summary>
    public void Reload(IEnumerable<int> codepoints)
    {
        Unload();
        Upload(FontBake.Bake(codepoints.Concat(_typed)));
    }

    /// <summary>Chinese, Japanese and Korean scripts and their punctuation.</summary>
    public static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;

    private void Upload(FontBake bake)
    {
        _baked.Clear();
        _baked.UnionWith(bake.Codepoints);
        (Sans, _ownsSans) = Upload(bake.Sans);
        (Serif, _ownsSerif) = Upload(bake.Serif);
        if (!_ownsSerif && _ownsSans) Serif = Sans;
    }

    private static unsafe (Font font, bool owned) Upload(FontBake.Atlas? atlas)
    {
        if (atlas is not { } a) return (Raylib.GetFontDefault(), false);
        var font = new Font
        {
            BaseSize = FontBake.BakeSize,
            GlyphCount = a.Count,
            GlyphPadding = FontBake.Padding,
            Texture = AlphaTexture.Load(a.Image) ?? Raylib.LoadTextureFromImage(a.Image),
            Recs = a.Recs,
            Glyphs = a.Glyphs,
        };
        Raylib.UnloadImage(a.Image);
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
