using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;

namespace Furrowfield.Assets.Screens;

/// <summary>The kit's clipped views that scroll: pages a swipe turns, and a vertical list.</summary>
public static class ScrollingBoxes
{
    /// <summary>
    /// Pages seen one at a time through a clipped view, hung <paramref name="depth"/> under its parent's
    /// top edge, that a swipe turns: the pages lie in its content, which the pager moves.
    /// </summary>
    public static Box PageView(Vector2 pageSize, float depth, IReadOnlyList<Box> pages, out Box strip,
        bool arrowKeys = true, Flow flow = Flow.InOrder)
    {
        var made = strip = new Box { Name = "Content", Size = pageSize };
        made.Children.AddRange(pages);
        return new Box
        {
            Name = "Pages", Anchor = Anchors.Top, Pivot = Anchors.Top, At = new Vector2(0f, -depth), Size = pageSize,
            Flow = flow,
            Components = { new Image { Color = Color.Clear }, new RectMask() },
            Children = { made },
            Then = o => o.AddComponent(new ScrollView
            {
                Content = made.Object.RectTransform, Horizontal = true, Vertical = false, ArrowKeys = arrowKeys,
            }),
        };
    }

    /// <summary>
    /// A vertical list: a clipped viewport that catches drags between its items, and its content, hung
    /// from the viewport's top, whose <paramref name="items"/> stack places the <paramref name="entries"/>
    /// and makes it as tall as they need. The entries are made after the rest of the tree, so each frame
    /// they follow the list's scroll of that frame; <paramref name="children"/> lie in the viewport.
    /// With <paramref name="growsUpTo"/> the viewport is as tall as its entries up to that height,
    /// and only then scrolls.
    /// </summary>
    public static Box ScrollList(this ScreenKit kit, string name, Vector2 size, Stack items, IReadOnlyList<Box> entries, out Box content,
        Vector2? anchor = null, Vector2 at = default, IReadOnlyList<Box>? children = null, float? growsUpTo = null,
        Flow flow = Flow.InOrder)
    {
        items.Fit = FitContent.Height;
        var made = content = new Box
        {
            Name = "Content", Anchor = Anchors.Top, Pivot = Anchors.Top, Size = new Vector2(size.X, 0f),
            Layout = items, MadeLast = true,
        };
        made.Children.AddRange(entries);
        var viewport = new Box
        {
            Name = name, Anchor = anchor ?? Anchors.Middle, Pivot = Anchors.Top, At = at, Size = size, Flow = flow,
            Components = { new Image { Color = Color.Clear }, new RectMask() },
            Children = { made },
            // The arrow keys move the focus ring from item to item; the list follows it.
            Then = o =>
            {
                o.AddComponent(new ScrollView { Content = made.Object.RectTransform, Horizontal = false, ArrowKeys = false });
                if (growsUpTo is { } most)
                    o.AddComponent(new FollowContentHeight { Content = made.Object.RectTransform, MaxHeight = most });
            },
        };
        viewport.Children.AddRange(children ?? []);
        return viewport;
    }
}
