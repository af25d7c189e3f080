/*
 * Checks the bookkeeping that gives each shown toast a cell to be drawn into once and copied from
 * afterwards. Place returns the toast's cell and says whether it must be drawn now; Keep releases
 * the cells of toasts that are no longer shown, and Forget makes kept drawings stale. A cell
 * therefore stays with its toast until Keep lets it go.
 */
using Crownhall.Core;
using Crownhall.Desktop.Rendering;
using Crownhall.Screens;

namespace Crownhall.Desktop.Tests.Rendering;

/// <summary>When a toast's kept drawing serves, when it must be drawn again, and which cell it takes.</summary>
public sealed class ToastCellsTests
{
    private static Toast NewToast(string text = "+4") => new(NotificationType.Gold, true, text, false, 0, "Gold");

    [Fact]
    public void A_toast_is_drawn_once_and_then_copied_from_the_same_cell()
    {
        var cells = new ToastCells(4);
        var toast = NewToast();
        var first = cells.Place(toast, 180, 42, out var drawFirst);
        var again = cells.Place(toast, 180, 42, out var drawAgain);
        Assert.True(drawFirst);
        Assert.False(drawAgain);
        Assert.Equal(first, again);
    }

    [Theory]
    [InlineData(181, 42)] // a wider window: the slip is wider
    [InlineData(180, 63)] // a taller window: everything is larger
    public void A_toast_drawn_at_another_size_is_drawn_again_in_its_cell(int width, int height)
    {
        var cells = new ToastCells(4);
        var toast = NewToast();
        var cell = cells.Place(toast, 180, 42, out _);
        // The new size asks for a drawing but not for a new cell, and it is remembered: the third
        // call, at that same size, has nothing left to draw.
        Assert.Equal(cell, cells.Place(toast, width, height, out var draw));
        Assert.True(draw);
        cells.Place(toast, width, height, out var drawAgain);
        Assert.False(drawAgain);
    }

    [Fact]
    public void Two_toasts_shown_together_never_share_a_cell()
    {
        var cells = new ToastCells(4);
        var toasts = Enumerable.Range(0, 4).Select(i => NewToast($"+{i}")).ToList();
        var placed = toasts.Select(t => cells.Place(t, 180, 42, out _)).ToList();
        Assert.Equal(4, placed.Distinct().Count());
        Assert.DoesNotContain(-1, placed);
        // All four cells are held, so a fifth toast gets -1 and no request to draw, rather than
        // taking the cell of a toast still on show.
        Assert.Equal(-1, cells.Place(NewToast("+9"), 180, 42, out var draw));
        Assert.False(draw);
    }

    public static TheoryData<string, Func<Toast, Toast, List<Toast>>> LetGo => new()
    {
        { "it faded away", (_, other) => [other] },
        { "it was pushed below the shown toasts", (gone, other) => [other, NewToast(), NewToast(), NewToast(), gone] },
        { "the panel went away", (_, _) => null! }, // and the other toast with it
    };

    [Theory]
    [MemberData(nameof(LetGo))]
    public void The_cell_of_a_toast_no_longer_shown_goes_to_the_next_which_is_drawn_into_it(string why, Func<Toast, Toast, List<Toast>> after)
    {
        var cells = new ToastCells(2);
        var gone = NewToast("+1");
        var other = NewToast("-2");
        var freed = cells.Place(gone, 180, 42, out _);
        var kept = cells.Place(other, 180, 42, out _);
        // Only the first two toasts in the list count as shown, so one pushed down to index 4
        // loses its cell although it is still listed. A null list releases both cells.
        cells.Keep(after(gone, other), 2);
        var next = NewToast("+3");
        // Both cells were taken, so the new toast can have this one only because it was released.
        // It must also be drawn, or the old toast's picture would be copied under the new one's
        // name.
        Assert.True(cells.Place(next, 180, 42, out var draw) == freed, why);
        Assert.True(draw, why);
        // With the panel gone the other toast lost its cell as well, so there is no kept drawing
        // of it to check.
        if (after(gone, other) is null) return;
        Assert.Equal(kept, cells.Place(other, 180, 42, out var redraw));
        Assert.False(redraw);
    }

    [Fact]
    public void Fonts_baked_anew_draw_every_toast_again()
    {
        var cells = new ToastCells(4);
        var toast = NewToast();
        cells.Place(toast, 180, 42, out _);
        // The toast and its size stay the same, so only this call can make the next Place ask for
        // a drawing.
        cells.Forget();
        cells.Place(toast, 180, 42, out var draw);
        Assert.True(draw);
    }
}
