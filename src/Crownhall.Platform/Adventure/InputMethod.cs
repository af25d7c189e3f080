namespace Crownhall.Platform.Adventure;

/// <summary>How the player plays; the numbers are the framework's and are stored.</summary>
public enum InputMethod
{
    MouseAndKeyboard = 0,
    KeyboardOrController = 1,
}
