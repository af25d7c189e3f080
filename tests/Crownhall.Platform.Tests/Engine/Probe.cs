using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

/// <summary>Records the lifecycle calls it receives; tests hook what it does on each.</summary>
public sealed class Probe : Component
{
    public List<string> Calls { get; private set; } = new();

    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnAwake { get; set; }

    /// <summary>Told of every call, with its name, after it is recorded (to merge several probes' calls).</summary>
    public Action<Probe, string>? Heard { get; set; }

    /// <summary>The call (by name) that throws, for the fault boundary's tests.</summary>
    public string? ThrowIn { get; set; }

    public int Updates => Calls.Count(c => c == nameof(Update));

    public override void Awake()
    {
        Record(nameof(Awake));
        OnAwake?.Invoke(this);
    }

    public override void OnEnable() => Record(nameof(OnEnable));

    public override void Start() => Record(nameof(Start));

    public override void Update()
    {
        Record(nameof(Update));
        OnUpdate?.Invoke(this);
    }

    public override void LateUpdate() => Record(nameof(LateUpdate));

    public override void OnDisable() => Record(nameof(OnDisable));

    public override void OnDestroy() => Record(nameof(OnDestroy));

    private void Record(string call)
    {
        Calls.Add(call);
        Heard?.Invoke(this, call);
        if (call == ThrowIn) throw new InvalidOperationException($"{Owner.Name} broke in {call}");
    }

    protected internal override Component CloneFor(SceneObject owner)
    {
        var copy = (Probe)base.CloneFor(owner);
        copy.Calls = new List<string>();
        return copy;
    }
}
