/*
 * Keeps each cloud save as a file in one folder, with the play time in a ".meta" file beside it.
 * Names pass through FileOf before they become paths, and listed names through
 * CloudFileNames.IsListed. The callbacks run before the method returns, and the file errors caught
 * here become a false answer, a null or a shorter list. Play time is shared through
 * OstrelCloud.TotalPlayTime, which saving writes out and loading sets.
 */
using System.Globalization;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// Cloud storage in a folder the player names, typically one kept in step by a file-sync program
/// they already use. Every answer comes within the call; every write is atomic.
/// </summary>
public sealed class OstrelCloudFolderImplementation(string folder) : OstrelCloudImplementation, ICloudConnectionCheck
{
    /// <summary>
    /// Proves the folder writable by creating it if needed and then writing and deleting a small
    /// file, before the saves are counted.
    /// </summary>
    public void CheckConnection(Action<bool, string> callback)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            // The leading dot keeps the probe out of listings should it be left behind.
            var probe = System.IO.Path.Combine(Folder, ".crownhall-probe");
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            callback(false, e.Message);
            return;
        }
        // The count goes out as text: three listed saves answer true with "3".
        FetchAllSaveNames(names => callback(true, names.Length.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Made absolute once, so a later change of the working directory doesn't move the storage.
    /// </summary>
    public string Folder { get; } = System.IO.Path.GetFullPath(folder);

    public override void SaveGameData(string filename, byte[] bytes, Action<bool> callback)
    {
        // The size limit is the one LoadGameData reads with, so what is saved here can be loaded
        // again.
        if (FileOf(filename) is not { } path || bytes.Length > CloudFileNames.MaxBytes)
        {
            callback(false);
            return;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.WriteAllBytes(path, bytes);
            // Written in the invariant culture so that a computer with another decimal sign reads
            // it back: 90.5 seconds for "slot1" puts "90.5" in "slot1.meta".
            AtomicFile.WriteAllText(path + CloudFileNames.MetaSuffix, OstrelCloud.TotalPlayTime.ToString("R", CultureInfo.InvariantCulture));
            callback(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"[CloudFolder] {filename} could not be written to {Folder}: {e.Message}");
            callback(false);
        }
    }

    public override void LoadGameData(string filename, Action<byte[]?> callback)
    {
        if (FileOf(filename) is not { } path || !File.Exists(path))
        {
            callback(null);
            return;
        }
        var bytes = BoundedFile.TryRead(path, out var refusal, CloudFileNames.MaxBytes);
        // The play time is optional: a missing, oversized, negative or non-finite one leaves
        // TotalPlayTime as it was, and the save still loads. It is set before the callback, which
        // can therefore read it.
        if (bytes is null) Log.Warn($"[CloudFolder] {filename} could not be read: it {refusal}");
        else if (BoundedFile.TryRead(path + CloudFileNames.MetaSuffix, out _, 64) is { } meta &&
                 float.TryParse(System.Text.Encoding.UTF8.GetString(meta), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) &&
                 float.IsFinite(seconds) && seconds >= 0)
            OstrelCloud.TotalPlayTime = seconds;
        callback(bytes);
    }

    public override void DeleteGameData(string filename, Action<bool> callback)
    {
        if (FileOf(filename) is not { } path)
        {
            callback(false);
            return;
        }
        try
        {
            // File.Delete is silent about a missing file, so absence is tested here to answer
            // false.
            if (!File.Exists(path))
            {
                callback(false);
                return;
            }
            File.Delete(path);
            // The backup and the side file go too, so nothing of the save is left under its name;
            // those that don't exist are passed over silently.
            File.Delete(AtomicFile.BackupOf(path));
            File.Delete(path + CloudFileNames.MetaSuffix);
            File.Delete(AtomicFile.BackupOf(path + CloudFileNames.MetaSuffix));
            callback(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"[CloudFolder] {filename} could not be deleted from {Folder}: {e.Message}");
            callback(false);
        }
    }

    /// <summary>
    /// A missing folder gives an empty list. When listing fails midway, the names gathered so far
    /// are still sorted and returned.
    /// </summary>
    public override void FetchAllSaveNames(Action<string[]> callback)
    {
        var names = new List<string>();
        try
        {
            if (Directory.Exists(Folder))
                foreach (var file in Directory.EnumerateFiles(Folder))
                    if (System.IO.Path.GetFileName(file) is var name && CloudFileNames.IsListed(name)) names.Add(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"[CloudFolder] {Folder} could not be listed: {e.Message}");
        }
        // The file system promises no order, so sorting gives callers a stable one.
        names.Sort(StringComparer.Ordinal);
        callback(names.ToArray());
    }

    /// <summary>
    /// Null for a name that IsSafe rejects, such as "../x", which keeps paths inside Folder;
    /// callers treat null as failure.
    /// </summary>
    private string? FileOf(string filename) => CloudFileNames.IsSafe(filename) ? System.IO.Path.Combine(Folder, filename) : null;
}
