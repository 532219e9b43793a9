/*
 * Supplies the colour steps for the loop in LoopingAnimator: the graphic and its colour are taken
 * on creation, each cycle plays two equal legs, and a stop writes the taken colour back.
 */
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;

namespace Furrowfield.UI.Animators;

/// <summary>Flashes a graphic of its own object to another colour and back, cycle after cycle.</summary>
public abstract class ColorLoopingAnimator<TGraphic> : TimedLoopingAnimator where TGraphic : Graphic
{
    private TGraphic? _graphic;
    private Color _source;
    public Color AnimationColor { get; init; } = new(1f, 0f, 0f, 1f);

    public Color SourceValue => _source;

    protected override void CaptureSource()
    {
        _graphic = Owner.GetComponent<TGraphic>();
        // Without a graphic the source reads as white, and ResetToSource has nothing to restore.
        _source = _graphic?.Color ?? Color.White;
    }

    protected override void PlayCycle(TweenSequence sequence)
    {
        sequence.Append(Runtime.Tweens.Color(_graphic, AnimationColor, Duration).SetEase(Ease));
        sequence.Append(Runtime.Tweens.Color(_graphic, _source, Duration).SetEase(Ease));
    }

    protected override void ResetToSource()
    {
        if (_graphic != null) _graphic.Color = _source;
    }
}
