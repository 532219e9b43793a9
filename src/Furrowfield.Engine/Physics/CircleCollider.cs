using System.Numerics;

namespace Furrowfield.Engine.Physics;

/// <summary>A trigger circle; its radius grows with the larger axis of the object's world scale.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override void GetShape(out ColliderShape shape)
    {
        Transform.GetWorldPlacement(out var world, out var scale);
        var factor = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        shape = ColliderShape.Circle(Vector2.Transform(Offset, world), MathF.Abs(Radius) * factor);
    }
}
