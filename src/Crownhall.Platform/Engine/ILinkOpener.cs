namespace Crownhall.Platform.Engine;

/// <summary>Opens a web address in the player's browser (the window provides one).</summary>
public interface ILinkOpener
{
    /// <summary>Hands the address to the system's browser; false when that could not be started.</summary>
    bool Open(Uri address);
}
