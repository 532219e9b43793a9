using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;

namespace Furrowfield.UI.Animators;

/// <summary>Pulses its rectangle's scale to a little larger and back, cycle after cycle.</summary>
public sealed class UIRectTransformScaleAnimator : Component
{
    private RectTransform? _rectTransform;
    private Vector2 _source;
    public Vector2 _animationScale = new(1.04f, 1.04f);

    public Ease _ease = Ease.OutSine;
    public float _startDelay;
    public float _duration = 0.4f;
    public float _nextAnimationDelay = 1f;
    public bool _repeat = true;
    public bool _animateOnStart;
    public bool _animateOnPause;
    private bool _animating;
    private SequenceHandle? _animationLoop;
    private TweenSequence _animationSequence;

    public bool Animating => _animating;
    /// <summary>Seconds from the start of one cycle to the start of the next.</summary>
    public float CycleLength => 2f * _duration + _nextAnimationDelay;

    public Vector2 SourceValue => _source;

    protected override void OnCreated()
    {
        _rectTransform = Owner.RectTransform;
        _source = Transform.LocalScale;
    }

    protected override void OnStart()
    {
        if (_animateOnStart) StartAnimation();
    }

    // A deactivated object loses its running loop; put the element back instead of leaving it mid-cycle.
    protected override void OnDisabled()
    {
        if (_animating) StopAnimation();
    }

    public void StartAnimation()
    {
        if (_animating) return;
        _animationLoop = StartSequence(AnimationLoop());
        _animating = true;
    }

    private IEnumerator<Wait> AnimationLoop()
    {
        yield return LoopWait(_startDelay);
        while (true)
        {
            PlayCycle();
            yield return LoopWait(CycleLength);
            if (!_repeat)
            {
                StopAnimation();
                yield break;
            }
        }
    }

    public void StopAnimation()
    {
        if (_animationLoop == null) return;
        StopSequence(_animationLoop);
        _animating = false;
        _animationSequence.Kill();
        ResetToSource();
    }

    private TweenSequence NewSequence()
    {
        _animationSequence.Kill();
        _animationSequence = Runtime.Tweens.Sequence().SetRealTime(_animateOnPause).SetTarget(this);
        return _animationSequence;
    }

    private Wait LoopWait(float seconds) => _animateOnPause ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);

    private void PlayCycle()
    {
        var sequence = NewSequence();
        sequence.Append(Runtime.Tweens.Scale(_rectTransform, _animationScale, _duration).SetEase(_ease));
        sequence.Append(Runtime.Tweens.Scale(_rectTransform, _source, _duration).SetEase(_ease));
    }

    private void ResetToSource()
    {
        if (_rectTransform != null) _rectTransform.LocalScale = _source;
    }
}
