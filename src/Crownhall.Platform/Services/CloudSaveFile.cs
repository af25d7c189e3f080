namespace Crownhall.Platform.Services;

/// <summary>One cloud copy of a save.</summary>
public sealed record CloudSaveFile
{
    /// <summary>The save system's slot (0 is the auto-save).</summary>
    public readonly int saveID;

    /// <summary>Whole seconds since 1 January 2015 00:00, local time, when the copy was made.</summary>
    public readonly int updatedTime;

    /// <summary>The save text, unchanged.</summary>
    public readonly string data;

    public CloudSaveFile(int saveID, int updatedTime, string data)
    {
        this.saveID = saveID;
        this.updatedTime = updatedTime;
        this.data = data;
    }
}
