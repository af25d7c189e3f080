using System.Text.Json;
using System.Text.Json.Nodes;

namespace Crownhall.Platform.Engine;

/// <summary>
/// Stored preferences: ints, floats and strings by key, kept in prefs.json. A missing file starts
/// empty; a damaged one is set aside and the previous version (prefs.json.bak) is used if it is
/// sound, else the defaults. Changes are written atomically at the end of the frame in which they
/// were made (or on <see cref="Save"/>).
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    /// <summary>A write failed and nothing has changed since: trying again every frame would only fail again.</summary>
    private bool _writeFailed;

    /// <summary>Preferences kept in memory only.</summary>
    public Preferences() { }

    private Preferences(string path) => FilePath = path;

    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

    public static Preferences Load(string path)
    {
        var prefs = new Preferences(path);
        AtomicFile.ClearStale(path);
        if (!File.Exists(path) && !Directory.Exists(path)) return prefs;
        if (prefs.TryRead(path, out var why)) return prefs;

        var aside = TrySetAside(path);
        var kept = aside is null ? "" : $"; the damaged file is kept as {aside}";
        var backup = AtomicFile.BackupOf(path);
        if (File.Exists(backup) && prefs.TryRead(backup, out _))
        {
            // Written back at the end of the first frame, so that the next start finds a sound file.
            prefs.IsDirty = true;
            Log.Warn($"Preferences in {path} could not be read ({why}); the previous version in {backup} is used{kept}.");
        }
        else Log.Warn($"Preferences in {path} could not be read ({why}); starting with defaults{kept}.");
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
        Changed();
    }

    /// <summary>Sets a float; infinity and NaN cannot be stored (JSON has no word for them) and are refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warn($"The preference \"{key}\" cannot be set to {value}; it keeps {GetFloat(key)}.");
            return;
        }
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _floats[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        _strings[key] = value;
        Changed();
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) Changed();
    }

    private void Changed()
    {
        IsDirty = true;
        _writeFailed = false;
    }

    /// <summary>
    /// Writes the preferences if anything changed since the last write. A write that fails is
    /// logged once and tried again at the next change, not every frame.
    /// </summary>
    public void Save()
    {
        if (!IsDirty || _writeFailed) return;
        if (FilePath is null)
        {
            IsDirty = false;
            return;
        }
        var root = new JsonObject
        {
            ["ints"] = Section(_ints, v => JsonValue.Create(v)),
            ["floats"] = Section(_floats, v => JsonValue.Create(v)),
            ["strings"] = Section(_strings, v => JsonValue.Create(v)),
        };
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeFailed = true;
            Log.Error($"Preferences could not be written to {FilePath}: {e.Message}. They are kept for this session and written at the next change.");
        }
    }

    private static JsonObject Section<T>(Dictionary<string, T> values, Func<T, JsonNode?> make)
    {
        var obj = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) obj[k] = make(v);
        return obj;
    }

    /// <summary>Takes the file's values if it is sound as a whole; a duplicated key keeps its last value.</summary>
    private bool TryRead(string path, out string? why)
    {
        var bytes = BoundedFile.TryRead(path, out var refusal);
        if (bytes is null)
        {
            why = $"it {refusal}";
            return false;
        }
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold a JSON object");
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                switch (section.Name)
                {
                    case "ints": ReadSection(section, ints, ReadInt); break;
                    case "floats": ReadSection(section, floats, ReadFloat); break;
                    case "strings": ReadSection(section, strings, ReadString); break;
                }
            }
        }
        catch (JsonException e)
        {
            why = e.Message;
            return false;
        }
        Replace(_ints, ints);
        Replace(_floats, floats);
        Replace(_strings, strings);
        why = null;
        return true;
    }

    private static void Replace<T>(Dictionary<string, T> into, Dictionary<string, T> from)
    {
        into.Clear();
        foreach (var (k, v) in from) into[k] = v;
    }

    private static void ReadSection<T>(JsonProperty section, Dictionary<string, T> into, Func<string, JsonElement, T> read)
    {
        if (section.Value.ValueKind == JsonValueKind.Null) return;
        if (section.Value.ValueKind != JsonValueKind.Object) throw new JsonException($"\"{section.Name}\" is not an object");
        foreach (var p in section.Value.EnumerateObject()) into[p.Name] = read($"{section.Name}.{p.Name}", p.Value);
    }

    private static int ReadInt(string name, JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw new JsonException($"\"{name}\" is not a whole number that fits an int");

    private static float ReadFloat(string name, JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && float.IsFinite((float)d)
            ? (float)d
            : throw new JsonException($"\"{name}\" is not a number that fits a float");

    private static string ReadString(string name, JsonElement e) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new JsonException($"\"{name}\" is not a string");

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
