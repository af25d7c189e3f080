/*
 * Plays the trip from the throne room down to the dungeon and back while petitioners wait in line.
 * One test calls the door's and button's click handlers directly and compares the line before and
 * after; the other sends real pointer input through ClickAt, because it checks which click the
 * speech takes and which reaches the button. Both let frames run after each click, so that the
 * scene change is done before they look.
 */
using Crownhall.Core.Queue;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm.Dungeon;

/// <summary>The shipped throne room's door to the dungeon and back, in the middle of an audience.</summary>
[Collection(WorldTestGroup.Name)]
public class VisitingTheDungeonTests
{
    [Fact]
    public void Going_down_to_the_dungeon_and_back_within_the_week_finds_the_line_where_it_stood()
    {
        var game = GameFixture.Start("ThroneRoom");
        var queue = QueueManager.instance!;
        game.Seconds(8);
        var before = Line(game);
        Assert.Equal(["Lost Pig(Clone)", "Flooded Village(Clone)", "Rats(Clone)"], before.Select(p => p.Name));

        game.World.Find("DungeonDoor")!.GetComponentInChildren<Hotspot>()!.OnPointerClick();
        game.Frames(3);
        Assert.Equal("Dungeon", game.World.ActiveScene!.Name);
        Assert.NotNull(game.World.Find("Divine Intervention(Clone)"));

        game.World.Find("BackToThroneRoom")!.GetComponent<Button>()!.OnPointerClick();
        game.Frames(3);
        Assert.Equal("ThroneRoom", game.World.ActiveScene!.Name);
        var after = Line(game);
        // Names and positions are compared as values, so the petitioners need not be the same
        // objects after the scene is loaded again.
        Assert.Equal(before.Select(p => (p.Name, p.Position)), after.Select(p => (p.Name, p.Position)));
        Assert.Equal(3, queue.queueCount);
    }

    private static void ClickAt(GameFixture game, Widget widget)
    {
        // The rectangle gives a corner and a size, so half the size is added to reach the middle.
        // Press and release get separate frames so that the input is seen in both states.
        var (x, y, w, h) = widget.ScreenRect(game.World.Screen);
        game.World.Input.MovePointer(new Vec2(x + w / 2, y + h / 2));
        game.Frames(1);
        game.World.Input.PressPointer();
        game.Frames(1);
        game.World.Input.ReleasePointer();
        game.Frames(2);
    }

    [Fact]
    public void After_the_advisor_s_last_line_the_way_upstairs_takes_the_next_click_and_a_click_during_the_line_only_ends_the_line()
    {
        var game = GameFixture.Start("ThroneRoom");
        game.Seconds(8);
        game.World.Find("DungeonDoor")!.GetComponentInChildren<Hotspot>()!.OnPointerClick();
        game.Frames(3);
        Crownhall.Tests.Screens.ScreenScript.Play(game.World, () => game.Frames(1), """
            - click: Advisor
            - wait-until: { speaking: true }
            - key: Space
            - wait-until: { options: true }
            - option: 4
            - wait-until: { speaking: Advisor }
            """);
        var back = game.World.Find("BackToThroneRoom")!.GetComponent<Button>()!;

        // The advisor's "As you wish" is up: the click ends it, as any click ends a line.
        ClickAt(game, back);
        Assert.Null(game.Runtime.Speech.Current);
        Assert.Equal("Dungeon", game.World.ActiveScene!.Name);

        ClickAt(game, back);
        Assert.Equal("ThroneRoom", game.World.ActiveScene!.Name);
    }

    /// <summary>
    /// Slots of the line can be empty or hold a destroyed object; both are left out.
    /// </summary>
    private static List<SceneObject> Line(GameFixture game) =>
        QueueManager.instance!.queueCharacterInstance.Where(o => o is { IsDestroyed: false }).Select(o => o!).ToList();
}
