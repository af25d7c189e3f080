/*
 * Puts each stock action into a list, runs it through the runner of a fresh AdventureWorld and
 * then checks the world itself: the active scene, an object's active flag, the menu state or the
 * quit flag. Failures are checked through the log and the journal instead, since an action that
 * finds nothing to act on must not stop its list.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Tests.Engine;

namespace Crownhall.Platform.Tests.Adventure;

/// <summary>The actions that change the world: scene, objects, menus, quitting.</summary>
public class WorldActionsTests
{
    /// <summary>
    /// Each row gives one usable way to name the scene, and both must end in Yard, which is added
    /// with build index 1.
    /// </summary>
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
        // The list runs from inside a frame, on an object of the scene about to be left. The
        // handler clears itself first, so the change is asked for once.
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
    public void SetObjectActive_finds_an_inactive_object_by_name_and_shows_or_hides_it()
    {
        var w = new AdventureWorld();
        var banner = w.Test.Object("Banner");
        // Hidden before the search, because a lookup that sees only active objects would still
        // find a visible banner.
        banner.SetActive(false);

        w.Runner.Run(AdventureWorld.List("Show", new SetObjectActive { objectName = "Banner", active = true }));
        Assert.True(banner.ActiveSelf);

        // No name is set here: the action gets its object directly through target.
        w.Runner.Run(AdventureWorld.List("Hide", new SetObjectActive { target = banner, active = false }));
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void SwitchMenu_turns_a_menu_on_and_off_and_announces_it()
    {
        var w = new AdventureWorld();
        var pause = new Menu { menuName = "Pause", startOn = false };
        w.Test.Object("PauseMenu", null, pause);
        var changes = new List<(string, bool)>();
        w.Runtime.Menus.Changed += (m, on) => changes.Add((m.Name, on));
        Assert.False(w.Runtime.Menus.IsOn("Pause"));

        w.Runner.Run(AdventureWorld.List("Open", new SwitchMenu { menuName = "Pause", turnOn = true }));
        Assert.True(w.Runtime.Menus.IsOn("Pause"));
        Assert.True(pause.Owner.ActiveSelf);

        w.Runner.Run(AdventureWorld.List("Close", new SwitchMenu { menuName = "Pause", turnOn = false }));
        Assert.False(w.Runtime.Menus.IsOn("Pause"));
        // The handler is attached after the menu is added, so just the two switches are expected,
        // in order.
        Assert.Equal([("Pause", true), ("Pause", false)], changes);
    }

    [Fact]
    public void QuitGame_asks_the_world_to_quit()
    {
        var w = new AdventureWorld();

        w.Runner.Run(AdventureWorld.List("Quit", new QuitGame()));

        Assert.True(w.World.QuitRequested);
    }

    [Theory]
    [InlineData("ChangeScene", "no scene to change to")]
    [InlineData("SetObjectActive", "no object \"Nowhere\"")]
    [InlineData("SwitchMenu", "there is no menu \"Atlas\"")]
    [InlineData("RunList", "the list to run is missing")]
    public void An_action_with_nothing_to_act_on_is_logged_where_it_was_written_and_the_list_goes_on(string action, string message)
    {
        var w = new AdventureWorld();
        using var log = new LogRecorder();
        // The last arm serves the RunList row, but a misspelt action name would end there too.
        ListAction stock = action switch
        {
            "ChangeScene" => new ChangeScene(),
            "SetObjectActive" => new SetObjectActive { objectName = "Nowhere" },
            "SwitchMenu" => new SwitchMenu { menuName = "Atlas" },
            _ => new RunList(),
        };
        // Set before the run, because the log line must begin with it, as in "lists/Court.yaml:7:
        // no scene to change to".
        stock.Source = "lists/Court.yaml:7";

        w.Runner.Run(AdventureWorld.List("Court", stock, w.Record("after")));

        Assert.Contains(log.Lines, l => l.StartsWith("lists/Court.yaml:7: " + message, StringComparison.Ordinal));
        // No Step is called, so the next action must run in the same frame, 0.
        Assert.Contains("after run@0", w.Journal);
    }
}
