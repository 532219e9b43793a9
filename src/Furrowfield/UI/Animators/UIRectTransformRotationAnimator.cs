using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;

namespace Furrowfield.UI.Animators;

/// <summary>Turns its rectangle to an angle and back, the short way, cycle after cycle.</summary>
public sealed class UIRectTransformRotationAnimator : TimedLoopingAnimator
{
    private RectTransform? _rectTransform;
    private Vector3 _source;
    public Vector3 AnimationRotation { get; init; } = new(0f, 0f, 35f);

    public Vector3 SourceValue => _source;

    protected override void CaptureSource()
    {
        _rectTransform = Owner.RectTransform;
        _source = new Vector3(0f, 0f, Transform.Rotation);
    }

    // The angles are world angles; the tween turns the local rotation.
    private float LocalAngle(float worldDegrees) => worldDegrees - (Transform.Parent?.Rotation ?? 0f);

    protected override void PlayCycle(TweenSequence sequence)
    {
        sequence.Append(Runtime.Tweens.Rotate(_rectTransform, LocalAngle(AnimationRotation.Z), Duration).SetEase(Ease));
        sequence.Append(Runtime.Tweens.Rotate(_rectTransform, LocalAngle(_source.Z), Duration).SetEase(Ease));
    }

    protected override void ResetToSource()
    {
        if (_rectTransform != null) _rectTransform.Rotation = _source.Z;
    }
}
