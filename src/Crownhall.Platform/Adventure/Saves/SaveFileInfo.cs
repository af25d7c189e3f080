namespace Crownhall.Platform.Adventure.Saves;

/// <summary>What the save screens and the cloud copy know of one save file, without loading it.</summary>
/// <param name="Id">The slot: 0 is the auto-save.</param>
/// <param name="ScreenshotFileName">The picture beside the save (a plain file name in the same folder), or "".</param>
/// <param name="UpdatedTime">When it was written, in UTC.</param>
/// <param name="PlayTime">The time played in the game when it was written.</param>
public sealed record SaveFileInfo(int Id, string Label, int Profile, bool IsAutoSave, string ScreenshotFileName, DateTime UpdatedTime, TimeSpan PlayTime);
