using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Tweening;

/// <summary>
/// What tweens and sequences share: timing settings, lifetime and the pooling version that makes
/// old handles harmless. Instances are pooled by <see cref="TweenRunner"/>.
/// </summary>
internal abstract class PlayableState
{
    /// <summary>Time slack for float sums of frame steps, so 60 steps of 1/60 s reach 1 s.</summary>
    internal const double TimeEpsilon = 1e-6;

    internal TweenRunner? Runner;
    internal int Version;
    internal bool Alive;
    internal bool InPool;
    internal bool Paused;
    internal bool RealTime;
    internal bool Started;
    /// <summary>Its own code is on the stack; kills and completes are then only flagged.</summary>
    internal bool Busy;
    internal bool Completing;
    internal bool CompleteRequested;
    internal float Delay;
    /// <summary>Number of passes; negative: without end.</summary>
    internal int Loops = 1;
    internal LoopKind LoopKind;
    internal Ease Ease;
    internal Action? OnComplete;
    internal object? Target;
    internal SceneObject? TargetObject;
    internal SequenceState? Parent;
    /// <summary>Seconds since it began to run, its delay included.</summary>
    internal double Elapsed;

    /// <summary>Length of one pass, without the delay.</summary>
    internal abstract float PassDuration { get; }

    internal bool IsLive => Alive && (Parent == null || Parent.Alive);

    internal bool TargetGone => TargetObject is { IsDestroyed: true };

    /// <summary>Time it takes inside a sequence: endless loops count as one pass there.</summary>
    internal float Span => Delay + PassDuration * (Loops > 1 ? Loops : 1);

    internal void SetTarget(object? target)
    {
        Target = target;
        TargetObject = target switch
        {
            SceneObject o => o,
            Transform t => t.Owner,
            Component c => c.Owner,
            _ => null,
        };
    }

    /// <summary>One frame for a playable the runner drives itself; <see cref="Elapsed"/> is already advanced.</summary>
    internal abstract void Advance();

    /// <summary>Jumps to the final state, ends, and runs the completion callback.</summary>
    internal abstract void CompleteNow();

    internal virtual void Kill() => Alive = false;

    /// <summary>Kill or complete from a handle; safe from inside its own callbacks.</summary>
    internal void End(bool complete)
    {
        if (!IsLive) return;
        if (TargetGone)
        {
            Kill();
            return;
        }
        if (Busy)
        {
            if (!complete) Kill();
            else if (!Completing) CompleteRequested = true;
            return;
        }
        if (!complete)
        {
            Kill();
            return;
        }
        Busy = true;
        try { CompleteNow(); }
        finally { Busy = false; }
    }

    internal void InvokeCompletion()
    {
        var callback = OnComplete;
        if (callback == null) return;
        var wasBusy = Busy;
        Busy = true;
        try { callback(); }
        finally { Busy = wasBusy; }
    }

    /// <summary>Back to the pooled blank state.</summary>
    internal virtual void Clear()
    {
        Version++;
        Alive = false;
        Paused = false;
        RealTime = false;
        Started = false;
        Busy = false;
        Completing = false;
        CompleteRequested = false;
        Delay = 0f;
        Loops = 1;
        LoopKind = LoopKind.Restart;
        Ease = Ease.Default;
        OnComplete = null;
        Target = null;
        TargetObject = null;
        Parent = null;
        Elapsed = 0;
    }
}
