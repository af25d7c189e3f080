using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>Keeps its object (a screen of the services) for the whole run; a second copy from a boot scene loaded again removes itself.</summary>
public sealed class KeepAcrossLoads : Component
{
    public override void Awake()
    {
        foreach (var kept in World.Persistent.RootObjects)
        {
            if (kept != Owner && kept.Name == Owner.Name && !kept.IsDestroyed)
            {
                World.Destroy(Owner);
                return;
            }
        }
        World.DontDestroyOnLoad(Owner);
    }
}
