using System.Diagnostics;
using Crownhall.Platform.Engine;

namespace Crownhall.Desktop;

/// <summary>
/// Opens web addresses with the system's own opener (xdg-open, open, or the Windows shell's
/// protocol handler). The address goes as a single argument, never through a shell's command text.
/// </summary>
internal sealed class BrowserLinkOpener : ILinkOpener
{
    public bool Open(Uri address)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32.exe";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"The browser could not be started for {address}: {e.Message}");
            return false;
        }
    }
}
