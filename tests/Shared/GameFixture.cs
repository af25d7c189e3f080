using Crownhall.Platform.Adventure;
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;

namespace Crownhall.Testing;

/// <summary>The game started on a manual clock and stepped one 1/60 s frame at a time, as the headless run steps it.</summary>
internal sealed class GameFixture
{
    public const double Step = 1.0 / 60.0;

    private static readonly Dictionary<string, GameContent> ReadContent = new(StringComparer.Ordinal);

    private GameFixture(GameHost host, ManualClock clock)
    {
        Host = host;
        Clock = clock;
    }

    public GameHost Host { get; }

    public ManualClock Clock { get; }

    public World World => Host.World;

    public AdventureRuntime Runtime => Host.Runtime;

    /// <summary>Starts the game on <paramref name="contentDir"/> (the shipped content by default). The boot scene, when
    /// loaded, gets the frames it takes to bring the services up and hand over (as the window gives it); with <paramref name="scene"/> the game then goes straight there for one frame more;
    /// with <paramref name="sound"/> its sound is recorded there.</summary>
    public static GameFixture Start(string? scene = null, string? contentDir = null, RecordingAudioOutput? sound = null, bool loadBootScene = true)
    {
        var clock = new ManualClock();
        var dir = contentDir ?? Repository.Content;
        var game = new GameFixture(GameHost.Start(dir, null, clock, Read(dir), loadBootScene, sound), clock);
        if (loadBootScene) game.HandOver();
        if (scene is not null)
        {
            game.World.LoadScene(scene);
            game.Frames(1);
        }
        return game;
    }

    /// <summary>The content of a folder, read once for the process: each game installs it anew,
    /// and the sounds made from its bank are shared, as a new game in one process shares them.</summary>
    public static GameContent Read(string dir)
    {
        lock (ReadContent)
        {
            if (!ReadContent.TryGetValue(dir, out var content)) ReadContent[dir] = content = GameContent.Read(dir);
            return content;
        }
    }

    /// <summary>Steps the boot scene until it has handed over to the next scene (a few frames: one per service).</summary>
    public void HandOver() => HandOver(World, Frames);

    /// <summary>Steps a game started some other way (its own host and clock) until the boot has handed over.</summary>
    public static void HandOver(World world, Action<int> frames)
    {
        for (var i = 0; i < MaxBootFrames && world.ActiveScene?.BuildIndex is 0 or null; i++) frames(1);
    }

    /// <summary>The most frames the boot is given, as the window gives it.</summary>
    public const int MaxBootFrames = 30;

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(Step);
            World.Step();
        }
    }

    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / Step));
}
