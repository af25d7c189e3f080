/*
 * Records achievement identifiers with their unlock times in a dictionary backed by an optional
 * JSON file. The constructor fills the dictionary from the file, the queries answer from memory,
 * and an unlock changes memory first and then rewrites the whole file. With a null path nothing is
 * read or written and the store lives in memory alone.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// The achievements one profile has unlocked, by identifier, with when: a small file in the data
/// folder written atomically. A damaged file is reported and read as empty; it never crashes the game.
/// </summary>
public sealed class AchievementStore
{
    /// <summary>
    /// Ordinal comparison makes identifiers case-sensitive, so "a" and "A" are two entries.
    /// </summary>
    private readonly Dictionary<string, DateTime> _unlocked = new(StringComparer.Ordinal);
    private readonly string? _path;

    public AchievementStore(string? path)
    {
        _path = path;
        if (path is not null) Read(path);
    }

    public int Count => _unlocked.Count;

    public bool IsUnlocked(string id) => _unlocked.ContainsKey(id);

    public DateTime? UnlockedAt(string id) => _unlocked.TryGetValue(id, out var at) ? at : null;

    /// <summary>Marks it unlocked; true when it was not before. False too when it could not be kept.</summary>
    public bool Unlock(string id, DateTime utcNow)
    {
        if (_unlocked.ContainsKey(id)) return false;
        // Memory is updated before writing because Write serialises the whole dictionary; the
        // entry stays there even when the write fails.
        _unlocked[id] = utcNow;
        return Write();
    }

    private void Read(string path)
    {
        AtomicFile.ClearStale(path);
        if (!File.Exists(path)) return;
        var bytes = BoundedFile.TryRead(path, out var refusal, 256 * 1024);
        try
        {
            // A refused read is thrown as a JsonException so that it ends in the same warning and
            // empty store as malformed JSON.
            if (bytes is null) throw new JsonException($"it {refusal}");
            if (JsonNode.Parse(bytes) is not JsonObject root || root["unlocked"] is not JsonObject unlocked) throw new JsonException("it holds no \"unlocked\" object");
            // An entry with an overlong identifier or an unreadable time is skipped by itself and
            // the rest still load. A time with an offset is converted, so 12:00+02:00 becomes
            // 10:00 UTC; one without is taken as UTC.
            foreach (var (id, when) in unlocked)
                if (id.Length <= 128 && when?.GetValueKind() == JsonValueKind.String && DateTime.TryParse(when.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture,
                        System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out var at))
                    _unlocked[id] = at;
        }
        catch (JsonException e)
        {
            _unlocked.Clear();
            Log.Warn($"[Achievements] {path} could not be read ({e.Message}); no achievement counts as unlocked.");
        }
    }

    private bool Write()
    {
        if (_path is null) return true;
        var unlocked = new JsonObject();
        // Sorting by identifier gives the same contents the same order in the file, and the "O"
        // format keeps the full precision that Read parses back.
        foreach (var (id, at) in _unlocked.OrderBy(p => p.Key, StringComparer.Ordinal)) unlocked[id] = at.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            AtomicFile.WriteAllText(_path, new JsonObject { ["unlocked"] = unlocked }.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Achievements] {_path} could not be written: {e.Message}");
            return false;
        }
    }
}
