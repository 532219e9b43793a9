using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Gameplay;

/// <summary>
/// A pooled popup (a picture and a label) that rises or flies to a point while it fades, then gives
/// itself back to its pool. Its timing runs on game time.
/// </summary>
public sealed class UIPopupAnimateAndPool : Component
{
    public enum AnimationType
    {
        PositionToUp,
        PositionToRandomUp,
        PositionToDestination,
    }

    /// <summary>The pool the popup returns to.</summary>
    public PoolController.PoolType PoolType { get; init; } = PoolController.PoolType.UINotification;
    private Label? _text;
    /// <summary>Optional picture (set by the scene).</summary>
    public Image? Picture { get; init; }
    private AnimationType _animation;
    private Vector2 _animationEndPosition;
    private readonly PopupFlight _flight = new();

    public AnimationType Animation => _animation;
    public Vector2 AnimationEndPosition => _animationEndPosition;
    public bool Animating => _flight.Running;
    public Label? Text => _text;

    protected override void OnCreated()
    {
        _text = Owner.GetComponentInChildren<Label>(true);
        _flight.Bind(this, _text, Picture);
    }

    public void StartAnimationAndPool(AnimationType animationType, Sprite? sprite)
    {
        _animation = animationType;
        if (Picture != null)
        {
            Picture.Sprite = sprite;
            // An image without a sprite would draw a solid block.
            Picture.Enabled = sprite != null;
        }
        StopAnimation();
        BeginRoutine();
    }

    public void StartAnimationAndPool(AnimationType animationType, Sprite? sprite, Vector2 endPosition)
    {
        _animationEndPosition = endPosition;
        StartAnimationAndPool(animationType, sprite);
    }

    /// <summary>Stops the routine; the popup stays where it is.</summary>
    public void StopAnimation() => _flight.Stop();

    private void BeginRoutine()
    {
        switch (_animation)
        {
            case AnimationType.PositionToUp:
                SetOpacity(1f);
                _flight.Rise(10f, 1f, grow: false);
                break;
            case AnimationType.PositionToRandomUp:
                _flight.DriftUpRandomly();
                break;
            case AnimationType.PositionToDestination:
                SetOpacity(1f);
                _flight.FlyTo(_animationEndPosition);
                break;
            default:
                _flight.Wait(1f);
                break;
        }
    }

    protected override void OnUpdate()
    {
        if (_flight.Step(Time)) PoolController.Instance.ReturnPooledObject(PoolType, Owner);
    }

    // Returned early or switched off: never hand the object back a second time later.
    protected override void OnDisabled() => StopAnimation();

    private void SetOpacity(float alpha)
    {
        if (_text != null) _text.Alpha = alpha;
        if (Picture != null) Picture.Color = Picture.Color.WithAlpha(alpha);
    }
}
