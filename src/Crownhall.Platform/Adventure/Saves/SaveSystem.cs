using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Saves;

/// <summary>
/// The save files: one per slot (0 is the auto-save) in the active profile's folder under
/// "saves/". A save holds the whole variable table, the active scene and the player's place, where the world's chance had got to, what
/// every conversation remembers and, per scene, the states of its objects with constant ids. A file
/// is read and checked in full before any of it is applied, so a damaged one changes nothing.
/// </summary>
public sealed class SaveSystem : IWorldSystem
{
    public const string DamagedMessage = "This save is damaged and cannot be loaded";

    public const string NotSavedMessage = "The game could not be saved; the previous save is kept";

    public const int AutoSaveId = 0;

    /// <summary>The highest slot; the save screens and the auto-save rotation use far fewer.</summary>
    public const int MaxSaveId = 9999;

    /// <summary>The tag of the player character, whose place a save keeps.</summary>
    public const string PlayerTag = "Player";

    private readonly World _world;
    private readonly AdventureRuntime _runtime;
    private readonly string? _savesRoot;
    private readonly Func<DateTime> _utcNow;

    /// <summary>The object states of the scenes left since the game began or was loaded, by scene name.</summary>
    private readonly Dictionary<string, SavedScene> _scenes = new(StringComparer.Ordinal);

    /// <summary>Background writes, one after another; the last in the chain.</summary>
    private Task _writes = Task.CompletedTask;

    /// <summary>Background writes done and not yet reported on the game's thread.</summary>
    private readonly ConcurrentQueue<Action> _finished = new();

    /// <summary>The slots whose last background write failed; touched only by the writes, one after another.</summary>
    private readonly HashSet<int> _failedWrites = new();

    /// <summary>How many saves <see cref="WriteSaveText"/> has put back.</summary>
    private int _writtenBack;

    /// <summary>A load waiting for its scene to be built.</summary>
    private LoadPlan? _pending;

    /// <param name="dataDir">The player's data folder; null keeps no files, and every save fails with a message.</param>
    /// <param name="utcNow">The clock the files' times come from.</param>
    public SaveSystem(World world, AdventureRuntime runtime, string? dataDir, Func<DateTime>? utcNow = null)
    {
        _world = world;
        _runtime = runtime;
        _savesRoot = dataDir is null ? null : Path.Combine(Path.GetFullPath(dataDir), "saves");
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        world.SetService(this);
        world.AddSystem(this);
        world.ActiveSceneUnloading += RememberLeftScene;
        world.ActiveSceneChanged += OnSceneChanged;
    }

    /// <summary>Raised with the slot just before a save is read from the game: the game copies what it keeps elsewhere into variables then.</summary>
    public event Action<int>? Saving;

    /// <summary>Raised when a load has finished: the saved scene is built and its objects are as saved.</summary>
    public event Action? Loaded;

    /// <summary>Raised when a save file has been written, with the text written.</summary>
    public event Action<SaveFileInfo, string>? SaveWritten;

    /// <summary>Raised when one save has been deleted.</summary>
    public event Action<SaveFileInfo>? SaveDeleted;

    /// <summary>Raised with the profile when all of its saves have been deleted.</summary>
    public event Action<int>? ProfileDeleted;

    /// <summary>Raised each time the list of the active profile's saves has been gathered.</summary>
    public event Action<IReadOnlyList<SaveFileInfo>>? ListGathered;

    public int ActiveProfile { get; set; }

    /// <summary>The time played since the game began, carried in saves.</summary>
    public TimeSpan PlayTime { get; set; }

    /// <summary>Whether a load is waiting for its scene to be built (asked for during a frame).</summary>
    public bool IsLoading => _pending is not null;

    /// <summary>The folder of the active profile's saves, or null when the game keeps no files.</summary>
    public string? ProfileFolder => _savesRoot is null ? null : Path.Combine(_savesRoot, ActiveProfile.ToString(CultureInfo.InvariantCulture));

    /// <summary>The object states kept for a scene left earlier (or read from the save loaded), or null.</summary>
    public SavedScene? SceneData(string sceneName) => _scenes.GetValueOrDefault(sceneName);

