/*
 * Checks how the world swaps scenes: what a load destroys, what outlives it and when it takes
 * effect. Scenes are registered as build callbacks in the catalogue, and a load runs the callback
 * to make the objects. Outside a frame the load takes effect before LoadScene returns, so many
 * tests assert without stepping; a load asked for inside a frame needs another Step.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public class SceneLoadingTests
{
    /// <summary>
    /// Two catalogue entries with nothing loaded yet: Hall (index 0) has two roots and Yard (index
    /// 1) has one, each root carrying a Probe.
    /// </summary>
    private static TestWorld TwoScenes()
    {
        var t = new TestWorld();
        t.AddScene("Hall", 0, "Throne", "Banner");
        t.AddScene("Yard", 1, "Well");
        return t;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loading_a_scene_by_name_or_build_index_replaces_the_active_one(bool byName)
    {
        var t = TwoScenes();
        t.World.LoadScene("Hall");
        var hall = t.World.ActiveScene!;
        var throne = t.World.Find("Throne")!;

        Assert.True(byName ? t.World.LoadScene("Yard") : t.World.LoadScene(1));

        Assert.Equal("Yard", t.World.ActiveScene!.Name);
        Assert.Equal(1, t.World.ActiveScene.BuildIndex);
        Assert.False(hall.IsLoaded);
        Assert.True(throne.IsDestroyed);
        Assert.Null(t.World.Find("Throne"));
        Assert.NotNull(t.World.Find("Well"));
        // The full object list shows that Banner went too, not just the Throne looked up above.
        Assert.Equal(["Well"], t.World.AllObjects().Select(o => o.Name));
    }

    [Fact]
    public void Reloading_the_active_scene_builds_it_afresh()
    {
        var t = TwoScenes();
        t.World.LoadScene("Hall");
        var first = t.World.Find("Throne")!;

        t.World.LoadScene("Hall");

        var second = t.World.Find("Throne")!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        // Two roots, not four: the old pair is gone before the count is taken.
        Assert.Equal(2, t.World.ActiveScene!.RootObjects.Count);
    }

    [Theory]
    [InlineData("Cellar")]
    [InlineData("7")]
    public void A_scene_that_is_not_in_the_catalogue_is_refused_and_logged(string what)
    {
        var t = TwoScenes();
        t.World.LoadScene("Hall");
        using var log = new LogRecorder();

        // One string parameter serves both overloads: "7" parses and goes in as a build index,
        // "Cellar" does not and goes in as a name.
        var loaded = int.TryParse(what, out var index) ? t.World.LoadScene(index) : t.World.LoadScene(what);

        Assert.False(loaded);
        Assert.Equal("Hall", t.World.ActiveScene!.Name);
        Assert.Contains(log.Lines, l => l.Contains(what, StringComparison.Ordinal));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_the_start_of_the_next()
    {
        var t = TwoScenes();
        t.World.LoadScene("Hall");
        // The hook runs in the middle of the first Step, so the load has to wait. Hall stays
        // active until that frame is over.
        t.World.Find("Throne")!.GetComponent<Probe>()!.OnUpdate = _ => t.World.LoadScene("Yard");

        t.Step();
        Assert.Equal("Hall", t.World.ActiveScene!.Name);

        t.Step();
        Assert.Equal("Yard", t.World.ActiveScene!.Name);
        // The second Step both loads Yard and starts its objects, so Well has had its Start
        // without a third frame.
        Assert.Contains("Start", t.World.Find("Well")!.GetComponent<Probe>()!.Calls);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_with_their_children_and_are_still_found()
    {
        var t = TwoScenes();
        t.World.LoadScene("Hall");
        var banner = t.World.Find("Banner")!;
        var tassel = t.Object("Tassel", banner);
        // The call is made on the child, yet its root Banner is kept as well and moves to the
        // Persistent scene.
        t.World.DontDestroyOnLoad(tassel);

        t.World.LoadScene("Yard");
        t.Step();

        Assert.False(banner.IsDestroyed);
        Assert.Same(banner, t.World.Find("Banner"));
        Assert.Same(tassel, t.World.Find("Tassel"));
        Assert.Same(t.World.Persistent, banner.Scene);
        // No frame ran while Hall was active, so Start comes only after the move to Persistent,
        // and it must come once.
        Assert.Equal(1, banner.GetComponent<Probe>()!.Calls.Count(c => c == "Start"));
        Assert.True(banner.GetComponent<Probe>()!.Updates >= 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_load_of_a_scene_with_a_singleton_like_object_keeps_the_first_and_is_announced(bool nested)
    {
        var t = new TestWorld();
        // The callback runs again on each load of Court, so the second load builds another
        // Managers with another Keeper, either on the root or on a child of it.
        t.World.Scenes.Add("Court", 0, scene =>
        {
            var root = t.World.CreateObject("Managers", scene: scene);
            var holder = nested ? t.World.CreateObject("Registry", root) : root;
            holder.AddComponent<Keeper>();
            t.World.CreateObject("Herald", scene: scene);
        });
        t.AddScene("Road", 1, "Milestone");
        var seen = new List<string>();
        // There is no scene before the first load, so previous is null and the entry reads
        // "->Court".
        t.World.ActiveSceneChanged += (previous, now) => seen.Add($"{previous?.Name ?? "-"}>{now.Name}");

        t.World.LoadScene("Court");
        var keeper = t.World.GetSingleton<Keeper>();
        t.Step();
        t.World.LoadScene("Road");
        t.Step();
        t.World.LoadScene("Court");
        t.Step();

        Assert.Equal(["->Court", "Court>Road", "Road>Court"], seen);
        Assert.Equal("Court", t.World.ActiveScene!.Name);
        Assert.NotNull(keeper);
        Assert.Same(keeper, t.World.GetSingleton<Keeper>());
        // Inactive objects are searched too, so a duplicate that was only switched off would still
        // fail this.
        Assert.Same(keeper, Assert.Single(t.World.FindObjectsOfType<Keeper>(includeInactive: true)));
        // Dropping the duplicate Keeper must not take the rest of the newly built Court with it.
        Assert.NotNull(t.World.Find("Herald"));
    }
}
