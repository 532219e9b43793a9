using Furrowfield.Engine.Device;

namespace Furrowfield.Engine.Rendering;

/// <summary>A range of reals to draw from, both ends possible; a single value when both ends are equal.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Draw(SharedRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