    /// <summary>The object states kept for the scene of that build index, or null.</summary>
    public SavedScene? SceneData(int sceneNumber)
    {
        foreach (var scene in _scenes.Values)
            if (scene.Number == sceneNumber) return scene;
        return null;
    }

    public string? PathOf(int id) =>
        ProfileFolder is { } folder ? Path.Combine(folder, $"save-{id.ToString(CultureInfo.InvariantCulture)}.json") : null;

    public static string DefaultLabel(int id) => id == AutoSaveId ? "Auto-save" : $"Save {id}";

    /// <summary>
    /// When above 0, a background save's answer always comes this many frames after the writes began,
    /// never sooner, the frame waiting for the writes only if they are still not done: a recorded
    /// session then plays back frame for frame. A quarter of a second leaves the disk time enough, so the
    /// frame hardly ever waits. 0: each answer comes in the first frame after its write is done.
    /// </summary>
    public int AnswerAfterFrames { get; set; }

    public const int RecordedAnswerFrames = 15;

    // Frames since the outstanding writes began, while answers wait for AnswerAfterFrames.
    private int _framesWriting;

    public void Tick(World world)
    {
        PlayTime += TimeSpan.FromSeconds(world.Time.UnscaledDeltaTime);
        if (AnswerAfterFrames > 0)
        {
            if (!IsWriting)
            {
                _framesWriting = 0;
                return;
            }
            if (++_framesWriting < AnswerAfterFrames) return;
            _framesWriting = 0;
            FinishWrites();
        }
        else if (!_finished.IsEmpty) ReportFinished();
    }

    // ---- saving ----

    public SaveResult Save(int id, string label, string screenshotFileName = "")
    {
        if (Prepare(id, label, screenshotFileName) is not { } write) return SaveResult.Failed(NotSavedMessage);
        FinishWrites();
        return Finish(write, Write(write));
    }

    /// <summary>
    /// Saves as <see cref="Save"/> does, but only the reading of the game and the making of the bytes
    /// happen now; the write and its flush to disk happen on a worker, one after another, and the
    /// result reaches <paramref name="done"/> (with <see cref="SaveWritten"/>) in a later frame.
    /// </summary>
    public void SaveInBackground(int id, string label, Action<SaveResult>? done = null, string screenshotFileName = "")
    {
        if (Prepare(id, label, screenshotFileName) is not { } write)
        {
            done?.Invoke(SaveResult.Failed(NotSavedMessage));
            return;
        }
        InBackground(() =>
        {
            var error = Write(write);
            if (error is null) _failedWrites.Remove(id);
            else _failedWrites.Add(id);
            return () =>
            {
                var result = Finish(write, error);
                if (done is not null) Raise(() => done(result), "a background save's answer");
            };
        });
    }

