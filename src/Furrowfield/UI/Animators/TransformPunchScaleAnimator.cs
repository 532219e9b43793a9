using Furrowfield.Engine.Scene;

namespace Furrowfield.UI.Animators;

/// <summary>Gives its object's scale a springy punch, cycle after cycle.</summary>
public sealed class TransformPunchScaleAnimator : PunchScaleLoopingAnimator
{
    protected override Transform? TakeTarget() => Transform;
}
