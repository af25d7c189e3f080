namespace Crownhall.Platform.Engine.UI;

/// <summary>
/// A person from the chest up in a frame: the figure of the character named <see cref="figure"/>
/// (its look from the character's template, or, for one who has none, the parts given here), or,
/// while <see cref="figure"/> is empty, the frame's cover: "silhouette" (someone not yet met) or
/// "vacant" (an empty place).
/// </summary>
public sealed class Portrait : Widget
{
    public string figure = "";
    public string cover = "silhouette";

    // The look of a figure that has no character template; parts left empty come from the name.
    public string body = "";
    public string headwear = "";
    public string prop = "";
    [Colour]
    public string skin = "";
    public string[] palette = [];
}
