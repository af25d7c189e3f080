using System.Diagnostics;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;

namespace Crownhall.Desktop;

/// <summary>
/// Watches the content folder while the game runs and hands each edit, once the files have been quiet
/// for a moment (an editor writes a file in several steps), to the game's reloader on the frame's thread.
/// </summary>
internal sealed class ContentWatch : IDisposable
{
    /// <summary>How long the files must be quiet before an edit is read.</summary>
    public static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(150);

    private readonly FileSystemWatcher _watcher;
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private readonly Stopwatch _sinceChange = new();
    private volatile bool _pending;

    public ContentWatch(string folder, ContentReloader reloader)
    {
        Reloader = reloader;
        _watcher = new FileSystemWatcher(folder)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.DirectoryName,
        };
        _watcher.Changed += (_, e) => Note(e.FullPath);
        _watcher.Created += (_, e) => Note(e.FullPath);
        _watcher.Deleted += (_, e) => Note(e.FullPath);
        _watcher.Renamed += (_, e) =>
        {
            Note(e.OldFullPath);
            Note(e.FullPath);
        };
        _watcher.Error += (_, e) => Log.Warn($"Watching the content folder for edits failed: {e.GetException().Message}");
        _watcher.EnableRaisingEvents = true;
    }

    public ContentReloader Reloader { get; }

    /// <summary>Watches the game's content if the options ask for it (a development build does by default).</summary>
    public static ContentWatch? StartIf(CommandLine options, GameHost host)
    {
        if (!options.Watch || options.Replay is not null) return null;
        try
        {
            var watch = new ContentWatch(host.Content.Root, host.Reloader());
            Log.Info($"Watching {host.Content.Root} for edits.");
            return watch;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException)
        {
            Log.Warn($"The content folder cannot be watched for edits: {e.Message}");
            return null;
        }
    }

    private void Note(string path)
    {
        // Editors' temporary and backup files are not content.
        var name = Path.GetFileName(path);
        if (name.StartsWith('.') || name.EndsWith('~') || name.EndsWith(".tmp", StringComparison.Ordinal) || name.EndsWith(".swp", StringComparison.Ordinal)) return;
        lock (_changed)
        {
            _changed.Add(path);
            _sinceChange.Restart();
        }
        _pending = true;
    }

    /// <summary>Before each frame: reads the edit in once the files have been quiet long enough.</summary>
    public void BeforeFrame()
    {
        if (!_pending) return;
        string[] files;
        lock (_changed)
        {
            if (_sinceChange.Elapsed < Quiet) return;
            files = [.. _changed];
            _changed.Clear();
            _pending = false;
        }
        Reloader.Reload(files);
    }

    public void Dispose() => _watcher.Dispose();
}
