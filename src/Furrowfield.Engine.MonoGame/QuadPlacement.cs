using System.Numerics;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// A quad given as origin + right + up in y-up screen pixels, turned into what a sprite batch draws:
/// a top-left position in y-down pixels, a rotation, a per-axis scale of the source rectangle and a
/// vertical flip when the quad is mirrored. A skewed quad is drawn as the rectangle of its two
/// edge lengths.
/// </summary>
internal readonly record struct QuadPlacement(Vector2 Position, float Rotation, Vector2 Scale, bool FlipVertically)
{
    public static bool TryCompute(Vector2 origin, Vector2 right, Vector2 up, float screenHeight,
        float sourceWidth, float sourceHeight, out QuadPlacement placement)
    {
        placement = default;
        var rightLength = right.Length();
        var upLength = up.Length();
        if (rightLength < 1e-5f || upLength < 1e-5f || sourceWidth <= 0f || sourceHeight <= 0f) return false;

        var o = new Vector2(origin.X, screenHeight - origin.Y);
        var r = new Vector2(right.X, -right.Y);
        var u = new Vector2(up.X, -up.Y);
        var rotation = MathF.Atan2(r.Y, r.X);
        // The batch's local y axis after rotation; the picture's downward edge is -u.
        var localDown = new Vector2(-MathF.Sin(rotation), MathF.Cos(rotation));
        var mirrored = Vector2.Dot(-u, localDown) < 0f;
        var scale = new Vector2(rightLength / sourceWidth, upLength / sourceHeight);
        // Unmirrored, the batch's first corner is the picture's top left (origin + up); mirrored, the
        // quad is laid from the origin and the picture flipped so its bottom row stays at the origin.
        placement = new QuadPlacement(mirrored ? o : o + u, rotation, scale, mirrored);
        return true;
    }
}
