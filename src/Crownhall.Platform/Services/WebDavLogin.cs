using System.Text.Json;
using System.Text.Json.Nodes;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// The user name and app password of a WebDAV cloud, kept in the player's data folder in a file
/// only its owner may read or write (mode 0600). The password is never logged, dumped or shown:
/// <see cref="ToString"/> names the user only.
/// </summary>
public sealed class WebDavLogin
{
    public const int MaxLength = 256;

    public WebDavLogin(string user, string password)
    {
        User = user;
        Password = password;
    }

    public string User { get; }

    public string Password { get; }

    public bool IsEmpty => User.Length == 0 && Password.Length == 0;

    public override string ToString() => $"WebDAV login of \"{User}\"";

    public static WebDavLogin Read(string path)
    {
        var bytes = File.Exists(path) ? BoundedFile.TryRead(path, out _, 16 * 1024) : null;
        if (bytes is null) return new WebDavLogin("", "");
        try
        {
            if (JsonNode.Parse(bytes) is JsonObject o && o["user"]?.GetValueKind() == JsonValueKind.String && o["password"]?.GetValueKind() == JsonValueKind.String)
                return new WebDavLogin(Cut(o["user"]!.GetValue<string>()), Cut(o["password"]!.GetValue<string>()));
        }
        catch (JsonException)
        {
        }
        Log.Warn($"[WebDAV] The login file {path} is damaged; no login is used.");
        return new WebDavLogin("", "");
    }

    /// <summary>Writes the login so that only the owner can read it, replacing the old file in one rename.</summary>
    public void Write(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temporary = AtomicFile.TemporaryOf(path);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temporary, options))
        {
            var json = new JsonObject { ["user"] = User, ["password"] = Password }.ToJsonString();
            stream.Write(System.Text.Encoding.UTF8.GetBytes(json));
            stream.Flush(true);
        }
        // A file made earlier keeps its mode: set it again before the rename puts it in place.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Move(temporary, path, overwrite: true);
    }

    private static string Cut(string s) => s.Length > MaxLength ? s[..MaxLength] : s;
}
