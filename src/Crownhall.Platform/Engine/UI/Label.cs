namespace Crownhall.Platform.Engine.UI;

/// <summary>Text in a rectangle.</summary>
public sealed class Label : Widget
{
    public string text = "";
    public float fontSize = 24;
    public string color = "#2b1d12";

    /// <summary>"left", "center" or "right".</summary>
    public string align = "center";

    public bool heading;
}
