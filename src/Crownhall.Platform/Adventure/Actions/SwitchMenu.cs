/*
 * Looks the menu up by name each time it runs and switches it in that one call, without waiting.
 * An unknown name only logs a warning, and the action still ends normally.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Actions;

/// <summary>Turns a menu on or off.</summary>
public sealed class SwitchMenu : PlainAction
{
    public string menuName = "";
    public bool turnOn = true;

    public SwitchMenu()
    {
        isDisplayed = true;
        category = 9;
        title = "Switch menu";
        description = "Turns a menu on or off.";
    }

    public override float Run()
    {
        var menu = Runtime.Menus.Get(menuName);
        if (menu is null) Log.Warn($"{Source}: there is no menu \"{menuName}\".");
        else if (turnOn) menu.TurnOn();
        else menu.TurnOff();
        return 0;
    }
}
