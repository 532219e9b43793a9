using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;

namespace Furrowfield.UI.Animators;

/// <summary>Gives its object's scale a springy punch, cycle after cycle.</summary>
public sealed class TransformPunchScaleAnimator : Component
{
    private Transform? _transform;
    private Vector2 _source;
    public Vector3 _animationPunchScale = new(0.05f, 0.05f, 0.05f);
    public int _animationVibrato = 8;
    public float _animationElasticity = 1f;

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
    public float CycleLength => _duration + 0.05f + _nextAnimationDelay;

    public Vector2 SourceValue => _source;

    protected override void OnCreated()
    {
        _transform = Transform;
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
        sequence.Append(Runtime.Tweens.PunchScale(_transform, new Vector2(_animationPunchScale.X, _animationPunchScale.Y), _duration, _animationVibrato, _animationElasticity));
    }

    private void ResetToSource()
    {
        if (_transform != null) _transform.LocalScale = _source;
    }
}
