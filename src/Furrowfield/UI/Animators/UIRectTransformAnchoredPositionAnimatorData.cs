using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;

namespace Furrowfield.UI.Animators;

/// <summary>One stop of an anchored-position path: where to go, after what pause, how fast.</summary>
public sealed class UIRectTransformAnchoredPositionAnimatorData
{
    public RectTransform? Position;
    public float DelayUntilStart;
    public float Duration = 1f;
    public Ease EaseType = Ease.Linear;
}
