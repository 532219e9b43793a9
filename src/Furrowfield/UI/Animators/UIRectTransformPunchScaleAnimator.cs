using Furrowfield.Engine.Scene;

namespace Furrowfield.UI.Animators;

/// <summary>Gives its rectangle's scale a springy punch, cycle after cycle.</summary>
public sealed class UIRectTransformPunchScaleAnimator : PunchScaleLoopingAnimator
{
    protected override Transform? TakeTarget() => Owner.RectTransform;
}
