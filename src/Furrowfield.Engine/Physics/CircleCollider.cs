using System.Numerics;

namespace Furrowfield.Engine.Physics;

/// <summary>A trigger circle; its radius grows with the larger axis of the object's world scale.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override void GetShape(out ColliderShape shape)
    {
        var t = Transform;
        var scale = t.LossyScale;
        var factor = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        shape = ColliderShape.Circle(t.TransformPoint(Offset), MathF.Abs(Radius) * factor);
    }
}
