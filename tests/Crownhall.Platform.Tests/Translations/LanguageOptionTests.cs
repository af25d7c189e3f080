/*
 * Checks how the chosen language is held, announced and used. The first two tests set
 * LanguageOption.Current and collect what the Changed event passes on. The last one gives a
 * LanguageOption to a Translator and switches it between calls, so the same line has to come back
 * in a different language each time.
 */
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Translations;

public class LanguageOptionTests
{
    [Fact]
    public void Changing_the_language_tells_the_listeners_once_and_setting_the_same_one_is_silent()
    {
        var option = new LanguageOption();
        var heard = new List<int>();
        option.Changed += heard.Add;

        // The first 4 is a change and is heard, the second is not, and 0 is a change again, which
        // gives [4, 0].
        option.Current = 4;
        option.Current = 4;
        option.Current = 0;

        Assert.Equal([4, 0], heard);
        Assert.Equal(0, option.Current);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_number_that_is_no_language_is_logged_and_taken_as_the_source_language(int stored)
    {
        using var log = new LogRecorder();
        var option = new LanguageOption(5);
        var heard = new List<int>();
        option.Changed += heard.Add;

        // Starting from 5 makes the fallback a real change, so listeners hear the source language
        // and not the rejected number.
        option.Current = stored;

        Assert.Equal(Languages.Source, option.Current);
        Assert.Equal([Languages.Source], heard);
        Assert.Contains(log.Lines, l => l.StartsWith($"Language {stored} is not one of 0 to 9"));
        // The constructor applies the same rule as the setter.
        Assert.Equal(Languages.Source, new LanguageOption(stored).Current);
    }

    [Fact]
    public void The_translator_follows_the_current_language()
    {
        var store = new TranslationStore();
        TranslationTables.LoadText(store, "ui.csv", "id,source,pl,ru\n106,General,Generał,Генерал\n", new ContentProblems());
        var translator = new Translator(store, new LanguageOption());

        var english = translator.Translate("General", 106);
        translator.Language.Current = 5;
        var polish = translator.Translate("General", 106);
        translator.Language.Current = 4;

        Assert.Equal(("General", "Generał", "Генерал"), (english, polish, translator.Translate("General", 106)));
        // Id -1 names no line, so the given text comes back although language 4 is current.
        Assert.Equal("Witch", translator.Translate("Witch", -1));
    }
}
