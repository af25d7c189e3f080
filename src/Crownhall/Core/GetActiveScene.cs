using Crownhall.Platform.Engine;

namespace Crownhall.Core;

/// <summary>Keeps the engine's active scene for callers that compare its name.</summary>
public static class GetActiveScene
{
    public static Scene? scene;

    public static void GetScene() => scene = World.Current?.ActiveScene;
}
