namespace Crownhall.Platform.AudioEvents.Synthesis;

/// <summary>A small seeded generator (xorshift), so a bank sounds the same on every machine.</summary>
internal struct FastRandom
{
    private uint _state;

    public FastRandom(int seed) => _state = (uint)seed * 2654435761u + 0x9E3779B9u | 1u;

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;
}
