/*
 * Checks what the world's lookups by name, tag and type return, using small worlds built through
 * TestWorld. One test finds an object, hides it in one of three ways and asks again. The other
 * puts objects of the same name and tag in the active scene, among the kept objects and in a
 * template, then checks which are found and in what order.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public class FindingTests
{
    public enum Hidden
    {
        Inactive,
        ParentInactive,
        Destroyed,
    }

    [Theory]
    [InlineData(Hidden.Inactive)]
    [InlineData(Hidden.ParentInactive)]
    [InlineData(Hidden.Destroyed)]
    public void Finds_by_name_tag_and_type_see_only_active_objects(Hidden how)
    {
        var t = new TestWorld();
        t.AddScene("Hall", 0);
        t.World.LoadScene(0);
        var parent = t.Object("Gallery");
        var target = t.Object("Portrait", parent, new Probe());
        target.Tag = "Art";

        // Found while still visible, so the nulls after the switch can come only from the hiding.
        Assert.Same(target, t.World.Find("Portrait"));
        Assert.Same(target, t.World.FindWithTag("Art"));
        Assert.NotNull(t.World.FindObjectOfType<Probe>());

        switch (how)
        {
            case Hidden.Inactive: target.SetActive(false); break;
            case Hidden.ParentInactive: parent.SetActive(false); break;
            case Hidden.Destroyed: t.World.Destroy(target); break;
        }

        Assert.Null(t.World.Find("Portrait"));
        Assert.Null(t.World.FindWithTag("Art"));
        Assert.Empty(t.World.FindAllWithTag("Art"));
        Assert.Null(t.World.FindObjectOfType<Probe>());
        Assert.Empty(t.World.FindObjectsOfType<Probe>());
        // An inactive object still answers the lookups that include inactive ones, while a
        // destroyed one is gone from those too, with no step in between.
        var kept = how != Hidden.Destroyed;
        Assert.Equal(kept, t.World.FindIncludingInactive("Portrait") is not null);
        Assert.Equal(kept ? 1 : 0, t.World.FindObjectsOfType<Probe>(includeInactive: true).Count);
    }

    [Fact]
    public void Finds_cover_the_active_scene_first_then_objects_kept_across_loads_but_never_templates()
    {
        var t = new TestWorld();
        t.AddScene("Hall", 0);
        t.World.LoadScene(0);
        // Made before the local one, so the expected order [local, kept] cannot be mere creation
        // order.
        var kept = t.Object("Steward");
        kept.Tag = "Staff";
        t.World.DontDestroyOnLoad(kept);
        var local = t.Object("Steward");
        local.Tag = "Staff";
        var template = t.World.CreateTemplate("Steward");
        template.Tag = "Staff";
        template.AddComponent<Probe>();

        Assert.Same(local, t.World.Find("Steward"));
        Assert.Equal([local, kept], t.World.FindAllWithTag("Staff"));
        // The template holds the sole Probe here, so null shows that it was skipped.
        Assert.Null(t.World.FindObjectOfType<Probe>());
    }
}
