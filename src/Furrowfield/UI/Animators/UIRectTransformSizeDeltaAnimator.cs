/*
 * Supplies the size steps for the loop in LoopingAnimator: the rectangle's size delta is taken on
 * creation, tweened to AnimationSizeDelta and back in each cycle, and restored by a stop.
 */
using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;

namespace Furrowfield.UI.Animators;

/// <summary>Grows its rectangle's size to another size and back, cycle after cycle.</summary>
public sealed class UIRectTransformSizeDeltaAnimator : TimedLoopingAnimator
{
    private RectTransform? _rectTransform;
    private Vector2 _source;
    /// <summary>
    /// An absolute target, not an amount added to the source: left at zero, the size delta shrinks
    /// or grows to zero.
    /// </summary>
    public Vector2 AnimationSizeDelta { get; init; } = Vector2.Zero;

    public Vector2 SourceValue => _source;

    protected override void CaptureSource()
    {
        _rectTransform = Owner.RectTransform;
        _source = _rectTransform?.SizeDelta ?? Vector2.Zero;
    }

    protected override void PlayCycle(TweenSequence sequence)
    {
        sequence.Append(Runtime.Tweens.Size(_rectTransform, AnimationSizeDelta, Duration).SetEase(Ease));
        sequence.Append(Runtime.Tweens.Size(_rectTransform, _source, Duration).SetEase(Ease));
    }

    protected override void ResetToSource()
    {
        if (_rectTransform != null) _rectTransform.SizeDelta = _source;
    }
}
