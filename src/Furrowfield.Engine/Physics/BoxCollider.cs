using System.Numerics;

namespace Furrowfield.Engine.Physics;

/// <summary>A trigger rectangle, turned with the object and sized by its world scale per axis.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override void GetShape(out ColliderShape shape)
    {
        var t = Transform;
        t.GetWorldPlacement(out var world, out var scale);
        var half = Vector2.Abs(Size * scale) * 0.5f;
        shape = ColliderShape.Box(Vector2.Transform(Offset, world), half, t.Rotation);
    }
}
