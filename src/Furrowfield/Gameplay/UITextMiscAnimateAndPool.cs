/*
 * Moves, scales and fades a text label for a fixed time, then returns its object to the text pool.
 * StartAnimationAndPool cancels any earlier run, starts three tweens and sets a countdown of the
 * same length. OnUpdate runs that countdown and does the return, while disabling the object
 * cancels both tweens and countdown.
 */
using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;

namespace Furrowfield.Gameplay;

/// <summary>A pooled floating text that rises and fades, then gives itself back to the text pool.</summary>
public sealed class UITextMiscAnimateAndPool : Component
{
    public enum AnimationType
    {
        PositionToUp,
        PositionToRandomUp,
    }

    private RectTransform? _rectTransform;
    private Label? _text;
    private AnimationType _animation;

    private bool _routineRunning;
    private float _routineRemaining;
    private long _routineStartFrame;
    private Tween _moveTween;
    private Tween _scaleTween;
    private Tween _fadeTween;

    public AnimationType Animation => _animation;
    public bool Animating => _routineRunning;
    public Label? Text => _text;

    protected override void OnCreated()
    {
        _rectTransform = Owner.RectTransform;
        _text = Owner.GetComponentInChildren<Label>(true);
    }

    public void StartAnimationAndPool(AnimationType animationType)
    {
        _animation = animationType;
        StopAnimation();
        var tweens = Runtime.Tweens;
        float length;
        switch (_animation)
        {
            // The target is relative: a text at (10, 5) ends at (10, 35).
            case AnimationType.PositionToUp:
                if (_rectTransform != null)
                    _moveTween = tweens.AnchorMove(_rectTransform, _rectTransform.AnchoredPosition + new Vector2(0f, 30f), 1f);
                _scaleTween = tweens.Scale(Transform, 1.1f, 1f);
                _fadeTween = tweens.Fade(_text, 0f, 1f);
                length = 1f;
                break;
            case AnimationType.PositionToRandomUp:
                // The target here is a fixed anchored position, x between -30 and 30 and y at 30,
                // wherever the text started.
                _moveTween = tweens.AnchorMove(_rectTransform, new Vector2(Runtime.Random.Range(-30f, 30f), 30f), 0.5f);
                _scaleTween = tweens.Scale(Transform, 1.1f, 0.5f);
                _fadeTween = tweens.Fade(_text, 0f, 0.5f);
                length = 0.5f;
                break;
            default:
                // Any other value starts no tween, yet the object still goes back to the pool
                // after one second.
                length = 1f;
                break;
        }
        _routineRunning = true;
        _routineRemaining = length;
        // OnUpdate skips this frame, so the delta of a frame already under way is not taken off
        // the countdown.
        _routineStartFrame = Time.FrameCount;
    }

    /// <summary>Stops the routine; the text stays where it is.</summary>
    public void StopAnimation()
    {
        _routineRunning = false;
        _moveTween.Kill();
        _scaleTween.Kill();
        _fadeTween.Kill();
    }

    protected override void OnUpdate()
    {
        if (!_routineRunning || Time.FrameCount == _routineStartFrame) return;
        _routineRemaining -= Time.DeltaTime;
        if (_routineRemaining > 0f) return;
        // Cleared before the return, so the countdown cannot hand the same object back twice.
        _routineRunning = false;
        PoolController.Instance.ReturnPooledObject(PoolController.PoolType.Text, Owner);
    }

    protected override void OnDisabled() => StopAnimation();
}
