namespace Crownhall.Platform.Engine.UI;

/// <summary>How large the player wants the text, as a factor on every font size the screens ask for.</summary>
public sealed class TextScale
{
    public float Factor { get; set; } = 1f;
}
