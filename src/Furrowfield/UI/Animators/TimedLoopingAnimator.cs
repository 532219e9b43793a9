using Furrowfield.Engine.Tweening;

namespace Furrowfield.UI.Animators;

/// <summary>A looping animator that goes to its animation value and back, each leg one duration long.</summary>
public abstract class TimedLoopingAnimator : LoopingAnimator
{
    public Ease _ease = Ease.OutSine;
    public float _startDelay;
    public float _duration = 0.4f;
    public float _nextAnimationDelay = 1f;

    public override float CycleLength => 2f * _duration + _nextAnimationDelay;

    protected override float? StartDelay => _startDelay;
}
