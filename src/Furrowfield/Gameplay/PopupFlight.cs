using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;

namespace Furrowfield.Gameplay;

/// <summary>
/// The flight of a pooled popup: the tween recipes both pooled popups use, and the time the flight
/// lasts, counted from the frame after its start. Kept as state rather than a routine so that a
/// popup costs nothing to start once the pools are warm.
/// </summary>
public sealed class PopupFlight
{
    private Runtime? _runtime;
    private Transform? _transform;
    private RectTransform? _rectTransform;
    private Label? _text;
    private Image? _image;

    private bool _running;
    private float _remaining;
    private long _startFrame;
    private Tween _moveTween;
    private Tween _scaleTween;
    private Tween _textFadeTween;
    private Tween _imageFadeTween;

    public bool Running => _running;

    /// <summary>The popup's parts, once it is created; the picture is optional.</summary>
    public void Bind(Component popup, Label? text, Image? image)
    {
        _runtime = popup.Runtime;
        _transform = popup.Owner.Transform;
        _rectTransform = popup.Owner.RectTransform;
        _text = text;
        _image = image;
    }

    private TweenRunner Tweens => _runtime!.Tweens;

    /// <summary>
    /// Rises by <paramref name="rise"/> over <paramref name="seconds"/> while the text and the
    /// picture fade out, growing a little when <paramref name="grow"/>.
    /// </summary>
    public void Rise(float rise, float seconds, bool grow)
    {
        if (_rectTransform != null)
            _moveTween = Tweens.AnchorMove(_rectTransform, _rectTransform.AnchoredPosition + new Vector2(0f, rise), seconds);
        if (grow) _scaleTween = Tweens.Scale(_transform, 1.1f, seconds);
        _textFadeTween = Tweens.Fade(_text, 0f, seconds);
        _imageFadeTween = Tweens.Fade(_image, 0f, seconds);
        Begin(seconds);
    }

    /// <summary>Drifts to a random spot above, growing a little while the text fades, in half a second.</summary>
    public void DriftUpRandomly()
    {
        _moveTween = Tweens.AnchorMove(_rectTransform, new Vector2(_runtime!.Random.Range(-30f, 30f), 30f), 0.5f);
        _scaleTween = Tweens.Scale(_transform, 1.1f, 0.5f);
        _textFadeTween = Tweens.Fade(_text, 0f, 0.5f);
        Begin(0.5f);
    }

    /// <summary>Flies to a world point in a second, fading out over a second and a half.</summary>
    public void FlyTo(Vector2 destination)
    {
        _moveTween = Tweens.Move(_transform, destination, 1f);
        _textFadeTween = Tweens.Fade(_text, 0f, 1.5f);
        _imageFadeTween = Tweens.Fade(_image, 0f, 1.5f);
        Begin(1.5f);
    }

    /// <summary>Stands still for <paramref name="seconds"/> (a kind with no recipe).</summary>
    public void Wait(float seconds) => Begin(seconds);

    private void Begin(float seconds)
    {
        _running = true;
        _remaining = seconds;
        _startFrame = _runtime!.Time.FrameCount;
    }

    /// <summary>Stops the flight; the popup stays where it is.</summary>
    public void Stop()
    {
        _running = false;
        _moveTween.Kill();
        _scaleTween.Kill();
        _textFadeTween.Kill();
        _imageFadeTween.Kill();
    }

    /// <summary>The frame's step: true on the frame the flight ends, when the popup goes back to its pool.</summary>
    public bool Step(GameClock clock)
    {
        // Like a timed wait, the count starts at the frame after the flight was started.
        if (!_running || clock.FrameCount == _startFrame) return false;
        _remaining -= clock.DeltaTime;
        if (_remaining > 0f) return false;
        _running = false;
        return true;
    }
}
