namespace Crownhall.Platform.Engine.UI;

/// <summary>A small drawn glyph in a square: "gold", "supplies", "army", "content", "general", "witch", "hunter", "pigeon", "quill", "scroll", "seal".</summary>
public sealed class Icon : Widget
{
    public string glyph = "";
}
