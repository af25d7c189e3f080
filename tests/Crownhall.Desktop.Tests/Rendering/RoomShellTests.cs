using System.Globalization;
using Crownhall.Desktop.Rendering;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Desktop.Tests.Rendering;

public class RoomShellTests
{
    // Objects back to front as "kind x y width height; ...". The throne room's own candles and throne
    // stand where the scene puts them.
    [Theory]
    [InlineData("wall 0 0 6.6 3.8; window -2.2 0.75 0.55 1.1; pillar -2.95 -0.5 0.4 3.4; character 0 -0.3 1 1; vignette 0 0 6.6 3.8", 3)]
    [InlineData("character 0 -0.3 1 1; wall 0 0 6.6 3.8", 0)]
    [InlineData("wall 0 0 6.6 3.8; floor 0 -0.95 6.6 1.8; carpet 0.3 -0.33 6.4 0.36", 3)]
    // Flames drawn over the shell stay right when nothing later in it lies over them...
    [InlineData("wall 0 0 6.6 3.8; candelabra 0.15 0.2 0.3 0.7; throne 1.9 0.36 0.95 1.35; character 1.9 -0.27 1 1", 3)]
    // ...so a later part of the shell over them ends it before the candles.
    [InlineData("wall 0 0 6.6 3.8; candelabra 0.15 0.2 0.3 0.7; pillar 0.3 0 0.4 3.4; throne 1.9 0.36 0.95 1.35", 1)]
    [InlineData("candelabra 0.15 0.2 0.3 0.7; wall 0 0 6.6 3.8", 0)]
    [InlineData("", 0)]
    public void The_shell_is_what_stands_still_from_the_back_up_to_the_first_thing_that_moves(string objects, int expected)
    {
        var world = new World(new ManualClock());
        var drawn = new List<SceneObject>();
        foreach (var item in objects.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var f = item.Split(' ');
            var n = f[1..].Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            var o = world.CreateObject(f[0]);
            o.Position = new Vec2(n[0], n[1]);
            var look = o.AddComponent<Look>();
            look.kind = f[0];
            look.size = new Vec2(n[2], n[3]);
            drawn.Add(o);
        }

        Assert.Equal(expected, RoomShell.Count(drawn));
    }

    private const int Width = 1280;
    private const int Height = 720;
    private const int Band = 129;

    // The live box as x, y, width, height; the parts expected, four numbers each.
    public static TheoryData<int[], int[]> LiveBoxes => new()
    {
        // The line of petitioners reaches into the left band only.
        { [-20, 180, 1100, 260], [0, 180, Band, 260] },
        // The middle of the screen is not darkened at all.
        { [300, 200, 500, 200], [] },
        // Across the bottom left corner: the bottom band takes the corner, the left band the rest.
        { [50, 500, 100, 300], [50, Height - Band, 100, Band, 50, 500, Band - 50, Height - Band - 500] },
        { [0, 0, 0, 0], [] },
    };

    [Theory]
    [MemberData(nameof(LiveBoxes))]
    public void The_vignette_is_drawn_again_only_where_what_moves_crosses_its_bands(int[] live, int[] expected)
    {
        var parts = new PixelRect[4];
        var n = RoomShell.VeiledParts(new PixelRect(live[0], live[1], live[2], live[3]), Width, Height, Band, parts);

        var found = parts[..n].SelectMany(p => new[] { p.X, p.Y, p.Width, p.Height }).ToArray();
        Assert.Equal(expected, found);
    }

    [Fact]
    public void The_bands_of_the_whole_screen_cover_each_pixel_of_the_vignette_once()
    {
        var parts = new PixelRect[4];
        var n = RoomShell.VeiledParts(new PixelRect(0, 0, Width, Height), Width, Height, Band, parts);

        var area = parts[..n].Sum(p => (long)p.Width * p.Height);
        Assert.Equal((long)Width * Height - (long)(Width - 2 * Band) * (Height - 2 * Band), area);
        for (var i = 0; i < n; i++)
            for (var j = i + 1; j < n; j++)
                Assert.True(parts[i].Intersect(parts[j]).IsEmpty, $"{parts[i]} and {parts[j]} overlap");
    }
}
