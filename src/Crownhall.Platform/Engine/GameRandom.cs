namespace Crownhall.Platform.Engine;

/// <summary>
/// The world's one source of chance (which way a prisoner faces, say): a small seeded generator,
/// so a run can be played again with the same seed and come out the same. Game code draws from
/// <see cref="World.Random"/>, never from a generator of its own.
/// </summary>
public sealed class GameRandom
{
    private ulong _state;

    public GameRandom(int seed) => Reseed(seed);

    /// <summary>The seed the sequence started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        // splitmix64 of the seed: neighbouring seeds start far apart, and the state is never zero.
        _state = Mix((ulong)(uint)seed + 0x9E3779B97F4A7C15UL) | 1UL;
    }

    /// <summary>
    /// Where the sequence has got to, which a saved game carries so that it goes on drawing what it
    /// would have drawn; never 0, from which the sequence could not move.
    /// </summary>
    public ulong Position
    {
        get => _state;
        set
        {
            ArgumentOutOfRangeException.ThrowIfZero(value);
            _state = value;
        }
    }

    /// <summary>A whole number from 0 up to but not including <paramref name="count"/>.</summary>
    public int Next(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        return (int)((NextBits() >> 32) * (ulong)count >> 32);
    }

    /// <summary>True or false, each with probability one half.</summary>
    public bool NextBool() => (NextBits() >> 63) != 0;

    /// <summary>A number from 0 up to but not including 1.</summary>
    public float NextFloat() => (NextBits() >> 40) * (1f / (1 << 24));

    private ulong NextBits()
    {
        // xorshift64*
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
