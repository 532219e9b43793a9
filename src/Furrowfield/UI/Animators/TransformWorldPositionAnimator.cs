/*
 * Feeds PathLoopingAnimator with stops marked by transforms: the base class walks the stops and
 * keeps the time, while this class appends each move and makes the jump back when the loop stops.
 */
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;

namespace Furrowfield.UI.Animators;

/// <summary>Walks its object along a path of marked points, trip after trip.</summary>
public sealed class TransformWorldPositionAnimator : PathLoopingAnimator<TransformWorldPositionAnimatorData>
{
    private Transform? _target;
    public TransformWorldPositionAnimatorData[] TransformWorldPositionAnimatorDataArray { get; init; } =
        Array.Empty<TransformWorldPositionAnimatorData>();

    protected override TransformWorldPositionAnimatorData?[] Stops => TransformWorldPositionAnimatorDataArray;

    /// <summary>
    /// No starting place is kept, because a stop of the loop returns the object to the first
    /// entry's marker.
    /// </summary>
    protected override void CaptureSource() => _target = Transform;

    protected override bool AppendMove(TweenSequence sequence, TransformWorldPositionAnimatorData entry)
    {
        if (entry.Position == null) return false;
        // The marker is read as the trip is put together.
        sequence.Append(Runtime.Tweens.Move(_target, entry.Position.LocalPosition, entry.Duration).SetEase(entry.EaseType));
        return true;
    }

    protected override void JumpTo(TransformWorldPositionAnimatorData entry)
    {
        if (entry.Position != null && _target != null) _target.Position = entry.Position.LocalPosition;
    }
}
