namespace Crownhall.Platform.Engine;

/// <summary>
/// A per-frame service of the world that is not a component (the action-list runner, speech).
/// Systems run after the components' updates and timers, before late update.
/// </summary>
public interface IWorldSystem
{
    void Tick(World world);
}
