using Crownhall.Core.Queue;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Tests.Queue;

/// <summary>
/// The game started on the small test content beside this file: a throne room with the
/// managers, a steward and the empty-queue holder, and a hall with neither.
/// </summary>
internal sealed class QueueHall : IDisposable
{
    public const double Frame = GameFixture.Step;

    private static readonly string ContentDir = Repository.PathTo("tests", "Crownhall.Tests", "Queue", "Content");

    private readonly GameFixture _game;

    public QueueHall(string scene = "ThroneRoom")
    {
        _game = GameFixture.Start(scene, ContentDir, loadBootScene: false);
        Assert.Empty(Host.Problems);
    }

    public ManualClock Clock => _game.Clock;

    public GameHost Host => _game.Host;

    /// <summary>Every line logged since the hall was made.</summary>
    public LogRecorder Log { get; } = new();

    public World World => Host.World;

    public AdventureRuntime Runtime => Host.Runtime;

    public QueueManager Queue => World.GetSingleton<QueueManager>() ?? throw new InvalidOperationException("no queue manager");

    public int Var(int id) => Runtime.Variables.GetInt(id);

    public void Step(int frames = 1) => _game.Frames(frames);

    public SceneObject Template(string name) => Runtime.GetCharacterTemplate(name) ?? throw new InvalidOperationException($"no character {name}");

    /// <summary>Each character queues up, as the story's Queue Up action does it, in order.</summary>
    public void QueueUp(params string[] names)
    {
        foreach (var name in names) RunAction(new Crownhall.Core.Queue.Actions.QueueUp { petitioner = Template(name) });
    }

    /// <summary>The live object standing at each taken place, front first.</summary>
    public string[] Line() =>
        Enumerable.Range(0, Queue.queueUpdater).Select(i => Queue.queueSlot[i] ? Queue.queueCharacterInstance[i]?.Name ?? "?" : "-").ToArray();

    public SceneObject At(int place) => Queue.queueCharacterInstance[place] ?? throw new InvalidOperationException($"nobody at place {place}");

    /// <summary>Runs one of the scene's lists with <paramref name="who"/> as its first parameter.</summary>
    public void RunList(string name, SceneObject? who = null)
    {
        var list = Runtime.FindSceneList(name)?.List ?? throw new InvalidOperationException($"no list {name}");
        var parameters = list.Parameters.Select(p => p.Copy()).ToList();
        if (who is not null) parameters[0].gameObject = who;
        Runtime.Runner.Run(list, parameters);
    }

    /// <summary>Runs a single action as a list of its own; it must finish at once.</summary>
    public void RunAction(ListAction action)
    {
        var list = new ActionList("test");
        list.Actions.Add(action);
        Runtime.Runner.Run(list);
        Assert.False(Runtime.Runner.IsRunning(list));
    }

    /// <summary>Steps until nobody moves (at most a minute of game time).</summary>
    public void UntilStill()
    {
        for (var i = 0; i < 3600 && World.FindObjectsOfType<Character>().Any(c => c.IsMoving); i++) Step();
    }

    public void Dispose() => Log.Dispose();
}