    /// <summary>Runs a write after those before it; what it returns runs on the game's thread in a later frame.</summary>
    private void InBackground(Func<Action> work)
    {
        lock (_finished)
            _writes = _writes.ContinueWith(_ => _finished.Enqueue(work()), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>The file name of a slot's picture, beside its save.</summary>
    public static string PictureNameOf(int id) => $"save-{id.ToString(CultureInfo.InvariantCulture)}.png";

    /// <summary>A save's picture is some tens of KiB; a file beyond this is not one of ours.</summary>
    public const int MaxPictureBytes = 4 << 20;

    /// <summary>The widest a save's picture is kept.</summary>
    public const int PictureWidth = 320;

    /// <summary>
    /// Writes the picture of a slot's save after the writes asked for before it: scaled small and
    /// encoded on the worker. When the slot's last background save failed the picture is dropped, so
    /// the save that was kept keeps its own.
    /// </summary>
    public void SavePictureInBackground(int id, CapturedFrame frame, Action? done = null)
    {
        if (ProfileFolder is not { } folder || id < 0 || id > MaxSaveId) return;
        var path = Path.Combine(folder, PictureNameOf(id));
        InBackground(() =>
        {
            if (_failedWrites.Contains(id)) Log.Warn($"[SaveSystem] The picture of slot {id} is dropped: its save was not written.");
            else
            {
                try
                {
                    AtomicFile.WriteAllBytes(path, PngFile.Encode(frame.Scaled(PictureWidth)));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    AtomicFile.ClearStale(path);
                    Log.Warn($"[SaveSystem] The picture of slot {id} could not be written to {path}: {e.Message}");
                }
            }
            return () =>
            {
                if (done is not null) Raise(done, "a picture's answer");
            };
        });
    }

    /// <summary>
    /// Copies a sound save (and its picture) into another slot, as the auto-saves move down their
    /// row: the file is checked first, so a damaged one is never copied, and the copy is written as
    /// every save is, so a kill leaves the target slot as it was or as the copy.
    /// </summary>
    public SaveResult Copy(int from, int to)
    {
        FinishWrites();
        var (write, message, picture) = PrepareCopy(from, to);
        if (write is null) return SaveResult.Failed(message);
        var error = CopyPicture(picture, to) ?? Write(write);
        return Finish(write, error);
    }

    /// <summary>Copies as <see cref="Copy"/> does, on the worker after the writes before it.</summary>
    public void CopyInBackground(int from, int to, Action<SaveResult>? done = null)
    {
        InBackground(() =>
        {
            var (write, message, picture) = PrepareCopy(from, to);
            var error = write is null ? null : CopyPicture(picture, to) ?? Write(write);
            return () =>
            {
                var result = write is null ? SaveResult.Failed(message) : Finish(write, error);
                if (done is not null) Raise(() => done(result), "a copy's answer");
            };
        });
    }

    private (PendingWrite? Write, string Message, string Picture) PrepareCopy(int from, int to)
    {
        var source = PathOf(from);
        var target = PathOf(to);
        if (source is null || target is null || from < 0 || from > MaxSaveId || to < 0 || to > MaxSaveId || from == to)
            return (null, NotSavedMessage, "");
        RecoverFromBackup(source);
        if (!File.Exists(source)) return (null, $"There is no save in slot {from}", "");
        var bytes = BoundedFile.TryRead(source, out var refusal, SaveFileFormat.MaxFileBytes);
        string? reason = refusal is null ? null : $"the file {refusal}";
        var header = bytes is null ? null : SaveFileFormat.ReadHeader(bytes, out _, out reason);
        if (bytes is null || header is null || (reason = SaveValidator.HeaderProblem(header, from, ActiveProfile)) is not null)
        {
            Log.Warn($"[SaveSystem] {DamagedMessage}: {source}: {reason}; it is not copied to slot {to}.");
            return (null, DamagedMessage, "");
        }
        var picture = header.Screenshot;
        header.Id = to;
        header.AutoSave = to == AutoSaveId;
        header.Screenshot = header.Screenshot.Length > 0 ? PictureNameOf(to) : "";
        var info = new SaveFileInfo(to, header.Label, header.Profile, header.AutoSave, header.Screenshot,
            DateTime.SpecifyKind(header.Updated.ToUniversalTime(), DateTimeKind.Utc), TimeSpan.FromSeconds(header.PlaySeconds));
        return (new PendingWrite(info, target, SaveFileFormat.Rehead(header, bytes)), "", picture);
    }

    /// <summary>Copies the source's picture first, so the copied save never names a picture that is not there; the reason it could not be, or null.</summary>
    private string? CopyPicture(string picture, int to)
    {
        if (picture.Length == 0 || ProfileFolder is not { } folder) return null;
        var source = Path.Combine(folder, picture);
        var target = Path.Combine(folder, PictureNameOf(to));
        try
        {
            // A picture too large to be one of ours is not carried on: the copy shows the stand-in.
            if (BoundedFile.TryRead(source, out _, MaxPictureBytes) is { } bytes) AtomicFile.WriteAllBytes(target, bytes);
            else if (File.Exists(target)) File.Delete(target);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AtomicFile.ClearStale(target);
            return e.Message;
        }
    }

    /// <summary>
    /// Writes a save's text as the file of its slot without raising <see cref="SaveWritten"/>: a copy
    /// kept elsewhere (a cloud copy) put back. The text is checked as a load checks a file's header
    /// and checksum first, so a damaged copy never replaces anything.
    /// </summary>
    public SaveResult WriteSaveText(int id, string text)
    {
        FinishWrites();
        var path = PathOf(id);
        var bytes = Encoding.UTF8.GetBytes(text ?? "");
        var header = path is null || bytes.Length > SaveFileFormat.MaxFileBytes ? null : SaveFileFormat.ReadHeader(bytes, out _, out _);
        if (path is null || header is null || SaveValidator.HeaderProblem(header, id, ActiveProfile) is not null)
        {
            Log.Warn($"[SaveSystem] {DamagedMessage}: the copy given for slot {id} is not a sound save of it.");
            return SaveResult.Failed(DamagedMessage);
        }
        var write = new PendingWrite(new SaveFileInfo(id, header.Label, header.Profile, header.AutoSave, header.Screenshot,
            DateTime.SpecifyKind(header.Updated.ToUniversalTime(), DateTimeKind.Utc), TimeSpan.FromSeconds(header.PlaySeconds)), path, bytes);
        if (Write(write) is { } error)
        {
            Log.Warn($"[SaveSystem] {NotSavedMessage}: {path}: {error}");
            return SaveResult.Failed(NotSavedMessage);
        }
        _writtenBack++;
        return SaveResult.Done(write.File);
    }

    /// <summary>Whether a background write has not yet been reported.</summary>
    public bool IsWriting => !_writes.IsCompleted || !_finished.IsEmpty;

    /// <summary>Waits for the background writes and reports them: a load, a delete or a list then sees every save asked for.</summary>
    public void FinishWrites()
    {
        Task writes;
        lock (_finished) writes = _writes;
        writes.Wait();
        ReportFinished();
    }

    private void ReportFinished()
    {
        while (_finished.TryDequeue(out var report)) report();
    }

    private PendingWrite? Prepare(int id, string label, string screenshotFileName)
    {
        if (id < 0 || id > MaxSaveId) return Refuse($"there is no save slot {id}");
        if (!SaveValidator.IsPlainFileName(screenshotFileName)) return Refuse($"the picture's name \"{screenshotFileName}\" is not a plain file name");
        var path = PathOf(id);
        if (path is null) return Refuse("the game was started without a data folder");
        if (string.IsNullOrWhiteSpace(label)) label = DefaultLabel(id);
        if (label.Length > SaveValidator.MaxLabelLength) label = label[..SaveValidator.MaxLabelLength];
        Raise(() => Saving?.Invoke(id), nameof(Saving));
        Raise(_runtime.Saves.RaiseBeforeSaving, "BeforeSaving");
        var info = new SaveFileInfo(id, label, ActiveProfile, id == AutoSaveId, screenshotFileName, _utcNow(), PlayTime);
        return new PendingWrite(info, path, Encode(info));
    }

    /// <summary>Writes the file; the reason it could not be, or null. Runs on a worker for a background save.</summary>
    private static string? Write(PendingWrite write)
    {
        try
        {
            AtomicFile.WriteAllBytes(write.Path, write.Bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AtomicFile.ClearStale(write.Path);
            return e.Message;
        }
    }

    private SaveResult Finish(PendingWrite write, string? error)
    {
        var info = write.File;
        if (error is not null)
        {
            Log.Warn($"[SaveSystem] {NotSavedMessage}: {write.Path}: {error}");
            return SaveResult.Failed(NotSavedMessage);
        }
        Log.Info($"[SaveSystem] Saved slot {info.Id} \"{info.Label}\" ({write.Bytes.Length} bytes) to {write.Path}.");
        if (SaveWritten is { } written)
        {
            var text = Encoding.UTF8.GetString(write.Bytes);
            Raise(() => written(info, text), nameof(SaveWritten));
        }
        return SaveResult.Done(info);
    }

    /// <summary>The bytes of a save of the game as it is now, without the events (for the benchmarks and the tests).</summary>
    internal byte[] Encode(SaveFileInfo info)
    {
        var header = new SaveHeader
        {
            Id = info.Id,
            Label = info.Label,
            Profile = info.Profile,
            AutoSave = info.IsAutoSave,
            Screenshot = info.ScreenshotFileName,
            Updated = info.UpdatedTime,
            PlaySeconds = info.PlayTime.TotalSeconds,
        };
        return SaveFileFormat.Encode(header, CaptureBody());
    }

    private SaveBody CaptureBody()
    {
        var body = new SaveBody { Scene = _world.ActiveScene?.Name ?? "", Random = _world.Random.Position };
        foreach (var v in _runtime.Variables.All)
        {
            var saved = new SavedVariable { Id = v.Id };
            switch (v.Kind)
            {
                case VariableKind.Float:
                    // JSON has no word for infinity or NaN; the game never means them.
                    saved.Float = float.IsFinite(v.FloatValue) ? v.FloatValue : 0f;
                    break;
                case VariableKind.String: saved.Text = v.TextValue; break;
                default: saved.Value = v.IntValue; break;
            }
            body.Variables.Add(saved);
        }
        foreach (var (name, memory) in _runtime.Conversations.Memories)
            body.Conversations.Add(new SavedConversation { Name = name, On = (bool[])memory.On.Clone(), Chosen = (bool[])memory.Chosen.Clone() });
        body.Inventory.AddRange(_runtime.Inventory.Items);
        if (_world.ActiveScene is { } active)
        {
            if (FindPlayer(active) is { } player) body.Player = [player.Position.X, player.Position.Y];
            body.Scenes.Add(Capture(active));
        }
        foreach (var (name, scene) in _scenes)
            if (name != body.Scene) body.Scenes.Add(scene);
        return body;
    }

    private SavedScene Capture(Scene scene)
    {
        var saved = new SavedScene { Name = scene.Name, Number = scene.BuildIndex };
        var seen = new HashSet<int>();
        foreach (var root in scene.RootObjects)
        {
            foreach (var o in root.SelfAndDescendants())
            {
                if (o.IsDestroyed || o.GetComponent<ConstantId>() is not { constantID: not 0 } id || !seen.Add(id.constantID)) continue;
                var state = new SavedObject { Id = id.constantID, Active = o.ActiveSelf };
                if (o.GetComponent<Character>() is not null) state.Position = [o.Position.X, o.Position.Y];
                if (o.GetComponent<RememberConversation>() is { } remember && _runtime.Conversations.TryGetMemory(remember.conversation, out var memory))
                    state.Conversation = new SavedConversation { Name = remember.conversation, On = (bool[])memory.On.Clone(), Chosen = (bool[])memory.Chosen.Clone() };
                saved.Objects.Add(state);
            }
        }
        return saved;
    }

    private void RememberLeftScene(Scene scene)
    {
        // The scene a load replaces is not remembered: the save's record of it is what counts.
        if (_pending is null) _scenes[scene.Name] = Capture(scene);
    }

    private static SceneObject? FindPlayer(Scene scene)
    {
        foreach (var root in scene.RootObjects)
            foreach (var o in root.SelfAndDescendants())
                if (!o.IsDestroyed && o.Tag == PlayerTag) return o;
        return null;
    }

    // ---- loading ----

    /// <summary>
    /// Loads the save of that slot: the file is read and checked in full, then the variables and
    /// conversations are restored and the saved scene is loaded; once it is built its objects and the
    /// player are put as saved and <see cref="Loaded"/> is raised. A damaged file changes nothing.
    /// </summary>
    public SaveResult Load(int id) => StartLoad(Read(id, out var message), message);

    /// <summary>Loads a save from its bytes as though they were the file of that slot (for the fuzz test, which makes ten thousand).</summary>
    internal SaveResult Load(int id, byte[] file) => StartLoad(Check(file, id, PathOf(id) ?? "(memory)"), DamagedMessage);

    private SaveResult StartLoad(LoadPlan? plan, string? message)
    {
        if (plan is null) return SaveResult.Failed(message!);
        var id = plan.File.Id;
        _runtime.Variables.Restore(plan.Variables);
        _runtime.Conversations.RestoreMemories(plan.Conversations);
        _runtime.Inventory.Replace(plan.Inventory);
        _scenes.Clear();
        foreach (var (name, scene) in plan.Scenes) _scenes[name] = scene;
        PlayTime = plan.File.PlayTime;
        if (plan.Random is { } chance) _world.Random.Position = chance;
        _pending = plan;
        _world.LoadScene(plan.Scene, SceneChangeKind.LoadingGame);
        Log.Info($"[SaveSystem] Loading slot {id} \"{plan.File.Label}\".");
        return SaveResult.Done(plan.File);
    }

    internal LoadPlan? Read(int id, out string? message)
    {
        FinishWrites();
        message = DamagedMessage;
        var path = PathOf(id);
        if (path is null || id < 0 || id > MaxSaveId)
        {
            message = $"There is no save in slot {id}";
            return null;
        }
        RecoverFromBackup(path);
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            message = $"There is no save in slot {id}";
            return null;
        }
        var bytes = BoundedFile.TryRead(path, out var refusal, SaveFileFormat.MaxFileBytes);
        if (bytes is not null) return Check(bytes, id, path);
        Log.Warn($"[SaveSystem] {DamagedMessage}: {path}: the file {refusal}.");
        return null;
    }

    private LoadPlan? Check(byte[] bytes, int id, string path)
    {
        string? reason;
        LoadPlan? plan = null;
        try
        {
            if (SaveFileFormat.ReadHeader(bytes, out var start, out reason) is { } header &&
                SaveFileFormat.ReadBody(bytes.AsSpan(start), header.Version, out reason) is { } body)
                plan = SaveValidator.Check(header, body, id, ActiveProfile, _world, _runtime.Variables, out reason);
        }
        catch (Exception e)
        {
            // Nothing has been applied yet; whatever the file held, the game goes on as it was.
            reason = $"reading it failed: {e.GetType().Name}: {e.Message}";
        }
        if (plan is null) Log.Warn($"[SaveSystem] {DamagedMessage}: {path}: {reason}.");
        return plan;
    }

    private void OnSceneChanged(Scene? previous, Scene scene)
    {
        if (_pending is not { } plan || scene.Name != plan.Scene) return;
        _pending = null;
        if (plan.Scenes.TryGetValue(scene.Name, out var saved)) Apply(scene, saved);
        if (plan.Player is { } at && FindPlayer(scene) is { } player)
        {
            if (player.GetComponent<Character>() is { } c) c.Teleport(at);
            else player.Position = at;
        }
        Raise(_runtime.Saves.RaiseAfterLoading, "AfterLoading");
        Raise(() => Loaded?.Invoke(), nameof(Loaded));
        Log.Info($"[SaveSystem] Loaded slot {plan.File.Id} into {scene.Name}.");
    }

    private void Apply(Scene scene, SavedScene saved)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            foreach (var o in root.SelfAndDescendants().ToArray())
            {
                if (o.IsDestroyed || o.GetComponent<ConstantId>() is not { constantID: not 0 } id || saved.Find(id.constantID) is not { } state) continue;
                o.SetActive(state.Active);
                if (state.Position is [var x, var y])
                {
                    if (o.GetComponent<Character>() is { } c) c.Teleport(new Vec2(x, y));
                    else o.Position = new Vec2(x, y);
                }
                if (state.Conversation is { } conversation)
                    _runtime.Conversations.RestoreMemory(conversation.Name, SaveValidator.Memory(conversation));
            }
        }
    }

