using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI.Layout;

/// <summary>
/// Keeps a scrolling view as tall as its content, up to <see cref="MaxHeight"/>: a short list shows
/// whole with nothing to scroll, a long one (larger text, more rows) stops there and scrolls.
/// </summary>
public sealed class FollowContentHeight : Component
{
    public RectTransform? Content { get; init; }

    public float MaxHeight { get; init; }

    protected internal override void OnCreated() => Follow();

    protected internal override void OnChildrenChanged() => Follow();

    private void Follow()
    {
        if (Content == null || Owner.RectTransform is not { } rect) return;
        var height = Math.Min(Content.SizeDelta.Y, MaxHeight);
        if (rect.SizeDelta.Y != height) rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
    }
}
