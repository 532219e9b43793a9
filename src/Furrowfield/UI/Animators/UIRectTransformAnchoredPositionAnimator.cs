/*
 * Feeds PathLoopingAnimator with stops marked by rectangles: the base class orders the stops and
 * times the trip, while this class turns each into an anchored move or, on reset, a jump.
 */
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;

namespace Furrowfield.UI.Animators;

/// <summary>Moves its rectangle along a path of marked rectangles, trip after trip.</summary>
public sealed class UIRectTransformAnchoredPositionAnimator : PathLoopingAnimator<UIRectTransformAnchoredPositionAnimatorData>
{
    private RectTransform? _target;
    public UIRectTransformAnchoredPositionAnimatorData[] UIRectTransformAnchoredPositionAnimatorDataArray { get; init; } =
        Array.Empty<UIRectTransformAnchoredPositionAnimatorData>();

    protected override UIRectTransformAnchoredPositionAnimatorData?[] Stops => UIRectTransformAnchoredPositionAnimatorDataArray;

    protected override void CaptureSource() => _target = Owner.RectTransform;

    protected override bool AppendMove(TweenSequence sequence, UIRectTransformAnchoredPositionAnimatorData entry)
    {
        // False makes the base class append a plain wait instead: a stop with delay 0.5 and
        // duration 1 still takes 1.5 seconds.
        if (entry.Position == null) return false;
        // The marker's anchored position is used as it stands, so both rectangles need matching
        // anchors to meet.
        sequence.Append(Runtime.Tweens.AnchorMove(_target, entry.Position.AnchoredPosition, entry.Duration).SetEase(entry.EaseType));
        return true;
    }

    protected override void JumpTo(UIRectTransformAnchoredPositionAnimatorData entry)
    {
        if (entry.Position != null && _target != null) _target.AnchoredPosition = entry.Position.AnchoredPosition;
    }
}
