using Furrowfield.Engine.Tweening;

namespace Furrowfield.UI.Animators;

/// <summary>Moves its object along a path of stops, trip after trip, with no rest between trips.</summary>
public abstract class PathLoopingAnimator<TData> : LoopingAnimator where TData : PathAnimatorData
{
    /// <summary>The stops of the path, in order; the designer may leave holes.</summary>
    protected abstract TData?[] Stops { get; }

    /// <summary>Seconds of one trip along the path: every pause and every move, with no rest after it.</summary>
    public override float CycleLength
    {
        get
        {
            var total = 0f;
            foreach (var entry in Stops)
                if (entry != null) total += entry.DelayUntilStart + entry.Duration;
            return total;
        }
    }

    // A path needs at least one stop; without one there is nothing to play.
    protected override bool CanAnimate => Stops.Length > 0;

    /// <summary>Appends the move to the stop; false when the stop marks no place.</summary>
    protected abstract bool AppendMove(TweenSequence sequence, TData entry);

    /// <summary>Puts the object at the stop at once, if the stop marks a place.</summary>
    protected abstract void JumpTo(TData entry);

    protected override void PlayCycle(TweenSequence sequence)
    {
        foreach (var entry in Stops)
        {
            if (entry == null) continue;
            sequence.AppendInterval(entry.DelayUntilStart);
            // A stop that marks no place still takes its time, so the trip keeps its length.
            if (!AppendMove(sequence, entry)) sequence.AppendInterval(entry.Duration);
        }
    }

    protected override void ResetToSource()
    {
        var stops = Stops;
        var first = stops.Length > 0 ? stops[0] : null;
        if (first != null) JumpTo(first);
    }
}
