/*
 * Tests when a destroyed object really goes. Inside a frame it is hidden from finds at once but
 * stays in the scene until the frame ends; outside a frame it is removed on the spot. Probe
 * components record the calls they get, and their OnUpdate hook lets a test act in the middle of a
 * frame.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public class DestroyTests
{
    [Fact]
    public void An_object_destroyed_during_a_frame_leaves_finds_at_once_and_the_scene_at_the_end_of_the_frame_children_too()
    {
        var t = new TestWorld();
        t.AddScene("Hall", 0);
        t.World.LoadScene(0);
        var chest = t.Object("Chest", null, new Probe());
        var lid = t.Object("Lid", chest, new Probe());
        var watcher = t.Object("Watcher", null, new Probe());
        var seenDuringFrame = new List<string>();
        watcher.GetComponent<Probe>()!.OnUpdate = _ =>
        {
            // The lid is never destroyed by name: it has to go because its parent does.
            t.World.Destroy(chest);
            seenDuringFrame.Add($"chest found: {t.World.Find("Chest") is not null}");
            seenDuringFrame.Add($"lid found: {t.World.Find("Lid") is not null}");
            seenDuringFrame.Add($"chest in scene: {t.World.ActiveScene!.RootObjects.Contains(chest)}");
        };
        t.Step();
        // Taken after the frame of the destroy, to show below that two more frames add no update.
        var lidUpdates = lid.GetComponent<Probe>()!.Updates;
        // Without this the watcher would destroy and record again in the later frames, and the
        // list would no longer hold three entries.
        watcher.GetComponent<Probe>()!.OnUpdate = null;

        t.Step(2);

        Assert.Equal(["chest found: False", "lid found: False", "chest in scene: True"], seenDuringFrame);
        Assert.DoesNotContain(chest, t.World.ActiveScene!.RootObjects);
        Assert.True(lid.IsDestroyed);
        Assert.Equal(lidUpdates, lid.GetComponent<Probe>()!.Updates);
        Assert.Contains("OnDestroy", chest.GetComponent<Probe>()!.Calls);
        Assert.Contains("OnDestroy", lid.GetComponent<Probe>()!.Calls);
    }

    [Fact]
    public void Destroying_a_child_detaches_it_from_its_parent_when_the_frame_ends()
    {
        var t = new TestWorld();
        t.AddScene("Hall", 0);
        t.World.LoadScene(0);
        var chest = t.Object("Chest");
        var lid = t.Object("Lid", chest, new Probe());
        // The child destroys itself from within its own update, so the parent's list of children
        // may only change once the frame is over.
        lid.GetComponent<Probe>()!.OnUpdate = p => p.World.Destroy(p.Owner);

        t.Step();

        Assert.Empty(chest.Children);
        Assert.False(chest.IsDestroyed);
        Assert.Same(chest, t.World.Find("Chest"));
    }

    [Fact]
    public void Outside_a_frame_an_object_is_removed_at_once_and_only_once()
    {
        var t = new TestWorld();
        t.AddScene("Hall", 0);
        t.World.LoadScene(0);
        var chest = t.Object("Chest", null, new Probe());

        t.World.Destroy(chest);
        t.World.Destroy(chest);

        Assert.DoesNotContain(chest, t.World.ActiveScene!.RootObjects);
        // Counts only the OnDestroy entries, so the probe's earlier calls do not matter, but a
        // second OnDestroy from the repeated call would fail.
        Assert.Single(chest.GetComponent<Probe>()!.Calls, "OnDestroy");
    }
}
