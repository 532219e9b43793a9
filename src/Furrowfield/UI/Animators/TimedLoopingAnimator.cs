using Furrowfield.Engine.Tweening;

namespace Furrowfield.UI.Animators;

/// <summary>A looping animator that goes to its animation value and back, each leg one duration long.</summary>
public abstract class TimedLoopingAnimator : LoopingAnimator
{
    public Ease Ease { get; init; } = Ease.OutSine;
    public float StartDelay { get; init; }
    public float Duration { get; init; } = 0.4f;
    public float NextAnimationDelay { get; init; } = 1f;

    public override float CycleLength => 2f * Duration + NextAnimationDelay;

    protected override float? DelayBeforeFirstCycle => StartDelay;
}
