using System.Reflection;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Replays;
using Crownhall.Platform.Scripting;

namespace Crownhall.Desktop;

/// <summary>
/// One session of play, recorded or played back. The frame loop's clock moves by the step, never by the
/// wall clock; the chance is seeded and the date runs on from the session's start, so the recording
/// (the seed, the start, the preferences, the content's version and every input event with its frame)
/// is enough to play the session again to the same state.
/// </summary>
internal sealed class PlaySession : IDisposable
{
    private readonly ReplayPlayer? _player;
    private ReplayRecorder? _recorder;
    private readonly string? _scratchDir;
    private World? _world;

    private PlaySession(ReplayHeader header, string dataDir, string? recordingPath, ReplayRecording? replay, string? scratchDir, string? replayFile = null)
    {
        ReplayFile = replayFile;
        Header = header;
        DataDir = dataDir;
        RecordingPath = recordingPath;
        Replay = replay;
        _scratchDir = scratchDir;
        Wall = new SteppedTimeProvider(header.Start, header.UtcOffset, Clock);
        if (replay is not null) _player = new ReplayPlayer(replay);
    }

    public ReplayHeader Header { get; }

    public ManualClock Clock { get; } = new();

    public TimeProvider Wall { get; }

    /// <summary>The data folder the game is started with: the player's, or a scratch one while a replay plays.</summary>
    public string DataDir { get; }

    /// <summary>Where the session's recording will be written; null while a replay plays.</summary>
    public string? RecordingPath { get; }

    /// <summary>The file of the recording played back, or null.</summary>
    public string? ReplayFile { get; }

    /// <summary>The recording played back, or null.</summary>
    public ReplayRecording? Replay { get; }

    /// <summary>The game's own version, as recordings and crash reports name it.</summary>
    public static string GameVersion =>
        typeof(PlaySession).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(PlaySession).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>The game's frames a second: each frame advances the clock by one step of this rate.</summary>
    public const int StepsPerSecond = 60;

    /// <summary>
    /// The clock's step for the next frame. It is fixed, so that a recording plays back the same in
    /// the window and headless; the window draws no faster than this, so game time keeps to the wall's.
    /// </summary>
    public static double Step(World world) => 1.0 / StepsPerSecond;

    /// <summary>A new session, to be recorded under the data folder's replays/.</summary>
    public static PlaySession Record(string contentDir, string dataDir, int width, int height)
    {
        var now = DateTimeOffset.UtcNow;
        var prefsFile = Path.Combine(dataDir, "prefs.json");
        var prefs = File.Exists(prefsFile) ? BoundedFile.TryRead(prefsFile, out _, Platform.Replays.ReplayFile.MaxPreferencesChars) : null;
        var header = new ReplayHeader
        {
            ContentVersion = ContentVersion.Of(contentDir),
            GameVersion = GameVersion,
            Seed = Environment.TickCount ^ now.Millisecond * 7919,
            Start = now,
            UtcOffset = TimeSpan.FromMinutes(Math.Round(TimeZoneInfo.Local.GetUtcOffset(now).TotalMinutes)),
            Width = width,
            Height = height,
            Preferences = prefs is null ? "" : System.Text.Encoding.UTF8.GetString(prefs),
        };
        return new PlaySession(header, dataDir, ReplayFolder.NewRecordingPath(dataDir, now), null, null);
    }

    /// <summary>A recorded session to play back, or null with why it cannot be (the file's problem).</summary>
    public static PlaySession? Play(string file, string contentDir, out string? problem)
    {
        var recording = Platform.Replays.ReplayFile.TryRead(file, out var refusal);
        if (recording is null)
        {
            problem = $"the replay {file} {refusal}.";
            return null;
        }
        problem = null;
        var version = ContentVersion.Of(contentDir);
        if (recording.Header.ContentVersion != version)
            Console.Error.WriteLine($"crownhall: the replay {file} was recorded against other content (version {Short(recording.Header.ContentVersion)}, "
                + $"these files are {Short(version)}); it may not play as it was played.");
        if (recording.Header.GameVersion != GameVersion)
            Console.Error.WriteLine($"crownhall: the replay {file} was recorded by version {recording.Header.GameVersion} of the game, this is {GameVersion}.");
        // The session's preferences, in a folder of the replay's own: the player's files are not touched.
        var scratch = Directory.CreateTempSubdirectory("crownhall-replay-").FullName;
        if (recording.Header.Preferences.Length > 0)
            File.WriteAllText(Path.Combine(scratch, "prefs.json"), recording.Header.Preferences);
        return new PlaySession(recording.Header, scratch, null, recording, scratch, file);
    }

    private static string Short(string version) => version.Length > 12 ? version[..12] : version;

    /// <summary>Fixes the started world to the session: its screen, and the recording listening from here on.</summary>
    public void Begin(World world)
    {
        _world = world;
        world.Screen.Resize(Header.Width, Header.Height);
        if (world.GetService<SaveSystem>() is { } saves) saves.AnswerAfterFrames = SaveSystem.RecordedAnswerFrames;
        if (RecordingPath is null) return;
        _recorder = new ReplayRecorder(world.Time);
        _recorder.Attach(world);
    }

    /// <summary>Whether this session plays a recording back.</summary>
    public bool Replaying => _player is not null;

    /// <summary>Before each frame of a replay: the recorded events due then.</summary>
    public void BeforeFrame(World world) => _player?.BeforeFrame(world);

    /// <summary>Whether a replay has run every frame the session did.</summary>
    public bool ReplayDone(World world) => _player is not null && _player.Finished(world);

    /// <summary>
    /// Writes the recording and, beside it, the state the session ended in, and keeps only the newest
    /// recordings. Returns the problem if they could not be written (the game has ended anyway).
    /// </summary>
    public string? End()
    {
        if (_recorder is null || _world is null || RecordingPath is null) return null;
        try
        {
            ReplayFolder.Prepare(RecordingPath);
            Platform.Replays.ReplayFile.Write(RecordingPath, _recorder.Snapshot(Header, _world.Time.FrameCount));
            StateDump.Write(_world, ReplayFolder.DumpOf(RecordingPath));
            ReplayFolder.Prune(Path.GetDirectoryName(RecordingPath)!);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the recording could not be written to {RecordingPath}: {e.Message}";
        }
    }

    public void Dispose()
    {
        if (_scratchDir is null) return;
        try
        {
            Directory.Delete(_scratchDir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"The replay's scratch folder {_scratchDir} could not be removed: {e.Message}");
        }
    }
}
