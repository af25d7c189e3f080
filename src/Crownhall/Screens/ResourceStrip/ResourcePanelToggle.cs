using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens.ResourceStrip;

/// <summary>One of the strip's screen toggles: ticked, its screen's menu is on; unticked, off.</summary>
public sealed class ResourcePanelToggle : Component
{
    public string menuName = "";

    public override void Awake()
    {
        if (Owner.GetComponent<Toggle>() is { } toggle) toggle.ValueChanged += (_, on) => Switch(on);
        else Log.Warn($"ResourcePanelToggle on \"{Owner.Name}\" has no toggle.");
    }

    private void Switch(bool on)
    {
        var menu = World.GetService<AdventureRuntime>()?.Menus.Get(menuName);
        if (menu is null) Log.Warn($"The strip's toggle \"{Owner.Name}\" names no menu \"{menuName}\".");
        else if (on) menu.TurnOn();
        else menu.TurnOff();
    }
}
