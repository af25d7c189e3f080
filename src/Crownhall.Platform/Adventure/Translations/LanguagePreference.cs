using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Translations;

/// <summary>Keeps the player's language in the preferences: restored at start, stored on every change.</summary>
public static class LanguagePreference
{
    /// <summary>The integer preference holding the language number.</summary>
    public const string Key = "Language";

    /// <summary>Sets the option from the stored language and stores every later change. A stored
    /// number that is no language (a damaged or foreign file) is logged and replaced by the source language.</summary>
    public static void Attach(Preferences preferences, LanguageOption option)
    {
        var stored = preferences.GetInt(Key, Languages.Source);
        if (!Languages.IsKnown(stored))
        {
            Log.Warn($"The stored language {stored} is not one of 0 to {Languages.Count - 1}; using {Languages.All[Languages.Source].EnglishName}.");
            stored = Languages.Source;
            preferences.SetInt(Key, stored);
        }
        option.Current = stored;
        option.Changed += language => preferences.SetInt(Key, language);
    }
}
