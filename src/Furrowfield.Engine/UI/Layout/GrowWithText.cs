using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI.Layout;

/// <summary>
/// Keeps its object at its own size times the runtime's text scale on the chosen sides, now and
/// whenever the scale changes, so that the stack around it makes room for larger text. It may
/// also keep its place from its anchor scaled, so that a card's parts keep their spacing as the
/// card grows, and make room for a wrapped text that needs more lines at a larger size.
/// </summary>
public sealed class GrowWithText : Component
{
    /// <summary>The size at a text scale of one.</summary>
    public Vector2 BaseSize { get; init; }

    public FitContent Sides { get; init; } = FitContent.Height;

    /// <summary>Its place from its anchor at a text scale of one.</summary>
    public Vector2 BaseAt { get; init; }

    /// <summary>The axes on which its place from its anchor grows with the text scale.</summary>
    public FitContent Moves { get; init; }

    /// <summary>
    /// A wrapped label whose whole text at its full scaled size the height makes room for, beyond
    /// the scaled height, and the height that label's box has at a text scale of one.
    /// </summary>
    public Label? Holds { get; init; }

    public float HeldBaseHeight { get; init; }

    /// <summary>
    /// Whether it makes room for the held label at a text scale of one too: by default a layout
    /// stands at its own size as it was drawn, whatever the text.
    /// </summary>
    public bool HoldsAtOwnSize { get; init; }

    protected internal override void OnCreated()
    {
        Runtime.TextScaleChanged += Resize;
        if (Holds != null) Holds.TextChanged += Resize;
        Resize();
    }

    // A label held lower in the tree is made after this box: it is measured once it is.
    protected internal override void OnStart() => Resize();

    protected internal override void OnDestroyed()
    {
        Runtime.TextScaleChanged -= Resize;
        if (Holds != null) Holds.TextChanged -= Resize;
    }

    private void Resize()
    {
        if (Owner.RectTransform is not { } rect) return;
        var scale = Runtime.TextScale;
        var size = BaseSize;
        if ((Sides & FitContent.Width) != 0) size.X *= scale;
        if ((Sides & FitContent.Height) != 0)
        {
            size.Y *= scale;
            if (Holds is { Owner.RectTransform: { } held } && (scale != 1f || HoldsAtOwnSize))
                size.Y += Math.Max(0f, Holds.FullSizeHeight(held.Rect.Width) - HeldBaseHeight * scale);
        }
        if (Sides != FitContent.None) rect.SizeDelta = size;
        // A stack or a grid places its children itself.
        var placed = Owner.Parent?.GetComponent<ChildLayout>() != null && FlowSlot.Of(Owner) != Flow.Fixed;
        if (Moves != FitContent.None && !placed)
            rect.AnchoredPosition = new Vector2((Moves & FitContent.Width) != 0 ? BaseAt.X * scale : BaseAt.X,
                (Moves & FitContent.Height) != 0 ? BaseAt.Y * scale : BaseAt.Y);
    }
}
