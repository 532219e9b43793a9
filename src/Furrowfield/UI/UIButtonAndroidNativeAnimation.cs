using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;

namespace Furrowfield.UI;

/// <summary>
/// The touch ripple of a button: where the finger goes down a circle appears and grows while it
/// fades out. Runs on real time, so it also plays on the paused screens.
/// </summary>
public sealed class UIButtonAndroidNativeAnimation : Component, IPressTarget
{
    public Color PressedColor { get; init; } = Color.White;
    public Image? CircleImage { get; init; }
    private RectTransform? _circleRectTransform;
    private Button? _button;
    public float AnimationDuration { get; init; } = 0.5f;

    public RectTransform? CircleRectTransform => _circleRectTransform;

    protected override void OnCreated()
    {
        _button = Owner.GetComponent<Button>();
        _circleRectTransform = CircleImage?.Owner.RectTransform;
    }

    protected override void OnStart()
    {
        if (_circleRectTransform == null || CircleImage == null) return;
        _circleRectTransform.AnchoredPosition = Vector2.Zero;
        _circleRectTransform.LocalScale = Vector2.Zero;
        CircleImage.Color = PressedColor;
    }

    public void HandlePress(PointerEventData pointer)
    {
        if (_button == null || !_button.IsInteractable()) return;
        if (_circleRectTransform == null || CircleImage == null) return;
        var local = RectTransform.ScreenToLocal(pointer.Position);
        // The circle is anchored at the button's centre; from there to the pivot is the anchor offset.
        var anchorOffset = _circleRectTransform.LocalPosition - _circleRectTransform.AnchoredPosition;
        var tweens = Runtime.Tweens;
        tweens.KillAllOf(_circleRectTransform);
        tweens.KillAllOf(CircleImage);
        _circleRectTransform.AnchoredPosition = local - anchorOffset;
        _circleRectTransform.LocalScale = Vector2.Zero;
        CircleImage.Color = CircleImage.Color.WithAlpha(1f);
        tweens.Scale(_circleRectTransform, Vector2.One, AnimationDuration).SetEase(Ease.Default).SetRealTime();
        tweens.Fade(CircleImage, 0f, AnimationDuration).SetEase(Ease.Default).SetRealTime();
    }
}
