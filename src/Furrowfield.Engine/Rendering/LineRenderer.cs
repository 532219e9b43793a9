/*
 * Projects two world points through the camera into one backend line; the object's own transform
 * plays no part.
 */
using System.Numerics;

namespace Furrowfield.Engine.Rendering;

/// <summary>A straight line between two world points.</summary>
public sealed class LineRenderer : WorldRenderer
{
    public Vector2 Start { get; set; }
    public Vector2 End { get; set; }
    /// <summary>Width in world units.</summary>
    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;

    internal protected override void Draw(IRenderBackend backend, Camera camera)
    {
        if (Color.A <= 0f) return;
        // The backend wants pixels: at 100 pixels per unit the default width 0.1 becomes 10.
        backend.DrawLine(camera.WorldToScreenPoint(Start), camera.WorldToScreenPoint(End), Width * camera.PixelsPerUnit, Color);
    }
}
