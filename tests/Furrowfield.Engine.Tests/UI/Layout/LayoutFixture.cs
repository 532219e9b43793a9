using System.Globalization;
using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.UI.Layout;

/// <summary>A container at the canvas's lower-left corner, and where its children ended up inside it.</summary>
internal static class LayoutFixture
{
    /// <summary>A child with an off-centre pivot, so that a placement that ignores the pivot shows.</summary>
    public static SceneObject Child(UIFixture ui, SceneObject parent, string name, float width, float height)
    {
        var o = ui.Runtime.CreateUIObject(name, parent);
        var r = o.RectTransform!;
        r.Pivot = new Vector2(0.25f, 0.75f);
        r.SizeDelta = new Vector2(width, height);
        return o;
    }

    /// <summary>The child's rectangle from the container's lower-left corner: "x,y,w,h".</summary>
    public static string RectIn(SceneObject container, SceneObject child)
    {
        var c = container.RectTransform!.GetScreenBounds();
        var r = child.RectTransform!.GetScreenBounds();
        return string.Join(",", new[] { r.X - c.X, r.Y - c.Y, r.Width, r.Height }
            .Select(v => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The children's lower-left corners, in order: "x,y x,y ...".</summary>
    public static string Corners(SceneObject container) => string.Join(" ", container.Children.Select(child =>
    {
        var parts = RectIn(container, child).Split(',');
        return parts[0] + "," + parts[1];
    }));
}
