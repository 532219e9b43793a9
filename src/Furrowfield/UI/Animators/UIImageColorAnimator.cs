using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;

namespace Furrowfield.UI.Animators;

/// <summary>Flashes its image to another colour and back, cycle after cycle.</summary>
public sealed class UIImageColorAnimator : Component
{
    private Image? _image;
    private Color _source;
    public Color _animationColor = new(1f, 0f, 0f, 1f);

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

    public Color SourceValue => _source;

    protected override void OnCreated()
    {
        _image = Owner.GetComponent<Image>();
        _source = Owner.GetComponent<Image>()?.Color ?? Color.White;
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
        sequence.Append(Runtime.Tweens.Color(_image, _animationColor, _duration).SetEase(_ease));
        sequence.Append(Runtime.Tweens.Color(_image, _source, _duration).SetEase(_ease));
    }

    private void ResetToSource()
    {
        if (_image != null) _image.Color = _source;
    }
}
