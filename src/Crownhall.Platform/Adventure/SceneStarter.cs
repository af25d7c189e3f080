using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure;

/// <summary>Runs the scene's start list once every object of the scene has started.</summary>
public sealed class SceneStarter : Component
{
    public SceneActionList? onStart;

    public override void Start()
    {
        if (onStart is not null) World.Service<AdventureRuntime>().Runner.Run(onStart.List);
    }
}
