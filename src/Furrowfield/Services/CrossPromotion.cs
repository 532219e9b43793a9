using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Services;

/// <summary>The cross-promotion button: it only knows the image that shows the promoted game's icon.</summary>
public sealed class CrossPromotion : Component
{
    public Image? IconImage { get; init; }

}
