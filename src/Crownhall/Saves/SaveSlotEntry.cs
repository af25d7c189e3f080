using Crownhall.Platform.Adventure.Saves;

namespace Crownhall.Saves;

/// <summary>What one slot button of a save or load screen shows: the slot it stands for and its save, or none when it is empty.</summary>
public readonly record struct SaveSlotEntry(int Id, SaveFileInfo? File)
{
    public bool IsEmpty => File is null;
}
