using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;

namespace Crownhall;

/// <summary>
/// Starts a game: reads the content, makes the world with its preferences and adventure runtime,
/// installs the content, runs the start-up hooks and loads the boot scene. The desktop, the
/// headless runs, the tests and the benchmarks all start the game this way.
/// </summary>
public sealed class GameHost
{
    private GameHost(World world, AdventureRuntime runtime, GameContent content, IReadOnlyList<ContentProblem> problems)
    {
        World = world;
        Runtime = runtime;
        Content = content;
        Problems = problems;
    }

    public World World { get; }

    public AdventureRuntime Runtime { get; }

    public GameContent Content { get; }

    /// <summary>What was wrong with the content; each problem has been logged.</summary>
    public IReadOnlyList<ContentProblem> Problems { get; }

    /// <summary>The classes content may name: the platform's and the game's.</summary>
    public static TypeRegistry Types()
    {
        var types = TypeRegistry.WithPlatform();
        types.AddAssembly(typeof(GameHost).Assembly);
        return types;
    }

    /// <param name="contentDir">The content folder.</param>
    /// <param name="dataDir">The player's files (prefs.json and the rest); null keeps everything in memory.</param>
    public static GameHost Start(string contentDir, string? dataDir, IClock clock, GameContent? content = null, bool loadBootScene = true)
    {
        content ??= GameContent.Read(contentDir);
        var prefs = dataDir is null ? new Preferences() : Preferences.Load(Path.Combine(dataDir, "prefs.json"));
        var world = new World(clock, prefs);
        var runtime = new AdventureRuntime(world);
        LanguagePreference.Attach(prefs, runtime.LanguageOption);
        var problems = new ContentProblems();
        foreach (var p in content.Problems.All) problems.Add(p.File, p.Line, p.Message);
        content.Install(world, runtime, Types(), problems);
        foreach (var p in problems.All) Log.Error(p.ToString());
        world.RunStartupHooks(typeof(World).Assembly, typeof(GameHost).Assembly);
        if (loadBootScene) world.LoadScene(0);
        return new GameHost(world, runtime, content, problems.All);
    }

    /// <summary>Checks all content; an empty list means it is sound.</summary>
    public static IReadOnlyList<ContentProblem> Validate(string contentDir) => GameContent.Read(contentDir).Validate(Types());
}
