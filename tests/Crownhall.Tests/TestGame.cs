using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;

namespace Crownhall.Tests;

/// <summary>A game with the shipped content on a manual clock, stepped frame by frame.</summary>
internal sealed class TestGame
{
    public const double Step = 1.0 / 60.0;

    private TestGame(GameHost host, ManualClock clock)
    {
        Host = host;
        Clock = clock;
    }

    public GameHost Host { get; }

    public ManualClock Clock { get; }

    public World World => Host.World;

    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Crownhall.slnx"))) return dir.FullName;
            throw new InvalidOperationException("The repository root (Crownhall.slnx) was not found above the test folder.");
        }
    }

    public static string ContentDir => Path.Combine(RepositoryRoot, "content");

    /// <summary>Starts the game; with <paramref name="scene"/> it goes straight there, with <paramref name="sound"/> its sound is recorded there.</summary>
    public static TestGame Start(string? scene = null, string? contentDir = null, RecordingAudioOutput? sound = null)
    {
        var clock = new ManualClock();
        var dir = contentDir ?? ContentDir;
        var host = GameHost.Start(dir, null, clock, Read(dir), audioOutput: sound);
        var game = new TestGame(host, clock);
        game.Frames(1);
        if (scene is not null)
        {
            host.World.LoadScene(scene);
            game.Frames(1);
        }
        return game;
    }

    private static readonly Dictionary<string, GameContent> ReadContent = new(StringComparer.Ordinal);

    /// <summary>The content of a folder, read once for all the tests: each game installs it anew,
    /// and the sounds made from its bank are shared, as a new game in one process shares them.</summary>
    public static GameContent Read(string dir)
    {
        lock (ReadContent)
        {
            if (!ReadContent.TryGetValue(dir, out var content)) ReadContent[dir] = content = GameContent.Read(dir);
            return content;
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(Step);
            World.Step();
        }
    }

    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / Step));
}
