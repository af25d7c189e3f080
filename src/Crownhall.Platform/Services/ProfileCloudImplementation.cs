using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// The back end the boot installs: each operation goes to the back end the active profile's
/// settings name, made again only when those settings change.
/// </summary>
public sealed class ProfileCloudImplementation(Func<CloudSettings?> settings) : OstrelCloudImplementation
{
    private OstrelCloudImplementation? _current;
    private string _made = "";

    public override void SaveGameData(string filename, byte[] bytes, Action<bool> callback)
    {
        if (Current() is { } c) c.SaveGameData(filename, bytes, callback);
        else callback(false);
    }

    public override void LoadGameData(string filename, Action<byte[]?> callback)
    {
        if (Current() is { } c) c.LoadGameData(filename, callback);
        else callback(null);
    }

    public override void DeleteGameData(string filename, Action<bool> callback)
    {
        if (Current() is { } c) c.DeleteGameData(filename, callback);
        else callback(false);
    }

    public override void FetchAllSaveNames(Action<string[]> callback)
    {
        if (Current() is { } c) c.FetchAllSaveNames(callback);
        else callback([]);
    }

    private OstrelCloudImplementation? Current()
    {
        if (settings() is not { } s) return null;
        var login = s.BackEnd == CloudBackEnd.WebDav ? s.Login : null;
        // The login's own text is part of what is compared, never of anything written out.
        var key = $"{s.Profile}|{s.BackEnd}|{s.Folder}|{s.WebDavAddress}|{login?.User}|{login?.Password}";
        if (key == _made && _current is not null) return _current;
        (_current as IDisposable)?.Dispose();
        _current = s.Make(out var why);
        _made = key;
        if (_current is null) Log.Warn($"[Cloud] The cloud of profile {s.Profile} cannot be used: {why}.");
        return _current;
    }
}
