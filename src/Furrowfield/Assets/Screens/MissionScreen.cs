using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Screens;
using Furrowfield.UI;
using Furrowfield.UI.Animators;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>The missions panel and the player's coins.</summary>
public static class MissionScreen
{
    public static UIMission Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIMission", UIAnimator.DisplayAnimationType.LeftToCenter, UIAnimator.HideAnimationType.CenterToLeft);
        var panel = kit.Panel(content, new Vector2(900f, 1180f), Vector2.Zero);
        kit.Ribbon(panel, "Missions", 0f);
        var trophy = kit.Rect("Trophy", panel, Anchor(0.5f, 1f), new Vector2(0f, -380f), new Vector2(260f, 260f));
        trophy.AddComponent(new Image { Sprite = kit.Sprites.Get("icon_trophy"), Color = CoinGold, PreserveAspect = true, RaycastTarget = false });
        trophy.AddComponent(new UIRectTransformRotationAnimator { _animationRotation = new Vector3(0f, 0f, 8f), _animateOnStart = true, _animateOnPause = true, _duration = 0.6f, _nextAnimationDelay = 0.4f });
        Text(kit.Rect("Text", panel, Anchor(0.5f, 1f), new Vector2(0f, -680f), new Vector2(760f, 200f)),
            "Finish missions while you play to earn coins.", 48f, TextAlignment.MiddleCenter, Brown, bold: false).WordWrap = true;
        var (coinContainer, coinText) = kit.CoinBadge(content);
        kit.Button("Back", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, 150f), "Back", 56f, "icon_back",
            () => Controller.UIHide());
        return root.AddComponent(new UIMission { _coinContainer = coinContainer, _coinText = coinText });
    }
}
