namespace Crownhall.Platform.Services;

/// <summary>A back end that can say whether it is reachable and writable, for the settings' "test connection".</summary>
public interface ICloudConnectionCheck
{
    /// <summary>Answers on the game's thread: whether it works, and the number of cloud saves it holds or what went wrong.</summary>
    void CheckConnection(Action<bool, string> callback);
}
