/*
 * Checks which graphic a screen point hits, and how points convert between screen and rectangle.
 * The tests build small overlapping scenes in a UI fixture, ask its event system for the hit, and
 * compare the name or instance found. The rule under test is that the graphic drawn last wins,
 * after canvas order, masks, fade groups and disabled parts have had their say. The nested test
 * instead compares hits over a whole grid with an answer computed from each rectangle's own parent
 * chain. Points are screen pixels, while boxes are placed in canvas units, so the two differ
 * whenever the scale is not 1.
 */
using System.Numerics;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// The middle of the 100..200 square that the overlapping boxes share, so a hit here never
    /// depends on how edges are treated.
    /// </summary>
    private static readonly Vector2 Centre = new(150f, 150f);

    public enum Upper { AsIs, IgnoresPointer, GroupLetsHitsThrough, GroupBlocks, Inactive, GraphicDisabled, MovedFirst, ParentInactive }

    /// <summary>Two images over the same square; the upper one is drawn later unless the case says otherwise.</summary>
    [Theory]
    [InlineData(Upper.AsIs, "Upper")]
    [InlineData(Upper.IgnoresPointer, "Lower")]
    [InlineData(Upper.GroupLetsHitsThrough, "Lower")]
    [InlineData(Upper.GroupBlocks, "Upper")]
    [InlineData(Upper.Inactive, "Lower")]
    [InlineData(Upper.GraphicDisabled, "Lower")]
    [InlineData(Upper.MovedFirst, "Lower")]
    [InlineData(Upper.ParentInactive, "Lower")]
    public void HitTest_FindsTheLastDrawnGraphicThatCatchesThePointer(Upper change, string expected)
    {
        using var ui = new UIFixture();
        var lower = ui.ImageBox("Lower", 100, 100, 100, 100);
        // The holder starts at (0, 0), so a child placed at (100, 100) covers the same square as
        // Lower. It has no graphic of its own and can never be the hit itself.
        var holder = ui.Box("Holder", 0, 0, 540, 960);
        var upper = ui.ImageBox("Upper", 100, 100, 100, 100, holder);
        switch (change)
        {
            case Upper.IgnoresPointer: upper.CatchesPointer = false; break;
            case Upper.GroupLetsHitsThrough: holder.AddComponent<FadeGroup>().CatchesPointer = false; break;
            // Half transparent is still solid to the pointer: fading alone does not let hits
            // through.
            case Upper.GroupBlocks: holder.AddComponent<FadeGroup>().Alpha = 0.5f; break;
            case Upper.Inactive: upper.Owner.SetActive(false); break;
            case Upper.GraphicDisabled: upper.Enabled = false; break;
            // Moves the whole holder, and Upper with it, to the front of the draw order, so Lower
            // is now drawn last.
            case Upper.MovedFirst: holder.MoveToBack(); break;
            case Upper.ParentInactive: holder.SetActive(false); break;
        }
        Assert.Equal(expected, ui.Events.HitTest(Centre)?.Owner.Name);
        // The full list must start with the same graphic that the single hit returns, so the order
        // is topmost first.
        var all = new List<Graphic>();
        ui.Events.HitTestAll(Centre, all);
        Assert.Equal(expected, all[0].Owner.Name);
    }

    [Fact]
    public void HitTest_OutsideEveryRectangle_FindsNothing()
    {
        using var ui = new UIFixture();
        ui.ImageBox("Box", 100, 100, 100, 100);
        // The left edge belongs to the box: x = 99 misses and x = 100 hits.
        Assert.Null(ui.Events.HitTest(new Vector2(99f, 150f)));
        Assert.NotNull(ui.Events.HitTest(new Vector2(100f, 150f)));
    }

    [Theory]
    [InlineData(0, 5, "B")]
    [InlineData(5, 0, "A")]
    [InlineData(3, 3, "B")] // same order: the canvas made later draws later
    public void HitTest_CanvasWithTheHigherSortingOrderWins(int orderA, int orderB, string expected)
    {
        using var ui = new UIFixture();
        ui.Canvas.SortingOrder = orderA;
        ui.ImageBox("A", 100, 100, 100, 100);
        // Created without a parent, so this object is the root of a second canvas that competes
        // with the fixture's own.
        var rootB = ui.Runtime.CreateUIObject("CanvasB");
        rootB.AddComponent<Canvas>().SortingOrder = orderB;
        ui.ImageBox("B", 100, 100, 100, 100, rootB);
        Assert.Equal(expected, ui.Events.HitTest(Centre)?.Owner.Name);
        var all = new List<Graphic>();
        // Both canvases contribute to the full list; the sorting order decides only which comes
        // first.
        Assert.Equal(2, ui.Events.HitTestAll(Centre, all));
        Assert.Equal(expected, all[0].Owner.Name);
    }

    [Theory]
    [InlineData(120f, 120f, "Child")]   // inside the mask
    [InlineData(180f, 180f, "Back")]    // outside the mask, inside the child: clipped away
    public void HitTest_RectMaskClipsHitsOfItsChildren(float x, float y, string expected)
    {
        using var ui = new UIFixture();
        ui.ImageBox("Back", 0, 0, 540, 960);
        // The mask covers 100..150 on both axes, while its child reaches from 100 to 300. The
        // point (180, 180) is thus inside the child's rectangle but outside the mask, and the hit
        // falls through to Back.
        var viewport = ui.Box("Viewport", 100, 100, 50, 50);
        viewport.AddComponent<RectMask>();
        ui.ImageBox("Child", 0, 0, 200, 200, viewport);
        Assert.Equal(expected, ui.Events.HitTest(new Vector2(x, y))?.Owner.Name);
    }

    [Fact]
    public void HitTest_FollowsTheCanvasScaleFactor()
    {
        using var ui = new UIFixture(scale: 2f);
        ui.ImageBox("Box", 100, 100, 50, 50); // screen pixels 200..300
        Assert.Null(ui.Events.HitTest(new Vector2(150f, 150f)));
        // The pixel (250, 250) divided by the scale of 2 is (125, 125) in canvas units, the middle
        // of the box.
        Assert.Equal("Box", ui.Events.HitTest(new Vector2(250f, 250f))?.Owner.Name);
    }

    [Fact]
    public void HitTest_RotatedAndScaledRectangle()
    {
        using var ui = new UIFixture();
        var o = ui.Box("Bar", 270, 480, 200, 20);
        // Centring the pivot puts the bar's middle on (270, 480), so the turn happens around that
        // point. Afterwards it spans x 260..280 and y 380..580. The first point below is inside
        // only because of the turn, and the second would be inside only without it.
        o.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        o.RectTransform.LocalRotation = 90f; // now 20 wide and 200 high around (270, 480)
        o.AddComponent<Image>();
        Assert.NotNull(ui.Events.HitTest(new Vector2(270f, 570f)));
        Assert.Null(ui.Events.HitTest(new Vector2(350f, 480f)));
    }

    /// <summary>
    /// What is altered between the two passes of the nested test; AsBuilt alters nothing and just
    /// repeats the first pass.
    /// </summary>
    public enum NestedChange { AsBuilt, MiddleTurns, MiddleGrows, OuterStretches, CanvasScales }

    /// <summary>
    /// Rectangles placed through stretched anchors, pivots, scale, turns and a plain object between
    /// them: over a grid of points the hit is the last drawn image whose own rectangle (worked out
    /// from its whole parent chain) holds the point, also after a change once the first hits were made.
    /// </summary>
    [Theory]
    [InlineData(NestedChange.AsBuilt)]
    [InlineData(NestedChange.MiddleTurns)]
    [InlineData(NestedChange.MiddleGrows)]
    [InlineData(NestedChange.OuterStretches)]
    [InlineData(NestedChange.CanvasScales)]
    public void HitTest_NestedRectangles_HitWhatTheirOwnRectanglesHold(NestedChange change)
    {
        using var ui = new UIFixture(scale: 1.25f);
        var outer = ui.Box("Outer", 40, 60, 400, 700);
        var outerRect = outer.RectTransform!;
        outerRect.Pivot = new Vector2(0.3f, 0.6f);
        outer.AddComponent<Image>();
        var middle = ui.Runtime.CreateUIObject("Middle", outer);
        var middleRect = middle.RectTransform!;
        middleRect.Stretch(left: 30, bottom: 50, right: 70, top: 20);
        middleRect.LocalScale = new Vector2(0.8f, 1.1f);
        middleRect.LocalRotation = 17f;
        middle.AddComponent<Image>();
        var inner = ui.Box("Inner", 20, 40, 120, 90, middle);
        // Spreading the anchors ties the inner size to the middle's size, so a change to the
        // middle reaches this rectangle as well as its position.
        inner.RectTransform!.AnchorMax = new Vector2(0.5f, 0.25f);
        inner.RectTransform.Pivot = new Vector2(1f, 0.5f);
        inner.AddComponent<Image>();
        // An object without a rectangle in the middle of the chain: its offset and turn must still
        // carry over to the image below it.
        var plain = ui.Runtime.CreateObject("Plain", middle);
        plain.Transform.LocalPosition = new Vector2(60f, -30f);
        plain.Transform.LocalRotation = -25f;
        ui.ImageBox("Under Plain", 10, 20, 80, 60, plain);
        // The list must be in draw order, parents before children, because the expected hit is
        // taken as its last match.
        var images = new List<Image>();
        ui.Root.GetComponentsInChildren(images);

        void AssertHits()
        {
            // Covers the screen in steps of 15 pixels, 46 columns by 81 rows. Where no image holds
            // the point, the expected value is null and the hit test must return null too.
            for (var x = 0f; x <= 675f; x += 15f)
            for (var y = 0f; y <= 1200f; y += 15f)
            {
                var point = new Vector2(x, y);
                var expected = images.LastOrDefault(i => i.RectTransform.ContainsWorldPoint(point));
                Assert.Same(expected, ui.Events.HitTest(point));
            }
        }

        // This first pass matters even though nothing has changed yet: anything the hit test keeps
        // from it would be out of date in the second pass and show up as a wrong hit.
        AssertHits();
        switch (change)
        {
            case NestedChange.MiddleTurns: middleRect.LocalRotation = -40f; break;
            case NestedChange.MiddleGrows: middleRect.SizeDelta += new Vector2(90f, 45f); break;
            case NestedChange.OuterStretches: outerRect.AnchorMax = new Vector2(0.5f, 0.5f); break;
            // Layout is called by hand because no frame is stepped before the second pass.
            case NestedChange.CanvasScales: ui.Canvas.ScaleFactor = 0.75f; ui.Canvas.Layout(); break;
        }
        AssertHits();
    }

    [Fact]
    public void ScreenToLocal_RoundTripsThroughTheRectangle()
    {
        using var ui = new UIFixture(scale: 1.5f);
        var rt = ui.Box("Box", 100, 200, 80, 40).RectTransform!;
        // The position stays at (100, 200) and now marks the centre, so the box spans x 60..140
        // and y 180..220.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var local = rt.ScreenToLocal(new Vector2(150f, 300f));
        Assert.Equal(new Vector2(0f, 0f), local); // the pivot sits at (100, 200) canvas units = (150, 300) px
        // Half the size to the right and down from the centre is the lower right corner: (140,
        // 180) units times 1.5 is (210, 270) pixels, which normalizes to (1, 0).
        var screen = rt.LocalToScreen(new Vector2(40f, -20f));
        Assert.Equal(new Vector2(210f, 270f), screen);
        Assert.Equal(new Vector2(1f, 0f), rt.ScreenToNormalized(screen));
    }
}
