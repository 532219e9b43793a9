/*
 * Checks how pooled objects are made, handed out, grown and given back. The first tests build a
 * small runtime with one controller over pools of their choosing; the last two run the whole game,
 * since they need its canvas, camera and popup components. An object is free while it sits under
 * its pool's container: a request only finds it there, and the caller has to move it out before
 * the next request can yield another one. Returning puts it back under the container.
 */
using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using static Furrowfield.Gameplay.PoolController;

namespace Furrowfield.Tests.Gameplay;

public class PoolControllerTests
{
    // A runtime of its own with one pool controller over the given pools.
    private sealed class Pools : IDisposable
    {
        public readonly Runtime Runtime = new(new RuntimeOptions { Seed = 1 });
        public readonly PoolController Controller;

        public Pools(params (PoolType Type, int Amount, bool CanGrow)[] pools)
        {
            Runtime.RethrowComponentExceptions = true;
            var map = new Dictionary<PoolType, PoolData>();
            foreach (var (type, amount, canGrow) in pools)
                map[type] = new PoolData { Template = rt => rt.CreateObject("Template"), Amount = amount, CanGrow = canGrow };
            // The map has to be set before the component is added, because adding it already fills
            // the pools: tests read the containers straight after this without stepping a frame.
            Controller = Runtime.CreateObject("Pools").AddComponent(new PoolController { Pools = map });
        }

        public PoolData this[PoolType type] => Controller.Pools[type];

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void PoolsMakeTheirFirstObjectsNamedUnderANamedContainer()
    {
        using var p = new Pools((PoolType.Farmland, 2, true), (PoolType.GrowthParticles, 1, true));
        var container = p[PoolType.Farmland].Container!;
        Assert.Equal("Farmland Container", container.Name);
        Assert.Equal(new[] { "Farmland Container", "GrowthParticles Container" }, p.Controller.Owner.Children.Select(c => c.Name));
        Assert.Equal(new[] { "Pool Farmland (0)", "Pool Farmland (1)" }, container.Children.Select(c => c.Name));
        Assert.All(container.Children, c => Assert.False(c.ActiveSelf));
        // Particles are the exception: they wait in their container switched on, while the plots
        // above wait switched off.
        Assert.True(p[PoolType.GrowthParticles].Container!.Children[0].ActiveSelf);
    }

    /// <summary>
    /// The first object is moved out before the second one is asked for. Starting from 0, both have
    /// to be made and the count ends at 2; starting from 1, only the second is made, or without
    /// growth the request gives null and the count stays 1.
    /// </summary>
    [Theory]
    [InlineData(0, true, 2)]
    [InlineData(1, true, 2)]
    [InlineData(1, false, 1)]
    public void AnEmptyPoolGrowsOnlyWhenAllowed(int amount, bool canGrow, int madeAfterTwoTakes)
    {
        using var p = new Pools((PoolType.Enemy, amount, canGrow));
        var first = p.Controller.GetPooledObject(PoolType.Enemy);
        // Taking does not move the object: asking again without moving it gives the same one.
        Assert.Same(first, p.Controller.GetPooledObject(PoolType.Enemy));
        if (amount == 0) Assert.Equal("Pool Enemy (0)", first!.Name);
        // Leaving the container is what makes the object count as taken, so the next request has
        // to look further.
        first?.SetParent(null);
        var second = p.Controller.GetPooledObject(PoolType.Enemy);
        Assert.Equal(madeAfterTwoTakes, p[PoolType.Enemy].PooledObjectList.Count);
        // The number in the name is the pool's count before the object joins it, so a pool that
        // ends with 2 objects has just made number 1.
        if (canGrow) Assert.Equal("Pool Enemy (" + (madeAfterTwoTakes - 1) + ")", second!.Name);
        else Assert.Null(second);
    }

