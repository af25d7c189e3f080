using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens;

/// <summary>
/// Lays rows out one page at a time: row j of the page goes down (and, with columns, across) by
/// one step from where the row was authored, rows off the page are hidden. Widgets are placed by
/// their screen offsets, not by their parents, so each row keeps its widgets' authored offsets.
/// </summary>
public sealed class RowPager
{
    private readonly List<Row> _rows = new();
    // Each object's widgets as authored, taken the first time it is seen: a row laid out, put
    // away and added again must start from where it was authored, not from where it last stood.
    private readonly Dictionary<SceneObject, Row> _known = new(ReferenceEqualityComparer.Instance);

    public int PerPage { get; set; } = 8;

    public int Columns { get; set; } = 1;

    public Vec2 Step { get; set; } = new(0, 30);

    /// <summary>The first row shown.</summary>
    public int First { get; private set; }

    public int Count => _rows.Count;

    public bool CanGoBack => First > 0;

    public bool CanGoOn => First + PerPage < _rows.Count;

    public SceneObject this[int index] => _rows[index].Owner;

    /// <summary>Adds a row at the position (0: the top), remembering its widgets as they stand now.</summary>
    public void Insert(int index, SceneObject row)
    {
        if (!_known.TryGetValue(row, out var known)) _known[row] = known = new Row(row);
        _rows.Insert(index, known);
    }

    public void Add(SceneObject row) => Insert(_rows.Count, row);

    public void Remove(SceneObject row)
    {
        for (var i = 0; i < _rows.Count; i++)
            if (ReferenceEquals(_rows[i].Owner, row))
            {
                _rows.RemoveAt(i);
                break;
            }
        _known.Remove(row);
    }

    /// <summary>Takes every row off the pages; the rows' objects are left as they are, and their authored places kept.</summary>
    public void Clear()
    {
        _rows.Clear();
        First = 0;
    }

    /// <summary>Clears the pages and forgets the rows altogether (their objects are gone).</summary>
    public void Forget()
    {
        Clear();
        _known.Clear();
    }

    public void Back()
    {
        First = Math.Max(0, First - PerPage);
        Layout();
    }

    public void On()
    {
        if (CanGoOn) First += PerPage;
        Layout();
    }

    /// <summary>Moves by whole rows (a wheel), keeping a full page where there is one.</summary>
    public void Scroll(int rows)
    {
        First = Math.Clamp(First + rows, 0, Math.Max(0, _rows.Count - PerPage));
        Layout();
    }

    public void Layout()
    {
        if (First > 0 && First >= _rows.Count) First = Math.Max(0, _rows.Count - PerPage);
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            var place = i - First;
            var shown = place >= 0 && place < PerPage;
            row.Owner.SetActive(shown);
            if (!shown) continue;
            var columns = Math.Max(1, Columns);
            var shift = new Vec2(Step.X * (place % columns), Step.Y * (place / columns));
            for (var w = 0; w < row.Widgets.Length; w++) row.Widgets[w].offset = row.Offsets[w] + shift;
        }
    }

    private sealed class Row
    {
        public Row(SceneObject owner)
        {
            Owner = owner;
            var widgets = new List<Widget>();
            foreach (var o in owner.SelfAndDescendants())
                foreach (var c in o.Components)
                    if (c is Widget w) widgets.Add(w);
            Widgets = widgets.ToArray();
            Offsets = new Vec2[Widgets.Length];
            for (var i = 0; i < Widgets.Length; i++) Offsets[i] = Widgets[i].offset;
        }

        public SceneObject Owner { get; }

        public Widget[] Widgets { get; }

        public Vec2[] Offsets { get; }
    }
}
