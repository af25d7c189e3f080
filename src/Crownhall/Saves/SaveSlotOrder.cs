using Crownhall.Platform.Adventure.Saves;

namespace Crownhall.Saves;

/// <summary>
/// Which save each of a screen's eight buttons shows. The save screen offers the player's own eight
/// slots, the used ones newest first, then the empty ones by number. The load screen offers every
/// save (the auto-saves, the quick save and the player's), newest first, eight to a page.
/// </summary>
public static class SaveSlotOrder
{
    public const int ButtonCount = 8;

    /// <summary>The slots the player saves into from the save screen; 0, 10 and 11 are the auto-saves, 9 the quick save.</summary>
    public const int FirstPlayerSlot = 1;
    public const int LastPlayerSlot = 8;

    public static bool IsPlayerSlot(int id) => id is >= FirstPlayerSlot and <= LastPlayerSlot;

    public static SaveSlotEntry[] ForSaving(IReadOnlyList<SaveFileInfo> files)
    {
        var used = files.Where(f => IsPlayerSlot(f.Id)).OrderBy(f => f, Newest).ToList();
        var entries = used.Select(f => new SaveSlotEntry(f.Id, f)).ToList();
        for (var id = FirstPlayerSlot; id <= LastPlayerSlot; id++)
            if (!used.Exists(f => f.Id == id)) entries.Add(new SaveSlotEntry(id, null));
        return entries.ToArray();
    }

    /// <summary>The page's saves (the page is held within those there are); buttons beyond the last save stay empty.</summary>
    public static SaveSlotEntry[] ForLoading(IReadOnlyList<SaveFileInfo> files, int page)
    {
        var sorted = files.OrderBy(f => f, Newest).ToList();
        page = Math.Clamp(page, 0, PageCount(sorted.Count) - 1);
        var entries = new SaveSlotEntry[ButtonCount];
        for (var i = 0; i < ButtonCount; i++)
        {
            var at = page * ButtonCount + i;
            entries[i] = at < sorted.Count ? new SaveSlotEntry(sorted[at].Id, sorted[at]) : new SaveSlotEntry(-1, null);
        }
        return entries;
    }

    public static int PageCount(int saves) => Math.Max(1, (saves + ButtonCount - 1) / ButtonCount);

    /// <summary>Newest first; two saved in the same instant by slot, so the order never flickers.</summary>
    private static readonly Comparer<SaveFileInfo> Newest = Comparer<SaveFileInfo>.Create(static (a, b) =>
        b.UpdatedTime != a.UpdatedTime ? b.UpdatedTime.CompareTo(a.UpdatedTime) : a.Id.CompareTo(b.Id));
}
