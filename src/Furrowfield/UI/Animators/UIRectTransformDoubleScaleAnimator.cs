/*
 * Builds each cycle from four scale tweens, source to first scale, back, to second scale and back,
 * then rests until CycleLength has passed; the source scale is read once at creation and restored
 * on stop.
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
    public Vector3 _animationFirstScale = new(1.04f, 1.04f, 1.04f);
    public Vector3 _animationSecondScale = new(1.08f, 1.08f, 1.08f);
    public float _firstScaleDuration = 0.2f;
    public float _secondScaleDuration = 0.2f;

    public Ease _ease = Ease.OutSine;
    public float _startDelay;
    public float _nextAnimationDelay = 0.8f;

    /// <summary>
    /// Both pulses go out and back, hence the doubled durations. With the defaults this is 0.4 +
    /// 0.4 + 0.05 + 0.8 = 1.65 seconds, of which the tweens fill 0.8.
    /// </summary>
    public override float CycleLength => 2f * _firstScaleDuration + 2f * _secondScaleDuration + 0.05f + _nextAnimationDelay;

    public Vector2 SourceValue => _source;

    /// <summary>
    /// Never null, so even a delay of 0 makes AnimationLoop yield one wait before the first cycle.
    /// </summary>
    protected override float? StartDelay => _startDelay;

    // The rest between cycles is always real time.
    protected override bool RestsOnRealTime => true;

    protected override void CaptureSource()
    {
        _rectTransform = Owner.RectTransform;
        _source = Transform.LocalScale;
    }

    protected override void PlayCycle(TweenSequence sequence)
    {
        // One ease is set on the whole sequence here, not on each leg.
        sequence.SetEase(_ease);
        sequence.Append(Runtime.Tweens.Scale(_rectTransform, _animationFirstScale.ToVector2(), _firstScaleDuration));
        // Returning to the source between the pulses makes the second one start from the resting
        // scale too.
        sequence.Append(Runtime.Tweens.Scale(_rectTransform, _source, _firstScaleDuration));
        sequence.Append(Runtime.Tweens.Scale(_rectTransform, _animationSecondScale.ToVector2(), _secondScaleDuration));
        sequence.Append(Runtime.Tweens.Scale(_rectTransform, _source, _secondScaleDuration));
    }

    protected override void ResetToSource()
    {
        if (_rectTransform != null) _rectTransform.LocalScale = _source;
    }
}
