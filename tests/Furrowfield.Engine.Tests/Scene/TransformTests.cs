/*
 * Checks that world matrices and positions stay equal to the product of the local values of a
 * transform and its ancestors, both for plain transforms and for rectangles whose place depends on
 * their parent's size. Composed works out the expected matrix from the local values alone. The
 * tests compare once, make one change somewhere in the chain, and compare again, so a matrix kept
 * from the first reading would be caught.
 */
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
        // Walks from the transform up to the root, multiplying each parent on the right, because
        // System.Numerics treats points as row vectors and applies the leftmost matrix first.
        for (var p = t; p != null; p = p.Parent)
        {
            // Scale, then turn, then move: in another order the scale or rotation would also act
            // on LocalPosition. LocalRotation is in degrees and is converted to radians.
            var local = Matrix3x2.CreateScale(p.LocalScale) *
                        Matrix3x2.CreateRotation(p.LocalRotation * (MathF.PI / 180f)) *
                        Matrix3x2.CreateTranslation(p.LocalPosition);
            // The first level is taken as it is, not multiplied by Identity. The comparisons are
            // exact and floating-point products depend on grouping, so the left-to-right order
            // matters here.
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
            // The setter takes a world value, while Composed reads only local ones, so the later
            // check passes only if the setter has changed the local position to match.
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
        // The three excluded changes turn or scale the child about its own origin, which stays in
        // place. "parent turns" does move it, since its offset of (0.25, 0.5) swings around the
        // parent.
        if (change != "local rotation" && change != "local scale" && change != "world rotation") Assert.NotEqual(before, t.Position);
    }

    // A chain of rectangles (stretched, pivoted, scaled, turned) with a plain object between them, under
    // a canvas-like root; every level's local matrix is read on its own, from its parent's rectangle.
    [Theory]
    [InlineData("as built")]
    [InlineData("root resized")]
    [InlineData("middle stretched")]
    [InlineData("middle turns")]
    [InlineData("leaf anchored elsewhere")]
    [InlineData("plain object moves")]
    public void RectangleChainWorldPlacementIsTheProductOfItsLevelsExactly(string change)
    {
        using var rt = new Runtime();
        var root = rt.CreateUIObject("root");
        root.RectTransform!.LocalScale = new Vector2(1.25f, 1.25f);
        root.RectTransform.Pivot = Vector2.Zero;
        root.RectTransform.SizeDelta = new Vector2(432f, 768f);
        var middle = rt.CreateUIObject("middle", root);
        var middleRect = middle.RectTransform!;
        middleRect.Stretch(left: 30f, bottom: 50f, right: 70f, top: 20f);
        middleRect.Pivot = new Vector2(0.3f, 0.7f);
        middleRect.LocalScale = new Vector2(0.8f, 1.1f);
        middleRect.LocalRotation = 17f;
        // Has no rectangle of its own, so the chain goes from rectangle to plain transform and
        // back to rectangle.
        var plain = rt.CreateObject("plain", middle);
        plain.Transform.LocalPosition = new Vector2(60f, -30f);
        plain.Transform.LocalRotation = -25f;
        var inner = rt.CreateUIObject("inner", plain);
        var innerRect = inner.RectTransform!;
        innerRect.AnchoredPosition = new Vector2(12f, 7f);
        var leaf = rt.CreateUIObject("leaf", inner);
        var leafRect = leaf.RectTransform!;
        leafRect.AnchorMin = new Vector2(0.25f, 0.1f);
        leafRect.AnchorMax = new Vector2(0.75f, 0.9f);
        leafRect.Pivot = new Vector2(1f, 0.5f);
        leafRect.AnchoredPosition = new Vector2(-3.3f, 8.1f);
        // A second branch under middle that avoids the plain object, so deep gets its place
        // through rectangles only.
        var holder = rt.CreateUIObject("holder", middle);
        var deep = rt.CreateUIObject("deep", holder);
        deep.RectTransform!.AnchorMax = new Vector2(0.5f, 0.25f);
        // The leaf comes first, so its matrix is asked for before those of inner and middle are
        // read directly.
        var checkedOnes = new[] { leafRect, innerRect, middleRect, deep.RectTransform };
        foreach (var t in checkedOnes) Assert.Equal(Composed(t), t.WorldMatrix);

        // "as built" matches no case, so the second round then reads the same matrices again with
        // nothing changed.
        switch (change)
        {
            // Touches no field of the levels below; they have to follow because the stretched
            // middle takes its size from the root.
            case "root resized": root.RectTransform.SizeDelta = new Vector2(500f, 700f); break;
            case "middle stretched": middleRect.AnchorMax = new Vector2(0.5f, 0.5f); break;
            case "middle turns": middleRect.LocalRotation = -40f; break;
            case "leaf anchored elsewhere": leafRect.AnchorMin = Vector2.Zero; break;
            case "plain object moves": plain.Transform.LocalPosition = new Vector2(-5f, 9f); break;
        }

        foreach (var t in checkedOnes)
        {
            Assert.Equal(Composed(t), t.WorldMatrix);
            Assert.Equal(Vector2.Transform(Vector2.Zero, Composed(t)), t.Position);
        }
    }
}
