namespace Crownhall.Platform.Engine;

/// <summary>Delivers the pointer to the topmost target under it and keeps track of hover and press.</summary>
public sealed class PointerDispatcher
{
    private readonly World _world;
    private readonly List<IPointerTarget> _targets = new();
    private IPointerTarget? _pressed;

    internal PointerDispatcher(World world) => _world = world;

    public IPointerTarget? Hovered { get; private set; }

    public IPointerTarget? Pressed => _pressed;

    /// <summary>Raised after a target has taken a click.</summary>
    public event Action<IPointerTarget>? Clicked;

    /// <summary>Raised when the pointer comes over a target (any widget, whether or not it listens itself).</summary>
    public event Action<IPointerTarget>? Entered;

    internal void Register(IPointerTarget target) => _targets.Add(target);

    internal void Unregister(IPointerTarget target)
    {
        _targets.Remove(target);
        if (Hovered == target) Hovered = null;
        if (_pressed == target) _pressed = null;
    }

    /// <summary>The topmost target that takes input at the pixel, or null.</summary>
    public IPointerTarget? TopmostAt(Vec2 pixel)
    {
        var camera = _world.MainCamera;
        IPointerTarget? best = null;
        foreach (var t in _targets)
        {
            if (!IsLive(t) || !t.AcceptsPointer || !t.HitTest(pixel, _world.Screen, camera)) continue;
            if (best is null || t.PointerPriority >= best.PointerPriority) best = t;
        }
        return best;
    }

    /// <summary>Live targets that take input now, in registration order (the script runner looks them up by name).</summary>
    public void CollectLive(List<IPointerTarget> into)
    {
        foreach (var t in _targets)
            if (IsLive(t) && t.AcceptsPointer) into.Add(t);
    }

    /// <summary>Clicks the target as a pointer click would (a controller's choose), listeners told alike.</summary>
    public void Click(IPointerTarget target)
    {
        target.OnPointerClick();
        Clicked?.Invoke(target);
    }

    internal void Dispatch(InputState input)
    {
        try
        {
            DispatchUnguarded(input);
        }
        catch (Exception e) when (Faults.IsSurvivable(e))
        {
            // A click handler that throws loses that click, not the game.
            Log.Error($"Handling the pointer threw: {e}");
        }
    }

    private void DispatchUnguarded(InputState input)
    {
        var hovered = TopmostAt(input.PointerPosition);
        if (hovered != Hovered && hovered is not null)
        {
            Hovered = hovered;
            if (hovered is IPointerEnterTarget entered) entered.OnPointerEnter();
            Entered?.Invoke(hovered);
        }
        Hovered = hovered;
        if (input.PointerPressed) _pressed = Hovered;
        if (!input.PointerReleased) return;
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null || pressed != Hovered) return;
        pressed.OnPointerClick();
        Clicked?.Invoke(pressed);
    }

    private static bool IsLive(IPointerTarget t) =>
        t is not Component c || (!c.IsDestroyed && c.Enabled && !c.Owner.IsTemplate && c.Owner.ActiveInHierarchy);
}
