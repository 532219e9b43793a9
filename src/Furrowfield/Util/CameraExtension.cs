using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Rendering;

namespace Furrowfield.Util;

/// <summary>
/// World points of the corners and edge midpoints of a camera's view. The field is flat, so a
/// viewport point maps to one world point on it.
/// </summary>
public static class CameraExtension
{
    /// <summary>The running game's main camera.</summary>
    public static Camera? main => Runtime.CurrentOrNull?.MainCamera;

    public static Vector2 ViewportTopLeftToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(0f, 1f));

    public static Vector2 ViewportTopRightToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(1f, 1f));

    public static Vector2 ViewportBottomRightToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(1f, 0f));

    public static Vector2 ViewportBottomLeftToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(0f, 0f));

    public static Vector2 ViewportMiddleTopToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(0.5f, 1f));

    public static Vector2 ViewportMiddleRightToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(1f, 0.5f));

    public static Vector2 ViewportMiddleBottomToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(0.5f, 0f));

    public static Vector2 ViewportMiddleLeftToWorldPoint(this Camera camera) => camera.ViewportToWorldPoint(new Vector2(0f, 0.5f));
}
