using Crownhall.Platform.Adventure.Saves;
using Crownhall.Saves;

namespace Crownhall.Tests.Saves;

public sealed class SaveSlotOrderTests
{
    private static readonly DateTime Monday = new(2031, 3, 3, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>A save of that slot made so many minutes after nine.</summary>
    private static SaveFileInfo File(int id, int minutes) =>
        new(id, $"#{id}", 0, id == 0, "", Monday.AddMinutes(minutes), TimeSpan.Zero);

    [Fact]
    public void The_save_screen_shows_the_player_s_own_slots_newest_first_then_the_empty_ones_by_number()
    {
        // The auto-saves and the quick save are not the player's to write over from the screen.
        SaveFileInfo[] files = [File(0, 50), File(9, 40), File(10, 30), File(6, 5), File(2, 20), File(4, 20)];

        var entries = SaveSlotOrder.ForSaving(files);

        // 2 and 4 were saved in the same minute: by slot, so the order never flickers.
        Assert.Equal([2, 4, 6, 1, 3, 5, 7, 8], entries.Select(e => e.Id));
        Assert.Equal([false, false, false, true, true, true, true, true], entries.Select(e => e.IsEmpty));
    }

    public static TheoryData<int, int, int[]> Pages => new()
    {
        // saves, page asked for, the slots the page's eight buttons show (-1 empty)
        { 0, 0, [-1, -1, -1, -1, -1, -1, -1, -1] },
        { 3, 0, [2, 1, 0, -1, -1, -1, -1, -1] },
        { 8, 0, [7, 6, 5, 4, 3, 2, 1, 0] },
        { 11, 0, [10, 9, 8, 7, 6, 5, 4, 3] },
        { 11, 1, [2, 1, 0, -1, -1, -1, -1, -1] },
        // A page beyond the last (saves deleted while it was shown) shows the last.
        { 11, 5, [2, 1, 0, -1, -1, -1, -1, -1] },
        { 11, -1, [10, 9, 8, 7, 6, 5, 4, 3] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_load_screen_shows_every_save_newest_first_eight_to_a_page(int saves, int page, int[] shown)
    {
        // Slot n saved n minutes after nine, given in no particular order.
        var files = Enumerable.Range(0, saves).Select(id => File(id, id)).OrderBy(f => (f.Id * 7) % 11).ToList();

        Assert.Equal(shown, SaveSlotOrder.ForLoading(files, page).Select(e => e.Id));
        Assert.Equal(saves <= 8 ? 1 : 2, SaveSlotOrder.PageCount(saves));
    }

    [Theory]
    [InlineData("#7   2031/03/03   09:05", 7)]
    [InlineData("#0   2026/12/25   17:44", 0)]
    [InlineData("#123", 123)]
    [InlineData("Before the war", null)]
    [InlineData("#", null)]
    [InlineData("", null)]
    [InlineData("#99999999999999", null)]
    public void A_label_s_week_is_the_number_it_begins_with(string label, int? week)
    {
        Assert.Equal(week, SaveLabel.WeekOf(label));
    }
}
