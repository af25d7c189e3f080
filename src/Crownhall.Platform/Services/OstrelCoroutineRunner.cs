using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>A host of resumable routines made on first use and kept across scene loads.</summary>
public sealed class OstrelCoroutineRunner : Component
{
    public const string ObjectName = "CoroutineRunner";

    private static OstrelCoroutineRunner? _instance;

    /// <summary>The live runner of the current world, made when there is none.</summary>
    public static OstrelCoroutineRunner Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false } live && live.World == World.Current) return live;
            var world = World.Current ?? throw new InvalidOperationException("No world is running to host the coroutine runner.");
            var obj = world.CreateObject(ObjectName);
            _instance = obj.AddComponent<OstrelCoroutineRunner>();
            world.DontDestroyOnLoad(obj);
            return _instance;
        }
    }

    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine) => World.Routines.Start(routine, Owner);
}
