using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;

namespace Crownhall.Screens;

/// <summary>
/// On the very first start, sets the language from the system's language. It is asked once per
/// installation: a player who later picks another language in the options keeps it.
/// </summary>
public sealed class InitialLanguageLoader : Component
{
    public const string InitialLanguageSetKey = "InitialLanguageSet";

    public override void OnEnable()
    {
        var prefs = World.Preferences;
        if (prefs.GetInt(InitialLanguageSetKey, 0) != 0) return;
        prefs.SetInt(InitialLanguageSetKey, 1);
        UpdateLanguage();
    }

    /// <summary>Sets the language option from the system language; a language the game is not played in gives the source language.</summary>
    public void UpdateLanguage()
    {
        var system = (World.GetService<SystemLanguage>() ?? new SystemLanguage()).Name();
        var language = Languages.FromSystemLanguage(system);
        Log.Info($"First start: the system language \"{system}\" gives {Languages.Get(language).EnglishName}.");
        World.Service<AdventureRuntime>().Language = language;
    }
}
