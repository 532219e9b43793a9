/*
 * Checks the overlap test between circles and boxes by geometry alone, without running a physics
 * step. A table of shape pairs goes through one theory, which builds both colliders in a fresh
 * runtime and asks the question from both sides. Touching counts as overlapping, so many cases
 * come in pairs that differ by a hair around the exact limit. A separate test covers scale and
 * position inherited from a parent, which the table cannot express.
 */
using System.Numerics;
using Furrowfield.Engine.Physics;

namespace Furrowfield.Engine.Tests.Physics;

public sealed class ColliderOverlapTests
{
    /// <summary>A collider to build: a circle (Size.X is the radius) or a box, placed and scaled.</summary>
    public sealed record Shape(bool IsCircle, Vector2 Size, Vector2 Position, float Rotation = 0f, Vector2? Scale = null, Vector2 Offset = default)
    {
        /// <summary>
        /// The radius travels in Size.X and Build reads nothing else for a circle, so Size.Y stays
        /// 0.
        /// </summary>
        public static Shape Circle(float radius, float x, float y) => new(true, new Vector2(radius, 0f), new Vector2(x, y));
        public static Shape Box(float width, float height, float x, float y, float rotation = 0f) =>
            new(false, new Vector2(width, height), new Vector2(x, y), rotation);

        public override string ToString() =>
            $"{(IsCircle ? "circle " + Size.X : "box " + Size)} at {Position} rot {Rotation} scale {Scale ?? Vector2.One} offset {Offset}";
    }

    /// <summary>
    /// The limits follow from the numbers. The box corner at (0.5, 0.5) is (0.375, 0.5) from the
    /// circle's centre, a distance of exactly 0.625, so radius 0.625 touches and 0.62 does not. The
    /// diamond's edge runs along x + y = 0.707: a box corner at (0.6, 0.6) stays clear of it, one
    /// at (0.3, 0.3) is inside, and a circle centred at (0.6, 0.6) is about 0.349 away, between the
    /// radii 0.2 and 0.4.
    /// </summary>
    public static TheoryData<string, Shape, Shape, bool> Cases => new()
    {
        { "circles touching", Shape.Circle(0.5f, 0f, 0f), Shape.Circle(0.5f, 1f, 0f), true },
        { "circles just apart", Shape.Circle(0.5f, 0f, 0f), Shape.Circle(0.5f, 1.001f, 0f), false },
        { "circles touching on a diagonal (3-4-5)", Shape.Circle(2f, 0f, 0f), Shape.Circle(3f, 3f, 4f), true },
        { "circles apart on a diagonal", Shape.Circle(2f, 0f, 0f), Shape.Circle(3f, 3f, 4.01f), false },
        { "circle on a box side", Shape.Box(1f, 1f, 0f, 0f), Shape.Circle(0.5f, 1f, 0f), true },
        { "circle just off a box side", Shape.Box(1f, 1f, 0f, 0f), Shape.Circle(0.5f, 1.001f, 0f), false },
        { "circle touching a box corner", Shape.Box(1f, 1f, 0f, 0f), Shape.Circle(0.625f, 0.875f, 1f), true },
        // Inside the box's bounds grown by the radius, yet clear of the rounded corner.
        { "circle beside a box corner", Shape.Box(1f, 1f, 0f, 0f), Shape.Circle(0.62f, 0.875f, 1f), false },
        { "circle inside a box", Shape.Box(4f, 4f, 0f, 0f), Shape.Circle(0.1f, 1f, -1f), true },
        { "boxes sharing an edge", Shape.Box(1f, 1f, 0f, 0f), Shape.Box(1f, 1f, 1f, 0f), true },
        { "boxes just apart", Shape.Box(1f, 1f, 0f, 0f), Shape.Box(1f, 1f, 1.001f, 0f), false },
        // A diamond (box turned 45°) and a box whose bounds overlap it but whose corner stays clear.
        { "diamond and a box off its edge", Shape.Box(1f, 1f, 0f, 0f, 45f), Shape.Box(1f, 1f, 1.1f, 1.1f), false },
        { "diamond and a box over its edge", Shape.Box(1f, 1f, 0f, 0f, 45f), Shape.Box(1f, 1f, 0.8f, 0.8f), true },
        { "circle off a diamond's edge", Shape.Box(1f, 1f, 0f, 0f, 45f), Shape.Circle(0.2f, 0.6f, 0.6f), false },
        { "circle over a diamond's edge", Shape.Box(1f, 1f, 0f, 0f, 45f), Shape.Circle(0.4f, 0.6f, 0.6f), true },
        { "circle radius follows the larger scale axis", Shape.Circle(0.5f, 0f, 0f) with { Scale = new Vector2(1f, 3f) }, Shape.Circle(0.5f, 1.9f, 0f), true },
        { "negative scale still grows the radius", Shape.Circle(0.5f, 0f, 0f) with { Scale = new Vector2(-2f, 1f) }, Shape.Circle(0.5f, 1.4f, 0f), true },
        { "box stretched along x reaches", Shape.Box(1f, 1f, 0f, 0f) with { Scale = new Vector2(2f, 1f) }, Shape.Circle(0.5f, 1.4f, 0f), true },
        { "box stretched along x only", Shape.Box(1f, 1f, 0f, 0f) with { Scale = new Vector2(2f, 1f) }, Shape.Circle(0.5f, 0f, 1.1f), false },
        // The offset turns with the object: (1, 0) on an object turned 90° sits at (0, 1).
        { "offset turns with the object", Shape.Circle(0.5f, 0f, 0f) with { Rotation = 90f, Offset = new Vector2(1f, 0f) }, Shape.Circle(0.5f, 0f, 1.9f), true },
        { "offset turned away", Shape.Circle(0.5f, 0f, 0f) with { Rotation = 90f, Offset = new Vector2(1f, 0f) }, Shape.Circle(0.5f, 1.9f, 0f), false },
    };

