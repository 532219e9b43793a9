using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;

namespace Furrowfield.UI.Animators;

/// <summary>Swaps its image to another picture for a moment, cycle after cycle.</summary>
public sealed class UIImageSpriteAnimator : TimedLoopingAnimator
{
    private Image? _image;
    private Color _source;
    private Sprite? _sourceSprite;
    public Sprite? AnimatedSprite { get; init; }

    // Made once, so a cycle does not allocate its callbacks anew.
    private readonly Action _showAnimationSprite;
    private readonly Action _showSourceSprite;

    public UIImageSpriteAnimator()
    {
        _showAnimationSprite = AnimationSprite;
        _showSourceSprite = SourceSprite;
    }

    public Color SourceValue => _source;

    public void AnimationSprite()
    {
        if (_image != null) _image.Sprite = AnimatedSprite;
    }

    public void SourceSprite()
    {
        if (_image != null) _image.Sprite = _sourceSprite;
    }

    protected override void CaptureSource()
    {
        _image = Owner.GetComponent<Image>();
        _sourceSprite = _image?.Sprite;
        _source = _image?.Color ?? Color.White;
    }

    protected override void PlayCycle(TweenSequence sequence)
    {
        // Colour tweens to the colour it already has serve as the two timers of the swap.
        sequence.Append(Runtime.Tweens.Color(_image, _source, Duration).SetEase(Ease).OnComplete(_showAnimationSprite));
        sequence.Append(Runtime.Tweens.Color(_image, _source, Duration).SetEase(Ease).OnComplete(_showSourceSprite));
    }

    protected override void ResetToSource()
    {
        if (_image == null) return;
        _image.Color = _source;
        _image.Sprite = _sourceSprite;
    }
}
