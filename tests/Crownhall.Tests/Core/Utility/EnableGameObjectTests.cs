/*
 * Tests the action that switches a scene object on or off, both when it runs and when its content
 * is checked beforehand. Running without an object must log a line and let the list finish.
 * `ContentProblems` reports the same gap as text without running anything.
 */
using Crownhall.Core.Utility.Actions;

namespace Crownhall.Tests.Core.Utility;

public class EnableGameObjectTests
{
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    // Already as asked: it stays so.
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void The_object_ends_as_the_action_asks(bool before, bool activate, bool after)
    {
        using var w = new UtilityWorld();
        var door = w.World.CreateObject("Door");
        // The starting state is set explicitly, so the rows cover both changes and both cases
        // where nothing has to change.
        door.SetActive(before);

        w.Run(new EnableGameObject { gameObject = door, activate = activate });

        Assert.Equal(after, door.ActiveSelf);
    }

    [Fact]
    public void Without_an_object_it_does_nothing_but_say_so()
    {
        using var w = new UtilityWorld();
        var list = w.Run(new EnableGameObject { activate = true });

        Assert.False(w.Runner().IsRunning(list));
        Assert.Contains(w.Log.Lines, l => l.Contains("Enable Game Object: no object", StringComparison.Ordinal));
    }

    [Fact]
    public void The_content_check_wants_an_object_of_the_scene()
    {
        using var w = new UtilityWorld();
        // A template has the same type as a scene object, so the compiler accepts it in
        // `gameObject` and only the content check can turn it down.
        var template = w.World.CreateTemplate("Miller");

        Assert.Equal(["Enable Game Object names no object (gameObject)"], new EnableGameObject().ContentProblems(w.Runtime));
        Assert.Equal(["Enable Game Object: \"Miller\" is a character, not an object of the scene"],
            new EnableGameObject { gameObject = template }.ContentProblems(w.Runtime));
        Assert.Empty(new EnableGameObject { gameObject = w.World.CreateObject("Door") }.ContentProblems(w.Runtime));
    }
}
