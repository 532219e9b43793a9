using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Tests.Scene;

public class TransformTests
{
    // The chain composed by hand from every level's values, child first.
    private static Matrix3x2 Composed(Transform t)
    {
        var m = Matrix3x2.Identity;
        var first = true;
        for (var p = t; p != null; p = p.Parent)
        {
            var local = Matrix3x2.CreateScale(p.LocalScale) *
                        Matrix3x2.CreateRotation(p.LocalRotation * (MathF.PI / 180f)) *
                        Matrix3x2.CreateTranslation(p.LocalPosition);
            m = first ? local : m * local;
            first = false;
        }
        return m;
    }

    // Each change is made after the matrices were read once, so a kept matrix that was not let go shows.
    [Theory]
    [InlineData("local position")]
    [InlineData("local rotation")]
    [InlineData("local scale")]
    [InlineData("world position")]
    [InlineData("world rotation")]
    [InlineData("parent moves")]
    [InlineData("parent turns")]
    [InlineData("grandparent grows")]
    [InlineData("new parent")]
    [InlineData("no parent")]
    public void WorldPlacementFollowsEveryChangeExactly(string change)
    {
        using var rt = new Runtime();
        var grandparent = rt.CreateObject("grandparent");
        grandparent.Transform.LocalPosition = new Vector2(1.3f, -0.7f);
        grandparent.Transform.LocalScale = new Vector2(1.5f, 0.75f);
        var parent = rt.CreateObject("parent", grandparent);
        parent.Transform.LocalRotation = 33f;
        var other = rt.CreateObject("other");
        other.Transform.LocalPosition = new Vector2(-2f, 4f);
        var child = rt.CreateObject("child", parent);
        child.Transform.LocalPosition = new Vector2(0.25f, 0.5f);
        var t = child.Transform;
        Assert.Equal(Composed(t), t.WorldMatrix);
        var before = t.Position;

        switch (change)
        {
            case "local position": t.LocalPosition += new Vector2(0.1f, 0f); break;
            case "local rotation": t.LocalRotation = 12f; break;
            case "local scale": t.LocalScale = new Vector2(2f, 2f); break;
            case "world position": t.Position = new Vector2(3f, 3f); break;
            case "world rotation": t.Rotation = 90f; break;
            case "parent moves": parent.Transform.LocalPosition = new Vector2(0f, 1f); break;
            case "parent turns": parent.Transform.Rotation = -45f; break;
            case "grandparent grows": grandparent.Transform.LocalScale = new Vector2(3f, 3f); break;
            case "new parent": child.SetParent(other, false); break;
            default: child.SetParent(null, false); break;
        }

        Assert.Equal(Composed(t), t.WorldMatrix);
        Assert.Equal(Vector2.Transform(Vector2.Zero, Composed(t)), t.Position);
        if (change != "local rotation" && change != "local scale" && change != "world rotation") Assert.NotEqual(before, t.Position);
    }
}
