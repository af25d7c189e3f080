using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;

namespace Crownhall.Core;

/// <summary>
/// The few labels built in code (week, gold and supplies abbreviations, countdown labels, agent
/// kinds) with their line ids, and the one translate call every screen uses when it shows a
/// source text. The ids come with the scene; until then they are -1 and the source text shows.
/// </summary>
public sealed class TranslationManager : Manager<TranslationManager>, ITranslatable
{
    public string W;
    public string G;
    public string S;
    public string weddingTime;
    public string battleTime;
    public string siegeTime;
    public string typeGeneral;
    public string typeWitch;
    public string typeHunter;

    public int WID;
    public int GID;
    public int SID;
    public int weddingTimeID;
    public int battleTimeID;
    public int siegeTimeID;
    public int typeGeneralID;
    public int typeWitchID;
    public int typeHunterID;

    public TranslationManager()
    {
        W = "W";
        G = "G";
        S = "S";
        weddingTime = "Time Until the Wedding: ";
        battleTime = "Time Until Radovia Comes: ";
        siegeTime = "Time Until the Siege: ";
        typeGeneral = "General";
        typeWitch = "Witch";
        typeHunter = "Hunter";
        WID = GID = SID = -1;
        weddingTimeID = battleTimeID = siegeTimeID = -1;
        typeGeneralID = typeWitchID = typeHunterID = -1;
    }

    /// <summary>
    /// The text in the current language: unchanged in the source language (the tables are not
    /// consulted), the line's text in a translation language, or <paramref name="toTranslate"/>
    /// when the line is -1, unknown or not translated yet. Allocates nothing.
    /// </summary>
    public string TranslateToAll(string toTranslate, int lineID)
    {
        if (IsDestroyed || World.GetService<AdventureRuntime>() is not { } runtime) return toTranslate;
        var language = runtime.Language;
        if (language == Languages.Source) return toTranslate;
        if (Languages.IsTranslation(language)) return runtime.Translations.Translate(toTranslate, lineID, language);
        return toTranslate;
    }

    /// <summary>0 W, 1 G, 2 S, 3 to 5 the countdown labels, 6 General, 7 Witch, any other index Hunter.</summary>
    public string GetTranslatableString(int index) => index switch
    {
        0 => W,
        1 => G,
        2 => S,
        3 => weddingTime,
        4 => battleTime,
        5 => siegeTime,
        6 => typeGeneral,
        7 => typeWitch,
        _ => typeHunter,
    };

    public int GetTranslationID(int index) => index switch
    {
        0 => WID,
        1 => GID,
        2 => SID,
        3 => weddingTimeID,
        4 => battleTimeID,
        5 => siegeTimeID,
        6 => typeGeneralID,
        7 => typeWitchID,
        _ => typeHunterID,
    };
}
