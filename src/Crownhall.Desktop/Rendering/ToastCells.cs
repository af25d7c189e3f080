using Crownhall.Screens;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// Which cell of the toasts' texture holds each shown toast's drawing, and whether that drawing
/// must be made: a toast is drawn into its cell once and then only copied, until its size changes
/// or the fonts are baked anew. A toast that is gone, or pushed below the shown ones, gives its
/// cell back for the next. A toast's words and icon never change, so the toast and its size say
/// everything its drawing shows.
/// </summary>
internal sealed class ToastCells
{
    private readonly Kept?[] _cells;

    public ToastCells(int count)
    {
        _cells = new Kept?[count];
    }

    public int Count => _cells.Length;

    /// <summary>Gives back the cells of toasts not among the first <paramref name="shown"/> of <paramref name="toasts"/>.</summary>
    public void Keep(IReadOnlyList<Toast>? toasts, int shown)
    {
        for (var c = 0; c < _cells.Length; c++)
        {
            if (_cells[c] is not { } kept) continue;
            var found = false;
            for (var i = 0; i < shown && toasts is not null && i < toasts.Count; i++)
                if (ReferenceEquals(toasts[i], kept.Toast)) found = true;
            if (!found) _cells[c] = null;
        }
    }

    /// <summary>
    /// The cell for a toast drawn that size, and whether its drawing must be made (it is new to
    /// the cell, or its size changed); -1 when every cell holds another toast.
    /// </summary>
    public int Place(Toast toast, int width, int height, out bool draw)
    {
        var free = -1;
        for (var c = 0; c < _cells.Length; c++)
        {
            if (_cells[c] is not { } kept)
            {
                if (free < 0) free = c;
                continue;
            }
            if (!ReferenceEquals(kept.Toast, toast)) continue;
            draw = kept.Width != width || kept.Height != height;
            if (draw) _cells[c] = new Kept(toast, width, height);
            return c;
        }
        draw = free >= 0;
        if (draw) _cells[free] = new Kept(toast, width, height);
        return free;
    }

    /// <summary>Every drawing is made anew (the fonts were baked again, or the texture was lost).</summary>
    public void Forget() => Array.Clear(_cells);

    private readonly record struct Kept(Toast Toast, int Width, int Height);
}
