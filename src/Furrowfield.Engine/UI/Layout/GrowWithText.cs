using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI.Layout;

/// <summary>
/// Keeps its object at its own size times the runtime's text scale on the chosen sides, now and
/// whenever the scale changes, so that the stack around it makes room for larger text.
/// </summary>
public sealed class GrowWithText : Component
{
    /// <summary>The size at a text scale of one.</summary>
    public Vector2 BaseSize { get; init; }

    public FitContent Sides { get; init; } = FitContent.Height;

    protected internal override void OnCreated()
    {
        Runtime.TextScaleChanged += Resize;
        Resize();
    }

    protected internal override void OnDestroyed() => Runtime.TextScaleChanged -= Resize;

    private void Resize()
    {
        if (Owner.RectTransform is not { } rect) return;
        var scale = Runtime.TextScale;
        var size = BaseSize;
        if ((Sides & FitContent.Width) != 0) size.X *= scale;
        if ((Sides & FitContent.Height) != 0) size.Y *= scale;
        rect.SizeDelta = size;
    }
}
