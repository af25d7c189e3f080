namespace Crownhall.Platform.Engine;

/// <summary>The system clipboard, as a service of the world; the desktop sets one, tests a fake.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetText();
}