    /// <summary>
    /// Both orders are asked because a circle and a box need different handling depending on which
    /// one is the receiver. The case name is the assertion message, so a failure says which pair
    /// and which direction broke.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Shapes_overlap_exactly_when_they_touch(string name, Shape first, Shape second, bool expected)
    {
        using var rt = PhysicsFixture.NewRuntime();
        var a = Build(rt, first);
        var b = Build(rt, second);

        Assert.True(expected == a.Overlaps(b), name);
        Assert.True(expected == b.Overlaps(a), name + " (reversed)");
    }

    /// <summary>
    /// World values come from the parent: the plot sits at 1 + 2 * 1 = 3 with radius 0.5 * 2 = 1. A
    /// circle of radius 0.5 therefore touches up to 3 + 1.5 = 4.5, and 4.6 is clear.
    /// </summary>
    [Fact]
    public void A_collider_under_a_scaled_parent_takes_the_world_scale()
    {
        using var rt = PhysicsFixture.NewRuntime();
        var parent = rt.CreateObject("field");
        parent.Transform.LocalScale = new Vector2(2f, 2f);
        parent.Transform.Position = new Vector2(1f, 0f);
        var plot = PhysicsFixture.Circle(rt, "plot", Vector2.Zero, 0.5f, parent: parent);
        // Set after building, because the fixture has already placed the plot by its world
        // position.
        plot.Owner.Transform.LocalPosition = new Vector2(1f, 0f);   // world (3, 0), radius 1

        Assert.True(plot.OverlapsCircle(new Vector2(4.5f, 0f), 0.5f));
        Assert.False(plot.OverlapsCircle(new Vector2(4.6f, 0f), 0.5f));
    }

    /// <summary>
    /// Starts from the fixture's plain collider, then applies offset, rotation and scale. A missing
    /// scale means one, not zero, which would shrink the shape to a point.
    /// </summary>
    private static Collider Build(Runtime rt, Shape s)
    {
        Collider c = s.IsCircle
            ? PhysicsFixture.Circle(rt, "circle", s.Position, s.Size.X)
            : PhysicsFixture.Box(rt, "box", s.Position, s.Size);
        c.Offset = s.Offset;
        c.Transform.Rotation = s.Rotation;
        c.Transform.LocalScale = s.Scale ?? Vector2.One;
        return c;
    }
}
