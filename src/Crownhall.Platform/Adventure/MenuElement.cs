namespace Crownhall.Platform.Adventure;

/// <summary>
/// An element of a menu's definition: the UI object that draws it (by its constant id) and the
/// translation line of its text.
/// </summary>
public sealed class MenuElement
{
    /// <summary>The constant id of the UI object that draws the element; -1 for none.</summary>
    public int linkedUiID = -1;

    /// <summary>The translation line of the element's text; -1 for none.</summary>
    public int lineID = -1;
}
