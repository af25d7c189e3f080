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

    /// <summary>How far down the column reaches; entries below it wait for room.</summary>
    public float listHeight = 460;

    private bool _doOnce;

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

    // After the lists of the frame have run, so that an entry they add is in place when it is first drawn.
    public override void LateUpdate() => Layout();

    /// <summary>Places every header and visible entry down the column, in section order.</summary>
    public void Layout()
    {
        var y = listTop.Y;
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
                var fits = y + height <= bottom;
                Place(child, y, fits);
                if (fits) y += height + 2;
            }
            y += 6;
        }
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
