/*
 * Checks how vertical and horizontal stacks place, skip, stretch and fit their children, and when
 * they do that work again. Most tests get a fixture and a three-child container from Column,
 * change something, and compare rectangles as text measured from the container's lower-left
 * corner, y upwards. Layout is expected to follow a change at once, so the tests read positions
 * without stepping a frame, except after Destroy. Two tests also compare the stack's Placements
 * counter before and after, to show that no needless placing happens.
 */
using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI.Layout;
using static Furrowfield.Engine.Tests.UI.Layout.LayoutFixture;

namespace Furrowfield.Engine.Tests.UI.Layout;

public class StackTests
{
    // A 200×300 container holding children of 40×50, 60×30 and 80×20, in that order.
    private static (UIFixture Ui, SceneObject Container) Column(Stack stack)
    {
        // Ownership passes to the caller, who must dispose the fixture once the positions have
        // been read.
        var ui = new UIFixture();
        var container = ui.Box("Column", 0, 0, 200, 300);
        // The stack goes on before its children, so the expected positions also depend on it
        // placing again as children arrive.
        container.AddComponent(stack);
        Child(ui, container, "A", 40, 50);
        Child(ui, container, "B", 60, 30);
        Child(ui, container, "C", 80, 20);
        return (ui, container);
    }

    /// <summary>
    /// With End, spacing 5 and 10 of bottom padding, C sits at 10, B at 10 + 20 + 5 = 35 and A at
    /// 35 + 30 + 5 = 70. Padding shrinks the room before centring: 40 at the top leaves 260 for a
    /// column of 110, so C starts at (260 − 110) / 2 = 75.
    /// </summary>
    [Theory]
    // along, across, spacing, left, top, right, bottom: lower-left corners of A, B and C
    [InlineData(Align.Start, Align.Center, 0f, 0f, 0f, 0f, 0f, "80,250 70,220 60,200")]
    [InlineData(Align.Start, Align.Start, 5f, 20f, 10f, 0f, 0f, "20,240 20,205 20,180")]
    [InlineData(Align.Start, Align.End, 5f, 0f, 0f, 10f, 0f, "150,250 130,215 110,190")]
    [InlineData(Align.Start, Align.Center, 0f, 20f, 0f, 0f, 0f, "90,250 80,220 70,200")]
    [InlineData(Align.End, Align.Center, 5f, 0f, 0f, 0f, 10f, "80,70 70,35 60,10")]
    [InlineData(Align.Center, Align.Center, 5f, 0f, 0f, 0f, 0f, "80,155 70,120 60,95")]
    [InlineData(Align.Center, Align.Center, 5f, 0f, 40f, 0f, 0f, "80,135 70,100 60,75")]
    public void VerticalStack_PlacesChildrenTopDown(Align along, Align across, float spacing,
        float left, float top, float right, float bottom, string expected)
    {
        var (ui, container) = Column(new VerticalStack
        {
            Along = along, Across = across, Spacing = spacing,
            Padding = new Edges(left, top, right, bottom),
        });
        using (ui) Assert.Equal(expected, Corners(container));
    }

    /// <summary>
    /// Here the x positions run along the stack and Across works on y, where Start means the top: A
    /// is 50 high under 15 of padding, so its y is 300 − 15 − 50 = 235. With End the 180 of
    /// children leave 20 at the left.
    /// </summary>
    [Theory]
    [InlineData(Align.Start, Align.Center, 10f, 0f, 0f, "0,125 50,135 120,140")]
    [InlineData(Align.Start, Align.Start, 10f, 5f, 15f, "5,235 55,255 125,265")]
    [InlineData(Align.Start, Align.End, 0f, 0f, 0f, "0,0 40,0 100,0")]
    [InlineData(Align.End, Align.Center, 0f, 0f, 0f, "20,125 60,135 120,140")]
    public void HorizontalStack_PlacesChildrenLeftToRight(Align along, Align across, float spacing, float left,
        float top, string expected)
    {
        var (ui, container) = Column(new HorizontalStack
        {
            Along = along, Across = across, Spacing = spacing, Padding = new Edges(Left: left, Top: top),
        });
        using (ui) Assert.Equal(expected, Corners(container));
    }

