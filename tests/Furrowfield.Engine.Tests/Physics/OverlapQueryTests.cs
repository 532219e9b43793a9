/*
 * Covers the circle queries of the physics world and the layer masks that filter them. Each query
 * test builds a fresh runtime through PhysicsFixture, places boxes and circles, and asks without
 * running a step, so changes to layer, active state or existence must count at once. Touching
 * edges count as hits, and creation order decides which hit comes first.
 */
using System.Numerics;
using Furrowfield.Engine.Physics;
using static Furrowfield.Engine.Tests.Physics.PhysicsFixture;

namespace Furrowfield.Engine.Tests.Physics;

public sealed class OverlapQueryTests
{
    [Theory]
    [InlineData(new[] { 3 }, "plot")]
    [InlineData(new[] { 5 }, "rabbit")]
    [InlineData(new[] { 4 }, null)]
    [InlineData(new[] { 5, 3 }, "plot")]     // both hit: the first created wins
    [InlineData(new int[0], null)]
    public void The_circle_test_finds_the_first_collider_on_a_layer_of_the_mask(int[] layers, string? expected)
    {
        using var rt = NewRuntime();
        var plot = Box(rt, "plot", Vector2.Zero, Vector2.One);
        plot.Owner.Layer = 3;
        var rabbit = Circle(rt, "rabbit", new Vector2(0.2f, 0f), 0.3f, body: true);
        rabbit.Owner.Layer = 5;

        // The query circle overlaps both shapes, so the mask alone decides which are candidates.
        // With { 5, 3 } the plot wins although its layer is named second.
        var hit = rt.Physics.OverlapCircle(new Vector2(0.1f, 0f), 0.1f, LayerSet.Of(layers));

        Assert.Equal(expected, hit?.Owner.Name);
    }

    [Fact]
    public void The_circle_test_lists_every_hit_in_creation_order_into_a_cleared_list()
    {
        using var rt = NewRuntime();
        var far = Circle(rt, "far", new Vector2(5f, 0f), 0.5f);
        var second = Circle(rt, "second", new Vector2(0.5f, 0f), 0.5f);
        var first = Box(rt, "first", new Vector2(-0.625f, 0f), Vector2.One);   // edge at -0.125, the circle's rim
        first.Owner.MoveToBack();   // scene order does not decide
        // The list starts with a collider out of reach; finding it afterwards would mean old
        // results were kept.
        var results = new List<Collider> { far };

        var count = rt.Physics.OverlapCircleAll(Vector2.Zero, 0.125f, LayerSet.Everything, results);

        Assert.Equal(2, count);
        Assert.Equal(new Collider[] { second, first }, results);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("collider")]
    [InlineData("destroyed")]
    public void Switched_off_colliders_are_not_found_and_are_again_when_back_on(string what)
    {
        using var rt = NewRuntime();
        var parent = rt.CreateObject("pool");
        var plot = Circle(rt, "plot", Vector2.Zero, 0.5f, parent: parent);

        switch (what)
        {
            case "object": plot.Owner.SetActive(false); break;
            case "parent": parent.SetActive(false); break;
            case "collider": plot.Enabled = false; break;
            default: plot.Owner.Destroy(); break;
        }
        Assert.Null(rt.Physics.OverlapCircle(Vector2.Zero, 0.1f, LayerSet.Everything));

        // A destroyed object can't be switched on again, so that case ends here.
        if (what == "destroyed") return;
        // All three switches are set whichever was off, since the collider is found only with
        // every one of them on.
        plot.Owner.SetActive(true);
        parent.SetActive(true);
        plot.Enabled = true;
        Assert.Same(plot, rt.Physics.OverlapCircle(Vector2.Zero, 0.1f, LayerSet.Everything));
    }

    /// <summary>
    /// The box reaches to 0.5 and the tap has radius 0.125, so 0.625 touches exactly, and these
    /// values have no rounding in binary. 0.626 leaves a gap of 0.001.
    /// </summary>
    [Theory]
    [InlineData(0.625f, true)]     // the tap's rim rests on the plot's edge
    [InlineData(0.626f, false)]
    public void A_tap_at_the_rim_of_a_plot_counts(float x, bool hits)
    {
        using var rt = NewRuntime();
        var plot = Box(rt, "plot", Vector2.Zero, Vector2.One);

        Assert.Equal(hits, rt.Physics.OverlapCircle(new Vector2(x, 0f), 0.125f, LayerSet.Everything) == plot);
    }

    [Fact]
    public void Layer_masks_hold_only_the_layers_0_to_31()
    {
        var mask = LayerSet.Of(0, 8, 31, 32, -1);

        Assert.True(mask.Contains(0) && mask.Contains(8) && mask.Contains(31));
        // A C# shift by 32 or -1 wraps to bit 0 or 31. Both are set in this mask, so a Contains
        // without a range check would answer true here.
        Assert.False(mask.Contains(1) || mask.Contains(32) || mask.Contains(-1));
        Assert.Equal(LayerSet.Of(0, 8, 31), LayerSet.Of(0) | LayerSet.Of(8, 31));
        Assert.True(LayerSet.Everything.Contains(17));
        Assert.False(LayerSet.Nothing.Contains(0));
    }
}
