using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;

namespace Furrowfield.UI.Animators;

/// <summary>Swaps its image to another picture for a moment, cycle after cycle.</summary>
public sealed class UIImageSpriteAnimator : Component
{
    private Image? _image;
    private Color _source;
    private Sprite? _sourceSprite;
    public Sprite? _animationSprite;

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
        _sourceSprite = _image?.Sprite;
        _source = _image?.Color ?? Color.White;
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

    public void AnimationSprite()
    {
        if (_image != null) _image.Sprite = _animationSprite;
    }

    public void SourceSprite()
    {
        if (_image != null) _image.Sprite = _sourceSprite;
    }

    private Wait LoopWait(float seconds) => _animateOnPause ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);

    private void PlayCycle()
    {
        var sequence = NewSequence();
        // Colour tweens to the colour it already has serve as the two timers of the swap.
        sequence.Append(Runtime.Tweens.Color(_image, _source, _duration).SetEase(_ease).OnComplete(AnimationSprite));
        sequence.Append(Runtime.Tweens.Color(_image, _source, _duration).SetEase(_ease).OnComplete(SourceSprite));
    }

    private void ResetToSource()
    {
        if (_image == null) return;
        _image.Color = _source;
        _image.Sprite = _sourceSprite;
    }
}
