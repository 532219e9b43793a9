using Furrowfield.Engine.Scene;

namespace Furrowfield.UI.Animators;

/// <summary>One stop of an anchored-position path: where to go, after what pause, how fast.</summary>
public sealed class UIRectTransformAnchoredPositionAnimatorData : PathAnimatorData
{
    public RectTransform? Position;
}
