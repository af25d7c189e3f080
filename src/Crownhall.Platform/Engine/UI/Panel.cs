namespace Crownhall.Platform.Engine.UI;

/// <summary>A drawn backing for other widgets (parchment by default).</summary>
public sealed class Panel : Widget
{
    /// <summary>"parchment", "dark", "letter", "rule" (a thin ink line across its box) or "none".</summary>
    public string style = "parchment";
}
