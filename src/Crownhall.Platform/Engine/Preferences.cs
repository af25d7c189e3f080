using System.Text.Json;
using System.Text.Json.Nodes;

namespace Crownhall.Platform.Engine;

/// <summary>
/// Stored preferences: ints, floats and strings by key, kept in prefs.json. A missing file starts
/// empty; a damaged one is set aside and the game starts with defaults. Changes are written
/// atomically at the end of the frame in which they were made (or on <see cref="Save"/>).
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    /// <summary>Preferences kept in memory only.</summary>
    public Preferences() { }

    private Preferences(string path) => FilePath = path;

    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

    public static Preferences Load(string path)
    {
        var prefs = new Preferences(path);
        if (!File.Exists(path)) return prefs;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            ReadSection(root, "ints", prefs._ints, n => n.GetValue<int>());
            ReadSection(root, "floats", prefs._floats, n => n.GetValue<float>());
            ReadSection(root, "strings", prefs._strings, n => n.GetValue<string>());
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException or UnauthorizedAccessException)
        {
            prefs._ints.Clear();
            prefs._floats.Clear();
            prefs._strings.Clear();
            var aside = TrySetAside(path);
            Log.Warn($"Preferences in {path} could not be read ({e.Message}); starting with defaults{(aside is null ? "" : $", the damaged file is kept as {aside}")}.");
        }
        return prefs;
    }

    public int GetInt(string key, int defaultValue = 0) => _ints.GetValueOrDefault(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _floats.GetValueOrDefault(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _strings.GetValueOrDefault(key, defaultValue);

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        _strings[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        IsDirty |= _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);
    }

    /// <summary>Writes the preferences if anything changed since the last write.</summary>
    public void Save()
    {
        if (!IsDirty) return;
        IsDirty = false;
        if (FilePath is null) return;
        var root = new JsonObject
        {
            ["ints"] = Section(_ints, v => JsonValue.Create(v)),
            ["floats"] = Section(_floats, v => JsonValue.Create(v)),
            ["strings"] = Section(_strings, v => JsonValue.Create(v)),
        };
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            Log.Error($"Preferences could not be written to {FilePath}: {e.Message}");
        }
    }

    private static JsonObject Section<T>(Dictionary<string, T> values, Func<T, JsonNode?> make)
    {
        var obj = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) obj[k] = make(v);
        return obj;
    }

    private static void ReadSection<T>(JsonObject root, string name, Dictionary<string, T> into, Func<JsonNode, T> read)
    {
        if (root[name] is null) return;
        if (root[name] is not JsonObject section) throw new JsonException($"\"{name}\" is not an object");
        foreach (var (key, node) in section)
            into[key] = read(node ?? throw new JsonException($"\"{name}.{key}\" is null"));
    }

    private static string? TrySetAside(string path)
    {
        try
        {
            return AtomicFile.SetAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
