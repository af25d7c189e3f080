/*
 * Checks two ways in which scenes change hands: a scene requested from an Awake while another is
 * loading, and an object moved under a parent in a different scene. HandOver makes the nested
 * request, and the ActiveSceneChanged event records the order in which the loads take effect.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public class LoadingFromAwakeTests
{
    /// <summary>Asks for another scene as soon as it wakes, as a boot object would.</summary>
    private sealed class HandOver : Component
    {
        public string next = "";

        public override void Awake() => World.LoadScene(next);
    }

    [Fact]
    public void A_scene_asked_for_while_another_is_built_is_loaded_after_it_in_order()
    {
        var test = new TestWorld();
        var world = test.World;
        var changes = new List<string>();
        // Writes "-" when there was no scene before, so the first load reads "->Boot".
        world.ActiveSceneChanged += (from, to) => changes.Add($"{from?.Name ?? "-"}>{to.Name}");
        // The field next is set after AddComponent returns. That works because Awake waits until
        // the scene is built; if it ran on adding, it would ask for "".
        world.Scenes.Add("Boot", 0, s => world.CreateObject("Boot", scene: s).AddComponent<HandOver>().next = "Menu");
        test.AddScene("Menu", 1, "Title");

        world.LoadScene("Boot");

        Assert.Equal(["->Boot", "Boot>Menu"], changes);
        Assert.Equal("Menu", world.ActiveScene?.Name);
        Assert.NotNull(world.Find("Title"));
        Assert.Null(world.Find("Boot"));
    }

    [Fact]
    public void A_moved_object_takes_its_children_into_its_new_parent_s_scene()
    {
        var test = new TestWorld();
        test.AddScene("Hall", 0);
        test.World.LoadScene(0);
        var keeper = test.World.CreateObject("Keeper");
        test.World.DontDestroyOnLoad(keeper);
        var chest = test.World.CreateObject("Chest");
        // Not moved by the test itself, so its new scene can come only from following its parent.
        var coin = test.World.CreateObject("Coin", parent: chest);

        chest.SetParent(keeper);

        Assert.Same(test.World.Persistent, chest.Scene);
        Assert.Same(test.World.Persistent, coin.Scene);
    }
}
