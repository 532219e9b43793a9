using System.Numerics;

namespace Furrowfield.Engine.Scene;

/// <summary>
/// A transform under a UI canvas: the object's rectangle is placed by anchors in its parent's
/// rectangle, a pivot, an anchored position and a size delta. Its local position is derived from
/// those, so setting the position moves the anchored position.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>The size beyond the anchors' span; a change re-places the parent's stack or grid, if any.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            _sizeDelta = value;
            Owner.Parent?.ChildrenChanged();
        }
    }

    /// <summary>A root rectangle (the canvas) has a fixed size instead of anchors.</summary>
    internal Vector2? RootSize { get; set; }

    private RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The rectangle in this object's own space (origin at the pivot).</summary>
    public RectF Rect
    {
        get
        {
            var parent = ParentRect;
            return parent == null ? RectWithin(default, false) : RectWithin(parent.Rect, true);
        }
    }

    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            return parent == null ? SizeWithin(default, false) : SizeWithin(parent.Rect, true);
        }
    }

    public override Vector2 LocalPosition
    {
        get
        {
            var parent = ParentRect;
            return parent == null ? LocalPositionWithin(default, false) : LocalPositionWithin(parent.Rect, true);
        }
        set
        {
            if (RootSize != null || ParentRect == null)
            {
                base.LocalPosition = value;
                if (ParentRect == null) AnchoredPosition = value;
                return;
            }
            AnchoredPosition += value - LocalPosition;
        }
    }

    // The parent's rectangle (when it has one) decides this one's size and place. A walk down the
    // tree hands each level's rectangle to its children instead of each child working out every
    // rectangle above it again.

    /// <summary><see cref="Rect"/>, given the parent's rectangle (<paramref name="parentHasRect"/>: whether it has one).</summary>
    internal RectF RectWithin(in RectF parentRect, bool parentHasRect)
    {
        var size = SizeWithin(parentRect, parentHasRect);
        return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary><see cref="Transform.LocalMatrix"/>, given the parent's rectangle.</summary>
    internal Matrix3x2 LocalMatrixWithin(in RectF parentRect, bool parentHasRect) =>
        ComposeLocalMatrix(LocalPositionWithin(parentRect, parentHasRect));

    private Vector2 SizeWithin(in RectF pr, bool parentHasRect)
    {
        if (RootSize is { } root) return root;
        if (!parentHasRect) return SizeDelta;
        return new Vector2(pr.Width * (AnchorMax.X - AnchorMin.X), pr.Height * (AnchorMax.Y - AnchorMin.Y)) + SizeDelta;
    }

    private Vector2 LocalPositionWithin(in RectF pr, bool parentHasRect)
    {
        if (RootSize != null) return base.LocalPosition;
        if (!parentHasRect) return AnchoredPosition;
        var refMin = new Vector2(pr.X + pr.Width * AnchorMin.X, pr.Y + pr.Height * AnchorMin.Y);
        var refMax = new Vector2(pr.X + pr.Width * AnchorMax.X, pr.Y + pr.Height * AnchorMax.Y);
        return refMin + (refMax - refMin) * Pivot + AnchoredPosition;
    }

    /// <summary>Sets width and height while keeping the anchors (the size delta absorbs the change).</summary>
    public void SetSize(Vector2 size) => SizeDelta += size - Size;

    /// <summary>Stretches to fill the parent with the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>The four corners in world (canvas root) space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Top), m);
        corners[2] = Vector2.Transform(new Vector2(r.Right, r.Top), m);
        corners[3] = Vector2.Transform(new Vector2(r.Right, r.Y), m);
    }

    /// <summary>True when a world point falls inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv)) return false;
        return Rect.Contains(Vector2.Transform(world, inv));
    }
}
