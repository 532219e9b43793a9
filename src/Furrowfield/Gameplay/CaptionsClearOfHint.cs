using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Gameplay;

/// <summary>
/// Keeps the sound captions off the tutorial's hint card, which stands over the banner where they
/// do: while the card shows they stand just over its top edge, never over the day's lowest plots;
/// where there is no room between the two they come down over the card's top margin, never over its
/// words, which tell the player what to do. Without the card they stand at their own rise.
/// </summary>
public sealed class CaptionsClearOfHint : Component
{
    /// <summary>The hint card's box, in the same parent as the captions.</summary>
    public RectTransform? Hint { get; init; }

    /// <summary>The captions' own rise over the screen's bottom.</summary>
    public float Rise { get; init; }

    /// <summary>How far the card's picture reaches above its box, and its room above its words.</summary>
    public float HintReach { get; init; }

    public float HintWordsInset { get; init; }

    /// <summary>The room kept over the card and under the lowest plot.</summary>
    public float Gap { get; init; }

    protected override void OnUpdate()
    {
        if (Owner.RectTransform is not { } rect) return;
        var rise = Rise;
        if (Hint is { } hint && hint.Owner.ActiveInHierarchy && Owner.Parent?.RectTransform is { } parent)
        {
            var top = hint.AnchoredPosition.Y + hint.Rect.Height;
            var room = TutorialHintPlacer.LowestPlotOver(parent) is { } plot ? plot - Gap - rect.Rect.Height : float.MaxValue;
            rise = Math.Max(Rise, Math.Max(top - HintWordsInset, Math.Min(top + HintReach + Gap, room)));
        }
        if (rect.AnchoredPosition.Y != rise) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, rise);
    }
}
