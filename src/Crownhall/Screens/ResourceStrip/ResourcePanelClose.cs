using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens.ResourceStrip;

/// <summary>
/// Unticks the strip's screen toggles when their screen is closed some other way (its own close
/// button, say), so the strip shows which screen is open.
/// </summary>
public sealed class ResourcePanelClose : Component
{
    public const string PreferencesMenu = "Preferences";

    public void TurnOffArchives() => SetToggle("Archives", false);

    public void TurnOffMap() => SetToggle("Map", false);

    public void TurnOffAllies() => SetToggle("Allies", false);

    public void TurnOffAgents() => SetToggle("Agents", false);

    /// <summary>Without the strip the options are closed at once; with it, its toggle is unticked.</summary>
    public void TurnOffOptions()
    {
        if (!StripOn()) Menus()?.Get(PreferencesMenu)?.TurnOff();
        else SetToggle("Options", false);
    }

    /// <summary>Without the strip the options are closed; with it, its toggle is ticked.</summary>
    public void TurnOnOptions()
    {
        if (!StripOn()) Menus()?.Get(PreferencesMenu)?.TurnOff();
        else SetToggle("Options", true);
    }

    /// <summary>The element of that name under the menu's object, switched on or not; null when there is none.</summary>
    public static SceneObject? Element(Menu menu, string name)
    {
        foreach (var o in menu.Owner.SelfAndDescendants())
            if (o != menu.Owner && o.Name == name && !o.IsDestroyed) return o;
        return null;
    }

    private bool StripOn() => Menus()?.IsOn(TurnAdvanceBtn.MenuName) ?? false;

    private MenuSystem? Menus() => World.GetService<AdventureRuntime>()?.Menus;

    private void SetToggle(string name, bool on)
    {
        if (Menus()?.Get(TurnAdvanceBtn.MenuName) is not { } strip) return;
        Element(strip, name)?.GetComponent<Toggle>()?.SetIsOn(on);
    }
}
