namespace Crownhall.Platform.Adventure.Saves;

/// <summary>How a save or a load went: the file on success, else the message for the player (also logged).</summary>
public sealed record SaveResult(bool Succeeded, string? Message, SaveFileInfo? File)
{
    public static SaveResult Done(SaveFileInfo file) => new(true, null, file);

    public static SaveResult Failed(string message) => new(false, message, null);
}
