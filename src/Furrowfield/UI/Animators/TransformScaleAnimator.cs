using Furrowfield.Engine.Scene;

namespace Furrowfield.UI.Animators;

/// <summary>Pulses its object's scale to a little larger and back, cycle after cycle.</summary>
public sealed class TransformScaleAnimator : ScaleLoopingAnimator
{
    protected override Transform? TakeTarget() => Transform;
}
