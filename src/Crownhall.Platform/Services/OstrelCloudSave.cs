using System.Globalization;
using System.Text;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// The cloud side of the save files: uploads, deletes and downloads their copies through
/// <see cref="OstrelCloud"/> and keeps the copies known to be in the cloud in memory. Deletions
/// wait their turn while the cloud is busy, so a run of them (deleting every save) reaches the
/// cloud one after another instead of all but the first being refused.
/// </summary>
public sealed class OstrelCloudSave
{
    public const string FilePrefix = "CloudSave_";
    public const string Separator = "**";

    private static readonly DateTime Epoch = new(2015, 1, 1, 0, 0, 0, DateTimeKind.Local);

    private readonly Dictionary<int, CloudSaveFile> _cloudSaveFiles = new();

    /// <summary>Save ids whose deletion has been asked for and not yet answered, in the order asked.</summary>
    private readonly Queue<int> _deletions = new();
    private readonly HashSet<int> _pendingDeletion = new();
    private bool _deleting;

    /// <summary>The local clock; a test sets its own.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    public static string FileName(int saveID) => FilePrefix + saveID.ToString(CultureInfo.InvariantCulture);

    public int GetUpdatedTime() => (int)(Now() - Epoch).TotalSeconds;

    public static string Payload(int updatedTime, string data) => updatedTime.ToString(CultureInfo.InvariantCulture) + Separator + data;

    /// <summary>The time and save text of a payload; false when it is not UTF-8 or does not split at "**" after a number.</summary>
    public static bool SplitPayload(byte[] payload, out int updatedTime, out string data)
    {
        updatedTime = 0;
        data = "";
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(payload);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        var at = text.IndexOf(Separator, StringComparison.Ordinal);
        if (at < 0 || !int.TryParse(text.AsSpan(0, at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out updatedTime)) return false;
        data = text[(at + Separator.Length)..];
        return true;
    }

    /// <summary>The save id a cloud file's name carries, or null for a name that is not "CloudSave_" and a slot number.</summary>
    public static int? SaveIdOf(string name)
    {
        if (!name.StartsWith(FilePrefix, StringComparison.Ordinal)) return null;
        var digits = name[FilePrefix.Length..];
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id <= Adventure.Saves.SaveSystem.MaxSaveId &&
               digits == id.ToString(CultureInfo.InvariantCulture) ? id : null;
    }

    /// <summary>
    /// A save's name and length for the log: the save text itself runs to a hundred kilobytes or more
    /// and would swamp the log at every save.
    /// </summary>
    public static string Sized(string fileName, string data) =>
        fileName + " (" + data.Length.ToString(CultureInfo.InvariantCulture) + " characters)";

    public void Save(int saveID, string? data)
    {
        if (string.IsNullOrEmpty(data))
        {
            Log.Warn("[CloudSave] Could not save cloud save. No data was provided.");
            return;
        }
        var fileName = FileName(saveID);
        var updatedTime = GetUpdatedTime();
        OstrelCloud.SaveData(fileName, Payload(updatedTime, data), ok =>
        {
            if (ok)
            {
                _cloudSaveFiles[saveID] = new CloudSaveFile(saveID, updatedTime, data);
                Log.Info("[CloudSave] Cloud save was successfully saved: " + Sized(fileName, data));
            }
            else Log.Warn("[CloudSave] Cloud save could not be saved: " + fileName);
        });
    }

    public void Delete(int saveID)
    {
        if (!_cloudSaveFiles.ContainsKey(saveID))
        {
            Log.Warn("[CloudSave] Could not delete cloud save. Cloud save does not exist.");
            return;
        }
        Queue(saveID);
    }

    public void DeleteAll()
    {
        foreach (var id in _cloudSaveFiles.Keys.ToArray()) Queue(id);
    }

    /// <summary>Starts the next waiting deletion when the cloud is free; run every frame.</summary>
    public void Pump()
    {
        if (_deleting || OstrelCloud.IsBusy || _deletions.Count == 0) return;
        DeleteNext();
    }

    // Apart from Pump, so that the frame that has nothing to delete makes no closure.
    private void DeleteNext()
    {
        var saveID = _deletions.Dequeue();
        var fileName = FileName(saveID);
        _deleting = true;
        OstrelCloud.DeleteGameData(fileName, ok =>
        {
            _deleting = false;
            _pendingDeletion.Remove(saveID);
            if (ok)
            {
                _cloudSaveFiles.Remove(saveID);
                Log.Info("[CloudSave] Cloud save deleted: " + fileName);
            }
            else Log.Warn("[CloudSave] Could not delete cloud save. OstrelCloud error.");
            Pump();
        });
    }

    public bool IsDeletionPending(int saveID) => _pendingDeletion.Contains(saveID);

    private void Queue(int saveID)
    {
        if (!_pendingDeletion.Add(saveID)) return;
        _deletions.Enqueue(saveID);
        Pump();
    }

    /// <summary>Downloads every cloud file into the cache, one after another, then calls <paramref name="onFinish"/>.</summary>
    public void CacheCloudSaveFiles(Action onFinish)
    {
        OstrelCloud.GetGameDataFilenames(names =>
        {
            if (names.Length == 0) onFinish();
            else LoadNext(names, 0, onFinish);
        });
    }

    private void LoadNext(string[] names, int i, Action onFinish)
    {
        if (i >= names.Length)
        {
            onFinish();
            return;
        }
        var name = names[i];
        OstrelManager.SetStatusMessage(string.Format(CultureInfo.InvariantCulture, "2/3 | {0} / {1}", i, names.Length));
        OstrelCloud.LoadGameDataAsBytes(name, payload =>
        {
            if (payload is { Length: > 0 } && SaveIdOf(name) is { } saveID && SplitPayload(payload, out var updatedTime, out var data))
            {
                _cloudSaveFiles[saveID] = new CloudSaveFile(saveID, updatedTime, data);
                Log.Info("[CloudSave] Cloud save was successfully loaded: " + Sized(name, data));
            }
            LoadNext(names, i + 1, onFinish);
        });
    }

    /// <summary>The cached copies, those whose deletion is still pending left out (they must not come back).</summary>
    public CloudSaveFile[] GetCloudSaveFiles() => _cloudSaveFiles.Values.Where(f => !_pendingDeletion.Contains(f.saveID)).ToArray();

    /// <summary>Forgets every copy (another profile has become the active one).</summary>
    public void Clear()
    {
        _cloudSaveFiles.Clear();
        _deletions.Clear();
        _pendingDeletion.Clear();
    }
}