    [Fact]
    public void InactiveChildren_AreSkipped_AndTakeTheirPlaceWhenShown()
    {
        var (ui, container) = Column(new VerticalStack { Spacing = 10f });
        using var _ = ui;
        var b = container.FindChild("B")!;
        var c = container.FindChild("C")!;
        b.SetActive(false);
        // A hidden child gives up its gap as well as its height: 300 − 50 − 10 − 20 = 220. With B
        // back, its 30 and a second gap of 10 bring C down to 180.
        Assert.Equal("60,220,80,20", RectIn(container, c));
        b.SetActive(true);
        Assert.Equal("60,180,80,20", RectIn(container, c));
    }

    [Fact]
    public void AddingRemovingReorderingAndResizing_PlaceTheChildrenAgain()
    {
        var (ui, container) = Column(new VerticalStack());
        using var _ = ui;
        var a = container.FindChild("A")!;
        var c = container.FindChild("C")!;
        // The changes build on each other, so each expected value assumes those before it. A now
        // takes 100, which puts C at 300 − 100 − 30 − 20 = 150.
        a.RectTransform!.SizeDelta = new Vector2(40f, 100f);
        Assert.Equal("60,150,80,20", RectIn(container, c));
        c.SetSiblingIndex(0);
        Assert.Equal("60,280,80,20", RectIn(container, c));
        // D comes last, after C, A and B: 300 − 20 − 100 − 30 − 10 = 140.
        var d = Child(ui, container, "D", 10, 10);
        Assert.Equal("95,140,10,10", RectIn(container, d));
        c.SetParent(null, false);
        Assert.Equal("95,160,10,10", RectIn(container, d));
        a.Destroy();
        // The check on a destroyed child waits for a step, unlike the changes above. Only B is
        // then left over D: 300 − 30 − 10 = 260.
        ui.Runtime.Step(1f / 60f);
        Assert.Equal("95,260,10,10", RectIn(container, d));
    }

    [Fact]
    public void FixedChildren_StayPut_AndEndChildren_PackAgainstTheFarEdgeInOrder()
    {
        var (ui, container) = Column(new VerticalStack { Spacing = 10f, Padding = new Edges(Top: 20f, Bottom: 5f) });
        using var _ = ui;
        var ribbon = Child(ui, container, "Ribbon", 100, 40);
        // Placed as an ordinary child until this slot arrives; the position set next must then
        // survive the placing caused by Yes and No.
        ribbon.AddComponent(new FlowSlot { Flow = Flow.Fixed });
        ribbon.RectTransform!.AnchoredPosition = new Vector2(7f, 9f);
        var yes = Child(ui, container, "Yes", 50, 30);
        yes.AddComponent(new FlowSlot { Flow = Flow.AtEnd });
        var no = Child(ui, container, "No", 50, 40);
        no.AddComponent(new FlowSlot { Flow = Flow.AtEnd });
        // A slot attached after its child was placed takes effect at once.
        Assert.Equal(new Vector2(7f, 9f), ribbon.RectTransform.AnchoredPosition);
        // End children keep their order, so the last one touches the padding: No at 5, Yes at 5 +
        // 40 + 10 = 55.
        Assert.Equal("75,55,50,30", RectIn(container, yes));
        Assert.Equal("75,5,50,40", RectIn(container, no));
        // The ribbon takes neither room nor a gap: 300 − 20 − 50 − 10 − 30 − 10 − 20 = 160.
        Assert.Equal("60,160,80,20", RectIn(container, container.FindChild("C")!));
    }

    [Fact]
    public void StretchAcross_GivesEachChildTheInnerWidth_AndFollowsTheContainer()
    {
        var (ui, container) = Column(new VerticalStack
        {
            StretchAcross = true, Padding = new Edges(Left: 10f, Right: 30f),
        });
        using var _ = ui;
        // Only the width is stretched, to 200 − 10 − 30 = 160; B keeps its height of 30.
        Assert.Equal("10,220,160,30", RectIn(container, container.FindChild("B")!));
        container.RectTransform!.SizeDelta = new Vector2(300f, 300f);
        Assert.Equal("10,220,260,30", RectIn(container, container.FindChild("B")!));
    }

