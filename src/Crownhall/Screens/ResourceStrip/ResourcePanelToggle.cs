using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens.ResourceStrip;

/// <summary>
/// One of the strip's screen toggles: ticked, its screen's menu is on; unticked, off. It follows
/// the menu when a list or the screen's own close button switches it, and Escape unticks it. While
/// someone speaks or another screen is up it takes no clicks, but the screen it opened can always
/// be closed from it.
/// </summary>
public sealed class ResourcePanelToggle : Component
{
    public const string CloseKey = "Escape";

    public string menuName = "";

    /// <summary>Whether the window's frame is captured before the screen opens (the game menu's, whose saves take it as their picture).</summary>
    public bool captureFrame;

    private Toggle? _toggle;
    private AdventureRuntime? _runtime;
    private Action<Menu, bool>? _onMenuChanged;

    public override void Awake()
    {
        _toggle = Owner.GetComponent<Toggle>();
        if (_toggle is null)
        {
            Log.Warn($"ResourcePanelToggle on \"{Owner.Name}\" has no toggle.");
            return;
        }
        var toggle = _toggle;
        toggle.ValueChanged += (_, on) => Switch(on);
        _runtime = World.GetService<AdventureRuntime>();
        if (_runtime is not { } runtime) return;
        toggle.Blocked = () => runtime.WorldBlocked && !toggle.isOn;
        _onMenuChanged = (menu, on) =>
        {
            if (menu.Name == menuName) toggle.SetIsOnWithoutNotify(on);
        };
        runtime.Menus.Changed += _onMenuChanged;
    }

    public override void OnDestroy()
    {
        if (_runtime is not null && _onMenuChanged is not null) _runtime.Menus.Changed -= _onMenuChanged;
    }

    public override void Update()
    {
        if (_toggle is { isOn: true } toggle && World.Input.WasKeyPressed(CloseKey)) toggle.SetIsOn(false);
    }

    private void Switch(bool on)
    {
        var menu = World.GetService<AdventureRuntime>()?.Menus.Get(menuName);
        if (menu is null) Log.Warn($"The strip's toggle \"{Owner.Name}\" names no menu \"{menuName}\".");
        else if (on && captureFrame)
            FrameCapture.Then(World, _ =>
            {
                // The frame drawn without the screen is taken; the screen opens on the next, unless unticked meanwhile.
                if (_toggle is { isOn: true }) menu.TurnOn();
            });
        else if (on) menu.TurnOn();
        else menu.TurnOff();
    }
}
