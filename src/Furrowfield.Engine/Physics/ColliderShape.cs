using System.Numerics;

namespace Furrowfield.Engine.Physics;

/// <summary>A collider's shape in world space for one test: a circle or a turned rectangle.</summary>
internal struct ColliderShape
{
    public bool IsCircle;
    public Vector2 Center;
    /// <summary>Radius of a circle.</summary>
    public float Radius;
    /// <summary>Half width and half height of a box along its own axes.</summary>
    public Vector2 Half;
    /// <summary>The box's unit axes in world space.</summary>
    public Vector2 AxisX;
    public Vector2 AxisY;
    /// <summary>Axis-aligned bounds, for a cheap first rejection.</summary>
    public Vector2 Min;
    public Vector2 Max;

    public static ColliderShape Circle(Vector2 center, float radius) => new()
    {
        IsCircle = true,
        Center = center,
        Radius = radius,
        Min = center - new Vector2(radius),
        Max = center + new Vector2(radius),
    };

    public static ColliderShape Box(Vector2 center, Vector2 half, float rotationDegrees)
    {
        var axisX = Vector2.UnitX;
        var axisY = Vector2.UnitY;
        // Keep the unturned case exact: cos and sin of a multiple of 360 are not quite 1 and 0.
        var turn = rotationDegrees % 360f;
        if (turn != 0f)
        {
            var radians = turn * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(radians);
            axisX = new Vector2(cos, sin);
            axisY = new Vector2(-sin, cos);
        }
        var extent = new Vector2(
            MathF.Abs(axisX.X) * half.X + MathF.Abs(axisY.X) * half.Y,
            MathF.Abs(axisX.Y) * half.X + MathF.Abs(axisY.Y) * half.Y);
        return new ColliderShape
        {
            IsCircle = false,
            Center = center,
            Half = half,
            AxisX = axisX,
            AxisY = axisY,
            Min = center - extent,
            Max = center + extent,
        };
    }

    public readonly bool BoundsOverlap(in ColliderShape other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        if (!a.BoundsOverlap(b)) return false;
        if (a.IsCircle) return b.OverlapsCircle(a.Center, a.Radius);
        if (b.IsCircle) return a.OverlapsCircle(b.Center, b.Radius);
        return BoxesOverlap(a, b);
    }

    /// <summary>Touching counts: a circle resting on the edge overlaps.</summary>
    public readonly bool OverlapsCircle(Vector2 center, float radius)
    {
        if (IsCircle)
        {
            var sum = Radius + radius;
            return Vector2.DistanceSquared(Center, center) <= sum * sum;
        }
        var d = center - Center;
        var local = new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisY));
        var closest = Vector2.Clamp(local, -Half, Half);
        return Vector2.DistanceSquared(local, closest) <= radius * radius;
    }

    // Separating axes: two rectangles are apart exactly when one of their four edge normals separates them.
    private static bool BoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        var d = b.Center - a.Center;
        return !Separates(a.AxisX, d, a, b) && !Separates(a.AxisY, d, a, b)
            && !Separates(b.AxisX, d, a, b) && !Separates(b.AxisY, d, a, b);
    }

    private static bool Separates(Vector2 axis, Vector2 d, in ColliderShape a, in ColliderShape b)
    {
        var reachA = a.Half.X * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(Vector2.Dot(a.AxisY, axis));
        var reachB = b.Half.X * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) > reachA + reachB;
    }
}
