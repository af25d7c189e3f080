using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

/// <summary>Singleton-like: the first one is kept across loads; any later copy removes its own object on waking.</summary>
public sealed class Keeper : Component
{
    public override void Awake()
    {
        if (World.GetSingleton<Keeper>() is { } first && first != this)
        {
            World.Destroy(Owner);
            return;
        }
        World.SetSingleton(this);
        World.DontDestroyOnLoad(Owner);
    }
}
