using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Crownhall.Platform.Tests.Services;

/// <summary>
/// A real WebDAV server for the tests: rclone's "serve webdav" on a free loopback port, with a user
/// and a password, serving a folder of its own; stopped (and the folder removed) on dispose.
/// </summary>
internal sealed class WebDavServer : IDisposable
{
    public const string User = "king";
    public const string Password = "s3cret-app-pass";

    private Process? _process;

    public WebDavServer()
    {
        Root = Path.Combine(Path.GetTempPath(), "crownhall-webdav-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Port = FreePort();
        Start();
    }

    public string Root { get; }

    public int Port { get; }

    public Uri Address => new($"http://127.0.0.1:{Port}/");

    public static bool IsInstalled => Which("rclone") is not null;

    public void Start()
    {
        var start = new ProcessStartInfo(Which("rclone") ?? throw new InvalidOperationException("rclone is not installed (.ci/run installs it)."))
        {
            ArgumentList = { "serve", "webdav", Root, "--addr", $"127.0.0.1:{Port}", "--user", User, "--pass", Password, "--config", "/dev/null" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until)
        {
            try
            {
                using var probe = new TcpClient();
                probe.Connect(IPAddress.Loopback, Port);
                return;
            }
            catch (SocketException)
            {
                Thread.Sleep(50);
            }
        }
        throw new TimeoutException("rclone serve webdav did not start listening.");
    }

    /// <summary>Stops the server (it may be started again on the same port).</summary>
    public void Stop()
    {
        if (_process is null) return;
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
        _process = null;
    }

    public void Dispose()
    {
        Stop();
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static string? Which(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);
}
