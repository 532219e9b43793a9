/*
 * Shrinks the button's transform while it is pressed and springs it back on release; both tweens
 * aim at multiples of the scale recorded at creation, so interrupted presses never add up.
 */
using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;

namespace Furrowfield.UI;

/// <summary>Presses a button in a little while the finger is on it, so it feels pushed.</summary>
public sealed class UIButtonPressScale : Component, IPressTarget, IReleaseTarget
{
    public float PressedScale { get; init; } = 0.94f;
    public float Duration { get; init; } = 0.08f;
    private Button? _button;
    private Vector2 _restScale = Vector2.One;

    protected override void OnCreated()
    {
        _button = Owner.GetComponent<Button>();
        _restScale = Transform.LocalScale;
    }

    public void HandlePress(PointerEventData pointer)
    {
        if (_button == null || !_button.IsInteractable()) return;
        // The running tween goes first, so that two never pull at the same scale.
        Runtime.Tweens.KillAllOf(Transform);
        Runtime.Tweens.Scale(Transform, _restScale * PressedScale, Duration).SetEase(Ease.OutSine).SetRealTime();
    }

    /// <summary>
    /// No interactable check here: a button disabled in mid-press still returns to its rest scale.
    /// </summary>
    public void HandleRelease(PointerEventData pointer)
    {
        Runtime.Tweens.KillAllOf(Transform);
        Runtime.Tweens.Scale(Transform, _restScale, Duration * 1.5f).SetEase(Ease.OutBack).SetRealTime();
    }
}
