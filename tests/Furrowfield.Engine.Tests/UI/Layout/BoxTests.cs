/*
 * Checks that a tree of Box descriptions becomes scene objects in the right order and at the right
 * places. A Box only holds settings until Build is called with a parent; that call creates the
 * object and its children, and a box can go through it once. The layout tests compare rectangles
 * as "x,y,width,height" strings measured from the lower left of a given ancestor. The last class
 * looks instead at the order in which components come into being.
 */
using System.Numerics;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using static Furrowfield.Engine.Tests.UI.Layout.LayoutFixture;

namespace Furrowfield.Engine.Tests.UI.Layout;

public class BoxTests
{
    [Fact]
    public void ATree_IsMadeInTheOrderWritten_WithEachChildPlacedByItsParent()
    {
        using var ui = new UIFixture();
        var image = new Image();
        // Starts at a value no child count can have, so a callback that never ran would be
        // noticed.
        var childrenWhenFinished = -1;
        var panel = new Box
        {
            Name = "Panel", Anchor = Vector2.Zero, Pivot = Vector2.Zero, At = new Vector2(10f, 20f),
            Size = new Vector2(300f, 200f),
            Components = { image },
            Layout = new VerticalStack { Spacing = 10f, Padding = new Edges(Top: 20f) },
            Then = o => childrenWhenFinished = o.Children.Count,
            Children =
            {
                new Box { Name = "Ribbon", Flow = Flow.Fixed, Anchor = new Vector2(0.5f, 1f), At = new Vector2(0f, 10f),
                    Size = new Vector2(100f, 40f) },
                new Box { Name = "Row", Size = new Vector2(100f, 30f) },
                new Box { Name = "Hidden", Size = new Vector2(100f, 30f), Active = false },
                new Box { Name = "Short Row", Size = new Vector2(50f, 30f) },
                new Box { Name = "Back", Size = new Vector2(80f, 20f), Flow = Flow.AtEnd },
                new Box
                {
                    Name = "Cover", Flow = Flow.Fixed, Fill = new Edges(Left: 5f, Top: 6f, Right: 7f, Bottom: 8f),
                },
            },
        };
        var o = panel.Build(ui.Root);

        // Flow changes only where a child is placed; the sibling order stays as written, inactive
        // children included.
        Assert.Equal(new[] { "Ribbon", "Row", "Hidden", "Short Row", "Back", "Cover" }, o.Children.Select(c => c.Name));
        Assert.Same(image, panel.Get<Image>());
        // The callback ran after the children were built, since it saw all six.
        Assert.Equal(6, childrenWhenFinished);
        Assert.False(o.FindChild("Hidden")!.ActiveSelf);
        Assert.Equal("10,20,300,200", RectIn(ui.Root, o));
        // A fixed child ignores the stack: its centre lies 10 above the middle of the top edge, at
        // (150, 210), so its lower left corner is (100, 190).
        Assert.Equal("100,190,100,40", RectIn(o, o.FindChild("Ribbon")!));
        // The run starts under the top padding: 200 - 20 - 30 = 150, centred at (300 - 100) / 2 =
        // 100.
        Assert.Equal("100,150,100,30", RectIn(o, o.FindChild("Row")!));
        // The hidden row takes neither height nor spacing, so this one follows Row directly: 150 -
        // 10 - 30 = 110.
        Assert.Equal("125,110,50,30", RectIn(o, o.FindChild("Short Row")!));
        // An AtEnd child is set against the bottom edge instead of following the run.
        Assert.Equal("110,0,80,20", RectIn(o, o.FindChild("Back")!));
        // Fill insets each side of the parent: 300 - 5 - 7 = 288 wide and 200 - 6 - 8 = 186 high.
        Assert.Equal("5,8,288,186", RectIn(o, o.FindChild("Cover")!));
    }

    [Fact]
    public void ABoxBuiltLaterUnderAStack_TakesItsPlaceInTheRun()
    {
        using var ui = new UIFixture();
        var column = new Box
        {
            Name = "Column", Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(300f, 300f),
            Layout = new VerticalStack(),
            Children = { new Box { Name = "First", Size = new Vector2(100f, 50f) } },
        }.Build(ui.Root);
        // The size a new rectangle starts with: setting it changes nothing the stack would hear of.
        var late = new Box { Name = "Late", Size = new Vector2(100f, 100f) }.Build(column);
        // First takes the top 50 of 300, so the late box spans 150..250. A stack that was not laid
        // out again would leave it elsewhere.
        Assert.Equal("100,150,100,100", RectIn(column, late));
    }

    [Fact]
    public void ABox_IsBuiltOnce_AndHasNoObjectBefore()
    {
        using var ui = new UIFixture();
        var box = new Box { Name = "Once" };
        Assert.Throws<InvalidOperationException>(() => box.Object);
        box.Build(ui.Root);
        // The first build succeeded, so it is the repetition that is refused, even with the same
        // parent.
        Assert.Throws<InvalidOperationException>(() => box.Build(ui.Root));
    }
}

/// <summary>
/// Separates two orders that usually agree: where an object sits in the tree, and when its
/// components are made.
/// </summary>
public class BoxMadeLastTests
{
    /// <summary>
    /// Does nothing itself; one on each box lets the test list the boxes by when their components
    /// were made.
    /// </summary>
    private sealed class Mark : Furrowfield.Engine.Scene.Component
    {
    }

    [Fact]
    public void ABoxMadeLast_KeepsItsPlaceAmongItsSiblings_ButItsPartsAreMadeAfterTheRestOfTheTree()
    {
        using var ui = new UIFixture();
        Box Marked(string name, bool last = false, params Box[] children)
        {
            var box = new Box { Name = name, MadeLast = last, Size = new Vector2(10f, 10f), Components = { new Mark() } };
            box.Children.AddRange(children);
            return box;
        }
        // Next and Retry sit in different branches, so both must wait for Home, which is written
        // after them. Next Icon is not marked itself and waits only because its parent does.
        var tree = Marked("Panel", false,
            Marked("Win", false, Marked("Next", last: true, Marked("Next Icon"))),
            Marked("Lose", false, Marked("Retry", last: true)),
            Marked("Home"));
        var o = tree.Build(ui.Root);

        Assert.Equal(new[] { "Win", "Lose", "Home" }, o.Children.Select(c => c.Name));
        Assert.Equal("Next", o.FindChild("Win")!.Children.Single().Name);
        Assert.Equal("Next Icon", o.Find("Win/Next")!.Children.Single().Name);
        // Reads the marks in the order they were made, so the names show the build order and not
        // the tree order.
        var made = ui.Runtime.FindComponents<Mark>(includeInactive: true).Select(m => m.Owner.Name);
        // The postponed boxes follow in the order they were written, each with its own children
        // before the next one: Next, Next Icon, then Retry.
        Assert.Equal(new[] { "Panel", "Win", "Lose", "Home", "Next", "Next Icon", "Retry" }, made);
    }
}
