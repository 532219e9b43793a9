using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.UI;

/// <summary>
/// Keeps a link's underline as wide as its words are drawn: they grow with the text size, or
/// shrink back where a larger size would not fit their box.
/// </summary>
public sealed class UIUnderline : Component
{
    public Label? Words { get; init; }

    protected override void OnCreated()
    {
        Runtime.TextScaleChanged += Follow;
        if (Words != null) Words.TextChanged += Follow;
        Follow();
    }

    protected override void OnDestroyed()
    {
        Runtime.TextScaleChanged -= Follow;
        if (Words != null) Words.TextChanged -= Follow;
    }

    private void Follow()
    {
        if (Words == null || Owner.RectTransform is not { } rect) return;
        var width = Words.Lines.Count == 0 ? 0f : Words.Lines.Max(l => l.Width);
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }
}
