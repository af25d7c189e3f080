namespace Crownhall.Platform.AudioEvents;

/// <summary>
/// The game's sound events by path, read from a bank file by the content's bank reader. A bank with problems still loads
/// everything that could be read; the rest is reported and left out.
/// </summary>
public sealed class AudioBank
{
    private readonly Dictionary<string, AudioEventDefinition> _events;

    internal AudioBank(string file, Dictionary<string, AudioEventDefinition> events, Dictionary<string, float> globalDefaults)
    {
        File = file;
        _events = events;
        GlobalDefaults = globalDefaults;
    }

    public static AudioBank Empty { get; } = new("", new(), new());

    /// <summary>
    /// The sounds made from this bank's layers (by layer, key and sample rate): made once and shared
    /// by every runtime that plays the bank, as a new game in the same process does.
    /// </summary>
    internal System.Collections.Concurrent.ConcurrentDictionary<(AudioLayerDefinition Layer, int Key, int Rate), AudioClip> Clips { get; } = new();

    /// <summary>The file the bank was read from ("" for an empty bank).</summary>
    public string File { get; }

    public IReadOnlyCollection<string> EventPaths => _events.Keys;

    /// <summary>Values of global parameters before the game sets them (volumes start at 1).</summary>
    public IReadOnlyDictionary<string, float> GlobalDefaults { get; }

    public bool HasEvent(string path) => _events.ContainsKey(path);

    public AudioEventDefinition? Find(string path) => _events.GetValueOrDefault(path);
}
