namespace Crownhall.Platform.Engine;

/// <summary>
/// Behaviour or data attached to a scene object. The world calls, in this order: Awake once, when
/// the object is first active in its hierarchy after it is built (an object built inactive wakes
/// when it is switched on, so nothing it sets up runs for an object never shown); OnEnable each
/// time the component becomes usable (awake, <see cref="Enabled"/>, its object active in its
/// hierarchy); Start once, before the first update; Update and LateUpdate every frame while
/// usable; OnDisable each time it stops being usable, a destroy included; OnDestroy last, for a
/// component that woke. A component that throws from any of these is switched off for good.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public World World => Owner.World;

    private bool _enabled = true;

    /// <summary>Whether the component has been given its Start call.</summary>
    internal bool Started { get; set; }

    internal bool Awoken { get; set; }

    /// <summary>Whether OnEnable was the last of OnEnable and OnDisable to be called.</summary>
    internal bool EnabledNow { get; set; }

    /// <summary>It threw from a lifecycle call and is called no more.</summary>
    internal bool Faulted { get; set; }

    internal int Order { get; set; }

    /// <summary>Where content wrote the component ("file:line"); empty for one made in code.</summary>
    public string Source { get; internal set; } = "";

    public bool IsDestroyed => _owner is null || _owner.IsDestroyed;

    /// <summary>
    /// Switches this component alone off or on; its object and the other components stay as they
    /// are. It is told (OnDisable, OnEnable) only when that changes whether it is usable.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _owner?.World.OnEnabledChanged(this);
        }
    }

    /// <summary>Awake, enabled and its object active in its hierarchy: it is updated.</summary>
    public bool IsActiveAndEnabled => EnabledNow;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>Switches the component off without telling it (it has just thrown).</summary>
    internal void MarkFaulted()
    {
        Faulted = true;
        EnabledNow = false;
        _enabled = false;
    }

    /// <summary>Called once when the component's object is built, before any Start.</summary>
    public virtual void Awake() { }

    /// <summary>Called once before the first update of the component.</summary>
    public virtual void Start() { }

    /// <summary>Called whenever the component becomes usable: after Awake, and after each switch back on.</summary>
    public virtual void OnEnable() { }

    public virtual void Update() { }

    public virtual void LateUpdate() { }

    /// <summary>Called whenever the component stops being usable, and before OnDestroy when it is destroyed while usable.</summary>
    public virtual void OnDisable() { }

    /// <summary>Called when the object is destroyed, for a component that had its Awake.</summary>
    public virtual void OnDestroy() { }

    /// <summary>True when the type overrides Update or LateUpdate; others are left out of the frame loop.</summary>
    internal bool WantsUpdate => UpdateOverrides.Get(GetType()).update;

    internal bool WantsLateUpdate => UpdateOverrides.Get(GetType()).late;

    /// <summary>A copy for a cloned scene object: fields copied, lifecycle state fresh.</summary>
    protected internal virtual Component CloneFor(SceneObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy._owner = owner;
        copy.Started = false;
        copy.Awoken = false;
        copy.EnabledNow = false;
        copy.Faulted = false;
        return copy;
    }

    private static class UpdateOverrides
    {
        private static readonly Dictionary<Type, (bool update, bool late)> Cache = new();

        public static (bool update, bool late) Get(Type type)
        {
            lock (Cache)
            {
                if (!Cache.TryGetValue(type, out var flags))
                {
                    flags = (Overrides(type, nameof(Update)), Overrides(type, nameof(LateUpdate)));
                    Cache[type] = flags;
                }
                return flags;
            }
        }

        private static bool Overrides(Type type, string name) =>
            type.GetMethod(name, Type.EmptyTypes)?.DeclaringType != typeof(Component);
    }
}
