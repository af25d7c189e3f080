using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Services;
using Crownhall.Platform.Tests.Engine;

namespace Crownhall.Platform.Tests.Services;

/// <summary>
/// A world with the services kit as the game starts it: a data folder of its own (removed on
/// dispose), the save system, the profiles, the start-up hooks run; a boot scene holding the boot
/// manager (build index 0), a main scene (1) and "TurnAdvance" (2). Nothing is loaded until asked.
/// </summary>
internal sealed class ServiceWorld : IDisposable
{
    /// <param name="boot">Builds the boot scene in place of the one holding only the boot manager.</param>
    public ServiceWorld(string? dataDir = null, bool ownsDataDir = true, Action<World, Scene>? boot = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "crownhall-services-" + Guid.NewGuid().ToString("N"));
        _ownsDataDir = ownsDataDir && dataDir is null;
        Directory.CreateDirectory(DataDir);
        Test = new TestWorld(Preferences.Load(Path.Combine(DataDir, "prefs.json")));
        Runtime = new AdventureRuntime(World);
        Saves = new SaveSystem(World, Runtime, DataDir);
        Services = OstrelServices.Attach(World, DataDir);
        World.RunStartupHooks(typeof(World).Assembly);
        World.Scenes.Add("Boot", 0, scene =>
        {
            if (boot is not null) boot(World, scene);
            else World.CreateObject("OstrelManager", scene: scene).AddComponent<OstrelManager>();
        });
        World.Scenes.Add("MainMenu", 1, _ => { });
        World.Scenes.Add("TurnAdvance", 2, _ => { });
    }

    private readonly bool _ownsDataDir;

    public string DataDir { get; }

    public TestWorld Test { get; }

    public World World => Test.World;

    public AdventureRuntime Runtime { get; }

    public SaveSystem Saves { get; }

    public OstrelServices Services { get; }

    public void Step(int frames = 1) => Test.Step(frames);

    /// <summary>Loads the boot scene and steps until the boot is over (or the frames run out).</summary>
    public void Boot(int maxFrames = 30)
    {
        World.LoadScene(0);
        Step();
        for (var i = 0; i < maxFrames && OstrelManager.Instance?.CurrentState != OstrelManagerState.READY; i++) Step();
        Step();
    }

    /// <summary>Steps until the condition holds, answers from workers included; false when the time ran out.</summary>
    public bool StepUntil(Func<bool> condition, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            if (!ServiceCallbacks.HasPending) Thread.Sleep(5);
            Step();
        }
        return true;
    }

    public void Dispose()
    {
        if (_ownsDataDir && Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }
}
