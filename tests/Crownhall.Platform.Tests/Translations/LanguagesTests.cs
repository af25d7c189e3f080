/*
 * Checks the fixed list of languages: its numbering and codes, which entries need a CJK font, the
 * codepoints for the picker, and the choice of a language from a system locale name. Languages is
 * static and needs no setup, so each test only reads it.
 */
using Crownhall.Platform.Adventure.Translations;

namespace Crownhall.Platform.Tests.Translations;

public class LanguagesTests
{
    [Fact]
    public void Every_language_sits_at_its_number_with_a_unique_code()
    {
        // Numbers are stored in preferences and saves; a reordered list would switch languages.
        Assert.Equal(Languages.Count, Languages.All.Count);
        // An entry's Number has to equal its index in the list.
        Assert.All(Languages.All, l => Assert.Equal(l, Languages.All[l.Number]));
        // Lower-casing first makes two codes that differ only in case count as duplicates.
        Assert.Equal(Languages.Count, Languages.All.Select(l => l.Code.ToLowerInvariant()).Distinct().Count());
        Assert.Equal("English", Languages.Get(Languages.Source).EnglishName);
        // A number outside the list gives entry 0 instead of throwing.
        Assert.Equal(Languages.All[0], Languages.Get(99));
    }

    [Fact]
    public void Only_chinese_and_japanese_need_a_cjk_font()
    {
        var cjk = Languages.All.Where(l => Languages.NeedsCjkFont(l.Number)).Select(l => l.Code);

        Assert.Equal(["zh-Hans", "ja"], cjk);
        Assert.False(Languages.NeedsCjkFont(-1));
    }

    [Fact]
    public void The_picker_codepoints_cover_every_native_name()
    {
        foreach (var language in Languages.All)
            foreach (var rune in language.NativeName.EnumerateRunes())
                Assert.Contains(rune.Value, Languages.NameCodepoints);
    }

    [Theory]
    [InlineData("pt_BR.UTF-8", 9)]
    [InlineData("pt-PT", 9)]
    [InlineData("Portuguese", 9)]
    [InlineData("zh_CN.UTF-8", 1)]
    [InlineData("zh-Hant-TW", 1)]
    [InlineData("Chinese (Traditional)", 1)]
    [InlineData("fr_CA", 2)]
    [InlineData("de_DE@euro", 3)]
    [InlineData("ru", 4)]
    [InlineData("pl_PL.UTF-8", 5)]
    [InlineData("ja_JP", 6)]
    [InlineData("es_MX", 7)]
    [InlineData("it_IT", 8)]
    [InlineData("ro_RO.UTF-8", 0)]
    [InlineData("Romanian", 0)]
    [InlineData("en_GB", 0)]
    [InlineData("C", 0)]
    [InlineData("POSIX", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void The_first_start_language_comes_from_the_system_language(string? system, int expected)
    {
        // "POSIX" and "Portuguese" share their first two letters but give 0 and 9, and "ro_RO"
        // must not land on a listed language either. Null, empty and unlisted names give 0.
        Assert.Equal(expected, Languages.FromSystemLanguage(system));
    }
}
