using Crownhall.Audio;
using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Services;

namespace Crownhall;

/// <summary>
/// Starts a game: reads the content, makes the world with its preferences and adventure runtime,
/// installs the content, runs the start-up hooks and loads the boot scene. The desktop, the
/// headless runs, the tests and the benchmarks all start the game this way.
/// </summary>
public sealed class GameHost
{
    private GameHost(World world, AdventureRuntime runtime, AudioRuntime audio, GameContent content, IReadOnlyList<ContentProblem> problems)
    {
        World = world;
        Runtime = runtime;
        Audio = audio;
        Content = content;
        Problems = problems;
    }

    public World World { get; }

    public AdventureRuntime Runtime { get; }

    /// <summary>The sound: the content's bank played through the output given at start.</summary>
    public AudioRuntime Audio { get; }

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
    /// <param name="audioOutput">Where the sound goes (the window's device); null plays it to nowhere.</param>
    /// <param name="bakeSoundInBackground">Make long sounds on a worker thread (the window); off keeps tests exact.</param>
    /// <param name="seed">The seed of the world's chance, fixed before anything draws from it (a recorded session's).</param>
    /// <param name="wallClock">The date and time of day the game reads (save labels, the saves' times); null is the system's.</param>
    public static GameHost Start(string contentDir, string? dataDir, IClock clock, GameContent? content = null, bool loadBootScene = true,
        IAudioOutput? audioOutput = null, bool bakeSoundInBackground = false, int? seed = null, TimeProvider? wallClock = null)
    {
        content ??= GameContent.Read(contentDir);
        var prefs = dataDir is null ? new Preferences() : Preferences.Load(Path.Combine(dataDir, "prefs.json"));
        var world = new World(clock, prefs);
        if (seed is { } s) world.Random.Reseed(s);
        if (wallClock is not null) world.WallClock = wallClock;
        var runtime = new AdventureRuntime(world);
        _ = new SaveSystem(world, runtime, dataDir, () => world.WallClock.GetUtcNow().UtcDateTime);
        OstrelServices.Attach(world, dataDir);
        LanguagePreference.Attach(prefs, runtime.LanguageOption);
        var problems = new ContentProblems();
        foreach (var p in content.Problems.All) problems.Add(p.File, p.Line, p.Message);
        content.Install(world, runtime, Types(), problems);
        foreach (var p in problems.All) Log.Error(p.ToString());
        var audio = new AudioRuntime(content.Bank, audioOutput ?? new NullAudioOutput(), bakeInBackground: bakeSoundInBackground);
        world.SetService(audio);
        world.AddSystem(new AudioFrame(audio));
        SoundHooks.Attach(world, runtime);
        Presentation.CameraOffsetter.Attach(world);
        world.RunStartupHooks(typeof(World).Assembly, typeof(GameHost).Assembly);
        if (loadBootScene) world.LoadScene(0);
        return new GameHost(world, runtime, audio, content, problems.All);
    }

    /// <summary>Checks all content; an empty list means it is sound.</summary>
    public static IReadOnlyList<ContentProblem> Validate(string contentDir) => Check(GameContent.Read(contentDir));

    /// <summary>Checks all content, and tells how far the written campaign reaches.</summary>
    public static IReadOnlyList<ContentProblem> Validate(string contentDir, out StoryReach reach) => Check(GameContent.Read(contentDir), out reach);

    /// <summary>Reads edits to the content folder into this game, checked as <see cref="Validate(string)"/> checks.</summary>
    public ContentReloader Reloader() => new(Content, World, Runtime, Types(), Check, Audio);

    /// <summary>Checks content already read, as the validator does; an empty list means it is sound.</summary>
    public static IReadOnlyList<ContentProblem> Check(GameContent content) => Check(content, out _);

    /// <summary>Checks content already read, the story as a whole included, and tells how far the campaign reaches.</summary>
    public static IReadOnlyList<ContentProblem> Check(GameContent content, out StoryReach reach)
    {
        StoryReach? found = null;
        var problems = new List<ContentProblem>(content.Validate(Types(), afterBuild: (runtime, into) => found = StoryCheck.Run(runtime, into)));
        reach = found ?? new StoryReach(0, QuestManager.CatalogueTitles.Count, 0, Realm.Letters.LetterManager.LETTER_COUNT);
        foreach (var path in SoundSystem.FixedEvents)
            if (!content.Bank.HasEvent(path))
                problems.Add(new ContentProblem(GameContent.BankFile, 0, $"the sound system plays \"{path}\", which the sound bank does not define"));
        return problems;
    }
}
