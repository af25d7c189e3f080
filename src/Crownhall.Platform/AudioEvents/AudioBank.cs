using Crownhall.Platform.Engine;

namespace Crownhall.Platform.AudioEvents;

/// <summary>
/// The game's sound events by path, read from a bank file. A bank with problems still loads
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

    /// <summary>Reads a bank file, adding every problem found to <paramref name="problems"/>; never throws.</summary>
    public static AudioBank Load(string path, List<AudioBankProblem> problems)
    {
        string text;
        try
        {
            text = System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problems.Add(new AudioBankProblem(path, 0, $"cannot read the sound bank: {e.Message}"));
            return Empty;
        }
        return Parse(text, path, Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".", problems);
    }

    /// <summary>Reads a bank and logs each problem as a warning.</summary>
    public static AudioBank Load(string path)
    {
        var problems = new List<AudioBankProblem>();
        var bank = Load(path, problems);
        foreach (var problem in problems) Log.Warn($"[Audio] {problem}");
        return bank;
    }

    /// <summary>Reads bank text; sound files are looked up under <paramref name="baseDirectory"/>.</summary>
    public static AudioBank Parse(string yaml, string fileName, string baseDirectory, List<AudioBankProblem> problems) =>
        new AudioBankReader(fileName, baseDirectory, problems).Read(yaml);
}
