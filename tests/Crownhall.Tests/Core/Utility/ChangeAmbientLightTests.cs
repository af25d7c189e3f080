/*
 * Runs an action that tints the active scene, then loads another scene and checks that the tint
 * did not come along, since the colour is kept on the scene and not on the world.
 */
using Crownhall.Core.Utility.Actions;
using Crownhall.Testing;

namespace Crownhall.Tests.Core.Utility;

public class ChangeAmbientLightTests
{
    [Fact]
    public void The_light_is_the_scenes_and_a_new_load_of_the_room_starts_in_daylight()
    {
        var game = GameFixture.Start("ThroneRoom");
        Assert.Equal("", game.World.ActiveScene!.AmbientLight);

        var list = new Crownhall.Platform.Adventure.ActionList("dusk");
        list.Actions.Add(new ChangeAmbientLight { ambientColor = "#c08050" });
        game.Runtime.Runner.Run(list);
        Assert.Equal("#c08050", game.World.ActiveScene.AmbientLight);

        game.World.LoadScene("Dungeon");
        game.Frames(1);
        Assert.Equal("", game.World.ActiveScene!.AmbientLight);
    }
}
