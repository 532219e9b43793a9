using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;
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
    public PoolController.PoolType _poolType = PoolController.PoolType.UINotification;
    private Label? _text;
    /// <summary>Optional picture (set by the scene).</summary>
    public Image? _image;
    private RectTransform? _rectTransform;
    private AnimationType _animation;
    private Vector2 _animationEndPosition;

    // The timed routine, kept as state so a popup costs nothing to start once the pools are warm.
    private bool _routineRunning;
    private float _routineRemaining;
    private long _routineStartFrame;
    private Tween _moveTween;
    private Tween _scaleTween;
    private Tween _textFadeTween;
    private Tween _imageFadeTween;

    public AnimationType Animation => _animation;
    public Vector2 AnimationEndPosition => _animationEndPosition;
    public bool Animating => _routineRunning;
    public Image? Picture => _image;
    public Label? Text => _text;

    protected override void OnCreated()
    {
        _text = Owner.GetComponentInChildren<Label>(true);
        _rectTransform = Owner.RectTransform;
    }

    public void StartAnimationAndPool(AnimationType animationType, Sprite? sprite)
    {
        _animation = animationType;
        if (_image != null)
        {
            _image.Sprite = sprite;
            // An image without a sprite would draw a solid block.
            _image.Enabled = sprite != null;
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
    public void StopAnimation()
    {
        _routineRunning = false;
        _moveTween.Kill();
        _scaleTween.Kill();
        _textFadeTween.Kill();
        _imageFadeTween.Kill();
    }

    private void BeginRoutine()
    {
        var tweens = Runtime.Tweens;
        float length;
        switch (_animation)
        {
            case AnimationType.PositionToUp:
                SetOpacity(1f);
                if (_rectTransform != null)
                    _moveTween = tweens.AnchorMove(_rectTransform, _rectTransform.AnchoredPosition + new Vector2(0f, 10f), 1f);
                _textFadeTween = tweens.Fade(_text, 0f, 1f);
                _imageFadeTween = tweens.Fade(_image, 0f, 1f);
                length = 1f;
                break;
            case AnimationType.PositionToRandomUp:
                _moveTween = tweens.AnchorMove(_rectTransform, new Vector2(Runtime.Random.Range(-30f, 30f), 30f), 0.5f);
                _scaleTween = tweens.Scale(Transform, 1.1f, 0.5f);
                _textFadeTween = tweens.Fade(_text, 0f, 0.5f);
                length = 0.5f;
                break;
            case AnimationType.PositionToDestination:
                SetOpacity(1f);
                _moveTween = tweens.Move(Transform, _animationEndPosition, 1f);
                _textFadeTween = tweens.Fade(_text, 0f, 1.5f);
                _imageFadeTween = tweens.Fade(_image, 0f, 1.5f);
                length = 1.5f;
                break;
            default:
                length = 1f;
                break;
        }
        _routineRunning = true;
        _routineRemaining = length;
        _routineStartFrame = Time.FrameCount;
    }

    protected override void OnUpdate()
    {
        // Like a timed wait, the count starts at the frame after the popup was started.
        if (!_routineRunning || Time.FrameCount == _routineStartFrame) return;
        _routineRemaining -= Time.DeltaTime;
        if (_routineRemaining > 0f) return;
        _routineRunning = false;
        PoolController.Instance.ReturnPooledObject(_poolType, Owner);
    }

    // Returned early or switched off: never hand the object back a second time later.
    protected override void OnDisabled() => StopAnimation();

    private void SetOpacity(float alpha)
    {
        if (_text != null) _text.Alpha = alpha;
        if (_image != null) _image.Color = _image.Color.WithAlpha(alpha);
    }
}
