using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>
/// Screen ↔ rectangle conversions for UI objects. A canvas root maps canvas units to screen pixels,
/// so a UI object's world space is screen pixels and no camera is involved.
/// </summary>
public static class UIRectExtensions
{
    /// <summary>
    /// A screen point (pixels, y up) in the rectangle's own space (origin at its pivot). False when
    /// the rectangle is collapsed (zero scale), and then <paramref name="local"/> is zero.
    /// </summary>
    public static bool TryScreenToLocal(this RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(rect.WorldMatrix, out var inverse))
        {
            local = Vector2.Zero;
            return false;
        }
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>A screen point in the rectangle's own space; zero for a collapsed rectangle.</summary>
    public static Vector2 ScreenToLocal(this RectTransform rect, Vector2 screenPoint)
    {
        rect.TryScreenToLocal(screenPoint, out var local);
        return local;
    }

    /// <summary>A point of the rectangle's own space on the screen.</summary>
    public static Vector2 LocalToScreen(this RectTransform rect, Vector2 local) =>
        Vector2.Transform(local, rect.WorldMatrix);

    public static bool ContainsScreenPoint(this RectTransform rect, Vector2 screenPoint) =>
        rect.TryScreenToLocal(screenPoint, out var local) && rect.Rect.Contains(local);

    /// <summary>The axis-aligned screen rectangle around the (possibly rotated) rectangle.</summary>
    public static RectF GetScreenBounds(this RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// A screen point as a normalised position in the rectangle: (0, 0) bottom left, (1, 1) top right,
    /// not clamped.
    /// </summary>
    public static Vector2 ScreenToNormalized(this RectTransform rect, Vector2 screenPoint)
    {
        var local = rect.ScreenToLocal(screenPoint);
        var r = rect.Rect;
        return new Vector2(
            r.Width != 0f ? (local.X - r.X) / r.Width : 0f,
            r.Height != 0f ? (local.Y - r.Y) / r.Height : 0f);
    }
}