    [Fact]
    public void ReturningAllPutsActiveObjectsBackAndKeepsParticlesActive()
    {
        // One plot more than the loop takes, so the container still holds an unused one when the
        // others come back.
        using var p = new Pools((PoolType.Farmland, 3, true), (PoolType.GrowthParticles, 2, true));
        var field = p.Runtime.CreateObject("Field");
        for (var i = 0; i < 2; i++)
        {
            var plot = p.Controller.GetPooledObject(PoolType.Farmland)!;
            plot.SetActive(true);
            plot.SetParent(field);
            plot.Transform.Position = new Vector2(i, 2f);
            var burst = p.Controller.GetPooledObject(PoolType.GrowthParticles)!;
            // The burst goes to the top of the scene while the plot goes under the field, so the
            // return has to reach objects in both places.
            burst.SetParent(null);
        }
        p.Controller.ReturnAllPooledObjects();
        var plots = p[PoolType.Farmland];
        // The plot that never left is now first and the returned ones follow in the order they
        // were taken, so the one placed at (1, 2) is the last child.
        Assert.Equal(3, plots.Container!.Children.Count);
        Assert.All(plots.PooledObjectList, o => Assert.False(o.ActiveSelf));
        // Placement is kept when an object goes back.
        Assert.Equal(new Vector2(1f, 2f), plots.Container.Children[2].Transform.Position);
        var bursts = p[PoolType.GrowthParticles];
        Assert.Equal(2, bursts.Container!.Children.Count);
        // This also needs the container itself to be active, not just the burst.
        Assert.All(bursts.PooledObjectList, o => Assert.True(o.ActiveInHierarchy));
        Assert.Empty(field.Children);
    }

    [Fact]
    public void APopupReturnedEarlyNeverReturnsItsObjectLater()
    {
        using var game = TestGame.Start();
        game.Frames(1);
        var pools = PoolController.Instance;
        var layer = game.Runtime.FindComponent<Canvas>()!.Owner;
        var o = pools.GetPooledObject(PoolType.UINotification)!;
        o.SetActive(true);
        o.SetParent(layer);
        o.GetComponent<UIPopupAnimateAndPool>()!.StartAnimationAndPool(UIPopupAnimateAndPool.AnimationType.PositionToDestination, null, new Vector2(100f, 100f));
        // A flight to a destination takes about 1.5 s, so it is still under way here, and the two
        // seconds waited further down go well past its end.
        game.Seconds(0.5f);
        pools.ReturnPooledObject(PoolType.UINotification, o);
        Assert.Same(pools.Pools[PoolType.UINotification].Container, o.Parent);
        // Someone else takes it and keeps it in use past the first popup's end.
        var again = o;
        again.SetActive(true);
        again.SetParent(layer);
        // The place is noted because a flight that was still running would move the object even if
        // it did not take it back to the pool.
        var before = again.Transform.Position;
        game.Seconds(2f);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(layer, again.Parent);
        Assert.Equal(before, again.Transform.Position);
    }

    [Fact]
    public void AFloatingTextOverTheViewCentreSitsAtTheCanvasCentre()
    {
        using var game = TestGame.Start();
        game.Frames(1);
        var canvas = game.Runtime.FindComponent<Canvas>()!.Owner;
        var camera = game.Runtime.MainCamera!;
        PoolController.Instance.DisplayText("+5", 40, Color.Red, canvas, camera.ViewCenter, UITextMiscAnimateAndPool.AnimationType.PositionToUp);
        // Single also fails when a second text is in use, so exactly one must have been taken.
        var text = PoolController.Instance.Pools[PoolType.Text].PooledObjectList.Single(o => o.ActiveInHierarchy);
        // The text is placed from a world position, and for the centre of the view the expected
        // canvas position is simply zero, with no scale to work out.
        Assert.Equal(Vector2.Zero, text.RectTransform!.AnchoredPosition);
        var label = text.GetComponent<Label>()!;
        Assert.Equal("+5", label.Text);
        Assert.Equal(Color.Red, label.Color);
        // Just over the one second that this flight lasts.
        game.Seconds(1.1f);
        Assert.False(text.ActiveInHierarchy);
        Assert.Same(PoolController.Instance.Pools[PoolType.Text].Container, text.Parent);
    }
}
