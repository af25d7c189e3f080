namespace Crownhall.Platform.Engine;

/// <summary>
/// A named thing in a scene: a tag, an active flag, a parent and ordered children, a position and
/// the components that give it data and behaviour.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(World world, string name)
    {
        World = world;
        _name = name;
    }

    private string _name;

    public World World { get; }

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string Tag { get; set; } = Untagged;

    /// <summary>Position relative to the parent, in world units.</summary>
    public Vec2 LocalPosition { get; set; }

    /// <summary>Draw order among siblings' layers; larger draws later (on top).</summary>
    public float Layer { get; set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene that owns the object; templates belong to none.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>A template is never updated, found or drawn; copies of it are.</summary>
    public bool IsTemplate { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Parent is null || Parent.ActiveInHierarchy);

    public Vec2 Position
    {
        get => Parent is null ? LocalPosition : Parent.Position + LocalPosition;
        set => LocalPosition = Parent is null ? value : value - Parent.Position;
    }

    /// <summary>Switches the object (and so its children) off or on; components whose usable state changes are told.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        World.OnActiveChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches the component; on a live object that is active it wakes and is enabled at once.</summary>
    public Component AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        World.WakeAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>This object's component, or the first found among its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        var world = Position;
        Parent?._children.Remove(this);
        if (Parent is null) Scene?.RemoveRoot(this);
        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        else
        {
            Scene?.AddRoot(this);
        }
        if (keepWorldPosition) Position = world;
        // Under an inactive parent (or out from under one) the object's components may change state.
        World.OnActiveChanged(this);
    }

    public SceneObject? FindChild(string childName)
    {
        foreach (var child in _children)
            if (child.Name == childName) return child;
        return null;
    }

    /// <summary>This object and all its descendants, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children)
            foreach (var d in child.SelfAndDescendants())
                yield return d;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in _children) child.SetSceneRecursive(scene);
    }

    internal SceneObject CloneInto(World world, Scene? scene, SceneObject? parent, string cloneName)
    {
        var copy = new SceneObject(world, cloneName)
        {
            Tag = Tag,
            LocalPosition = LocalPosition,
            Layer = Layer,
            _activeSelf = _activeSelf,
            Scene = scene,
        };
        if (parent is not null)
        {
            copy.Parent = parent;
            parent._children.Add(copy);
        }
        foreach (var c in _components) copy._components.Add(c.CloneFor(copy));
        foreach (var child in _children) child.CloneInto(world, scene, copy, child.Name);
        return copy;
    }

    public override string ToString() => Name;
}
