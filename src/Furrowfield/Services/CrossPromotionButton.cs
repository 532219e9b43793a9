using System.Numerics;
using Furrowfield.Assets;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.Services;
using Furrowfield.UI;
using Furrowfield.UI.Animators;

namespace Furrowfield.Services;

/// <summary>
/// The main menu's cross-promotion button: another game's icon that slides in over the bottom edge.
/// Its slide positions are in density-independent units, so it lives in an area of 360 × 640 units
/// scaled up to cover the menu.
/// </summary>
public static class CrossPromotionButton
{
    public const float AreaScale = 3f;
    public const float IconSize = 72f;
    // Out of sight under the bottom edge until it slides in.
    private const float HiddenDrop = 85f;
    // A soft shadow a little larger than the icon and a little below it lifts it off the grass.
    private const float ShadowMargin = 6f;
    private const float ShadowDrop = 3f;
    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.45f);

    public static SceneObject Build(ScreenKit kit, SceneObject menuContent)
    {
        var icon = new Image { PreserveAspect = true, Color = Color.White };
        var iconSize = new Vector2(IconSize, IconSize);
        var button = new Box
        {
            Name = "CrossPromotion", Anchor = Anchors.Bottom, Pivot = Anchors.Bottom, At = new Vector2(0f, -HiddenDrop),
            Size = iconSize,
            Children =
            {
                new Box
                {
                    Name = "Shadow", At = new Vector2(0f, -ShadowDrop), Size = iconSize + new Vector2(ShadowMargin),
                    Components =
                    {
                        new Image
                        {
                            Sprite = kit.Sprites.Get("ui_circle_soft"), Color = ShadowColor, CatchesPointer = false,
                        },
                    },
                },
                new Box { Name = "Icon", Size = iconSize, Components = { icon } },
            },
            Then = o =>
            {
                o.AddComponent(new CrossPromotion { IconImage = icon });
                o.AddComponent(new Button()).OnClick.Subscribe(
                    () => UIMarketingController.Instance?.CrossPromotionClicked());
                o.AddComponent(new UIButtonPressScale());
                o.AddComponent(new UIRectTransformPunchScaleAnimator
                {
                    AnimationPunchScale = new Vector3(0.12f, 0.12f, 0.12f),
                    Duration = 0.5f,
                    NextAnimationDelay = 1.6f,
                    AnimateOnPause = true,
                });
            },
        };
        new Box
        {
            Name = "CrossPromotion Area", Anchor = Anchors.BottomLeft, Pivot = Anchors.BottomLeft,
            Size = GameSceneBuilder.ReferenceResolution / AreaScale, Scale = new Vector2(AreaScale),
            Children = { button },
        }.Build(menuContent);
        return button.Object;
    }
}
