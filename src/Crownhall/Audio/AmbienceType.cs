namespace Crownhall.Audio;

/// <summary>The kind of room an ambience sounds in; sent as the global space parameter.</summary>
public enum AmbienceType
{
    OUTSIDE = 0,
    THRONE_ROOM = 1,
    DUNGEON = 2,
    BED_CHAMBER = 3,
    COUNCIL_CHAMBER = 4,
}