    /// <summary>
    /// The width comes from the widest child, 80 + 12 + 8 = 100, and the height from the sum, 50 +
    /// 30 + 20 + 2·8 + 4 + 6 = 126. A side that is not fitted keeps its 200 or 300.
    /// </summary>
    [Theory]
    [InlineData(FitContent.Both, "0,0,100,126")]
    [InlineData(FitContent.Height, "0,0,200,126")]
    [InlineData(FitContent.Width, "0,0,100,300")]
    [InlineData(FitContent.None, "0,0,200,300")]
    public void FitToContent_SizesTheContainerToItsChildrenAndPadding(FitContent fit, string expected)
    {
        var (ui, container) = Column(new VerticalStack
        {
            Fit = fit, Spacing = 8f, Padding = new Edges(Left: 12f, Top: 4f, Right: 8f, Bottom: 6f),
        });
        using var _ = ui;
        Assert.Equal(expected, RectIn(ui.Root, container));
    }

    [Fact]
    public void NestedStacks_AFittedInnerStackThatGrowsPushesItsSiblingsDown()
    {
        using var ui = new UIFixture();
        var outer = ui.Box("Outer", 0, 0, 200, 300);
        outer.AddComponent(new VerticalStack { Spacing = 10f });
        var inner = Child(ui, outer, "Inner", 100, 0);
        inner.AddComponent(new HorizontalStack { Fit = FitContent.Both, Spacing = 4f, Padding = Edges.All(2f) });
        var below = Child(ui, outer, "Below", 50, 20);
        Child(ui, inner, "X", 20, 30);
        // Inner wraps X with 2 of padding around it, 24×34, and is centred by the outer stack at
        // (200 − 24) / 2 = 88.
        Assert.Equal("88,266,24,34", RectIn(outer, inner));
        Assert.Equal("75,236,50,20", RectIn(outer, below));
        Child(ui, inner, "Y", 20, 60);
        // Width is now 20 + 4 + 20 + 4 = 48 and height follows the taller Y, 60 + 4 = 64. The
        // growth of 30 must reach the outer stack, which lowers Below from 236 to 206.
        Assert.Equal("76,236,48,64", RectIn(outer, inner));
        Assert.Equal("75,206,50,20", RectIn(outer, below));
    }

    [Fact]
    public void NothingChanged_NothingIsPlacedAgain_HowEverManyFrames()
    {
        var stack = new VerticalStack { Spacing = 5f };
        var (ui, container) = Column(stack);
        using var _ = ui;
        // Read after Column, since adding the children has already caused placements.
        var placements = stack.Placements;
        // A hand move that no frame undoes shows there is no placing per frame.
        var a = container.FindChild("A")!.RectTransform!;
        a.AnchoredPosition += new Vector2(3f, 0f);
        for (var i = 0; i < 30; i++) ui.Runtime.Step(1f / 60f);
        Assert.Equal(placements, stack.Placements);
        Assert.Equal("83,250,40,50", RectIn(container, a.Owner));
        // A new size does cause one placing, which also takes back the hand move: x returns from
        // 83 to 80.
        a.SizeDelta = new Vector2(40f, 60f);
        Assert.Equal(placements + 1, stack.Placements);
        Assert.Equal("80,240,40,60", RectIn(container, a.Owner));
    }

    [Fact]
    public void AHiddenContainer_PlacesNothingUntilItIsShown()
    {
        var stack = new VerticalStack { Spacing = 5f };
        var (ui, container) = Column(stack);
        using var _ = ui;
        container.SetActive(false);
        // Taken once the container is hidden, so that hiding itself cannot affect the count.
        var placements = stack.Placements;
        for (var i = 0; i < 5; i++) Child(ui, container, "More" + i, 10, 10);
        container.FindChild("A")!.RectTransform!.SizeDelta = new Vector2(40f, 10f);
        stack.Spacing = 0f;
        Assert.Equal(placements, stack.Placements);
        container.SetActive(true);
        // Five new children, a resize and a new spacing are made up for in a single placing. C
        // then sits at 300 − 10 − 30 − 20 = 240, with no gaps.
        Assert.Equal(placements + 1, stack.Placements);
        Assert.Equal("60,240,80,20", RectIn(container, container.FindChild("C")!));
    }
}
