using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Platform.Scripting;

namespace Crownhall.Screens.ResourceStrip;

/// <summary>
/// The resource strip's slide. On a tablet-shaped window (narrower than 1.4 : 1) there is room for
/// the strip, so it stays open and neither of its buttons shows; on wider windows it starts
/// collapsed with only its open button above the screen's edge, slides up and down over
/// <see cref="toggleTime"/> seconds of the game clock, and slides down by itself when a hotspot is
/// clicked. The widgets under <see cref="collapseAnchor"/> are authored where they stand open and
/// are moved together. The strip's visible height is published for the spoken line and the
/// dialogue options to stand above.
/// </summary>
public sealed class ResourcePanelCollapse : Component, ISettling
{
    /// <summary>The window shape below which the strip always stays open.</summary>
    public const float TabletAspect = 1.4f;

    public static event Action? Activated;
    public static event Action? Deactivated;

    public SceneObject? openButton;
    public SceneObject? closeButton;

    /// <summary>The part that slides: every widget on it and under it.</summary>
    public SceneObject? collapseAnchor;

    /// <summary>Height above its open place, in reference pixels (y up), when open and when collapsed.</summary>
    public float openOffset = 8.8f;
    public float collapseOffset = -45f;

    public float toggleTime = 1f;

    /// <summary>Markers whose top edges are the strip's top when open (tablets) and when collapsed.</summary>
    public SceneObject? topHeight;
    public SceneObject? collapsedHeight;

    private bool _collapsed;
    private bool _toggling;
    private bool _setUpAsTablet;
    private float _anchoredY;
    private float _start;
    private float _end;
    private float _elapsed;
    private bool _animating;
    private bool? _wantedWhenStill;
    private Action<IPointerTarget>? _onClick;
    private readonly List<(Widget Widget, Vec2 Open)> _sliding = new();

    /// <summary>The strip of the running world's scene, or null.</summary>
    public static ResourcePanelCollapse? _instance =>
        World.Current?.GetService<Holder>()?.Panel is { IsDestroyed: false } panel ? panel : null;

    /// <summary>Where the sliding part stands now (reference pixels above its open place).</summary>
    public float AnchoredY => _anchoredY;

    public bool Collapsed => _collapsed;

    public bool Toggling => _toggling;

    public bool IsSettling => _toggling;

    public static bool IsActive() => _instance is { } p && p.Owner.ActiveInHierarchy;

    /// <summary>Whether the strip can slide: not on a tablet-shaped window.</summary>
    public static bool IsToggleable => World.Current is not { } world || !IsTablet(world.Screen);

    public static bool IsTablet(ScreenSize screen) => screen.Aspect < TabletAspect;

    public static void OpenPanel() => _instance?.TryOpen();

    public static void CollapsePanel(bool skipAnim) => _instance?.TryCollapse(skipAnim);

    /// <summary>Draws the player's eye to the strip: slides it open.</summary>
    public static void PlayHighlightAnim() => OpenPanel();

    public void TryOpen()
    {
        if (_collapsed) BeginToggling(false);
    }

    public void TryCollapse(bool skipAnim)
    {
        if (!_collapsed) BeginToggling(skipAnim);
    }

    /// <summary>The world point of the strip's top edge, for framing the room above it; false (and the origin) when there is none.</summary>
    public static bool TryGetLowestPoint(out Vec2 point)
    {
        point = default;
        if (World.Current is not { } world || world.MainCamera is not { } camera) return false;
        if (_instance is not { } panel || !panel.Owner.ActiveInHierarchy) return false;
        if (panel.topHeight is null || panel.collapsedHeight is null) return false;
        var marker = IsTablet(world.Screen) ? panel.topHeight : panel.collapsedHeight;
        if (marker.GetComponent<Widget>() is not { } widget) return false;
        var (x, y, w, _) = widget.ScreenRect(world.Screen);
        point = camera.ScreenToWorld(new Vec2(x + w / 2, y), world.Screen);
        return true;
    }

    public override void Awake()
    {
        var holder = World.GetService<Holder>();
        if (holder is null) World.SetService(holder = new Holder());
        holder.Panel = this;
        if (ButtonOf(openButton) is { } open) open.Clicked += _ => BeginToggling(false);
        if (ButtonOf(closeButton) is { } close) close.Clicked += _ => BeginToggling(false);
        if (collapseAnchor is not null) CollectSliding(collapseAnchor);
        _onClick = target =>
        {
            if (target is Hotspot) CollapsePanel(false);
        };
        World.Pointers.Clicked += _onClick;
    }

    public override void OnEnable()
    {
        SetupPanel();
        Activated?.Invoke();
    }

    public override void OnDisable()
    {
        UiInsets.Of(World).Bottom = 0;
        Deactivated?.Invoke();
    }

