namespace SoundGen;

/// <summary>Seeded white noise (xorshift), so every run makes the same sounds.</summary>
internal sealed class Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value in -1..1.</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (double)uint.MaxValue * 2 - 1;
    }

    /// <summary>The next value in 0..1.</summary>
    public double Unit() => (Next() + 1) / 2;
}
