using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Tests.Engine;

namespace Crownhall.Platform.Tests.Adventure;

/// <summary>The actions that change the world: scene, objects, menus, quitting.</summary>
public class WorldActionsTests
{
    [Theory]
    [InlineData("Yard", -1)]
    [InlineData("", 1)]
    public void ChangeScene_loads_the_scene_by_name_or_build_index_at_the_next_frame(string name, int index)
    {
        var w = new AdventureWorld();
        w.Test.AddScene("Hall", 0, "Door");
        w.Test.AddScene("Yard", 1, "Well");
        w.World.LoadScene(0);
        var list = AdventureWorld.List("Leave", new ChangeScene { sceneName = name, buildIndex = index });
        w.World.Find("Door")!.GetComponent<Probe>()!.OnUpdate = p =>
        {
            p.OnUpdate = null;
            w.Runner.Run(list);
        };

        w.Step();
        Assert.Equal("Hall", w.World.ActiveScene!.Name);

        w.Step();
        Assert.Equal("Yard", w.World.ActiveScene!.Name);
    }

    [Fact]
    public void ChangeScene_without_a_scene_is_logged_where_it_was_written()
    {
        var w = new AdventureWorld();
        using var log = new LogRecorder();

        w.Runner.Run(AdventureWorld.List("Leave", new ChangeScene { Source = "scenes/Hall.yaml:9" }));

        Assert.Contains(log.Lines, l => l.StartsWith("scenes/Hall.yaml:9: ", StringComparison.Ordinal));
    }

    [Fact]
    public void SetObjectActive_finds_an_inactive_object_by_name_and_shows_or_hides_it()
    {
        var w = new AdventureWorld();
        var banner = w.Test.Object("Banner");
        banner.SetActive(false);

        w.Runner.Run(AdventureWorld.List("Show", new SetObjectActive { objectName = "Banner", active = true }));
        Assert.True(banner.ActiveSelf);

        w.Runner.Run(AdventureWorld.List("Hide", new SetObjectActive { target = banner, active = false }));
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void SetObjectActive_with_no_object_is_logged_and_the_list_goes_on()
    {
        var w = new AdventureWorld();
        using var log = new LogRecorder();

        w.Runner.Run(AdventureWorld.List("Show", new SetObjectActive { objectName = "Nowhere", Source = "lists/Show.yaml:2" }, w.Record("after")));

        Assert.Contains(log.Lines, l => l.StartsWith("lists/Show.yaml:2: ", StringComparison.Ordinal) && l.Contains("Nowhere", StringComparison.Ordinal));
        Assert.Contains("after run@0", w.Journal);
    }

    [Fact]
    public void SwitchMenu_turns_a_menu_on_and_off_and_announces_it()
    {
        var w = new AdventureWorld();
        var pause = new Menu { menuName = "Pause", startOn = false };
        w.Test.Object("PauseMenu", null, pause);
        var changes = new List<(string, bool)>();
        w.Runtime.Menus.Changed += (m, on) => changes.Add((m.MenuName, on));
        Assert.False(w.Runtime.Menus.IsOn("Pause"));

        w.Runner.Run(AdventureWorld.List("Open", new SwitchMenu { menuName = "Pause", turnOn = true }));
        Assert.True(w.Runtime.Menus.IsOn("Pause"));
        Assert.True(pause.Owner.ActiveSelf);

        w.Runner.Run(AdventureWorld.List("Close", new SwitchMenu { menuName = "Pause", turnOn = false }));
        Assert.False(w.Runtime.Menus.IsOn("Pause"));
        Assert.Equal([("Pause", true), ("Pause", false)], changes);
    }

    [Fact]
    public void SwitchMenu_naming_no_menu_is_logged()
    {
        var w = new AdventureWorld();
        using var log = new LogRecorder();

        w.Runner.Run(AdventureWorld.List("Open", new SwitchMenu { menuName = "Atlas", Source = "scenes/Map.yaml:30" }));

        Assert.Contains(log.Lines, l => l.StartsWith("scenes/Map.yaml:30: ", StringComparison.Ordinal) && l.Contains("Atlas", StringComparison.Ordinal));
    }

    [Fact]
    public void QuitGame_asks_the_world_to_quit()
    {
        var w = new AdventureWorld();

        w.Runner.Run(AdventureWorld.List("Quit", new QuitGame()));

        Assert.True(w.World.QuitRequested);
    }
}
