namespace Crownhall;

/// <summary>How far the written campaign reaches: figures that grow as the story is written, not faults.</summary>
public sealed record StoryReach(int QuestsWithDialogue, int CatalogueRows, int LettersSent, int Letters)
{
    public override string ToString() =>
        $"quests with dialogue {QuestsWithDialogue} of {CatalogueRows}, letters sent {LettersSent} of {Letters}";
}
