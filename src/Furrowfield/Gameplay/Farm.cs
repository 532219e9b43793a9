using Furrowfield.Engine.Scene;

namespace Furrowfield.Gameplay;

/// <summary>One veggie plot on the field.</summary>
public sealed class Farm : Component
{
    public enum VeggieSizeType
    {
        Nothing,
        Seedling,
        Sprout,
        Bush,
        Small,
        Medium,
        Large,
    }
}
