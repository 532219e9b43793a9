namespace Furrowfield.Engine.Device;

/// <summary>
/// The one random generator of the game. Reals are drawn in [a, b] with both ends possible;
/// integers in [a, b), giving a when b ≤ a.
/// </summary>
public sealed class SharedRandom
{
    private Random _random;

    public SharedRandom(int? seed) => _random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Tests replace the source of draws to force exact values.</summary>
    public Func<float>? ValueOverride { get; set; }

    /// <summary>A real in [0, 1], both ends possible.</summary>
    public float Value()
    {
        if (ValueOverride != null) return ValueOverride();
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
        return _random.Next(min, max);
    }
}
