using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;

namespace Furrowfield.UI.Animators;

/// <summary>Pulses its rectangle twice, the second time larger, cycle after cycle.</summary>
public sealed class UIRectTransformDoubleScaleAnimator : Component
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
    public bool _repeat = true;
    public bool _animateOnStart;
    public bool _animateOnPause;
    private bool _animating;
    private SequenceHandle? _animationLoop;
    private TweenSequence _animationSequence;

    public bool Animating => _animating;
    /// <summary>Seconds from the start of one cycle to the start of the next.</summary>
    public float CycleLength => 2f * _firstScaleDuration + 2f * _secondScaleDuration + 0.05f + _nextAnimationDelay;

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
            // The rest between cycles is always real time.
            yield return Wait.RealSeconds(CycleLength);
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
        var sequence = NewSequence().SetEase(_ease);
        sequence.Append(Runtime.Tweens.Scale(_rectTransform, new Vector2(_animationFirstScale.X, _animationFirstScale.Y), _firstScaleDuration));
        sequence.Append(Runtime.Tweens.Scale(_rectTransform, _source, _firstScaleDuration));
        sequence.Append(Runtime.Tweens.Scale(_rectTransform, new Vector2(_animationSecondScale.X, _animationSecondScale.Y), _secondScaleDuration));
        sequence.Append(Runtime.Tweens.Scale(_rectTransform, _source, _secondScaleDuration));
    }

    private void ResetToSource()
    {
        if (_rectTransform != null) _rectTransform.LocalScale = _source;
    }
}
