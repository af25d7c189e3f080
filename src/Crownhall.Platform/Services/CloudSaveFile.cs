namespace Crownhall.Platform.Services;

/// <summary>One cloud copy of a save.</summary>
/// <param name="saveID">The save system's slot (0 is the auto-save).</param>
/// <param name="updatedTime">Whole seconds since 1 January 2015 00:00, local time, when the copy was made.</param>
/// <param name="data">The save text, unchanged.</param>
public sealed record CloudSaveFile(int saveID, int updatedTime, string data);
