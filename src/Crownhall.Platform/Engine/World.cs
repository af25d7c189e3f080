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
    private readonly Stack<List<SceneObject>> _treeLists = new();
    private double _lastNow;
    private int _componentOrder;
    private SceneEntry? _pendingLoad;
    private SceneChangeKind _pendingHow;
    private bool _inFrame;
    private bool _loading;

    /// <summary>The scene whose objects are being made; they wake together once it is built.</summary>
    private Scene? _building;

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

    /// <summary>The date and time of day, for what the player reads as a date (a save's label); tests set a fixed one.</summary>
    public TimeProvider WallClock { get; set; } = TimeProvider.System;

    /// <summary>The world's chance; seeded from the start time unless a run fixes it with <see cref="GameRandom.Reseed"/>.</summary>
    public GameRandom Random { get; } = new(Environment.TickCount);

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

    /// <summary>Raised before the active scene's objects are destroyed to make way for another, while they can still be read.</summary>
    public event Action<Scene>? ActiveSceneUnloading;

    /// <summary>Raised after a scene has been built and made active: (previous, new).</summary>
    public event Action<Scene?, Scene>? ActiveSceneChanged;

    /// <summary>Raised after <see cref="ActiveSceneChanged"/>: (the scene left, the new one, how the change came about).</summary>
    public event Action<Scene?, Scene, SceneChangeKind>? AfterSceneChange;

    public Camera2D? MainCamera { get; private set; }

    public void MakeCurrent() => Current = this;

    public void RequestQuit() => QuitRequested = true;

    // ---- services and singletons ----

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Service<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"The world has no {typeof(T).Name}.");

    /// <summary>Every service set, in no particular order.</summary>
    public IEnumerable<object> Services => _services.Values;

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

    /// <summary>
    /// Marks the object and its children destroyed now; they leave the world at the end of the
    /// frame. Every usable component of the tree is told OnDisable first, while the tree is still
    /// whole, then each woken one OnDestroy.
    /// </summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var tree = RentTree(obj);
        try
        {
            for (var i = 0; i < tree.Count; i++)
            {
                var components = tree[i].Components;
                for (var j = 0; j < components.Count; j++)
                {
                    var c = components[j];
                    if (!c.EnabledNow) continue;
                    c.EnabledNow = false;
                    Call(c, Lifecycle.OnDisable);
                }
            }
            // An OnDisable may have destroyed the object itself; that destroy has done the rest.
            if (obj.IsDestroyed) return;
            for (var i = 0; i < tree.Count; i++)
            {
                var o = tree[i];
                if (o.IsDestroyed) continue;
                o.IsDestroyed = true;
                for (var j = 0; j < o.Components.Count; j++)
                {
                    var c = o.Components[j];
                    if (c is IPointerTarget t) Pointers.Unregister(t);
                    if (c.Awoken && !c.Faulted) Call(c, Lifecycle.OnDestroy);
                }
            }
        }
        finally
        {
            ReturnTree(tree);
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

    /// <summary>
    /// Wakes the components of the object and its children that are active in their hierarchy and
    /// have not woken, then enables or disables each whose usable state has changed. All of the
    /// tree wakes before any of it is enabled, so an OnEnable may lean on its neighbours' Awake.
    /// </summary>
    public void AwakeAll(SceneObject root)
    {
        if (!IsLive(root)) return;
        // A copy of the tree: an Awake may destroy its object (a second manager does), which
        // outside a frame detaches it from its parent at once.
        var tree = RentTree(root);
        WakeThenRefresh(tree);
    }

    /// <summary>Like <see cref="AwakeAll"/> for every root of a scene just built, as one tree.</summary>
    private void AwakeScene(Scene scene)
    {
        var tree = RentList();
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], tree);
        WakeThenRefresh(tree);
    }

    /// <summary>Wakes, then enables, the objects of the list, and gives the list back to the pool.</summary>
    private void WakeThenRefresh(List<SceneObject> tree)
    {
        try
        {
            for (var i = 0; i < tree.Count; i++)
            {
                var o = tree[i];
                for (var j = 0; j < o.Components.Count && o.ActiveInHierarchy; j++)
                {
                    var c = o.Components[j];
                    if (c.Awoken || c.Faulted) continue;
                    c.Awoken = true;
                    Call(c, Lifecycle.Awake);
                }
            }
            for (var i = 0; i < tree.Count; i++)
            {
                var components = tree[i].Components;
                for (var j = 0; j < components.Count; j++) Refresh(components[j]);
            }
        }
        finally
        {
            ReturnTree(tree);
        }
    }

    // ---- enable and disable ----

    /// <summary>Built and in a loaded scene: its components get their lifecycle calls.</summary>
    private bool IsLive(SceneObject o) => !o.IsTemplate && !o.IsDestroyed && o.Scene is { IsLoaded: true } scene && scene != _building;

    /// <summary>A component added to a live object wakes (and is enabled) at once, as one built with it would have.</summary>
    internal void WakeAdded(Component c)
    {
        var owner = c.Owner;
        if (!IsLive(owner) || !owner.ActiveInHierarchy) return;
        if (!c.Awoken && !c.Faulted)
        {
            c.Awoken = true;
            Call(c, Lifecycle.Awake);
        }
        Refresh(c);
    }

    internal void OnActiveChanged(SceneObject obj)
    {
        if (IsLive(obj)) AwakeAll(obj);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (IsLive(c.Owner)) Refresh(c);
    }

    /// <summary>Calls OnEnable or OnDisable when the component's usable state differs from what it was last told.</summary>
    private static void Refresh(Component c)
    {
        var usable = c.Awoken && !c.Faulted && c.Enabled && c.Owner.ActiveInHierarchy;
        if (usable == c.EnabledNow) return;
        c.EnabledNow = usable;
        Call(c, usable ? Lifecycle.OnEnable : Lifecycle.OnDisable);
    }

    private List<SceneObject> RentTree(SceneObject root)
    {
        var list = RentList();
        Collect(root, list);
        return list;
    }

    // Lists are reused so that switching objects on and off allocates nothing; a call made from
    // inside a lifecycle call takes a list of its own.
    private List<SceneObject> RentList() => _treeLists.Count > 0 ? _treeLists.Pop() : new List<SceneObject>();

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    private void ReturnTree(List<SceneObject> list)
    {
        list.Clear();
        _treeLists.Push(list);
    }

    // ---- the fault boundary ----

    private enum Lifecycle
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }

    private static void Call(Component c, Lifecycle call)
    {
        try
        {
            switch (call)
            {
                case Lifecycle.Awake: c.Awake(); break;
                case Lifecycle.OnEnable: c.OnEnable(); break;
                case Lifecycle.Start: c.Start(); break;
                case Lifecycle.Update: c.Update(); break;
                case Lifecycle.LateUpdate: c.LateUpdate(); break;
                case Lifecycle.OnDisable: c.OnDisable(); break;
                case Lifecycle.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e) when (Faults.IsSurvivable(e))
        {
            Fault(c, call, e);
        }
    }

    /// <summary>
    /// One broken component must not end the game: it is logged once and switched off without
    /// being told, so none of its calls is made again.
    /// </summary>
    private static void Fault(Component c, Lifecycle call, Exception e)
    {
        c.MarkFaulted();
        Log.Error($"{c.GetType().Name} on \"{c.Owner.Name}\" threw in {call} and is switched off: {e}");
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

    public SceneObject? Find(string name) => Search(name, static (o, n) => o.ActiveInHierarchy && o.Name == n);

    /// <summary>Like <see cref="Find"/>, but also finds inactive objects.</summary>
    public SceneObject? FindIncludingInactive(string name) => Search(name, static (o, n) => !o.IsDestroyed && o.Name == n);

    public SceneObject? FindWithTag(string tag) => Search(tag, static (o, t) => o.ActiveInHierarchy && o.Tag == t);

    // The finds are called by actions and screens each time they need a named object; they walk the
    // objects in the order of AllObjects without making an enumerator per object.
    private SceneObject? Search(string key, Func<SceneObject, string, bool> match)
    {
        if (ActiveScene is not null && SearchRoots(ActiveScene.RootObjects, key, match) is { } found) return found;
        return SearchRoots(Persistent.RootObjects, key, match);
    }

    private static SceneObject? SearchRoots(IReadOnlyList<SceneObject> roots, string key, Func<SceneObject, string, bool> match)
    {
        for (var i = 0; i < roots.Count; i++)
            if (SearchTree(roots[i], key, match) is { } found) return found;
        return null;
    }

    private static SceneObject? SearchTree(SceneObject o, string key, Func<SceneObject, string, bool> match)
    {
        if (match(o, key)) return o;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            if (SearchTree(children[i], key, match) is { } found) return found;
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
    public bool LoadScene(string name, SceneChangeKind how = SceneChangeKind.Ordinary) => RequestLoad(Scenes.Find(name), $"named \"{name}\"", how);

    public bool LoadScene(int buildIndex, SceneChangeKind how = SceneChangeKind.Ordinary) =>
        RequestLoad(Scenes.Find(buildIndex), $"with build index {buildIndex}", how);

    private bool RequestLoad(SceneEntry? entry, string what, SceneChangeKind how)
    {
        if (entry is null)
        {
            Log.Error($"There is no scene {what}.");
            return false;
        }
        _pendingLoad = entry;
        _pendingHow = how;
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
        var how = _pendingHow;
        _pendingLoad = null;
        var previous = ActiveScene;
        if (previous is not null)
        {
            ActiveSceneUnloading?.Invoke(previous);
            foreach (var root in previous.RootObjects.ToArray()) Destroy(root);
            FlushDestroys();
            previous.IsLoaded = false;
        }
        var scene = new Scene(entry.Name, entry.BuildIndex) { IsLoaded = true };
        ActiveScene = scene;
        if (MainCamera is { IsDestroyed: true }) MainCamera = null;
        _building = scene;
        try
        {
            entry.Build(scene);
        }
        finally
        {
            _building = null;
        }
        AwakeScene(scene);
        FlushDestroys();
        ActiveSceneChanged?.Invoke(previous, scene);
        AfterSceneChange?.Invoke(previous, scene, how);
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
            if (!c.Started || !c.EnabledNow) continue;
            try
            {
                c.Update();
            }
            catch (Exception e) when (Faults.IsSurvivable(e))
            {
                Fault(c, Lifecycle.Update, e);
            }
        }
        Timers.Advance();
        Routines.Advance(Time.DeltaTime);
        TickSystems();
        for (var i = 0; i < _lateUpdating.Count; i++)
        {
            var c = _lateUpdating[i];
            if (!c.Started || !c.EnabledNow) continue;
            try
            {
                c.LateUpdate();
            }
            catch (Exception e) when (Faults.IsSurvivable(e))
            {
                Fault(c, Lifecycle.LateUpdate, e);
            }
        }
        Input.EndFrame();
        _inFrame = false;
        FlushDestroys();
        Preferences.Save();
    }

    private void TickSystems()
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].Tick(this);
            }
            catch (Exception e) when (Faults.IsSurvivable(e))
            {
                // Logged once: a system that throws would throw every frame, so it leaves the loop.
                Log.Error($"{_systems[i].GetType().Name} threw and is taken out of the frame loop: {e}");
                _systems.RemoveAt(i);
                i--;
            }
        }
    }

    private void StartPending()
    {
        for (var i = 0; i < _toStart.Count; i++)
        {
            var c = _toStart[i];
            if (c.Started || !c.EnabledNow) continue;
            c.Started = true;
            Call(c, Lifecycle.Start);
        }
        _toStart.RemoveAll(c => c.Started || c.IsDestroyed || c.Faulted);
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
