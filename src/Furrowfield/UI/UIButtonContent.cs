using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.UI;

/// <summary>
/// Centres a button's icon and words side by side as one group, a little above its middle over the
/// drop of its face. The words' width is known only once they are laid out, and changes with the
/// text size and the language: the group is placed again whenever they do.
/// </summary>
public sealed class UIButtonContent : Component
{
    public RectTransform? Icon { get; init; }
    public Label? Text { get; init; }
    public float IconSize { get; init; }
    public float IconGap { get; init; }
    /// <summary>The widest the words may be.</summary>
    public float TextRoom { get; init; }
    public float TextHeight { get; init; }
    /// <summary>Room left beside the words so their last glyph is never cut.</summary>
    public float TextSlack { get; init; }
    public float Rise { get; init; }

    protected override void OnCreated()
    {
        Runtime.TextScaleChanged += Place;
        Place();
    }

    protected override void OnDestroyed() => Runtime.TextScaleChanged -= Place;

    /// <summary>Places the group again; also after the words change to another language's.</summary>
    public void Place()
    {
        var hasIcon = Icon != null;
        var textWidth = Text != null ? Math.Min(TextRoom, Text.PreferredWidth) : 0f;
        var groupWidth = (hasIcon ? IconSize : 0f) + (hasIcon && Text != null ? IconGap : 0f) + textWidth;
        var left = -groupWidth / 2f;
        if (Icon != null)
        {
            Icon.AnchoredPosition = new Vector2(left + IconSize / 2f, Rise);
            left += IconSize + IconGap;
        }
        if (Text != null)
        {
            var r = Text.RectTransform;
            r.SizeDelta = new Vector2(textWidth + TextSlack, TextHeight);
            r.AnchoredPosition = new Vector2(left + textWidth / 2f, Rise);
            Text.Alignment = hasIcon ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter;
        }
    }
}
