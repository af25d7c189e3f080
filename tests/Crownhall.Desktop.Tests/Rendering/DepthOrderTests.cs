using Crownhall.Desktop.Rendering;
using Crownhall.Platform.Engine;

namespace Crownhall.Desktop.Tests.Rendering;

/// <summary>Who is painted over whom: nearer (lower) people last, the room behind, the vignette on top.</summary>
public sealed class DepthOrderTests
{
    private readonly World _world = new(new ManualClock());

    private SceneObject Put(string name, float layer, float x, float y, SceneObject? parent = null)
    {
        var o = _world.CreateObject(name, parent);
        o.Layer = layer;
        o.Position = new Vec2(x, y);
        return o;
    }

    private static string[] Drawn(params SceneObject[] objects)
    {
        var list = objects.ToList();
        list.Sort(new DepthOrder());
        return list.Select(o => o.Name).ToArray();
    }

    [Theory]
    // A petitioner's layer is above the king's, but only where they stand decides.
    [InlineData(-0.48f, new[] { "Throne", "King", "Walker", "Vignette" })] // on the carpet's near edge, in front
    [InlineData(-0.20f, new[] { "Throne", "Walker", "King", "Vignette" })] // behind the king, by the dais
    [InlineData(-0.27f, new[] { "Throne", "King", "Walker", "Vignette" })] // level with him: the layer breaks the tie
    public void A_walker_is_drawn_over_the_king_only_when_nearer(float walkerY, string[] expected)
    {
        var vignette = Put("Vignette", 1000, 0, 0);
        var walker = Put("Walker", 20, 1.9f, walkerY);
        var king = Put("King", 10, 1.9f, -0.27f);
        var throne = Put("Throne", -40, 1.9f, 0.36f);

        Assert.Equal(expected, Drawn(vignette, walker, king, throne));
    }

    [Fact]
    public void The_room_stays_behind_and_the_overlay_in_front_wherever_they_stand()
    {
        var candles = Put("Candles", -45, 0.15f, -1.5f); // lower on screen than anybody, still the room
        var wall = Put("Wall", -100, 0, 0);
        var person = Put("Person", 20, 0, 0.5f);
        var vignette = Put("Vignette", 1000, 0, 1.5f);

        Assert.Equal(["Wall", "Candles", "Person", "Vignette"], Drawn(vignette, person, candles, wall));
    }

    [Fact]
    public void A_child_is_drawn_with_its_parent_not_by_its_own_height()
    {
        var advisor = Put("Advisor", 11, 1.05f, -0.245f);
        var sign = Put("TipSign", 0, 1.05f, 0.755f, parent: advisor); // above the head, but stands with him
        var behind = Put("Behind", 20, 1.2f, -0.2f);
        var before = Put("InFront", 20, 0.9f, -0.4f);

        Assert.Equal(["Behind", "Advisor", "TipSign", "InFront"], Drawn(before, sign, behind, advisor));
    }

    [Fact]
    public void Two_people_side_by_side_keep_one_order_however_they_are_listed()
    {
        var left = Put("Left", 20, -1.3f, -0.245f);
        var right = Put("Right", 20, -0.95f, -0.245f);

        Assert.Equal(Drawn(left, right), Drawn(right, left));
    }
}
