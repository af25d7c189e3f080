using System.Collections.Concurrent;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// Answers of the services that finish on a worker (a WebDAV request) are posted here and run on
/// the game's thread at the next frame, so every callback of the kit runs where the game runs.
/// </summary>
public sealed class ServiceCallbacks : IWorldSystem
{
    private static readonly ConcurrentQueue<Action> Pending = new();

    /// <summary>Runs <paramref name="answer"/> on the game's thread during the next frame.</summary>
    public static void Post(Action answer) => Pending.Enqueue(answer);

    /// <summary>Whether answers are waiting for the next frame.</summary>
    public static bool HasPending => !Pending.IsEmpty;

    /// <summary>Answers of an earlier world are dropped: they belong to services that world made.</summary>
    [BeforeFirstScene]
    private static void Attach(World world)
    {
        Pending.Clear();
        world.AddSystem(new ServiceCallbacks());
    }

    public void Tick(World world)
    {
        if (Pending.IsEmpty) return;
        // Only what was waiting when the frame began: an answer that posts another runs next frame.
        for (var n = Pending.Count; n > 0 && Pending.TryDequeue(out var answer); n--)
        {
            try
            {
                answer();
            }
            catch (Exception e)
            {
                Log.Error($"A service's answer threw: {e}");
            }
        }
    }
}
