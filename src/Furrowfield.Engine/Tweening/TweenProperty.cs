namespace Furrowfield.Engine.Tweening;

/// <summary>
/// What a tween writes. The named properties are read and written through a switch on this, so
/// starting one needs no delegate.
/// </summary>
internal enum TweenProperty
{
    CustomFloat,
    CustomVector2,
    CustomColor,
    Position,
    LocalPosition,
    AnchoredPosition,
    LocalScale,
    LocalRotation,
    SizeDelta,
    SpriteColor,
    GraphicColor,
    SpriteAlpha,
    GraphicAlpha,
    GroupAlpha,
    SliderValue,
    CameraShakeOffset,
}
