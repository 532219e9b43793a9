namespace Furrowfield.Engine.Device;

/// <summary>
/// The one random generator of the game. Reals are drawn in [a, b] with both ends possible;
/// integers in [a, b), giving a when b ≤ a. It is always seeded (an unseeded game draws its seed
/// from the system) and counts its draws, so that where it stands can be taken and given back
/// (<see cref="Capture"/>, <see cref="Restore"/>).
/// </summary>
public sealed class SharedRandom
{
    private Random _random;
    private int _seed;
    private long _draws;

    public SharedRandom(int? seed)
    {
        _seed = seed ?? Random.Shared.Next();
        _random = new Random(_seed);
    }

    public void Reseed(int seed)
    {
        _seed = seed;
        _draws = 0;
        _random = new Random(seed);
    }

    /// <summary>Where the generator stands now.</summary>
    public RandomState Capture() => new(_seed, _draws);

    /// <summary>
    /// Puts the generator where <paramref name="state"/> says: a seeded generator takes exactly one
    /// step of its sequence per draw of any range used here, so the draws are taken again.
    /// </summary>
    public void Restore(RandomState state)
    {
        if (state.Draws < 0) throw new ArgumentOutOfRangeException(nameof(state), "A generator cannot stand before its first draw.");
        Reseed(state.Seed);
        for (long i = 0; i < state.Draws; i++) _random.Next();
        _draws = state.Draws;
    }

    /// <summary>Tests replace the source of draws to force exact values.</summary>
    public Func<float>? ValueOverride { get; set; }

    /// <summary>A real in [0, 1], both ends possible.</summary>
    public float Value()
    {
        if (ValueOverride != null) return ValueOverride();
        _draws++;
        // 2^24 + 1 steps so that exactly 1 can come out, as the draws promise.
        return _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
    }

    /// <summary>A real in [min, max], both ends possible.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        if (ValueOverride != null)
        {
            var v = ValueOverride();
            var i = min + (int)MathF.Floor(v * (max - min));
            return Math.Clamp(i, min, max - 1);
        }
        _draws++;
        return _random.Next(min, max);
    }
}
