namespace Crownhall.Platform.Adventure.Saves;

/// <summary>A save read from the game and made into bytes, to be written to its path.</summary>
internal sealed record PendingWrite(SaveFileInfo File, string Path, byte[] Bytes);
