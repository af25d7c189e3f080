using System.Text.Json;
using System.Text.Json.Nodes;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// The player profiles of this computer, kept in profiles.json in the data folder (written
/// atomically): their ids and names, and which one is active. Signing in is choosing one; the
/// first start makes one from the system user's name without asking.
/// </summary>
public sealed class PlayerProfiles
{
    public const int MaxNameLength = 32;
    public const int MaxProfiles = 50;
    public const string FileName = "profiles.json";

    private readonly List<PlayerProfile> _profiles = new();
    private readonly string? _path;

    /// <param name="dataDir">The data folder; null keeps the profiles in memory.</param>
    public PlayerProfiles(string? dataDir)
    {
        _path = dataDir is null ? null : Path.Combine(dataDir, FileName);
        if (_path is not null) Read(_path);
    }

    public IReadOnlyList<PlayerProfile> All => _profiles;

    /// <summary>The id of the active profile, or -1 before anyone has signed in.</summary>
    public int ActiveId { get; private set; } = -1;

    public PlayerProfile? Active => _profiles.Find(p => p.Id == ActiveId);

    /// <summary>Raised with the profile that has become the active one.</summary>
    public event Action<PlayerProfile>? Switched;

    /// <summary>The active profile, making the first one from the system user's name if there is none.</summary>
    public PlayerProfile EnsureActive()
    {
        if (Active is { } active) return active;
        if (_profiles.Count == 0) Create(SystemUserName());
        ActiveId = _profiles[0].Id;
        Write();
        Switched?.Invoke(_profiles[0]);
        return _profiles[0];
    }

    /// <summary>Adds a profile; null when the name is empty after trimming or the list is full.</summary>
    public PlayerProfile? Create(string name)
    {
        var clean = CleanName(name);
        if (clean.Length == 0 || _profiles.Count >= MaxProfiles) return null;
        var id = _profiles.Count == 0 ? 0 : _profiles.Max(p => p.Id) + 1;
        var profile = new PlayerProfile(id, clean);
        _profiles.Add(profile);
        Write();
        return profile;
    }

    public bool Rename(int id, string name)
    {
        var clean = CleanName(name);
        var index = _profiles.FindIndex(p => p.Id == id);
        if (clean.Length == 0 || index < 0) return false;
        _profiles[index] = _profiles[index] with { Name = clean };
        Write();
        return true;
    }

    public bool Switch(int id)
    {
        if (_profiles.Find(p => p.Id == id) is not { } profile) return false;
        if (ActiveId == id) return true;
        ActiveId = id;
        Write();
        Switched?.Invoke(profile);
        return true;
    }

    /// <summary>Letters kept, control characters dropped, cut to the longest name shown.</summary>
    public static string CleanName(string? name)
    {
        var kept = new string((name ?? "").Where(c => !char.IsControl(c)).ToArray()).Trim();
        return kept.Length > MaxNameLength ? kept[..MaxNameLength].TrimEnd() : kept;
    }

    private static string SystemUserName()
    {
        string name;
        try
        {
            name = CleanName(Environment.UserName);
        }
        catch (Exception e) when (e is PlatformNotSupportedException or InvalidOperationException)
        {
            name = "";
        }
        return name.Length > 0 ? name : "Player";
    }

    private void Read(string path)
    {
        AtomicFile.ClearStale(path);
        if (!File.Exists(path)) return;
        var bytes = BoundedFile.TryRead(path, out var refusal, 256 * 1024);
        if (bytes is null)
        {
            Log.Warn($"[Profiles] {path} could not be read: it {refusal}; starting without profiles.");
            return;
        }
        try
        {
            var root = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { MaxDepth = 8 }) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            var seen = new HashSet<int>();
            foreach (var node in root["profiles"] as JsonArray ?? [])
            {
                if (node is not JsonObject p || p["id"]?.GetValueKind() != JsonValueKind.Number || p["name"]?.GetValueKind() != JsonValueKind.String) continue;
                var id = p["id"]!.GetValue<int>();
                var name = CleanName(p["name"]!.GetValue<string>());
                if (id < 0 || id > Adventure.Saves.SaveSystem.MaxSaveId || name.Length == 0 || !seen.Add(id) || _profiles.Count >= MaxProfiles) continue;
                _profiles.Add(new PlayerProfile(id, name));
            }
            if (root["active"]?.GetValueKind() == JsonValueKind.Number && root["active"]!.GetValue<int>() is var active && seen.Contains(active)) ActiveId = active;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _profiles.Clear();
            Log.Warn($"[Profiles] {path} is damaged ({e.Message}); starting without profiles.");
        }
    }

    private void Write()
    {
        if (_path is null) return;
        var list = new JsonArray();
        foreach (var p in _profiles) list.Add(new JsonObject { ["id"] = p.Id, ["name"] = p.Name });
        var root = new JsonObject { ["active"] = ActiveId, ["profiles"] = list };
        try
        {
            AtomicFile.WriteAllText(_path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Profiles] {_path} could not be written: {e.Message}");
        }
    }
}
