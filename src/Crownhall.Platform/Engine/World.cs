using System.Reflection;

namespace Crownhall.Platform.Engine;

/// <summary>
/// The engine's state: scenes and their objects, the clock, input, preferences and the services
/// that run each frame. Managers keep their single instance here, so each new world (a new game,
/// a test) starts clean.
/// </summary>
public sealed class World
{
    private readonly IClock _clock;
    private readonly List<Component> _updating = new();
    private readonly List<Component> _lateUpdating = new();
    private readonly List<Component> _toStart = new();
    private readonly List<SceneObject> _toDestroy = new();
    private readonly List<IWorldSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly Dictionary<Type, Component> _singletons = new();
    private double _lastNow;
    private int _componentOrder;
    private SceneEntry? _pendingLoad;
    private bool _inFrame;
    private bool _loading;

    public World(IClock clock, Preferences? preferences = null)
    {
        _clock = clock;
        _lastNow = clock.Now;
        Preferences = preferences ?? new Preferences();
        Pointers = new PointerDispatcher(this);
        Timers = new Timers(Time);
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        Current = this;
    }

    /// <summary>The world most recently created or stepped; managers' static instances read it.</summary>
    public static World? Current { get; private set; }

    public GameTime Time { get; } = new();

    public Timers Timers { get; }

    public Routines Routines { get; } = new();

    public InputState Input { get; } = new();

    public ScreenSize Screen { get; } = new();

    public Preferences Preferences { get; }

    public PointerDispatcher Pointers { get; }

    public SceneCatalog Scenes { get; } = new();

    public Scene? ActiveScene { get; private set; }

    /// <summary>Holds the objects kept across scene loads.</summary>
    public Scene Persistent { get; }

    public int TargetFrameRate { get; set; } = 60;

    public bool QuitRequested { get; private set; }

    /// <summary>Raised after a scene has been built and made active: (previous, new).</summary>
    public event Action<Scene?, Scene>? ActiveSceneChanged;

    public Camera2D? MainCamera { get; private set; }

    public void MakeCurrent() => Current = this;

    public void RequestQuit() => QuitRequested = true;

