namespace Crownhall.Platform.Adventure;

/// <summary>
/// The last lines spoken, oldest first, for the player to read back: a ring of fixed size, so a
/// long game keeps only the newest and adding a line allocates nothing.
/// </summary>
public sealed class DialogueHistory
{
    public const int Capacity = 100;

    private readonly SpeechLine[] _lines = new SpeechLine[Capacity];
    private int _start;

    public int Count { get; private set; }

    /// <summary>Bumped at every line added, so a screen showing the history knows to look again.</summary>
    public int Version { get; private set; }

    /// <summary>The line at that place, 0 the oldest kept.</summary>
    public SpeechLine this[int index] =>
        index >= 0 && index < Count ? _lines[(_start + index) % Capacity] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(SpeechLine line)
    {
        if (Count < Capacity)
        {
            _lines[(_start + Count) % Capacity] = line;
            Count++;
        }
        else
        {
            _lines[_start] = line;
            _start = (_start + 1) % Capacity;
        }
        Version++;
    }

    public void Clear()
    {
        Array.Clear(_lines);
        _start = 0;
        Count = 0;
        Version++;
    }
}
