using System.Diagnostics;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// Opens the game's store page in the system browser: only an absolute http or https address is
/// opened, so a setting can never start a program or open a file.
/// </summary>
public static class StorePage
{
    /// <summary>What opens an address; a test or a scripted run puts a recorder here.</summary>
    public static Func<Uri, bool> Opener { get; set; } = OpenInBrowser;

    /// <summary>The last address opened (or refused), for a dump.</summary>
    public static string LastOpened { get; private set; } = "";

    public static bool IsOpenable(string? address, out Uri? uri) =>
        Uri.TryCreate(address, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        uri.Host.Length > 0 && !address!.Any(char.IsControl);

    public static bool Open(string? address)
    {
        if (!IsOpenable(address, out var uri))
        {
            Log.Warn($"[Store] \"{address}\" is not an http or https address; nothing is opened.");
            return false;
        }
        LastOpened = uri!.AbsoluteUri;
        return Opener(uri);
    }

    private static bool OpenInBrowser(Uri uri)
    {
        try
        {
            var start = OperatingSystem.IsWindows() ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false };
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"[Store] The browser could not be started for {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
