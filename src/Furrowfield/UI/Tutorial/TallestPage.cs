using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI.Layout;

namespace Furrowfield.UI.Tutorial;

/// <summary>
/// Keeps a pager's view and every page in it as tall as the tallest page's column, and some room
/// under it: each column grows with its caption, and the pages turn sideways, so they share one height.
/// </summary>
public sealed class TallestPage : Component
{
    /// <summary>The columns hung from the top edge of each page, one for each page.</summary>
    public IReadOnlyList<Box> Columns { get; init; } = [];

    /// <summary>The room under the tallest column.</summary>
    public float Bottom { get; init; }

    protected override void OnUpdate()
    {
        if (Owner.RectTransform is not { } view) return;
        var height = Bottom;
        foreach (var column in Columns)
            if (column.Object.RectTransform is { } rect) height = Math.Max(height, rect.SizeDelta.Y + Bottom);
        if (view.SizeDelta.Y == height) return;
        view.SizeDelta = new Vector2(view.SizeDelta.X, height);
        foreach (var column in Columns)
            if (column.Object.Parent?.RectTransform is { } page) page.SizeDelta = new Vector2(page.SizeDelta.X, height);
    }
}
