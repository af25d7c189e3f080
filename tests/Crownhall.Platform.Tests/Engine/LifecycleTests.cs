/*
 * Pins down which calls a component hears, and in what order, as its object is built, switched,
 * moved, destroyed or kept across loads. Apart from the allocation test, which counts, the tests
 * read the calls a Probe recorded and compare whole lists, so an extra call fails as surely as a
 * missing one. Hall turns the words of a case into world operations for the table of cases; the
 * other tests build their own TestWorld. Awake, OnEnable, OnDisable and OnDestroy are expected
 * within the operation that causes them, while Start, Update and LateUpdate need a Step.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// A scene of a lamp on a stand, with an empty shelf that starts switched off. The lamp's
    /// probe records its calls; each step of a case adds a "|" after the calls it caused.
    /// </summary>
    private sealed class Hall
    {
        public readonly TestWorld Test = new();
        /// <summary>
        /// Made here and added as an instance, so its record stays readable after the lamp is
        /// destroyed.
        /// </summary>
        public readonly Probe Lamp = new();
        /// <summary>
        /// Null until the scene's builder runs, which happens inside LoadScene in the constructor.
        /// </summary>
        public SceneObject Stand = null!;
        public SceneObject LampObject = null!;
        public SceneObject Shelf = null!;

        /// <summary>
        /// Takes a space-separated list of switches to apply while the scene is being built, before
        /// anything in it wakes. An empty string leaves stand and lamp active and the probe
        /// enabled.
        /// </summary>
        public Hall(string built)
        {
            var options = built.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var world = Test.World;
            world.Scenes.Add("Hall", 0, scene =>
            {
                Stand = world.CreateObject("Stand", scene: scene);
                LampObject = world.CreateObject("Lamp", parent: Stand);
                LampObject.AddComponent(Lamp);
                Shelf = world.CreateObject("Shelf", scene: scene);
                Shelf.SetActive(false);
                if (options.Contains("stand-off")) Stand.SetActive(false);
                if (options.Contains("lamp-off")) LampObject.SetActive(false);
                if (options.Contains("disabled")) Lamp.Enabled = false;
            });
            world.LoadScene(0);
            // Closes off the calls caused by loading. A lamp built inactive heard none, so its
            // expected text starts with this bar.
            Lamp.Calls.Add("|");
        }

        /// <summary>
        /// Runs one word of a case and then adds one bar, even if the lamp heard nothing. Two bars
        /// in a row therefore mean a silent step.
        /// </summary>
        public void Do(string step)
        {
            switch (step)
            {
                case "step": Test.Step(); break;
                case "stand-off": Stand.SetActive(false); break;
                case "stand-on": Stand.SetActive(true); break;
                case "lamp-off": LampObject.SetActive(false); break;
                case "lamp-on": LampObject.SetActive(true); break;
                case "disable": Lamp.Enabled = false; break;
                case "enable": Lamp.Enabled = true; break;
                case "onto-shelf": LampObject.SetParent(Shelf); break;
                case "onto-stand": LampObject.SetParent(Stand); break;
                case "destroy-lamp": Test.World.Destroy(LampObject); break;
                case "destroy-stand": Test.World.Destroy(Stand); break;
                // A misspelled step fails its case here instead of passing as a step that changed
                // nothing.
                default: throw new ArgumentException($"no step \"{step}\"");
            }
            Lamp.Calls.Add("|");
        }
    }

    [Theory]
    // Built active: wakes and is enabled with the scene, starts before its first update.
    [InlineData("", "step step", "Awake OnEnable | Start Update LateUpdate | Update LateUpdate |")]
    // Switched off and on directly: told each time, started once, not updated while off.
    [InlineData("", "step lamp-off step lamp-on step", "Awake OnEnable | Start Update LateUpdate | OnDisable | | OnEnable | Update LateUpdate |")]
    // Through its parent.
    [InlineData("", "step stand-off step stand-on step", "Awake OnEnable | Start Update LateUpdate | OnDisable | | OnEnable | Update LateUpdate |")]
    // Already off by itself: the parent going off and on changes nothing for it.
    [InlineData("", "lamp-off stand-off stand-on lamp-on", "Awake OnEnable | OnDisable | | | OnEnable |")]
    // Asked for the state it already has: nothing.
    [InlineData("", "lamp-on stand-on enable", "Awake OnEnable | | | |")]
    // The component alone switched off and on.
    [InlineData("", "step disable step enable step", "Awake OnEnable | Start Update LateUpdate | OnDisable | | OnEnable | Update LateUpdate |")]
    // A disabled component is not told when its object goes off and on.
    [InlineData("", "disable lamp-off lamp-on", "Awake OnEnable | OnDisable | | |")]
    // Built inactive: it wakes when first switched on, never before.
    [InlineData("lamp-off", "step lamp-on step", "| | Awake OnEnable | Start Update LateUpdate |")]
    [InlineData("stand-off", "step stand-on step", "| | Awake OnEnable | Start Update LateUpdate |")]
    // Built disabled: it wakes, but is neither enabled nor started until switched on.
    [InlineData("disabled", "step enable step", "Awake | | OnEnable | Start Update LateUpdate |")]
    // Moved under an object that is off, and back.
    [InlineData("", "step onto-shelf step onto-stand", "Awake OnEnable | Start Update LateUpdate | OnDisable | | OnEnable |")]
    // Destroyed while usable: disabled, then destroyed; through its parent the same.
    [InlineData("", "step destroy-lamp step", "Awake OnEnable | Start Update LateUpdate | OnDisable OnDestroy | |")]
    [InlineData("", "destroy-stand", "Awake OnEnable | OnDisable OnDestroy |")]
    // Destroyed while switched off: it already heard OnDisable.
    [InlineData("", "lamp-off destroy-lamp", "Awake OnEnable | OnDisable | OnDestroy |")]
    // Destroyed before it ever woke: it set nothing up, so it is told nothing.
    [InlineData("lamp-off", "destroy-lamp", "| |")]
    public void A_component_hears_of_each_change_of_its_state_once_and_in_order(string built, string steps, string expected)
    {
        var hall = new Hall(built);

        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries)) hall.Do(step);

        // Calls and bars are joined by single spaces. Built with "lamp-off" and then given
        // "destroy-lamp", the list is two bars, one from the constructor and one from the step,
        // which gives "| |".
        Assert.Equal(expected, string.Join(" ", hall.Lamp.Calls));
    }

    [Fact]
    public void A_scene_wakes_all_its_objects_before_it_enables_any_and_starts_them_on_the_first_frame()
    {
        var t = new TestWorld();
        // Both probes write into this one list, so it shows the order between objects and not just
        // within each.
        var heard = new List<string>();
        t.World.Scenes.Add("Hall", 0, scene =>
        {
            Place("Door", scene);
            Place("Hearth", scene);
        });

        t.World.LoadScene(0);
        heard.Add("|");
        t.Step();

        // Each phase runs through both objects before the next phase begins, so an OnEnable can
        // rely on what the other object set up in its Awake.
        Assert.Equal(
            ["Door.Awake", "Hearth.Awake", "Door.OnEnable", "Hearth.OnEnable", "|",
             "Door.Start", "Hearth.Start", "Door.Update", "Hearth.Update", "Door.LateUpdate", "Hearth.LateUpdate"],
            heard);

        // Heard receives the probe and the name of the call; the owner's name goes in front, as in
        // "Door.Awake".
        void Place(string name, Scene scene) =>
            t.World.CreateObject(name, scene: scene).AddComponent(new Probe { Heard = (p, call) => heard.Add($"{p.Owner.Name}.{call}") });
    }

    [Fact]
    public void A_load_disables_and_destroys_the_old_scene_s_objects_but_not_those_kept_across_loads()
    {
        var t = new TestWorld();
        t.AddScene("Hall", 0, "Tapestry");
        t.AddScene("Yard", 1, "Well");
        t.World.LoadScene(0);
        // Belongs to no scene's builder, so the second load cannot make it anew: its calls below
        // come from one continuous life.
        var kept = t.Object("Herald", null, new Probe());
        t.World.DontDestroyOnLoad(kept);
        // Fetched before the second load, because the tapestry can no longer be found afterwards.
        var tapestry = t.World.Find("Tapestry")!.GetComponent<Probe>()!;
        t.Step();

        t.World.LoadScene(1);
        t.Step();

        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy"], tapestry.Calls);
        // The second Update and LateUpdate come from the step after the load. No second Awake or
        // Start appears, and no OnDisable.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate"], kept.GetComponent<Probe>()!.Calls);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], t.World.Find("Well")!.GetComponent<Probe>()!.Calls);
    }

    [Fact]
    public void A_component_added_to_a_live_object_wakes_and_is_enabled_at_once()
    {
        var t = new TestWorld();
        var lamp = t.Object("Lamp");

        var probe = lamp.AddComponent<Probe>();
        // Checked before any step: waking and enabling happen inside AddComponent, while Start
        // waits for the frame.
        Assert.Equal(["Awake", "OnEnable"], probe.Calls);

        t.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], probe.Calls);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_waits_until_the_object_is_switched_on()
    {
        var t = new TestWorld();
        var lamp = t.Object("Lamp");
        lamp.SetActive(false);

        var probe = lamp.AddComponent<Probe>();
        t.Step();
        // Neither being added nor a passing frame wakes it.
        Assert.Empty(probe.Calls);

        lamp.SetActive(true);
        // Both calls come from SetActive itself, with no step after it.
        Assert.Equal(["Awake", "OnEnable"], probe.Calls);
    }

    [Fact]
    public void A_component_added_while_its_scene_is_built_wakes_with_the_scene_not_before()
    {
        var t = new TestWorld();
        // Filled inside the builder, since after LoadScene the probe has already woken and the
        // count would prove nothing.
        var during = new List<int>();
        Probe? probe = null;
        t.World.Scenes.Add("Hall", 0, scene =>
        {
            probe = t.World.CreateObject("Lamp", scene: scene).AddComponent<Probe>();
            during.Add(probe.Calls.Count);
        });

        t.World.LoadScene(0);

        Assert.Equal([0], during);
        Assert.Equal(["Awake", "OnEnable"], probe!.Calls);
    }

    [Fact]
    public void An_inactive_object_is_neither_woken_started_nor_updated_until_it_is_activated()
    {
        var t = new TestWorld();
        var probe = new Probe();
        var obj = t.World.CreateObject("Lantern");
        // Switched off before the probe is added; the other way round, the probe would wake at
        // once.
        obj.SetActive(false);
        obj.AddComponent(probe);

        // Two frames pass, so a start or update that was merely late by one frame would show too.
        t.Step(2);
        Assert.Empty(probe.Calls);

        obj.SetActive(true);
        t.Step();
        // Start follows in the first step after activation, in the same frame as the first Update.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], probe.Calls);
    }

    [Fact]
    public void A_component_added_during_an_update_wakes_at_once_and_starts_and_updates_from_the_next_frame()
    {
        var t = new TestWorld();
        var late = new Probe();
        var maker = t.Object("Maker", null, new Probe());
        maker.GetComponent<Probe>()!.OnUpdate = p =>
        {
            // Clears itself first, so the second step does not add the same component again.
            p.OnUpdate = null;
            p.Owner.AddComponent(late);
        };

        t.Step();
        // The frame that was running when it was added gives it no Start, Update or LateUpdate.
        Assert.Equal(["Awake", "OnEnable"], late.Calls);

        t.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], late.Calls);
    }

    /// <summary>
    /// Covers an object that changes its own state in the middle of being woken, as a menu that
    /// starts hidden does.
    /// </summary>
    [Fact]
    public void A_component_that_switches_its_own_object_off_on_waking_is_disabled_and_its_children_wait()
    {
        var t = new TestWorld();
        var menu = new Probe { OnAwake = p => p.Owner.SetActive(false) };
        var button = new Probe();
        t.World.Scenes.Add("Hall", 0, scene =>
        {
            var m = t.World.CreateObject("Menu", scene: scene);
            m.AddComponent(menu);
            t.World.CreateObject("Button", parent: m).AddComponent(button);
        });

        t.World.LoadScene(0);
        // It hears no OnEnable, and no OnDisable either, since it had not been enabled.
        Assert.Equal(["Awake"], menu.Calls);
        // The parent was off before the child's turn came, so the child is left unwoken.
        Assert.Empty(button.Calls);

        menu.Owner.SetActive(true);
        // Awake does not repeat, so OnAwake cannot switch the menu off a second time.
        Assert.Equal(["Awake", "OnEnable"], menu.Calls);
        // The child wakes for the first time here, through its parent.
        Assert.Equal(["Awake", "OnEnable"], button.Calls);
    }

    [Fact]
    public void A_template_and_the_children_made_under_it_are_never_woken_started_or_updated()
    {
        var t = new TestWorld();
        var template = t.World.CreateTemplate("Guard");
        var own = template.AddComponent<Probe>();
        var child = t.World.CreateObject("Halberd", parent: template);
        var childs = child.AddComponent<Probe>();
        // Off and on again would wake the component of an ordinary object; under a template it
        // must change nothing.
        child.SetActive(false);
        child.SetActive(true);

        t.Step(2);

        Assert.Empty(own.Calls);
        Assert.Empty(childs.Calls);
        // The child is hidden from lookups along with its template, although it is active itself.
        Assert.Null(t.World.Find("Halberd"));
    }

    /// <summary>Counts, and allocates nothing itself, so the engine's own allocations show.</summary>
    private sealed class Counter : Component
    {
        public int Enables;
        public int Disables;

        public override void OnEnable() => Enables++;

        public override void OnDisable() => Disables++;
    }

    [Fact]
    public void Switching_a_tree_off_and_on_allocates_nothing_once_warmed()
    {
        var t = new TestWorld();
        // Builds a root with four poles and a fold under each pole, nine counters in all, so the
        // switch has to travel through two levels below the root.
        var root = t.Object("Banner", null, new Counter());
        for (var i = 0; i < 4; i++)
            t.Object($"Fold {i}", t.Object($"Pole {i}", root, new Counter()), new Counter());
        var counter = root.GetComponent<Counter>()!;
        // One round before measuring, so that what is allocated on first use falls outside the
        // count.
        root.SetActive(false);
        root.SetActive(true);

        // Counts this thread's allocations alone, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One warming round and a hundred measured ones give 101 disables; the enable on creation
        // adds one more to the enables, 102. This also shows that the rounds really reached the
        // component.
        Assert.Equal(101, counter.Disables);
        Assert.Equal(102, counter.Enables);
    }
}
