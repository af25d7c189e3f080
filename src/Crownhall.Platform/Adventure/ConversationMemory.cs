namespace Crownhall.Platform.Adventure;

/// <summary>What a conversation remembers between times it is held: which options are on, which were chosen.</summary>
public sealed class ConversationMemory
{
    public ConversationMemory(IReadOnlyList<DialogueOption> options)
    {
        On = options.Select(o => o.isOn).ToArray();
        Chosen = new bool[options.Count];
    }

    /// <summary>A memory read back from a save.</summary>
    internal ConversationMemory(bool[] on, bool[] chosen)
    {
        On = on;
        Chosen = chosen;
    }

    public bool[] On { get; }

    /// <summary>This memory for a list of options of another length: shared options keep their state, new ones start as written.</summary>
    public ConversationMemory Resized(IReadOnlyList<DialogueOption> options)
    {
        var resized = new ConversationMemory(options);
        var kept = Math.Min(On.Length, options.Count);
        Array.Copy(On, resized.On, kept);
        Array.Copy(Chosen, resized.Chosen, kept);
        return resized;
    }

    public bool[] Chosen { get; }

    public bool IsOffered(int index, IReadOnlyList<DialogueOption> options) =>
        index < On.Length && On[index] && !(options[index].onlyOnce && Chosen[index]);
}
