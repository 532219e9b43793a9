using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;

namespace Furrowfield.UI.Animators;

/// <summary>Pulses a transform's scale to a little larger and back; depth stays at the source.</summary>
public abstract class ScaleLoopingAnimator : TimedLoopingAnimator
{
    private Transform? _target;
    private Vector2 _source;
    public Vector2 AnimationScale { get; init; } = new(1.04f, 1.04f);

    public Vector2 SourceValue => _source;

    /// <summary>The transform whose scale pulses, taken when created.</summary>
    protected abstract Transform? TakeTarget();

    protected override void CaptureSource()
    {
        _target = TakeTarget();
        _source = Transform.LocalScale;
    }

    protected override void PlayCycle(TweenSequence sequence)
    {
        sequence.Append(Runtime.Tweens.Scale(_target, AnimationScale, Duration).SetEase(Ease));
        sequence.Append(Runtime.Tweens.Scale(_target, _source, Duration).SetEase(Ease));
    }

    protected override void ResetToSource()
    {
        if (_target != null) _target.LocalScale = _source;
    }
}
