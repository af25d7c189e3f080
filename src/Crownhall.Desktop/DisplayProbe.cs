using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Crownhall.Desktop;

/// <summary>
/// Whether the window can be opened. Raylib ends the process (or crashes) when it finds no display,
/// so the X server that DISPLAY names is asked first, the way the window library would.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a display can be used, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
            return string.IsNullOrEmpty(wayland) ? "no display is available (DISPLAY and WAYLAND_DISPLAY are unset)" : null;
        return CanOpenX(x) ? null : $"no display is available (DISPLAY is \"{x}\", but no X server answers there)";
    }

    private static bool CanOpenX(string display)
    {
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            _ = XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return CanConnect(display);
        }
    }

    /// <summary>Without the X library: whether anything listens where DISPLAY points ("host:n" over TCP, ":n" on the local socket).</summary>
    private static bool CanConnect(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, out var n) || n < 0) return false;
        var host = display[..colon];
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                using var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                local.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{n}"));
                return true;
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + n).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
