using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Util;

/// <summary>
/// Anchor presets for UI rectangles (position, size and pivot untouched), and moving the pivot
/// without moving the rectangle.
/// </summary>
public static class RectTransformExtension
{
    public static void SetTopLeftAnchor(this RectTransform r) => SetAnchors(r, 0f, 1f, 0f, 1f);
    public static void SetTopCenterAnchor(this RectTransform r) => SetAnchors(r, 0.5f, 1f, 0.5f, 1f);
    public static void SetTopRightAnchor(this RectTransform r) => SetAnchors(r, 1f, 1f, 1f, 1f);
    public static void SetTopStretchAnchor(this RectTransform r) => SetAnchors(r, 0f, 1f, 1f, 1f);

    public static void SetMiddleLeftAnchor(this RectTransform r) => SetAnchors(r, 0f, 0.5f, 0f, 0.5f);
    public static void SetMiddleCenterAnchor(this RectTransform r) => SetAnchors(r, 0.5f, 0.5f, 0.5f, 0.5f);
    public static void SetMiddleRightAnchor(this RectTransform r) => SetAnchors(r, 1f, 0.5f, 1f, 0.5f);
    public static void SetMiddleStretchAnchor(this RectTransform r) => SetAnchors(r, 0f, 0.5f, 1f, 0.5f);

    public static void SetBottomLeftAnchor(this RectTransform r) => SetAnchors(r, 0f, 0f, 0f, 0f);
    public static void SetBottomCenterAnchor(this RectTransform r) => SetAnchors(r, 0.5f, 0f, 0.5f, 0f);
    public static void SetBottomRightAnchor(this RectTransform r) => SetAnchors(r, 1f, 0f, 1f, 0f);
    public static void SetBottomStretchAnchor(this RectTransform r) => SetAnchors(r, 0f, 0f, 1f, 0f);

    public static void SetStretchLeftAnchor(this RectTransform r) => SetAnchors(r, 0f, 0f, 0f, 1f);
    public static void SetStretchCenterAnchor(this RectTransform r) => SetAnchors(r, 0.5f, 0f, 0.5f, 1f);
    public static void SetStretchRightAnchor(this RectTransform r) => SetAnchors(r, 1f, 0f, 1f, 1f);
    public static void SetStretchStretchAnchor(this RectTransform r) => SetAnchors(r, 0f, 0f, 1f, 1f);

    private static void SetAnchors(RectTransform r, float minX, float minY, float maxX, float maxY)
    {
        r.AnchorMin = new Vector2(minX, minY);
        r.AnchorMax = new Vector2(maxX, maxY);
    }

    /// <summary>
    /// Moves the pivot and shifts the position to keep the rectangle where it is on screen (exact
    /// while both anchors coincide, when the size delta is the rectangle's size).
    /// </summary>
    public static void SetPivot(this RectTransform r, Vector2 pivot)
    {
        var d = r.Pivot - pivot;
        var dx = d.X * r.SizeDelta.X * r.LocalScale.X;
        var dy = d.Y * r.SizeDelta.Y * r.LocalScale.Y;
        var a = r.Rotation * (MathF.PI / 180f);
        var offset = new Vector2(dx * MathF.Cos(a) - dy * MathF.Sin(a), dx * MathF.Sin(a) + dy * MathF.Cos(a));
        r.Pivot = pivot;
        r.LocalPosition -= offset;
    }
}