    public override void OnDestroy()
    {
        if (_onClick is not null) World.Pointers.Clicked -= _onClick;
        if (World.GetService<Holder>() is { } holder && holder.Panel == this) holder.Panel = null;
    }

    /// <summary>The starting state: open without buttons on a tablet, collapsed with the open button elsewhere.</summary>
    public void SetupPanel()
    {
        _setUpAsTablet = IsTablet(World.Screen);
        _toggling = false;
        _animating = false;
        _wantedWhenStill = null;
        _collapsed = !_setUpAsTablet;
        Show(closeButton, false);
        Show(openButton, !_setUpAsTablet);
        MoveTo(_setUpAsTablet ? openOffset : collapseOffset);
    }

    /// <summary>Starts a slide, unless the strip is switched off, already sliding or on a tablet.</summary>
    public void BeginToggling(bool skipAnim)
    {
        if (!Owner.ActiveInHierarchy || _toggling || !IsToggleable) return;
        _toggling = true;
        _collapsed = !_collapsed;
        Show(closeButton, !_collapsed);
        Show(openButton, _collapsed);
        _start = _collapsed ? openOffset : collapseOffset;
        _end = _collapsed ? collapseOffset : openOffset;
        if (skipAnim || toggleTime <= 0)
        {
            MoveTo(_end);
            _toggling = false;
            return;
        }
        _elapsed = 0;
        _animating = true;
        MoveTo(_start);
    }

    public override void Update()
    {
        // A window resized across the tablet shape starts over in the other state.
        if (IsTablet(World.Screen) != _setUpAsTablet) SetupPanel();
        if (_animating)
        {
            _elapsed += World.Time.DeltaTime;
            if (_elapsed < toggleTime) MoveTo(_start + Math.Clamp(_elapsed / toggleTime, 0, 1) * (_end - _start));
            else
            {
                MoveTo(_end);
                _animating = false;
                _toggling = false;
                // A screen that came or went mid-slide gets the strip it asked for once this slide ends.
                var wanted = _wantedWhenStill;
                _wantedWhenStill = null;
                if (wanted is { } collapse && collapse != _collapsed) BeginToggling(false);
            }
        }
        PublishInset();
    }

    /// <summary>Opens the strip, or, while it is sliding, once the slide has ended (a screen closed mid-slide).</summary>
    public static void OpenWhenStill() => WhenStill(collapse: false);

    /// <summary>Collapses the strip, or, while it is sliding, once the slide has ended (a screen opened mid-slide).</summary>
    public static void CollapseWhenStill() => WhenStill(collapse: true);

    private static void WhenStill(bool collapse)
    {
        if (_instance is not { } panel || !panel.Owner.ActiveInHierarchy || !IsToggleable) return;
        if (panel._animating) panel._wantedWhenStill = collapse;
        else if (collapse) panel.TryCollapse(false);
        else panel.TryOpen();
    }

    private void MoveTo(float anchoredY)
    {
        _anchoredY = anchoredY;
        var drop = openOffset - anchoredY;
        for (var i = 0; i < _sliding.Count; i++)
        {
            var (widget, open) = _sliding[i];
            widget.offset = new Vec2(open.X, open.Y + drop);
        }
        PublishInset();
    }

    /// <summary>How far the strip reaches up from the screen's bottom just now: its panel, or the tab above it that shows.</summary>
    private void PublishInset()
    {
        var inset = 0f;
        if (collapseAnchor?.GetComponent<Widget>() is { } panel && Owner.ActiveInHierarchy)
        {
            var screen = World.Screen;
            var top = panel.ScreenRect(screen).Y;
            top = Math.Min(top, TopOf(openButton, screen));
            top = Math.Min(top, TopOf(closeButton, screen));
            inset = Math.Max(0, (screen.Height - top) / screen.UiScale);
        }
        UiInsets.Of(World).Bottom = inset;
    }

    private static float TopOf(SceneObject? tab, ScreenSize screen) =>
        tab is { ActiveInHierarchy: true } && tab.GetComponent<Widget>() is { } w ? w.ScreenRect(screen).Y : float.MaxValue;

    private void CollectSliding(SceneObject root)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Widget w) _sliding.Add((w, w.offset));
        var children = root.Children;
        for (var c = 0; c < children.Count; c++) CollectSliding(children[c]);
    }

    private static Button? ButtonOf(SceneObject? o) => o?.GetComponent<Button>();

    private static void Show(SceneObject? o, bool on)
    {
        if (o is not null && o.ActiveSelf != on) o.SetActive(on);
    }

    /// <summary>The strip of a world's current scene.</summary>
    private sealed class Holder
    {
        public ResourcePanelCollapse? Panel;
    }
}
