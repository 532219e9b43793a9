using Furrowfield.Engine.Scene;

namespace Furrowfield.UI.Animators;

/// <summary>Pulses its rectangle's scale to a little larger and back, cycle after cycle.</summary>
public sealed class UIRectTransformScaleAnimator : ScaleLoopingAnimator
{
    protected override Transform? TakeTarget() => Owner.RectTransform;
}
