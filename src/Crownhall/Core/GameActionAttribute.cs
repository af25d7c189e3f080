using Crownhall.Platform.Adventure;

namespace Crownhall.Core;

/// <summary>
/// What the editor shows of a game action: its title, help text and category. Each action class
/// carries its own, so tools read it from the class without making one, and the constructor
/// copies it into the fields the framework reads.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GameActionAttribute(string title, string description, int category) : Attribute
{
    public string Title { get; } = title;

    public string Description { get; } = description;

    /// <summary>The editor's category: 2 character, 5 document, 16 sound, 18 variable, 19 custom.</summary>
    public int Category { get; } = category;

    /// <summary>The declaration of the action's class, or null for a class that makes none.</summary>
    public static GameActionAttribute? Of(Type actionClass) =>
        (GameActionAttribute?)GetCustomAttribute(actionClass, typeof(GameActionAttribute), inherit: false);

    /// <summary>Shows the action in the editor under its class's title, description and category.</summary>
    public static void Declare(ListAction action)
    {
        var info = Of(action.GetType()) ?? throw new InvalidOperationException($"{action.GetType().Name} declares no [GameAction].");
        action.isDisplayed = true;
        action.category = info.Category;
        action.title = info.Title;
        action.description = info.Description;
    }
}
