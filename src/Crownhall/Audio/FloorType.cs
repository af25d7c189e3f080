namespace Crownhall.Audio;

/// <summary>The surface under the characters of a scene; their footsteps follow it.</summary>
public enum FloorType
{
    SOFT = 0,
    HARD = 1,
    DIRT = 2,
    TOWER = 3,
    WET = 4,
}