    // ---- the list and deleting ----

    /// <summary>The active profile's saves that are sound, newest first.</summary>
    public IReadOnlyList<SaveFileInfo> GatherSaveFiles()
    {
        FinishWrites();
        var list = new List<SaveFileInfo>();
        if (ProfileFolder is { } folder && Directory.Exists(folder))
        {
            foreach (var id in SlotsIn(folder))
            {
                var path = PathOf(id)!;
                AtomicFile.ClearStale(path);
                if (ReadInfo(id, path) is { } info) list.Add(info);
            }
        }
        list.Sort(static (a, b) => b.UpdatedTime != a.UpdatedTime ? b.UpdatedTime.CompareTo(a.UpdatedTime) : a.Id.CompareTo(b.Id));
        var writtenBack = _writtenBack;
        Raise(() => ListGathered?.Invoke(list), nameof(ListGathered));
        // A listener put saves back (cloud copies into an empty profile): the caller sees them at once.
        return writtenBack == _writtenBack ? list : GatherSaveFiles();
    }

    /// <summary>The slots that have a file (or only the backup a kill between two renames can leave).</summary>
    private static SortedSet<int> SlotsIn(string folder)
    {
        var ids = new SortedSet<int>();
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "save-*.json*"))
            {
                var name = Path.GetFileName(file);
                var stem = name.EndsWith(".json.bak", StringComparison.Ordinal) ? name[..^4] : name;
                if (!stem.EndsWith(".json", StringComparison.Ordinal)) continue;
                var digits = stem["save-".Length..^".json".Length];
                if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id <= MaxSaveId &&
                    digits == id.ToString(CultureInfo.InvariantCulture)) ids.Add(id);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"[SaveSystem] The saves in {folder} could not be listed: {e.Message}");
        }
        return ids;
    }

    private SaveFileInfo? ReadInfo(int id, string path)
    {
        RecoverFromBackup(path);
        var bytes = BoundedFile.TryRead(path, out var refusal, SaveFileFormat.MaxFileBytes);
        string? reason;
        if (bytes is null) reason = $"the file {refusal}";
        else if (SaveFileFormat.ReadHeader(bytes, out _, out reason) is { } h && (reason = SaveValidator.HeaderProblem(h, id, ActiveProfile)) is null)
            return new SaveFileInfo(h.Id, h.Label, h.Profile, h.AutoSave, h.Screenshot,
                DateTime.SpecifyKind(h.Updated.ToUniversalTime(), DateTimeKind.Utc), TimeSpan.FromSeconds(h.PlaySeconds));
        Log.Warn($"[SaveSystem] {DamagedMessage}: {path}: {reason}; it is not listed.");
        return null;
    }

    /// <summary>Deletes the save of that slot with its picture and backup; false when there was none.</summary>
    public bool Delete(int id)
    {
        FinishWrites();
        var path = PathOf(id);
        if (path is null || id < 0 || id > MaxSaveId) return false;
        RecoverFromBackup(path);
        if (!File.Exists(path)) return false;
        var info = ReadInfo(id, path) ?? new SaveFileInfo(id, DefaultLabel(id), ActiveProfile, id == AutoSaveId, "", DateTime.MinValue, TimeSpan.Zero);
        if (!TryDelete(path)) return false;
        TryDelete(AtomicFile.BackupOf(path));
        TryDelete(AtomicFile.TemporaryOf(path));
        if (info.ScreenshotFileName.Length > 0) TryDelete(Path.Combine(ProfileFolder!, info.ScreenshotFileName));
        TryDelete(Path.Combine(ProfileFolder!, PictureNameOf(id)));
        Log.Info($"[SaveSystem] Deleted slot {id}.");
        Raise(() => SaveDeleted?.Invoke(info), nameof(SaveDeleted));
        return true;
    }

    /// <summary>Deletes every save of the active profile.</summary>
    public void DeleteAll()
    {
        FinishWrites();
        if (ProfileFolder is not { } folder) return;
        if (Directory.Exists(folder))
        {
            foreach (var id in SlotsIn(folder))
            {
                var path = PathOf(id)!;
                var screenshot = ReadInfo(id, path)?.ScreenshotFileName ?? "";
                TryDelete(path);
                TryDelete(AtomicFile.BackupOf(path));
                TryDelete(AtomicFile.TemporaryOf(path));
                if (screenshot.Length > 0) TryDelete(Path.Combine(folder, screenshot));
            }
        }
        Log.Info($"[SaveSystem] Deleted every save of profile {ActiveProfile}.");
        var profile = ActiveProfile;
        Raise(() => ProfileDeleted?.Invoke(profile), nameof(ProfileDeleted));
    }

    // ---- helpers ----

    /// <summary>A kill between the two renames of a write without hard links leaves only the backup: it is put back.</summary>
    private static void RecoverFromBackup(string path)
    {
        var backup = AtomicFile.BackupOf(path);
        if (File.Exists(path) || !File.Exists(backup)) return;
        try
        {
            File.Move(backup, path);
            Log.Warn($"[SaveSystem] {path} was missing; its previous version was put back.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"[SaveSystem] {path} was missing and its previous version could not be put back: {e.Message}");
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"[SaveSystem] {path} could not be deleted: {e.Message}");
            return false;
        }
    }

    private static PendingWrite? Refuse(string why)
    {
        Log.Warn($"[SaveSystem] {NotSavedMessage}: {why}.");
        return null;
    }

    /// <summary>A handler that throws is the game's fault, logged; the save or load it hangs on is done all the same.</summary>
    private static void Raise(Action raise, string name)
    {
        try
        {
            raise();
        }
        catch (Exception e) when (Faults.IsSurvivable(e))
        {
            Log.Error($"[SaveSystem] A handler of {name} threw: {e}");
        }
    }
}
