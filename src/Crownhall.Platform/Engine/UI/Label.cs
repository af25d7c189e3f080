namespace Crownhall.Platform.Engine.UI;

/// <summary>Text in a rectangle.</summary>
public sealed class Label : Widget
{
    public string text = "";

    /// <summary>The text's translation line, or -1 to find it by the text itself.</summary>
    public int lineID = -1;
    public float fontSize = 24;
    [Colour]
    public string color = "#2b1d12";

    /// <summary>"left", "center" or "right".</summary>
    public string align = "center";

    public bool heading;

    /// <summary>Set in lines from the top of the box, broken to its width; blank lines part paragraphs (a letter).</summary>
    public bool wrap;
}
