using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;
using Furrowfield.Engine.Tweening;
using Furrowfield.UI.Accessibility;

namespace Furrowfield.UI.Animators;

/// <summary>
/// Loops one animation on its own object, cycle after cycle, and puts the object back when stopped.
/// Each kind says how it takes its source value, what one cycle plays and how long a cycle lasts.
/// </summary>
public abstract class LoopingAnimator : Component
{
    public bool Repeat { get; init; } = true;
    public bool AnimateOnStart { get; init; }
    public bool AnimateOnPause { get; init; }
    private bool _animating;
    // Started and not stopped since: it plays whenever reduced motion allows.
    private bool _wanted;
    private SequenceHandle? _animationLoop;
    private TweenSequence _animationSequence;

    public bool Animating => _animating;

    /// <summary>Seconds from the start of one cycle to the start of the next.</summary>
    public abstract float CycleLength { get; }

    /// <summary>The wait before the first cycle; with none the first cycle plays at once.</summary>
    protected virtual float? DelayBeforeFirstCycle => null;

    /// <summary>Whether the rest after a cycle is measured in real time rather than game time.</summary>
    protected virtual bool RestsOnRealTime => AnimateOnPause;

    /// <summary>Whether there is anything to play at all.</summary>
    protected virtual bool CanAnimate => true;

    /// <summary>Takes the animated target and the value a stop returns it to.</summary>
    protected abstract void CaptureSource();

    /// <summary>Fills a fresh sequence with one cycle's tweens.</summary>
    protected abstract void PlayCycle(TweenSequence sequence);

    /// <summary>Puts the target back at once.</summary>
    protected abstract void ResetToSource();

    protected sealed override void OnCreated() => CaptureSource();

    protected override void OnStart()
    {
        if (AnimateOnStart) StartAnimation();
    }

    // A deactivated object loses its running loop; put the element back instead of leaving it mid-cycle.
    protected override void OnDisabled()
    {
        if (_animating) StopAnimation();
    }

    // Away with its screen, it stops and puts its element back; it plays again once the screen is back.
    protected override void OnParked()
    {
        if (!_animating) return;
        StopAnimation();
        _wanted = true;
    }

    protected override void OnUnparked()
    {
        if (_wanted) StartAnimation();
    }

    public void StartAnimation()
    {
        if (_animating || !CanAnimate) return;
        _wanted = true;
        if (AccessibilityController.ReducedMotion || Owner.ParkedInHierarchy) return;
        _animationLoop = StartSequence(AnimationLoop());
        _animating = true;
    }

    /// <summary>Stops for reduced motion, or plays again once it is off, if it was started.</summary>
    public void FollowMotionSetting()
    {
        if (AccessibilityController.ReducedMotion)
        {
            if (!_animating) return;
            StopAnimation();
            _wanted = true;
        }
        else if (_wanted) StartAnimation();
    }

    /// <summary>Does nothing before the first start; after it, every call puts the target back.</summary>
    public void StopAnimation()
    {
        _wanted = false;
        if (_animationLoop == null) return;
        StopSequence(_animationLoop);
        _animating = false;
        _animationSequence.Kill();
        ResetToSource();
    }

    private IEnumerator<Wait> AnimationLoop()
    {
        var startDelay = DelayBeforeFirstCycle;
        if (startDelay.HasValue) yield return LoopWait(startDelay.Value, AnimateOnPause);
        while (true)
        {
            PlayCycle(NewSequence());
            // Read after every wait, so switching repeat off ends the loop after the current cycle.
            yield return LoopWait(CycleLength, RestsOnRealTime);
            if (!Repeat)
            {
                StopAnimation();
                yield break;
            }
        }
    }

    private TweenSequence NewSequence()
    {
        _animationSequence.Kill();
        _animationSequence = Runtime.Tweens.Sequence().SetRealTime(AnimateOnPause).SetTarget(this);
        return _animationSequence;
    }

    private static Wait LoopWait(float seconds, bool realTime) => realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
}
