using System.Numerics;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.UI;

public class HitTestTests
{
    private static readonly Vector2 Centre = new(150f, 150f);

    public enum Upper { AsIs, NotRaycastTarget, GroupLetsHitsThrough, GroupBlocks, Inactive, GraphicDisabled, MovedFirst, ParentInactive }

    /// <summary>Two images over the same square; the upper one is drawn later unless the case says otherwise.</summary>
    [Theory]
    [InlineData(Upper.AsIs, "Upper")]
    [InlineData(Upper.NotRaycastTarget, "Lower")]
    [InlineData(Upper.GroupLetsHitsThrough, "Lower")]
    [InlineData(Upper.GroupBlocks, "Upper")]
    [InlineData(Upper.Inactive, "Lower")]
    [InlineData(Upper.GraphicDisabled, "Lower")]
    [InlineData(Upper.MovedFirst, "Lower")]
    [InlineData(Upper.ParentInactive, "Lower")]
    public void Raycast_FindsTheLastDrawnGraphicThatCatchesThePointer(Upper change, string expected)
    {
        using var ui = new UIFixture();
        var lower = ui.ImageBox("Lower", 100, 100, 100, 100);
        var holder = ui.Box("Holder", 0, 0, 540, 960);
        var upper = ui.ImageBox("Upper", 100, 100, 100, 100, holder);
        switch (change)
        {
            case Upper.NotRaycastTarget: upper.RaycastTarget = false; break;
            case Upper.GroupLetsHitsThrough: holder.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Upper.GroupBlocks: holder.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
            case Upper.Inactive: upper.Owner.SetActive(false); break;
            case Upper.GraphicDisabled: upper.Enabled = false; break;
            case Upper.MovedFirst: holder.SetAsFirstSibling(); break;
            case Upper.ParentInactive: holder.SetActive(false); break;
        }
        Assert.Equal(expected, ui.Events.Raycast(Centre)?.Owner.Name);
        var all = new List<Graphic>();
        ui.Events.RaycastAll(Centre, all);
        Assert.Equal(expected, all[0].Owner.Name);
    }

    [Fact]
    public void Raycast_OutsideEveryRectangle_FindsNothing()
    {
        using var ui = new UIFixture();
        ui.ImageBox("Box", 100, 100, 100, 100);
        Assert.Null(ui.Events.Raycast(new Vector2(99f, 150f)));
        Assert.NotNull(ui.Events.Raycast(new Vector2(100f, 150f)));
    }

    [Theory]
    [InlineData(0, 5, "B")]
    [InlineData(5, 0, "A")]
    [InlineData(3, 3, "B")] // same order: the canvas made later draws later
    public void Raycast_CanvasWithTheHigherSortingOrderWins(int orderA, int orderB, string expected)
    {
        using var ui = new UIFixture();
        ui.Canvas.SortingOrder = orderA;
        ui.ImageBox("A", 100, 100, 100, 100);
        var rootB = ui.Runtime.CreateUIObject("CanvasB");
        rootB.AddComponent<Canvas>().SortingOrder = orderB;
        ui.ImageBox("B", 100, 100, 100, 100, rootB);
        Assert.Equal(expected, ui.Events.Raycast(Centre)?.Owner.Name);
        var all = new List<Graphic>();
        Assert.Equal(2, ui.Events.RaycastAll(Centre, all));
        Assert.Equal(expected, all[0].Owner.Name);
    }

    [Theory]
    [InlineData(120f, 120f, "Child")]   // inside the mask
    [InlineData(180f, 180f, "Back")]    // outside the mask, inside the child: clipped away
    public void Raycast_RectMaskClipsHitsOfItsChildren(float x, float y, string expected)
    {
        using var ui = new UIFixture();
        ui.ImageBox("Back", 0, 0, 540, 960);
        var viewport = ui.Box("Viewport", 100, 100, 50, 50);
        viewport.AddComponent<RectMask>();
        ui.ImageBox("Child", 0, 0, 200, 200, viewport);
        Assert.Equal(expected, ui.Events.Raycast(new Vector2(x, y))?.Owner.Name);
    }

    [Fact]
    public void Raycast_FollowsTheCanvasScaleFactor()
    {
        using var ui = new UIFixture(scale: 2f);
        ui.ImageBox("Box", 100, 100, 50, 50); // screen pixels 200..300
        Assert.Null(ui.Events.Raycast(new Vector2(150f, 150f)));
        Assert.Equal("Box", ui.Events.Raycast(new Vector2(250f, 250f))?.Owner.Name);
    }

    [Fact]
    public void Raycast_RotatedAndScaledRectangle()
    {
        using var ui = new UIFixture();
        var o = ui.Box("Bar", 270, 480, 200, 20);
        o.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        o.RectTransform.LocalRotation = 90f; // now 20 wide and 200 high around (270, 480)
        o.AddComponent<Image>();
        Assert.NotNull(ui.Events.Raycast(new Vector2(270f, 570f)));
        Assert.Null(ui.Events.Raycast(new Vector2(350f, 480f)));
    }

    [Fact]
    public void ScreenToLocal_RoundTripsThroughTheRectangle()
    {
        using var ui = new UIFixture(scale: 1.5f);
        var rt = ui.Box("Box", 100, 200, 80, 40).RectTransform!;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var local = rt.ScreenToLocal(new Vector2(150f, 300f));
        Assert.Equal(new Vector2(0f, 0f), local); // the pivot sits at (100, 200) canvas units = (150, 300) px
        var screen = rt.LocalToScreen(new Vector2(40f, -20f));
        Assert.Equal(new Vector2(210f, 270f), screen);
        Assert.Equal(new Vector2(1f, 0f), rt.ScreenToNormalized(screen));
    }
}
