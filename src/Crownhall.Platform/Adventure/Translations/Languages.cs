namespace Crownhall.Platform.Adventure.Translations;

/// <summary>
/// The game's languages, by number. The numbers travel in save files and preferences, so this
/// list only ever grows at the end; the order follows the first-start table of system languages.
/// </summary>
public static class Languages
{
    /// <summary>The source language: texts as written in code and content.</summary>
    public const int Source = 0;

    /// <summary>How many languages there are, the source language included.</summary>
    public const int Count = 10;

    public static IReadOnlyList<Language> All { get; } =
    [
        new(0, "en", "English", "English", false),
        new(1, "zh-Hans", "Chinese (Simplified)", "简体中文", true),
        new(2, "fr", "French", "Français", false),
        new(3, "de", "German", "Deutsch", false),
        new(4, "ru", "Russian", "Русский", false),
        new(5, "pl", "Polish", "Polski", false),
        new(6, "ja", "Japanese", "日本語", true),
        new(7, "es", "Spanish", "Español", false),
        new(8, "it", "Italian", "Italiano", false),
        new(9, "pt-BR", "Portuguese (Brazil)", "Português (Brasil)", false),
    ];

    /// <summary>Every codepoint of the languages' native names, sorted, so a language picker can
    /// show all of them whatever the current language is.</summary>
    public static IReadOnlyList<int> NameCodepoints { get; } = Codepoints.Of(All.Select(l => l.NativeName));

    public static bool IsKnown(int language) => language is >= 0 and < Count;

    /// <summary>Whether the language is one of the nine translations (not the source language).</summary>
    public static bool IsTranslation(int language) => language is > Source and < Count;

    /// <summary>The language with that number, or the source language for an unknown number.</summary>
    public static Language Get(int language) => IsKnown(language) ? All[language] : All[Source];

    public static bool NeedsCjkFont(int language) => IsKnown(language) && All[language].NeedsCjkFont;

    /// <summary>The language whose table column has this header (case does not matter).</summary>
    public static Language? FromCode(string code) =>
        All.FirstOrDefault(l => string.Equals(l.Code, code.Trim(), StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The language to start with on a first start, from the system's language: a locale such as
    /// "pt_BR.UTF-8" or "zh-Hant-TW", or an English name such as "Portuguese". Every language the
    /// game is not played in gives the source language.
    /// </summary>
    public static int FromSystemLanguage(string? system)
    {
        if (string.IsNullOrWhiteSpace(system)) return Source;
        var text = system.Trim();
        var end = text.IndexOfAny(['_', '-', '.', '@', ' ', '(']);
        var head = (end < 0 ? text : text[..end]).ToLowerInvariant();
        return head switch
        {
            "zh" or "chinese" => 1,
            "fr" or "french" => 2,
            "de" or "german" => 3,
            "ru" or "russian" => 4,
            "pl" or "polish" => 5,
            "ja" or "japanese" => 6,
            "es" or "spanish" => 7,
            "it" or "italian" => 8,
            "pt" or "portuguese" => 9,
            _ => Source,
        };
    }
}
