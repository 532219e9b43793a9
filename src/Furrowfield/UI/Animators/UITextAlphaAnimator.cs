/*
 * Supplies the opacity steps for the loop in LoopingAnimator: the label's alpha is taken on
 * creation, faded to AnimationAlpha and back in each cycle, and restored by a stop.
 */
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;

namespace Furrowfield.UI.Animators;

/// <summary>Fades its text to another opacity and back, cycle after cycle.</summary>
public sealed class UITextAlphaAnimator : TimedLoopingAnimator
{
    private Label? _text;
    private float _source;
    public float AnimationAlpha { get; init; } = 0.5f;

    public float SourceValue => _source;

    protected override void CaptureSource()
    {
        _text = Owner.GetComponent<Label>();
        // Without a label the source reads as fully opaque, and ResetToSource does nothing.
        _source = _text?.Alpha ?? 1f;
    }

    protected override void PlayCycle(TweenSequence sequence)
    {
        sequence.Append(Runtime.Tweens.Fade(_text, AnimationAlpha, Duration).SetEase(Ease));
        sequence.Append(Runtime.Tweens.Fade(_text, _source, Duration).SetEase(Ease));
    }

    protected override void ResetToSource()
    {
        if (_text != null) _text.Alpha = _source;
    }
}
