using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Realm.Locations;

/// <summary>
/// The side panel's picture: a character from the chest up, or the mark of a place nobody has
/// explored yet. Anchored at a point of the panel as the handlers set it, at its native size.
/// </summary>
public sealed class MapPortrait : Widget
{
    /// <summary>The character drawn; null with no mystery shows nothing.</summary>
    public SceneObject? figure;

    /// <summary>Whether the mark of an unexplored place is shown instead of a figure.</summary>
    public bool mystery;

    [Colour] public string mysteryColour = "#6b6258";

    /// <summary>Where the picture stands, in reference pixels from the widget's own place.</summary>
    public Vec2 anchoredPosition;

    public void ShowFigure(SceneObject? character)
    {
        figure = character;
        mystery = false;
    }

    public void ShowExplorationIcon(string colour)
    {
        figure = null;
        mystery = true;
        mysteryColour = colour;
    }
}
