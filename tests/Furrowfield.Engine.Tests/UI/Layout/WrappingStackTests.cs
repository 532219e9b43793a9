using System.Numerics;
using Furrowfield.Engine.UI.Layout;
using static Furrowfield.Engine.Tests.UI.Layout.LayoutFixture;

namespace Furrowfield.Engine.Tests.UI.Layout;

public class WrappingStackTests
{
    [Theory]
    // 180 of room: A (80×20) and B (60×40) 10 apart take 150, so C (n×30) fits beside them up to 20 wide.
    [InlineData(20f, "10,16 100,6 170,11", 50f)]
    [InlineData(21f, "10,51 100,41 10,6", 85f)]
    [InlineData(400f, "10,51 100,41 10,6", 85f)]
    public void ChildrenThatPassTheRightPaddingStartALineUnderTheTallestAndTheHeightFollows(float width,
        string expected, float height)
    {
        using var ui = new UIFixture();
        var container = ui.Box("Row", 0, 0, 200, 10);
        container.AddComponent(new WrappingStack
        {
            Spacing = 10f, LineSpacing = 5f, Padding = new Edges(Left: 10f, Top: 4f, Right: 10f, Bottom: 6f),
            Fit = FitContent.Height,
        });
        Child(ui, container, "A", 80, 20);
        Child(ui, container, "B", 60, 40);
        var c = Child(ui, container, "C", 90, 30);
        // Resized after it was placed, as a part that grows with the text size is.
        c.RectTransform!.SizeDelta = new Vector2(width, 30f);
        Assert.Equal(expected, Corners(container));
        Assert.Equal(height, container.RectTransform!.SizeDelta.Y);
    }
}
