using Crownhall.Core;
using Crownhall.Platform.Engine;

namespace Crownhall.Week;

/// <summary>The kingdom variables and scene names the week's turn start and the character lookup share.</summary>
public static class TurnStart
{
    public const int TurnVariable = 0;
    public const int StartOfTurnVariable = 6;
    public const int GoldFigureVariable = 8;
    public const int SuppliesFigureVariable = 9;
    public const int ArmyFigureVariable = 10;
    public const int TurnsFigureVariable = 13;
    public const int TalkingToVariable = 14;
    public const int LetterReadVariable = 16;
    public const int LetterArrivedVariable = 18;
    public const int TipWaitingVariable = 21;
    public const int TipNumberVariable = 22;
    public const int AdvisorAwayVariable = 104;

    public const string ThroneRoomScene = "ThroneRoom";
    public const string AdvisorTag = "Advisor";

    /// <summary>Whether the throne room is the scene being played.</summary>
    public static bool InThroneRoom() => World.Current?.ActiveScene?.Name == ThroneRoomScene;

    /// <summary>Shows or hides the sign over the advisor, if he is in the scene and carries one.</summary>
    public static void ShowTipGraphic(bool show)
    {
        var advisor = World.Current?.FindWithTag(AdvisorTag);
        if (advisor?.GetComponentInChildren<AdvisorTipGraphic>()?.tipGraphic is { } sign) sign.SetActive(show);
    }

    /// <summary>The registry's character of that name, or null with the reason logged.</summary>
    public static SceneObject? RegisteredCharacter(string name, string asker)
    {
        if (ObjectReferences.instance is not { } registry)
        {
            Log.Error($"{asker}: there is no registry to find \"{name}\" in.");
            return null;
        }
        if (registry.allCharacters.TryGetValue(name, out var character)) return character;
        Log.Error($"{asker}: \"{name}\" is not a registered character; it is left out.");
        return null;
    }
}
