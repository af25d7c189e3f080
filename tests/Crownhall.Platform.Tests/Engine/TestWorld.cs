using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

/// <summary>A world on a manual clock that steps in quarter seconds, which add up exactly.</summary>
internal sealed class TestWorld
{
    public const double Frame = 0.25;

    public TestWorld(Preferences? preferences = null)
    {
        World = new World(Clock, preferences);
    }

    public ManualClock Clock { get; } = new();

    public World World { get; }

    public void Step(int frames = 1, double seconds = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            World.Step();
        }
    }

    /// <summary>Adds a scene to the catalogue whose build makes one root object per name (with a probe each).</summary>
    public void AddScene(string name, int buildIndex, params string[] objects) =>
        World.Scenes.Add(name, buildIndex, scene =>
        {
            foreach (var o in objects) World.CreateObject(o, scene: scene).AddComponent<Probe>();
        });

    /// <summary>An object of the active scene with its components woken, as a scene load would.</summary>
    public SceneObject Object(string name, SceneObject? parent = null, params Component[] components)
    {
        var obj = World.CreateObject(name, parent);
        foreach (var c in components) obj.AddComponent(c);
        World.AwakeAll(obj);
        return obj;
    }
}
