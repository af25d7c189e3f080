using System.Globalization;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// The four hooks between the save system and the cloud copies: a save written is uploaded, a save
/// deleted has its copy deleted, a profile deleted has all its copies deleted, and a list of saves
/// gathered empty is filled again from the cloud copies (a fresh installation gets its saves back).
/// </summary>
public sealed class CloudSaveHooks
{
    private static readonly DateTime Epoch = new(2015, 1, 1, 0, 0, 0, DateTimeKind.Local);

    private readonly SaveSystem _saves;
    private bool _restoring;

    private CloudSaveHooks(SaveSystem saves) => _saves = saves;

    [BeforeFirstScene]
    private static void Attach(World world)
    {
        if (world.GetService<SaveSystem>() is not { } saves) return;
        var hooks = new CloudSaveHooks(saves);
        saves.SaveWritten += OstrelManager.SaveToCloud;
        saves.SaveDeleted += OstrelManager.DeleteCloudSave;
        saves.ProfileDeleted += _ => OstrelManager.DeleteAllCloudSaves();
        saves.ListGathered += hooks.TryRestoreCloudSaveFiles;
    }

    /// <summary>The label a restored save is listed under: the slot's default label and the copy's date.</summary>
    public static string RestoredLabel(CloudSaveFile file) =>
        SaveSystem.DefaultLabel(file.saveID) + Epoch.AddSeconds(file.updatedTime).ToString("d", CultureInfo.CurrentCulture);

    public void TryRestoreCloudSaveFiles(IReadOnlyList<SaveFileInfo> gathered)
    {
        // Gathering again below raises this hook once more; that inner call has nothing to do.
        if (_restoring) return;
        if (gathered.Count > 0)
        {
            Log.Info("[SaveSystem] Local save files were found. Skipping restoration of cloud saves.");
            return;
        }
        Log.Info("[SaveSystem] Beginning cloud save file restoration.");
        var files = OstrelManager.GetCloudSaveFiles();
        if (files.Length == 0)
        {
            Log.Info("[SaveSystem] No cloud saves were found.");
            return;
        }
        _restoring = true;
        IReadOnlyList<SaveFileInfo> list;
        try
        {
            foreach (var file in files)
            {
                // The record's label, profile and auto-save mark are those the save text carries
                // itself; the writer refuses a copy that is not a sound save of that slot and profile.
                var result = _saves.WriteSaveText(file.saveID, file.data);
                if (!result.Succeeded) Log.Warn($"[SaveSystem] The cloud copy {RestoredLabel(file)} of slot {file.saveID} was not restored.");
            }
            list = _saves.GatherSaveFiles();
        }
        finally
        {
            _restoring = false;
        }
        if (list.Count == 0)
        {
            Log.Warn("[SaveSystem] Failed to restore cloud saves");
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[SaveSystem] Successfully restored {0} cloud saves.", list.Count));
        OstrelManager.SetSavedCloudDataLocally();
    }
}
