using System.Numerics;

namespace Furrowfield.Engine.Ads;

public static class AdPositionExtensions
{
    /// <summary>
    /// The anchor (and pivot) that puts a banner on its edge or corner; the centre for any other value.
    /// </summary>
    public static Vector2 Anchor(this AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.TopRight => new Vector2(1f, 1f),
        AdPosition.Bottom => new Vector2(0.5f, 0f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };
}
