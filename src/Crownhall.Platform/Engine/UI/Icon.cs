namespace Crownhall.Platform.Engine.UI;

/// <summary>A small drawn glyph in a square: "gold", "supplies", "army", "content", "general", "witch", "hunter", "pigeon", "quill", "scroll", "seal", "up", "down".</summary>
public sealed class Icon : Widget
{
    public string glyph = "";
}
