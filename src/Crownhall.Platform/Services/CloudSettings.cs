using System.Globalization;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// One profile's cloud settings: the back end, the folder (default: cloud/&lt;profile&gt; in the data
/// folder) and the WebDAV address in the preferences, the WebDAV login in its own owner-only file.
/// </summary>
public sealed class CloudSettings(Preferences prefs, string? dataDir, int profile)
{
    public const string LoginFileName = "webdav-login.json";

    private string Key(string what) => $"Cloud_{what}_{profile.ToString(CultureInfo.InvariantCulture)}";

    public int Profile => profile;

    public CloudBackEnd BackEnd
    {
        get => prefs.GetInt(Key("BackEnd"), 0) == 1 ? CloudBackEnd.WebDav : CloudBackEnd.Folder;
        set => prefs.SetInt(Key("BackEnd"), (int)value);
    }

    /// <summary>The folder's default, under the data folder; null when the game keeps no files.</summary>
    public string? DefaultFolder => dataDir is null ? null : Path.Combine(Path.GetFullPath(dataDir), "cloud", profile.ToString(CultureInfo.InvariantCulture));

    public string? Folder
    {
        get => prefs.GetString(Key("Folder"), "") is { Length: > 0 } chosen ? chosen : DefaultFolder;
        set => prefs.SetString(Key("Folder"), value ?? "");
    }

    public string WebDavAddress
    {
        get => prefs.GetString(Key("WebDavAddress"), "");
        set => prefs.SetString(Key("WebDavAddress"), value ?? "");
    }

    public string? LoginPath => DefaultFolder is { } folder ? Path.Combine(folder, LoginFileName) : null;

    /// <summary>Kept in memory when the game keeps no files.</summary>
    private WebDavLogin? _memoryLogin;

    public WebDavLogin Login
    {
        get => LoginPath is { } path ? WebDavLogin.Read(path) : _memoryLogin ?? new WebDavLogin("", "");
        set
        {
            if (LoginPath is { } path)
            {
                try
                {
                    value.Write(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"[Cloud] The WebDAV login could not be kept: {e.Message}");
                }
            }
            else _memoryLogin = value;
        }
    }

    /// <summary>The back end these settings name, or null with the reason when they name none usable.</summary>
    public OstrelCloudImplementation? Make(out string? why)
    {
        why = null;
        if (BackEnd == CloudBackEnd.Folder)
        {
            if (Folder is { } folder) return new OstrelCloudFolderImplementation(folder);
            why = "no folder is set";
            return null;
        }
        if (!Uri.TryCreate(WebDavAddress, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            why = "the WebDAV address is not an http:// or https:// address";
            return null;
        }
        return new OstrelCloudWebDavImplementation(address, Login);
    }
}
