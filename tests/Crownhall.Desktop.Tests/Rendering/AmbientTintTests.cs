/*
 * Checks how a scene's light text becomes the colour the picture is multiplied by: null when there
 * is no scene, no light or plain white, otherwise the light's red, green and blue at full alpha.
 */
using Crownhall.Desktop.Rendering;
using Crownhall.Platform.Engine;
using Raylib_cs;

namespace Crownhall.Desktop.Tests.Rendering;

public class AmbientTintTests
{
    [Theory]
    [InlineData("", null)]
    [InlineData("#ffffff", null)]
    [InlineData("#FFFFFF80", null)]
    [InlineData("#c08050", "192,128,80")]
    // Light has no transparency: the tint multiplies fully whatever alpha it was written with.
    [InlineData("#40608020", "64,96,128")]
    public void The_scene_is_multiplied_by_its_light_unless_it_is_white(string light, string? rgb)
    {
        var world = new World(new ManualClock());
        Assert.True(world.Scenes.TryAdd("Room", 1, _ => { }, out _));
        world.LoadScene("Room");
        world.Step();
        world.ActiveScene!.AmbientLight = light;

        var tint = AmbientTint.Of(world);

        // Alpha is compared apart from the colour: #40608020 is written with alpha 32 but must
        // come out as 64,96,128 with 255.
        if (rgb is null) Assert.Null(tint);
        else Assert.Equal((rgb, (byte)255), ($"{tint!.Value.R},{tint.Value.G},{tint.Value.B}", tint.Value.A));
    }

    [Fact]
    public void Without_a_scene_nothing_is_tinted() => Assert.Null(AmbientTint.Of(new World(new ManualClock())));
}
