using Crownhall.Platform.Adventure.Saves;

namespace Crownhall.Saves;

/// <summary>
/// The auto-saves of the last three weeks: slot 0 holds the newest, 10 the week before, 11 the week
/// before that. Before a week's auto-save is written the older ones move down by whole, checked
/// copies (10 to 11, then 0 to 10), and only then is slot 0 written over. A kill at any moment
/// leaves each slot as it was or as its copy, so the newest complete auto-save is never lost.
/// </summary>
public static class AutoSaveRotation
{
    public const int NewestId = SaveSystem.AutoSaveId;
    public const int WeekBeforeId = 10;
    public const int TwoWeeksBeforeId = 11;

    public static readonly IReadOnlyList<int> Ids = [NewestId, WeekBeforeId, TwoWeeksBeforeId];

    public static bool IsAutoSave(int id) => id is NewestId or WeekBeforeId or TwoWeeksBeforeId;

    /// <summary>Moves the older auto-saves down on the worker, before whatever is asked next of it (the new auto-save).</summary>
    public static void RotateInBackground(SaveSystem saves)
    {
        // An empty slot (the first weeks) has nothing to move; a damaged one is logged and stays where it is.
        saves.CopyInBackground(WeekBeforeId, TwoWeeksBeforeId);
        saves.CopyInBackground(NewestId, WeekBeforeId);
    }

    /// <summary>Moves them down now (the tests' way, and the same steps).</summary>
    public static void Rotate(SaveSystem saves)
    {
        saves.Copy(WeekBeforeId, TwoWeeksBeforeId);
        saves.Copy(NewestId, WeekBeforeId);
    }
}
