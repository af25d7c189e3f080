using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Week;

/// <summary>
/// The quest log screen's four sections. When first enabled it finds their containers by name
/// ("MainQuests", "SideQuests", "CompletedQuests", "FamilyQuests") for the quest log to put its
/// entries under, and has the quests logged while no screen was loaded shown. Each frame it stacks
/// the sections down the list column: a section's header (its first child) and, while the section
/// is open, its entries.
/// </summary>
public sealed class QuestLogSections : Component
{
    public const float EntryWidth = 400;
    public const float EntryHeight = 32;
    public const float HeaderHeight = 36;
    public const float ListOrder = 110;

    /// <summary>Where the list column starts, from the screen's centre (reference pixels).</summary>
    public Vec2 listTop = new(-230, -225);

    /// <summary>How far down the column reaches; a longer log scrolls (the wheel, or the two buttons).</summary>
    public float listHeight = 460;

    /// <summary>The buttons that scroll the column up and down; shown only while the log runs past its bottom.</summary>
    public SceneObject? scrollUpButton;
    public SceneObject? scrollDownButton;

    /// <summary>How far one wheel notch or button press scrolls, in reference pixels.</summary>
    public float scrollStep = 3 * (EntryHeight + 2);

    private bool _doOnce;
    private bool _buttonsHooked;
    private float _scrolled;

    /// <summary>How far the column is scrolled down from its top.</summary>
    public float Scrolled => _scrolled;

    public static SceneObject? mainQuestParent => Parent(World.Current, QuestLogSection.Main);

    public static SceneObject? sideQuestParent => Parent(World.Current, QuestLogSection.Side);

    public static SceneObject? completeQuestParent => Parent(World.Current, QuestLogSection.Completed);

    public static SceneObject? familyQuestParent => Parent(World.Current, QuestLogSection.Family);

    /// <summary>The container of a section in that world, or null when no log screen found it.</summary>
    public static SceneObject? Parent(World? world, QuestLogSection section) =>
        section != QuestLogSection.None && world?.GetService<Containers>() is { } found && found.Of[(int)section] is { IsDestroyed: false } parent
            ? parent
            : null;

    private static readonly string[] ContainerNames = ["MainQuests", "SideQuests", "FamilyQuests", "CompletedQuests"];

    public override void OnEnable()
    {
        if (!_buttonsHooked)
        {
            _buttonsHooked = true;
            if (scrollUpButton?.GetComponent<Button>() is { } up) up.Clicked += _ => Scroll(-scrollStep);
            if (scrollDownButton?.GetComponent<Button>() is { } down) down.Clicked += _ => Scroll(scrollStep);
        }
        // Laid out before the screen's first frame is drawn, so that no row shows out of place.
        if (_doOnce)
        {
            Layout();
            return;
        }
        _doOnce = true;
        var found = World.GetService<Containers>();
        if (found is null) World.SetService(found = new Containers());
        for (var i = 0; i < ContainerNames.Length; i++) found.Of[i] = World.FindIncludingInactive(ContainerNames[i]);
        Log.Info("Found QuestLog Parents");
        QuestLogManager.instance?.RebuildEntries();
        Layout();
    }

    public override void Update()
    {
        // The archives are the only screen up while they are on, so the wheel anywhere scrolls them.
        var wheel = World.Input.ScrollDelta;
        if (wheel != 0) Scroll(wheel > 0 ? -scrollStep : scrollStep);
    }

    // After the lists of the frame have run, so that an entry they add is in place when it is first drawn.
    public override void LateUpdate() => Layout();

    /// <summary>Scrolls the column by that many reference pixels (down is positive), never past its ends.</summary>
    public void Scroll(float by)
    {
        _scrolled += by;
        Layout();
    }

    /// <summary>
    /// Places every header and visible entry down the column, in section order, scrolled; a row
    /// above or below the column's window is kept from view.
    /// </summary>
    public void Layout()
    {
        var length = ColumnLength();
        var overflow = Math.Max(0, length - listHeight);
        _scrolled = Math.Clamp(_scrolled, 0, overflow);
        var y = listTop.Y - _scrolled;
        var top = listTop.Y;
        var bottom = listTop.Y + listHeight;
        for (var s = 0; s < ContainerNames.Length; s++)
        {
            if (Parent(World, (QuestLogSection)s) is not { } section) continue;
            var children = section.Children;
            for (var c = 0; c < children.Count; c++)
            {
                var child = children[c];
                if (!child.ActiveSelf) continue;
                var height = c == 0 ? HeaderHeight : EntryHeight;
                Place(child, y, y >= top - 0.5f && y + height <= bottom + 0.5f);
                y += height + 2;
            }
            y += 6;
        }
        ShowScrollButton(scrollUpButton, overflow > 0, _scrolled > 0);
        ShowScrollButton(scrollDownButton, overflow > 0, _scrolled < overflow);
    }

    /// <summary>The height of every header and visible entry stacked, with the gaps between sections.</summary>
    private float ColumnLength()
    {
        var length = 0f;
        for (var s = 0; s < ContainerNames.Length; s++)
        {
            if (Parent(World, (QuestLogSection)s) is not { } section) continue;
            var children = section.Children;
            for (var c = 0; c < children.Count; c++)
                if (children[c].ActiveSelf) length += (c == 0 ? HeaderHeight : EntryHeight) + 2;
            length += 6;
        }
        // The last row needs no gap below it.
        return Math.Max(0, length - 8);
    }

    private static void ShowScrollButton(SceneObject? button, bool shown, bool usable)
    {
        if (button is null) return;
        if (button.ActiveSelf != shown) button.SetActive(shown);
        if (button.GetComponent<Button>() is { } b) b.interactable = usable;
    }

    /// <summary>Moves the row's widgets to the row's place; a row with no room is kept from view and from the pointer.</summary>
    private void Place(SceneObject row, float y, bool fits)
    {
        var components = row.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Widget w) Put(w, y, fits, 0);
        var children = row.Children;
        for (var c = 0; c < children.Count; c++)
        {
            var cs = children[c].Components;
            for (var i = 0; i < cs.Count; i++)
                if (cs[i] is Widget w) Put(w, y, fits, 12);
        }
    }

    private void Put(Widget w, float y, bool fits, float indent)
    {
        w.anchor = new Vec2(0.5f, 0.5f);
        w.pivot = new Vec2(0, 0);
        // Off the screen rather than switched off, so the section keeps its own open state.
        w.offset = fits ? new Vec2(listTop.X - EntryWidth / 2 + indent, y) : new Vec2(-100_000, -100_000);
    }

    /// <summary>The section containers of a world, by section number.</summary>
    private sealed class Containers
    {
        public readonly SceneObject?[] Of = new SceneObject?[4];
    }
}
