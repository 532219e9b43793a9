namespace Furrowfield.Engine.Physics;

/// <summary>A set of physics layers (0..31) as a bit mask: bit n stands for layer n.</summary>
public readonly record struct LayerSet(int Value)
{
    public static LayerSet Nothing => new(0);
    public static LayerSet Everything => new(-1);

    /// <summary>The mask of the given layers; numbers outside 0..31 name no layer and are left out.</summary>
    public static LayerSet Of(params int[] layers)
    {
        var value = 0;
        foreach (var layer in layers)
            if (layer is >= 0 and < 32) value |= 1 << layer;
        return new LayerSet(value);
    }

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static LayerSet operator |(LayerSet a, LayerSet b) => new(a.Value | b.Value);
}
