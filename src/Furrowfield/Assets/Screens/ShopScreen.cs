using System.Numerics;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.UI;
using Furrowfield.UI.Animators;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>The shop, waiting for its skins.</summary>
public static class ShopScreen
{
    public static UIShop Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIShop", UIAnimator.DisplayAnimationType.RightToCenter, UIAnimator.HideAnimationType.CenterToRight);
        var panel = kit.Panel(content, new Vector2(900f, 1180f), Vector2.Zero);
        kit.Ribbon(panel, "Shop", 0f);
        var veggie = kit.Rect("Veggie", panel, Anchor(0.5f, 1f), new Vector2(0f, -400f), new Vector2(300f, 300f));
        veggie.AddComponent(new Image { Sprite = kit.Sprites.Get("veggie_01"), PreserveAspect = true, RaycastTarget = false });
        veggie.AddComponent(new UIRectTransformPunchScaleAnimator { _animateOnStart = true, _animateOnPause = true });
        Text(kit.Rect("Text", panel, Anchor(0.5f, 1f), new Vector2(0f, -700f), new Vector2(760f, 200f)),
            "New veggie skins are growing.\nCome back soon!", 48f, TextAlignment.MiddleCenter, Brown, bold: false).WordWrap = true;
        kit.Button("Back", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, 150f), "Back", 56f, "icon_back",
            () => Controller.UIHide());
        return root.AddComponent(new UIShop());
    }
}
