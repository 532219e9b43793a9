/*
 * Checks where a grid puts its children and how large a fitted grid makes its container. Both
 * tests build a container in a UIFixture, add the Grid first and the children after it, then
 * compare rectangles that LayoutFixture has turned into text. Positions count from the container's
 * lower-left corner with y upwards, so the top row has the largest y.
 */
using System.Numerics;
using Furrowfield.Engine.UI.Layout;
using static Furrowfield.Engine.Tests.UI.Layout.LayoutFixture;

namespace Furrowfield.Engine.Tests.UI.Layout;

public class GridTests
{
    /// <summary>
    /// The block of cells is 90×100 (2·40 + 10 by 3·30 + 2·5), so centring leaves 55 at the left
    /// and 100 below, and the top row sits at 100 + 70 = 170.
    /// </summary>
    [Theory]
    // Five children in two columns of 40×30 cells, 10 apart across and 5 apart down, in a 200×300 container.
    [InlineData(Corner.TopLeft, Align.Start, Align.Start, 0f, 0f, "0,270 50,270 0,235 50,235 0,200")]
    [InlineData(Corner.TopRight, Align.Start, Align.Start, 0f, 0f, "50,270 0,270 50,235 0,235 50,200")]
    [InlineData(Corner.BottomLeft, Align.Start, Align.Start, 0f, 0f, "0,200 50,200 0,235 50,235 0,270")]
    [InlineData(Corner.BottomRight, Align.Start, Align.Start, 0f, 0f, "50,200 0,200 50,235 0,235 50,270")]
    [InlineData(Corner.TopLeft, Align.Center, Align.Center, 0f, 0f, "55,170 105,170 55,135 105,135 55,100")]
    [InlineData(Corner.TopLeft, Align.End, Align.End, 10f, 20f, "100,90 150,90 100,55 150,55 100,20")]
    public void Grid_FillsRowsAwayFromItsStartCorner(Corner start, Align alignX, Align alignY, float right,
        float bottom, string expected)
    {
        using var ui = new UIFixture();
        var container = ui.Box("Grid", 0, 0, 200, 300);
        container.AddComponent(new Grid
        {
            Columns = 2, CellSize = new Vector2(40f, 30f), Spacing = new Vector2(10f, 5f), StartAt = start,
            AlignX = alignX, AlignY = alignY, Padding = new Edges(Right: right, Bottom: bottom),
        });
        for (var i = 0; i < 5; i++) Child(ui, container, "Cell" + i, 70, 10);
        Assert.Equal(expected, Corners(container));
        // The children ask for 70×10, yet the cell size wins.
        Assert.EndsWith(",40,30", RectIn(container, container.Children[4]));
    }

    [Fact]
    public void Grid_FitsItsRowsAndSkipsHiddenChildren()
    {
        using var ui = new UIFixture();
        var container = ui.Box("Grid", 0, 0, 10, 10);
        container.AddComponent(new Grid
        {
            Columns = 3, CellSize = new Vector2(20f, 10f), Spacing = new Vector2(2f, 4f), Padding = Edges.All(5f),
            Fit = FitContent.Both,
        });
        for (var i = 0; i < 4; i++) Child(ui, container, "Cell" + i, 1, 1);
        // Width is 3·20 + 2·2 + 10 of padding = 74; four children need two rows, so height is 2·10
        // + 4 + 10 = 34.
        Assert.Equal("0,0,74,34", RectIn(ui.Root, container));
        // Without the fourth child the second row goes, and so does the gap above it: 10 + 10 =
        // 20.
        container.Children[3].SetActive(false);
        Assert.Equal("0,0,74,20", RectIn(ui.Root, container));
    }
}
