namespace Crownhall.Week;

/// <summary>The four sections of the quest log, in the order the screen shows them.</summary>
public enum QuestLogSection
{
    None = -1,
    Main = 0,
    Side = 1,
    Family = 2,
    Completed = 3,
}
