/*
 * Places the sprite's pivot at the object's origin, carries the rectangle through the world
 * matrix, and passes the backend a screen origin with two edge vectors, so rotation and scale
 * survive.
 */
using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Rendering;

/// <summary>Draws a sprite at its object's world placement, tinted.</summary>
public sealed class SpriteRenderer : WorldRenderer
{
    private static readonly RectF FullUv = new(0, 0, 1, 1);

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }

    internal protected override void Draw(IRenderBackend backend, Camera camera)
    {
        var sprite = Sprite;
        if (sprite == null || Color.A <= 0f) return;
        var size = sprite.WorldSize;
        var left = -sprite.Pivot.X * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        var m = Transform.WorldMatrix;
        var o = Vector2.Transform(new Vector2(left, bottom), m);
        // Subtracting the transformed origin cancels the translation and leaves a pure edge
        // vector.
        var r = Vector2.Transform(new Vector2(left + size.X, bottom), m) - o;
        var u = Vector2.Transform(new Vector2(left, bottom + size.Y), m) - o;
        if (FlipX)
        {
            // Starting at the right edge and running back mirrors the picture within the same
            // area, even with an off-centre pivot.
            o += r;
            r = -r;
        }
        var so = camera.WorldToScreenPoint(o);
        var ppu = camera.PixelsPerUnit;
        backend.DrawQuad(sprite, FullUv, so, r * ppu, u * ppu, Color);
    }
}
