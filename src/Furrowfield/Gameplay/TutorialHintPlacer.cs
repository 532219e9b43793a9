using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Gameplay;

/// <summary>
/// Keeps the tutorial's hint card as tall as its words need (never less than its own height) and
/// under the day's lowest plots, which it tells the player to harvest: it stands at its own rise
/// over the screen's bottom, lower where its top would cover a plot, and no lower than its floor
/// over the banner.
/// </summary>
public sealed class TutorialHintPlacer : Component
{
    public Label? Words { get; init; }

    /// <summary>The card's size at its own text size.</summary>
    public Vector2 BaseSize { get; init; }

    /// <summary>The room its words leave above and below them.</summary>
    public float WordsInsetHeight { get; init; }

    /// <summary>How far the card's picture reaches above its box.</summary>
    public float Reach { get; init; }

    /// <summary>Its rise over the screen's bottom where the plots leave room, and the lowest it goes.</summary>
    public float Rise { get; init; }

    public float Floor { get; init; }

    /// <summary>The room kept between the card and the lowest plot.</summary>
    public float PlotGap { get; init; }

    protected override void OnUpdate() => Place();

    /// <summary>How high the day's lowest plot stands over the bottom of <paramref name="parent"/>, in its units.</summary>
    public static float? LowestPlotOver(RectTransform parent)
    {
        if (WorldController.Instance is not { } world || parent.Owner.Runtime.MainCamera is not { } camera) return null;
        // Screen pixels to the canvas units the parent is laid out in.
        var bounds = parent.GetScreenBounds();
        var unitsPerPixel = parent.Rect.Height / bounds.Height;
        return (camera.WorldToScreenPoint(new Vector2(0f, world.LowestPlotEdge)).Y - bounds.Y) * unitsPerPixel;
    }

    private void Place()
    {
        if (Words?.Owner.RectTransform is not { } words || Owner.RectTransform is not { } rect
            || Owner.Parent?.RectTransform is not { } parent || LowestPlotOver(parent) is not { } plot) return;
        var height = Math.Max(BaseSize.Y, Words.FullSizeHeight(words.Rect.Width) + WordsInsetHeight);
        var rise = Math.Max(Floor, Math.Min(Rise, plot - PlotGap - Reach - height));
        var size = new Vector2(BaseSize.X, height);
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        if (rect.AnchoredPosition.Y != rise) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, rise);
    }
}
