namespace Crownhall.Platform.Services;

/// <summary>The exchangeable back end of cloud storage: named blobs of bytes.</summary>
public abstract class OstrelCloudImplementation
{
    public abstract void SaveGameData(string filename, byte[] bytes, Action<bool> callback);

    /// <summary>Answers the bytes, or null when the file could not be read.</summary>
    public abstract void LoadGameData(string filename, Action<byte[]?> callback);

    public abstract void DeleteGameData(string filename, Action<bool> callback);

    public abstract void FetchAllSaveNames(Action<string[]> callback);
}
