using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI.Layout;

/// <summary>
/// Lays its children one after another, in sibling order, with <see cref="Spacing"/> between them:
/// each keeps its own size (its size delta), and the stack sets its anchors and anchored position.
/// Children packed <see cref="Flow.AtEnd"/> sit against the far edge, in their own order.
/// </summary>
public abstract class Stack : ChildLayout
{
    private float _spacing;
    private Align _along;
    private Align _across = Align.Center;
    private bool _stretchAcross;

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }

    /// <summary>Where the run of children sits along the stack: at its start, its middle or its end.</summary>
    public Align Along { get => _along; set => Set(ref _along, value); }

    /// <summary>Where each child sits across the stack.</summary>
    public Align Across { get => _across; set => Set(ref _across, value); }

    /// <summary>Each child takes the stack's whole cross size, less the padding (its own is then not kept).</summary>
    public bool StretchAcross { get => _stretchAcross; set => Set(ref _stretchAcross, value); }

    /// <summary>0 when the children run left to right, 1 when they run top to bottom.</summary>
    private protected abstract int MainAxis { get; }

    private protected override Vector2 Place(List<RectTransform> inOrder, List<RectTransform> atEnd)
    {
        var main = MainAxis;
        var cross = 1 - main;
        var vertical = main == 1;
        var pad = Padding;
        // Positions are worked out in y-up, x-right coordinates; a vertical stack reads downwards.
        var direction = vertical ? -1f : 1f;
        var startAnchor = vertical ? 1f : 0f;
        var endAnchor = 1f - startAnchor;
        var padStart = vertical ? pad.Top : pad.Left;
        var padEnd = vertical ? pad.Bottom : pad.Right;

        var run = Length(inOrder, main);
        var (anchor, first) = _along switch
        {
            Align.Start => (startAnchor, direction * padStart),
            Align.End => (endAnchor, -direction * (padEnd + run)),
            _ => (0.5f, direction * (padStart - padEnd - run) / 2f),
        };
        Lay(inOrder, main, anchor, first, direction);
        var endRun = Length(atEnd, main);
        Lay(atEnd, main, endAnchor, -direction * (padEnd + endRun), direction);

        var crossLow = vertical ? pad.Left : pad.Bottom;
        var crossHigh = vertical ? pad.Right : pad.Top;
        var widest = 0f;
        foreach (var child in inOrder) widest = Math.Max(widest, PlaceAcross(child, cross, crossLow, crossHigh));
        foreach (var child in atEnd) widest = Math.Max(widest, PlaceAcross(child, cross, crossLow, crossHigh));
        if (_stretchAcross) widest = Axis(RectTransform.SizeDelta, cross) - (crossLow + crossHigh);

        var length = run + endRun + (inOrder.Count > 0 && atEnd.Count > 0 ? _spacing : 0f);
        return vertical ? new Vector2(widest, length) : new Vector2(length, widest);
    }

    private float Length(List<RectTransform> children, int axis)
    {
        if (children.Count == 0) return 0f;
        var length = _spacing * (children.Count - 1);
        foreach (var child in children) length += Axis(child.SizeDelta, axis);
        return length;
    }

    private void Lay(List<RectTransform> children, int axis, float anchor, float first, float direction)
    {
        var edge = first;
        foreach (var child in children)
        {
            var size = Axis(child.SizeDelta, axis);
            PlaceOnAxis(child, axis, anchor, direction > 0f ? edge : edge - size);
            edge += direction * (size + _spacing);
        }
    }

    /// <summary>Places a child across the stack and returns its cross size.</summary>
    private float PlaceAcross(RectTransform child, int axis, float low, float high)
    {
        if (_stretchAcross)
        {
            StretchOnAxis(child, axis, low, high);
            return 0f;
        }
        var size = Axis(child.SizeDelta, axis);
        // Start is the left edge across a vertical stack and the top edge across a horizontal one.
        var toLow = MainAxis == 1 ? _across == Align.Start : _across == Align.End;
        if (_across == Align.Center) PlaceOnAxis(child, axis, 0.5f, (low - high - size) / 2f);
        else if (toLow) PlaceOnAxis(child, axis, 0f, low);
        else PlaceOnAxis(child, axis, 1f, -high - size);
        return size;
    }
}
