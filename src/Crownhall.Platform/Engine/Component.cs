namespace Crownhall.Platform.Engine;

/// <summary>
/// Behaviour or data attached to a scene object. The world calls Awake when the object is built,
/// Start before the component's first update, then Update and LateUpdate every frame while the
/// object is active in its hierarchy.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public World World => Owner.World;

    /// <summary>Whether the component has been given its Start call.</summary>
    internal bool Started { get; set; }

    internal bool Awoken { get; set; }

    internal int Order { get; set; }

    public bool IsDestroyed => _owner is null || _owner.IsDestroyed;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>Called once when the component's object is built, before any Start.</summary>
    public virtual void Awake() { }

    /// <summary>Called once before the first update of the component.</summary>
    public virtual void Start() { }

    public virtual void Update() { }

    public virtual void LateUpdate() { }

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
