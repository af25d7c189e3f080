using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Locations;

/// <summary>
/// "We cannot afford it", said in passing: a map text spoken as a background line by the advisor,
/// or by the king himself, without holding up the list that found the shortage.
/// </summary>
public static class ShortageLine
{
    public const string KingTag = "Player";
    public const string AdvisorTag = "Advisor";

    /// <summary>Variables that, either of them true, leave the king to say it (the advisor is not at his side).</summary>
    public const int AdvisorAbsentVariable = 53;
    public const int AdvisorAwayVariable = 104;

    /// <summary>Whether the king rather than the advisor speaks a shortage line now.</summary>
    public static bool KingSpeaks(AdventureRuntime runtime) =>
        runtime.Variables.GetBool(AdvisorAbsentVariable) || runtime.Variables.GetBool(AdvisorAwayVariable);

    /// <summary>The character with the tag says map text <paramref name="index"/> in the player's language.</summary>
    public static SpeechLine Say(AdventureRuntime runtime, string speakerTag, int index)
    {
        var text = LocationManager.instance is { } locations
            ? locations.TranslatedMapText(index)
            : LocationManager.MapTexts[index];
        var who = runtime.World.FindWithTag(speakerTag);
        if (who is null) Log.Warn($"Nobody is tagged \"{speakerTag}\" to say \"{text}\"; it is shown without a speaker.");
        var name = who is null ? null : who.GetComponent<Character>()?.SpeakerName ?? CloneName.Strip(who.Name);
        var line = runtime.Speech.Say(name is null ? null : runtime.Display(name, -1), text, 0, background: true, speakerObject: who);
        return line;
    }
}
