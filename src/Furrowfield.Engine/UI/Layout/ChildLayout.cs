using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI.Layout;

/// <summary>
/// Places its object's children inside the object's rectangle. It places them when it is attached
/// and again whenever a child is added, removed, reordered, switched on or off, or resized, or one
/// of its own settings changes; never in a frame where nothing changed. While its object is hidden
/// a change only marks it, and the children are placed when the object is shown. Children that
/// are switched off, or whose <see cref="FlowSlot"/> says <see cref="Flow.Fixed"/>, are left alone.
/// </summary>
public abstract class ChildLayout : Component
{
    private readonly List<RectTransform> _inOrder = new();
    private readonly List<RectTransform> _atEnd = new();
    private Edges _padding;
    private FitContent _fit;
    private bool _dirty = true;
    private bool _placing;

    public Edges Padding { get => _padding; set => Set(ref _padding, value); }

    /// <summary>The sides whose size follows the children plus the padding.</summary>
    public FitContent Fit { get => _fit; set => Set(ref _fit, value); }

    /// <summary>How many times the children were placed: a measure for tests and benchmarks.</summary>
    internal int Placements { get; private set; }

    /// <summary>Places the children now if the object is shown, or as soon as it is.</summary>
    public void Refresh()
    {
        _dirty = true;
        if (_placing || Owner == null || !IsActiveAndEnabled || Owner.RectTransform is not { } rect) return;
        _placing = true;
        try
        {
            _inOrder.Clear();
            _atEnd.Clear();
            foreach (var child in Owner.Children)
            {
                if (!child.ActiveSelf || child.IsDestroyed || child.RectTransform is not { } r) continue;
                var flow = FlowSlot.Of(child);
                if (flow == Flow.InOrder) _inOrder.Add(r);
                else if (flow == Flow.AtEnd) _atEnd.Add(r);
            }
            var content = Place(_inOrder, _atEnd);
            if (_fit != FitContent.None)
            {
                var size = rect.SizeDelta;
                if ((_fit & FitContent.Width) != 0) size.X = content.X + _padding.Horizontal;
                if ((_fit & FitContent.Height) != 0) size.Y = content.Y + _padding.Vertical;
                // Fitting sets the size delta: a fitted side is meant to have point anchors.
                rect.SizeDelta = size;
            }
            Placements++;
            _dirty = false;
        }
        finally
        {
            _placing = false;
            _inOrder.Clear();
            _atEnd.Clear();
        }
    }

    /// <summary>
    /// Places the children that are in order and those packed at the far edge, and returns the size
    /// they take together, padding not counted.
    /// </summary>
    private protected abstract Vector2 Place(List<RectTransform> inOrder, List<RectTransform> atEnd);

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Refresh();
    }

    protected internal override void OnChildrenChanged() => Refresh();

    protected internal override void OnCreated()
    {
        if (_dirty) Refresh();
    }

    protected internal override void OnEnabled()
    {
        if (_dirty) Refresh();
    }

    /// <summary>
    /// Puts a child on one axis: <paramref name="low"/> is where its low edge (left or bottom) goes,
    /// measured from the anchor point at <paramref name="anchor"/> of the container's span.
    /// </summary>
    private protected static void PlaceOnAxis(RectTransform child, int axis, float anchor, float low)
    {
        var size = child.SizeDelta;
        SetAxis(child, axis, anchor, anchor, low + Axis(child.Pivot, axis) * Axis(size, axis));
    }

    /// <summary>Stretches a child across one axis between the given room at either end.</summary>
    private protected static void StretchOnAxis(RectTransform child, int axis, float lowRoom, float highRoom)
    {
        var size = child.SizeDelta;
        var across = -(lowRoom + highRoom);
        child.SizeDelta = axis == 0 ? new Vector2(across, size.Y) : new Vector2(size.X, across);
        SetAxis(child, axis, 0f, 1f, lowRoom - Axis(child.Pivot, axis) * (lowRoom + highRoom));
    }

    private static void SetAxis(RectTransform child, int axis, float anchorMin, float anchorMax, float position)
    {
        var min = child.AnchorMin;
        var max = child.AnchorMax;
        var at = child.AnchoredPosition;
        if (axis == 0)
        {
            child.AnchorMin = new Vector2(anchorMin, min.Y);
            child.AnchorMax = new Vector2(anchorMax, max.Y);
            child.AnchoredPosition = new Vector2(position, at.Y);
        }
        else
        {
            child.AnchorMin = new Vector2(min.X, anchorMin);
            child.AnchorMax = new Vector2(max.X, anchorMax);
            child.AnchoredPosition = new Vector2(at.X, position);
        }
    }

    private protected static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