    // ---- services and singletons ----

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Service<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"The world has no {typeof(T).Name}.");

    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    /// <summary>The live single instance of a manager class, or null.</summary>
    public T? GetSingleton<T>() where T : Component =>
        _singletons.TryGetValue(typeof(T), out var c) && !c.IsDestroyed ? (T)c : null;

    public void SetSingleton<T>(T? instance) where T : Component
    {
        if (instance is null) _singletons.Remove(typeof(T));
        else _singletons[typeof(T)] = instance;
    }

    /// <summary>Every live single instance, in registration order of their types.</summary>
    public IEnumerable<Component> Singletons => _singletons.Values.Where(c => !c.IsDestroyed);

    // ---- start-up hooks ----

    /// <summary>Runs every [BeforeFirstScene] method of the assemblies, in assembly then name order.</summary>
    public void RunStartupHooks(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            var hooks = assembly.GetTypes()
                .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                .Where(m => m.GetCustomAttribute<BeforeFirstSceneAttribute>() is not null)
                .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
                .ThenBy(m => m.Name, StringComparer.Ordinal);
            foreach (var hook in hooks) hook.Invoke(null, [this]);
        }
    }

    // ---- objects ----

    public SceneObject CreateObject(string name, SceneObject? parent = null, Scene? scene = null)
    {
        var obj = new SceneObject(this, name);
        if (parent is not null)
        {
            // Under a template the object is part of the pattern: its components must not go live.
            obj.IsTemplate = parent.IsTemplate;
            obj.SetParent(parent, keepWorldPosition: false);
        }
        else
        {
            obj.Scene = scene ?? ActiveScene ?? Persistent;
            obj.Scene.AddRoot(obj);
        }
        return obj;
    }

    /// <summary>An object that is only a pattern for copies: never updated, found or drawn.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var obj = new SceneObject(this, name) { IsTemplate = true };
        return obj;
    }

    /// <summary>A copy of the template (or any object) in the active scene, named with "(Clone)".</summary>
    public SceneObject Instantiate(SceneObject original, Vec2 position)
    {
        var copy = CopyWithoutAwake(original, CloneName.Of(original.Name), ActiveScene ?? Persistent);
        copy.LocalPosition = position;
        AwakeAll(copy);
        return copy;
    }

    /// <summary>A copy for a scene being built: its components wake with the rest of the scene.</summary>
    internal SceneObject CopyWithoutAwake(SceneObject original, string name, Scene scene)
    {
        var copy = original.CloneInto(this, scene, null, name);
        CloneReferences.Remap(original, copy);
        scene.AddRoot(copy);
        foreach (var o in copy.SelfAndDescendants())
            foreach (var c in o.Components)
                OnComponentAdded(c);
        return copy;
    }

    /// <summary>Marks the object and its children destroyed now; they leave the world at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var o in obj.SelfAndDescendants())
        {
            o.IsDestroyed = true;
            foreach (var c in o.Components)
            {
                if (c is IPointerTarget t) Pointers.Unregister(t);
                c.OnDestroy();
            }
        }
        _toDestroy.Add(obj);
        if (!_inFrame) FlushDestroys();
    }

    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        if (root.Scene == Persistent) return;
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
    }

    internal void OnComponentAdded(Component c)
    {
        c.Order = _componentOrder++;
        if (c.Owner.IsTemplate) return;
        if (c is IPointerTarget t) Pointers.Register(t);
        if (c is Camera2D cam && (MainCamera is null || MainCamera.IsDestroyed)) MainCamera = cam;
        _toStart.Add(c);
        if (c.WantsUpdate) _updating.Add(c);
        if (c.WantsLateUpdate) _lateUpdating.Add(c);
    }

    /// <summary>Calls Awake on every component of the object and its children that has not had it.</summary>
    public static void AwakeAll(SceneObject root)
    {
        // A copy of the tree: an Awake may destroy its object (a second manager does), which
        // outside a frame detaches it from its parent at once.
        foreach (var o in root.SelfAndDescendants().ToArray())
        {
            for (var i = 0; i < o.Components.Count; i++)
            {
                var c = o.Components[i];
                if (c.Awoken || o.IsDestroyed) continue;
                c.Awoken = true;
                c.Awake();
            }
        }
    }

    // ---- finding ----

    /// <summary>Loaded scenes' objects, active scene first, then those kept across loads.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        if (ActiveScene is not null)
            foreach (var root in ActiveScene.RootObjects.ToArray())
                foreach (var o in root.SelfAndDescendants())
                    yield return o;
        foreach (var root in Persistent.RootObjects.ToArray())
            foreach (var o in root.SelfAndDescendants())
                yield return o;
    }

    public SceneObject? Find(string name)
    {
        foreach (var o in AllObjects())
            if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>Like <see cref="Find"/>, but also finds inactive objects.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in AllObjects())
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects())
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag) =>
        AllObjects().Where(o => o.ActiveInHierarchy && o.Tag == tag).ToList();

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var o in AllObjects())
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (c is T t) found.Add(t);
        }
        return found;
    }

    // ---- scenes ----

    /// <summary>Asks for the scene to be loaded; it replaces the active one at the start of the next frame.</summary>
    public bool LoadScene(string name) => RequestLoad(Scenes.Find(name), $"named \"{name}\"");

    public bool LoadScene(int buildIndex) => RequestLoad(Scenes.Find(buildIndex), $"with build index {buildIndex}");

    private bool RequestLoad(SceneEntry? entry, string what)
    {
        if (entry is null)
        {
            Log.Error($"There is no scene {what}.");
            return false;
        }
        _pendingLoad = entry;
        // A load asked for while a scene is being built (from an Awake) waits until that one is done.
        if (!_inFrame && !_loading) DoLoad();
        return true;
    }

    private void DoLoad()
    {
        _loading = true;
        try
        {
            while (_pendingLoad is not null) LoadPending();
        }
        finally
        {
            _loading = false;
        }
    }

    private void LoadPending()
    {
        var entry = _pendingLoad!;
        _pendingLoad = null;
        var previous = ActiveScene;
        if (previous is not null)
        {
            foreach (var root in previous.RootObjects.ToArray()) Destroy(root);
            FlushDestroys();
            previous.IsLoaded = false;
        }
        var scene = new Scene(entry.Name, entry.BuildIndex) { IsLoaded = true };
        ActiveScene = scene;
        if (MainCamera is { IsDestroyed: true }) MainCamera = null;
        entry.Build(scene);
        foreach (var root in scene.RootObjects.ToArray()) AwakeAll(root);
        FlushDestroys();
        ActiveSceneChanged?.Invoke(previous, scene);
    }

    // ---- the frame ----

    /// <summary>One frame: input, pointer, updates, timers and routines, systems, late update, destroys.</summary>
    public void Step()
    {
        Current = this;
        if (_pendingLoad is not null) DoLoad();
        _inFrame = true;
        var now = _clock.Now;
        Time.Advance(now, _lastNow);
        _lastNow = now;
        Input.BeginFrame();
        StartPending();
        Pointers.Dispatch(Input);
        for (var i = 0; i < _updating.Count; i++)
        {
            var c = _updating[i];
            if (c.Started && c.Owner.ActiveInHierarchy) c.Update();
        }
        Timers.Advance();
        Routines.Advance(Time.DeltaTime);
        for (var i = 0; i < _systems.Count; i++) _systems[i].Tick(this);
        for (var i = 0; i < _lateUpdating.Count; i++)
        {
            var c = _lateUpdating[i];
            if (c.Started && c.Owner.ActiveInHierarchy) c.LateUpdate();
        }
        Input.EndFrame();
        _inFrame = false;
        FlushDestroys();
        Preferences.Save();
    }

    private void StartPending()
    {
        for (var i = 0; i < _toStart.Count; i++)
        {
            var c = _toStart[i];
            if (c.IsDestroyed || c.Started) continue;
            if (!c.Owner.ActiveInHierarchy) continue;
            c.Started = true;
            c.Start();
        }
        _toStart.RemoveAll(c => c.Started || c.IsDestroyed);
    }

    private void FlushDestroys()
    {
        if (_toDestroy.Count == 0) return;
        foreach (var obj in _toDestroy)
        {
            if (obj.Parent is not null && !obj.Parent.IsDestroyed) obj.DetachFromParentForDestroy();
            obj.Scene?.RemoveRoot(obj);
            Routines.StopOwnedBy(obj);
        }
        _toDestroy.Clear();
        _updating.RemoveAll(c => c.IsDestroyed);
        _lateUpdating.RemoveAll(c => c.IsDestroyed);
        _toStart.RemoveAll(c => c.IsDestroyed);
        if (MainCamera is { IsDestroyed: true })
            MainCamera = FindObjectOfType<Camera2D>();
    }
}
