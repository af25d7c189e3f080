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
}
