using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

/// <summary>Records the lifecycle calls it receives; tests hook what it does on each.</summary>
public sealed class Probe : Component
{
    public List<string> Calls { get; private set; } = new();

    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnAwake { get; set; }

    public int Updates => Calls.Count(c => c == nameof(Update));

    public override void Awake()
    {
        Calls.Add(nameof(Awake));
        OnAwake?.Invoke(this);
    }

    public override void Start() => Calls.Add(nameof(Start));

    public override void Update()
    {
        Calls.Add(nameof(Update));
        OnUpdate?.Invoke(this);
    }

    public override void LateUpdate() => Calls.Add(nameof(LateUpdate));

    public override void OnDestroy() => Calls.Add(nameof(OnDestroy));

    protected internal override Component CloneFor(SceneObject owner)
    {
        var copy = (Probe)base.CloneFor(owner);
        copy.Calls = new List<string>();
        return copy;
    }
}
