using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void Start_comes_once_before_the_first_update_and_late_update_after_each_update()
    {
        var t = new TestWorld();
        var probe = new Probe();
        t.World.Scenes.Add("Hall", 0, scene => t.World.CreateObject("Clock", scene: scene).AddComponent(probe));
        t.World.LoadScene(0);

        t.Step(2);

        Assert.Equal(["Awake", "Start", "Update", "LateUpdate", "Update", "LateUpdate"], probe.Calls);
    }

    [Fact]
    public void An_inactive_object_is_neither_started_nor_updated_until_it_is_activated()
    {
        var t = new TestWorld();
        var probe = new Probe();
        var obj = t.Object("Lantern", null, probe);
        obj.SetActive(false);

        t.Step(2);
        Assert.Equal(["Awake"], probe.Calls);

        obj.SetActive(true);
        t.Step();
        Assert.Equal(["Awake", "Start", "Update", "LateUpdate"], probe.Calls);
    }

    [Fact]
    public void A_component_added_during_an_update_starts_and_updates_from_the_next_frame()
    {
        var t = new TestWorld();
        var late = new Probe();
        var maker = t.Object("Maker", null, new Probe());
        maker.GetComponent<Probe>()!.OnUpdate = p =>
        {
            p.OnUpdate = null;
            p.Owner.AddComponent(late);
        };

        t.Step();
        Assert.Empty(late.Calls);

        t.Step();
        Assert.Equal(["Start", "Update", "LateUpdate"], late.Calls);
    }

    [Fact]
    public void A_template_and_the_children_made_under_it_are_never_started_or_updated()
    {
        var t = new TestWorld();
        var template = t.World.CreateTemplate("Guard");
        var own = template.AddComponent<Probe>();
        var child = t.World.CreateObject("Halberd", parent: template);
        var childs = child.AddComponent<Probe>();

        t.Step(2);

        Assert.Empty(own.Calls);
        Assert.Empty(childs.Calls);
        Assert.Null(t.World.Find("Halberd"));
    }
}
