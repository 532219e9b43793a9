using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;
using Furrowfield.Util;

namespace Furrowfield.UI.Animators;

/// <summary>Gives a transform's scale a springy punch, cycle after cycle.</summary>
public abstract class PunchScaleLoopingAnimator : TimedLoopingAnimator
{
    private Transform? _target;
    private Vector2 _source;
    public Vector3 AnimationPunchScale { get; init; } = new(0.05f, 0.05f, 0.05f);
    public int AnimationVibrato { get; init; } = 8;
    public float AnimationElasticity { get; init; } = 1f;

    // One punch leg, plus a short settle before the rest.
    public override float CycleLength => Duration + 0.05f + NextAnimationDelay;

    public Vector2 SourceValue => _source;

    /// <summary>The transform whose scale is punched, taken when created.</summary>
    protected abstract Transform? TakeTarget();

    protected override void CaptureSource()
    {
        _target = TakeTarget();
        _source = Transform.LocalScale;
    }

    protected override void PlayCycle(TweenSequence sequence) =>
        sequence.Append(Runtime.Tweens.PunchScale(_target, AnimationPunchScale.ToVector2(), Duration, AnimationVibrato, AnimationElasticity));

    protected override void ResetToSource()
    {
        if (_target != null) _target.LocalScale = _source;
    }
}
