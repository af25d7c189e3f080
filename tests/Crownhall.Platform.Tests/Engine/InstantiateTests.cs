/*
 * Checks World.Instantiate: what a copy takes from its template, when the copy's components are
 * called, and where its references lead. Templates and their components stay dormant, so the first
 * test can compare a silent original with a live copy, and the second can compare references on
 * both sides.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public class InstantiateTests
{
    [Fact]
    public void A_copy_of_a_template_is_named_as_a_clone_placed_woken_and_then_started()
    {
        var t = new TestWorld();
        t.AddScene("Hall", 0);
        t.World.LoadScene(0);
        var template = t.World.CreateTemplate("Guard");
        template.Tag = "Staff";
        template.Layer = 3;
        template.AddComponent<Probe>();

        var copy = t.World.Instantiate(template, new Vec2(1, 2));
        // Copied to an array because the probe keeps adding to Calls during the step below.
        var onceMade = copy.GetComponent<Probe>()!.Calls.ToArray();
        t.Step();

        Assert.Equal("Guard(Clone)", copy.Name);
        Assert.Equal(new Vec2(1, 2), copy.Position);
        Assert.Equal(("Staff", 3f), (copy.Tag, copy.Layer));
        Assert.Same(t.World.ActiveScene, copy.Scene);
        Assert.Same(copy, t.World.Find("Guard(Clone)"));
        Assert.Equal(["Awake", "OnEnable"], onceMade);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], copy.GetComponent<Probe>()!.Calls);
        Assert.Empty(template.GetComponent<Probe>()!.Calls);
    }

    [Fact]
    public void References_inside_the_copied_tree_point_at_the_copies_and_others_stay()
    {
        var t = new TestWorld();
        t.AddScene("Hall", 0, "Gate");
        t.World.LoadScene(0);
        var gate = t.World.Find("Gate")!;
        var template = t.World.CreateTemplate("Advisor");
        var sign = t.World.CreateObject("Sign", parent: template);
        var pointing = template.AddComponent<Pointing>();
        // Two references lead to the child inside the template's tree and one to an object in the
        // scene, so a single copy shows both outcomes.
        pointing.target = sign;
        pointing.probe = sign.AddComponent<Probe>();
        pointing.elsewhere = gate;

        var copy = t.World.Instantiate(template, Vec2.Zero);

        var copied = copy.GetComponent<Pointing>()!;
        var copiedSign = copy.FindChild("Sign")!;
        Assert.Same(copiedSign, copied.target);
        Assert.Same(copiedSign.GetComponent<Probe>(), copied.probe);
        Assert.Same(gate, copied.elsewhere);
        // Redirecting the copy's references must leave the template's own untouched, or the next
        // copy would point into this one.
        Assert.Same(sign, pointing.target);
    }
}
