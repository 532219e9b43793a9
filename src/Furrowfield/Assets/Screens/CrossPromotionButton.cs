using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Services;
using Furrowfield.UI;
using Furrowfield.UI.Animators;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>
/// The main menu's cross-promotion button: another game's icon that slides in over the bottom edge.
/// Its slide positions are in density-independent units, so it lives in an area of 360 × 640 units
/// scaled up to cover the menu.
/// </summary>
public static class CrossPromotionButton
{
    public const float AreaScale = 3f;
    public const float IconSize = 72f;

    public static SceneObject Build(ScreenKit kit, SceneObject menuContent)
    {
        var area = kit.Rect("CrossPromotion Area", menuContent, Anchor(0f, 0f), Vector2.Zero,
            new Vector2(GameSceneBuilder.ReferenceResolution.X,
                GameSceneBuilder.ReferenceResolution.Y) / AreaScale, pivot: Vector2.Zero);
        area.RectTransform!.LocalScale = new Vector2(AreaScale, AreaScale);

        var button = kit.Rect("CrossPromotion", area, Anchor(0.5f, 0f), new Vector2(0f, -85f), new Vector2(IconSize,
            IconSize),
            pivot: new Vector2(0.5f, 0f));
        // A soft shadow under the icon lifts it off the grass.
        var shadow = kit.Rect("Shadow", button, Anchor(0.5f, 0.5f), new Vector2(0f, -3f), new Vector2(IconSize + 6f,
            IconSize + 6f));
        shadow.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_circle_soft"), Color = new Color(0f, 0f, 0f,
            0.45f), RaycastTarget = false });
        var icon = kit.Rect("Icon", button, Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(IconSize, IconSize));
        var iconImage = icon.AddComponent(new Image { PreserveAspect = true, Color = Color.White });
        button.AddComponent(new CrossPromotion { _iconImage = iconImage });
        button.AddComponent(new Button()).OnClick.AddListener(
            () => UIMarketingController.Instance?.CrossPromotionClicked());
        button.AddComponent(new UIButtonPressScale());
        button.AddComponent(new UIRectTransformPunchScaleAnimator
        {
            _animationPunchScale = new Vector3(0.12f, 0.12f, 0.12f),
            _duration = 0.5f,
            _nextAnimationDelay = 1.6f,
            _animateOnPause = true,
        });
        return button;
    }
}
