using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI.Layout;

/// <summary>
/// Lays its children from its top left corner to the right, <see cref="Spacing"/> apart, and starts a
/// new line under the tallest child of the line when the next one would run past its right padding:
/// a row whose parts grow with the text size falls onto more lines rather than out of its box. Each
/// child sits at the middle of its line's height; children packed at the far edge follow the rest.
/// </summary>
public sealed class WrappingStack : ChildLayout
{
    private float _spacing;
    private float _lineSpacing;

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }

    /// <summary>The room between one line's tallest child and the next line.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    private protected override Vector2 Place(List<RectTransform> inOrder, List<RectTransform> atEnd)
    {
        inOrder.AddRange(atEnd);
        var pad = Padding;
        var room = RectTransform.Rect.Width - pad.Horizontal;
        var widest = 0f;
        var top = 0f;
        var start = 0;
        while (start < inOrder.Count)
        {
            // The line takes children while they fit, and always at least one.
            var end = start + 1;
            var width = inOrder[start].SizeDelta.X;
            while (end < inOrder.Count && width + _spacing + inOrder[end].SizeDelta.X <= room + 1e-3f)
                width += _spacing + inOrder[end++].SizeDelta.X;
            var height = 0f;
            for (var i = start; i < end; i++) height = Math.Max(height, inOrder[i].SizeDelta.Y);
            var left = pad.Left;
            for (var i = start; i < end; i++)
            {
                var size = inOrder[i].SizeDelta;
                PlaceOnAxis(inOrder[i], 0, 0f, left);
                // From the top edge, in y-up units: the child's low edge under the line's middle.
                PlaceOnAxis(inOrder[i], 1, 1f, -(pad.Top + top + (height + size.Y) / 2f));
                left += size.X + _spacing;
            }
            widest = Math.Max(widest, width);
            top += height + (end < inOrder.Count ? _lineSpacing : 0f);
            start = end;
        }
        return new Vector2(widest, top);
    }
}
