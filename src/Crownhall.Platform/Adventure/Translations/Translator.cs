namespace Crownhall.Platform.Adventure.Translations;

/// <summary>Translates into whatever language is current: what screens call when they put a source
/// text on screen.</summary>
public sealed class Translator(TranslationStore store, LanguageOption language)
{
    public TranslationStore Store { get; } = store;

    public LanguageOption Language { get; } = language;

    /// <summary>The line's text in the current language, or <paramref name="text"/> (see
    /// <see cref="TranslationStore.Translate"/>).</summary>
    public string Translate(string text, int lineId) => Store.Translate(text, lineId, Language.Current);
}
