namespace Crownhall;

/// <summary>How far the written campaign reaches: figures that grow as the story is written, not faults.</summary>
public sealed record StoryReach(int QuestsWithDialogue, int CatalogueRows, int LettersSent, int Letters,
    int LordsMet = 0, int Lords = 0, int PlacesReached = 0, int Places = 0)
{
    /// <summary>What the story does not reach yet, for writers: quest titles without dialogue, lords never met, places never shown.</summary>
    public IReadOnlyList<string> QuestsLeft { get; init; } = [];
    public IReadOnlyList<string> LordsLeft { get; init; } = [];
    public IReadOnlyList<string> PlacesLeft { get; init; } = [];

    public override string ToString() =>
        $"quests with dialogue {QuestsWithDialogue} of {CatalogueRows}, letters sent {LettersSent} of {Letters}, "
        + $"lords met somewhere {LordsMet} of {Lords}, places visited or explored {PlacesReached} of {Places}";

    /// <summary>One line naming what is left, or null when the story reaches everything.</summary>
    public string? Left()
    {
        var parts = new List<string>();
        if (QuestsLeft.Count > 0) parts.Add("quests " + string.Join(", ", QuestsLeft));
        if (LordsLeft.Count > 0) parts.Add("lords " + string.Join(", ", LordsLeft));
        if (PlacesLeft.Count > 0) parts.Add("places " + string.Join(", ", PlacesLeft));
        return parts.Count == 0 ? null : "Not in the story yet: " + string.Join("; ", parts) + ".";
    }
}
