using Crownhall.Platform.Engine;

namespace Crownhall.Core;

/// <summary>
/// A kingdom manager: the first one created becomes the single instance and is kept across scene
/// loads; any later copy destroys its whole object before it can do anything.
/// </summary>
public abstract class Manager<T> : Component where T : Manager<T>
{
    /// <summary>The live manager of the running world, or null.</summary>
    public static T? instance => World.Current?.GetSingleton<T>();

    public sealed override void Awake()
    {
        if (World.GetSingleton<T>() is { } existing && existing != this)
        {
            World.Destroy(Owner);
            return;
        }
        World.SetSingleton((T)this);
        World.DontDestroyOnLoad(Owner);
        Initialise();
    }

    /// <summary>Writes the manager's starting table; runs once, for the instance that stays.</summary>
    protected virtual void Initialise() { }
}
