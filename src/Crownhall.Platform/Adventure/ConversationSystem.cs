using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure;

/// <summary>
/// Conversations: the options now on screen, and what every conversation remembers (by name)
/// of which options are on and which were chosen.
/// </summary>
public sealed class ConversationSystem
{
    private readonly Dictionary<string, ConversationMemory> _memory = new(StringComparer.Ordinal);
    private readonly List<int> _shown = new();
    private IReadOnlyList<DialogueOption>? _options;

    /// <summary>Raised when the player picks an option: the conversation's name and the option's index.</summary>
    public event Action<string, int>? Chosen;

    public bool IsShowing => _options is not null;

    public string? Current { get; private set; }

    /// <summary>The line the options answer, said just before they came up; null when they came up on their own.</summary>
    public SpeechLine? Prompt { get; private set; }

    public int ShownCount => _shown.Count;

    /// <summary>The index in the conversation's own options of the n-th option shown.</summary>
    public int ShownIndex(int n) => _shown[n];

    public DialogueOption ShownOption(int n) => _options![_shown[n]];

    public string ShownLabel(int n) => _options![_shown[n]].label;

    public ConversationMemory Memory(string name, IReadOnlyList<DialogueOption> options)
    {
        if (!_memory.TryGetValue(name, out var memory)) _memory[name] = memory = new ConversationMemory(options);
        // Options added to a conversation (or a twin elsewhere with fewer) keep what the old ones remember.
        else if (memory.On.Length != options.Count) _memory[name] = memory = memory.Resized(options);
        return memory;
    }

    /// <summary>Every conversation held so far, by name.</summary>
    public IReadOnlyDictionary<string, ConversationMemory> Memories => _memory;

    /// <summary>Replaces what every conversation remembers, as a load does.</summary>
    internal void RestoreMemories(IEnumerable<KeyValuePair<string, ConversationMemory>> memories)
    {
        _memory.Clear();
        foreach (var (name, memory) in memories) _memory[name] = memory;
    }

    /// <summary>Forgets what every conversation remembers, as a new game does.</summary>
    public void ForgetAll() => _memory.Clear();

    /// <summary>Sets what one conversation remembers.</summary>
    internal void RestoreMemory(string name, ConversationMemory memory) => _memory[name] = memory;

    public bool TryGetMemory(string name, out ConversationMemory memory) => _memory.TryGetValue(name, out memory!);

    /// <summary>Shows the options that are on; returns false when none is.</summary>
    /// <param name="variables">Where an option's <see cref="DialogueOption.offeredFromVariable"/> is read; without it, no option waits.</param>
    /// <param name="prompt">The line the options answer, shown with them.</param>
    public bool Show(string name, IReadOnlyList<DialogueOption> options, VariableTable? variables = null, SpeechLine? prompt = null)
    {
        var memory = Memory(name, options);
        _shown.Clear();
        for (var i = 0; i < options.Count; i++)
            if (memory.IsOffered(i, options) && IsDue(options[i], variables)) _shown.Add(i);
        if (_shown.Count == 0)
        {
            Hide();
            return false;
        }
        Current = name;
        _options = options;
        Prompt = prompt;
        return true;
    }

    // An option that waits for a variable (a question that makes sense only from some week on) is not yet offered before it.
    private static bool IsDue(DialogueOption option, VariableTable? variables) =>
        option.offeredFromVariable < 0 || variables is null || variables.GetInt(option.offeredFromVariable) >= option.offeredFromValue;

    /// <summary>Picks the n-th option on screen (from 0); returns its index among the conversation's options, or -1.</summary>
    public int Choose(int shownIndex)
    {
        if (_options is null || Current is null || shownIndex < 0 || shownIndex >= _shown.Count) return -1;
        var index = _shown[shownIndex];
        var name = Current;
        Memory(name, _options).Chosen[index] = true;
        Hide();
        Chosen?.Invoke(name, index);
        return index;
    }

    public void Hide()
    {
        _options = null;
        Current = null;
        Prompt = null;
        _shown.Clear();
    }

    /// <summary>Turns an option of a conversation on or off, for the next time it is held.</summary>
    public bool SetOption(string name, int index, bool on)
    {
        if (!_memory.TryGetValue(name, out var memory) || index < 0 || index >= memory.On.Length)
        {
            Log.Warn($"The conversation \"{name}\" has no option {index + 1} to turn {(on ? "on" : "off")} (it has not been held yet, or has fewer options).");
            return false;
        }
        memory.On[index] = on;
        return true;
    }
}
