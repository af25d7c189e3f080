namespace Crownhall;

/// <summary>How far the written campaign reaches: figures that grow as the story is written, not faults.</summary>
public sealed record StoryReach(int QuestsWithDialogue, int CatalogueRows, int LettersSent, int Letters,
    int LordsMet = 0, int Lords = 0, int PlacesReached = 0, int Places = 0)
{
    public override string ToString() =>
        $"quests with dialogue {QuestsWithDialogue} of {CatalogueRows}, letters sent {LettersSent} of {Letters}, "
        + $"lords met somewhere {LordsMet} of {Lords}, places visited or explored {PlacesReached} of {Places}";
}
