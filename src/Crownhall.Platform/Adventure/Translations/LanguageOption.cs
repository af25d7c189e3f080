using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Translations;

/// <summary>
/// The language the player reads, as a number from <see cref="Languages"/>. Whoever keeps the
/// preferences loads and stores <see cref="Current"/>; screens listen to <see cref="Changed"/> to
/// refresh texts already on screen.
/// </summary>
public sealed class LanguageOption
{
    private int _current;

    public LanguageOption(int initial = Languages.Source) => _current = Checked(initial);

    /// <summary>Raised with the new language number after it changes (not when set to the same one).</summary>
    public event Action<int>? Changed;

    /// <summary>The current language. A number that is no language (a damaged preference) is
    /// logged and taken as the source language.</summary>
    public int Current
    {
        get => _current;
        set
        {
            var language = Checked(value);
            if (language == _current) return;
            _current = language;
            Changed?.Invoke(language);
        }
    }

    public Language Language => Languages.Get(_current);

    private static int Checked(int language)
    {
        if (Languages.IsKnown(language)) return language;
        Log.Warn($"Language {language} is not one of 0 to {Languages.Count - 1}; using {Languages.All[Languages.Source].EnglishName}");
        return Languages.Source;
    }
}
