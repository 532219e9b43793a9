/*
 * Plays two scale pulses in each cycle of the loop that LoopingAnimator runs. CaptureSource takes
 * the rectangle and its scale on creation, PlayCycle appends four legs that return to that scale
 * after each pulse, and a stop restores it. CycleLength has to cover all four legs, since the next
 * cycle kills the sequence before it.
 */
using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;
using Furrowfield.Util;

namespace Furrowfield.UI.Animators;

/// <summary>Pulses its rectangle twice, the second time larger, cycle after cycle.</summary>
public sealed class UIRectTransformDoubleScaleAnimator : LoopingAnimator
{
    private RectTransform? _rectTransform;
    private Vector2 _source;
    public Vector3 AnimationFirstScale { get; init; } = new(1.04f, 1.04f, 1.04f);
    public Vector3 AnimationSecondScale { get; init; } = new(1.08f, 1.08f, 1.08f);
    public float FirstScaleDuration { get; init; } = 0.2f;
    public float SecondScaleDuration { get; init; } = 0.2f;

    public Ease Ease { get; init; } = Ease.OutSine;
    public float StartDelay { get; init; }
    public float NextAnimationDelay { get; init; } = 0.8f;

    /// <summary>
    /// With the defaults: 0.4 + 0.4 + 0.05 + 0.8 = 1.65 seconds from one cycle's start to the next.
    /// </summary>
    public override float CycleLength => 2f * FirstScaleDuration + 2f * SecondScaleDuration + 0.05f + NextAnimationDelay;

    public Vector2 SourceValue => _source;

    /// <summary>
    /// Not null even at zero, so the loop goes through one wait before its first cycle.
    /// </summary>
    protected override float? DelayBeforeFirstCycle => StartDelay;

    // The rest between cycles is always real time.
    protected override bool RestsOnRealTime => true;

    protected override void CaptureSource()
    {
        _rectTransform = Owner.RectTransform;
        _source = Transform.LocalScale;
    }

    protected override void PlayCycle(TweenSequence sequence)
    {
        sequence.SetEase(Ease);
        sequence.Append(Runtime.Tweens.Scale(_rectTransform, AnimationFirstScale.ToVector2(), FirstScaleDuration));
        // Back to the source first, so the second pulse also grows from the resting scale.
        sequence.Append(Runtime.Tweens.Scale(_rectTransform, _source, FirstScaleDuration));
        sequence.Append(Runtime.Tweens.Scale(_rectTransform, AnimationSecondScale.ToVector2(), SecondScaleDuration));
        sequence.Append(Runtime.Tweens.Scale(_rectTransform, _source, SecondScaleDuration));
    }

    protected override void ResetToSource()
    {
        if (_rectTransform != null) _rectTransform.LocalScale = _source;
    }
}
