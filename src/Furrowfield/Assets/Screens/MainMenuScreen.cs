/*
 * Lays out the menu's buttons, most of which ask the shared Controller to display another screen.
 * The "More" panel is different: it belongs to this screen, waits below the bottom edge and is
 * opened and closed by UIMainMenu, together with a dark overlay. Build therefore creates the
 * screen object halfway through, once the panel, overlay, badge and coin label exist, and then
 * connects the buttons that call its methods. The object is attached to the root at the very end.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Screens;
using Furrowfield.UI;
using Furrowfield.UI.Animators;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>The main menu: title, coins, play, shop, missions, the round buttons and the slide-up "More" panel.</summary>
public static class MainMenuScreen
{
    public static UIMainMenu Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIMainMenu");

        var logo = kit.Rect("Title", content, Anchor(0.5f, 0.5f), new Vector2(0f, 560f), new Vector2(940f, 438f));
        logo.AddComponent(new Image { Sprite = kit.Sprites.Get("title_logo"), PreserveAspect = true, RaycastTarget = false });
        logo.AddComponent(new UIRectTransformScaleAnimator { _animationScale = new Vector2(1.03f, 1.03f), _duration = 1.2f, _nextAnimationDelay = 0.2f, _animateOnStart = true, _animateOnPause = true });

        // The player's coins, top right.
        var (_, coinText) = kit.CoinBadge(content);

        kit.Button("Play", content, "ui_button_green", Anchor(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(640f, 210f), "PLAY", 84f, "icon_play",
            () => Controller.DisplayUIGame());
        // Shop and Missions are 356 wide and centred at -188 and 188, so they stand 20 apart, and
        // the pair reaches from -366 to 366.
        kit.Button("Shop", content, "ui_button_orange", Anchor(0.5f, 0.5f), new Vector2(-188f, -220f), new Vector2(356f, 150f), "Shop", 42f, "icon_shop",
            () => Controller.DisplayUIShop());
        var missions = kit.Button("Missions", content, "ui_button_blue", Anchor(0.5f, 0.5f), new Vector2(188f, -220f), new Vector2(356f, 150f), "Missions", 42f, "icon_missions",
            () => Controller.DisplayUIMission());

        // Hangs under the Missions button, centred 10 inside its top right corner, so it follows
        // that button wherever it goes.
        var badge = kit.Rect("Unclaimed", missions, Anchor(1f, 1f), new Vector2(-10f, -10f), new Vector2(76f, 76f));
        badge.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_badge"), RaycastTarget = false });
        Text(kit.Rect("Mark", badge, Anchor(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(76f, 76f)), "!", 52f, TextAlignment.MiddleCenter, Color.White, shadow: DarkShadow);
        badge.AddComponent(new UIRectTransformScaleAnimator { _animationScale = new Vector2(1.18f, 1.18f), _duration = 0.3f, _nextAnimationDelay = 0.6f, _animateOnPause = true });
        // Hidden from the start; UIMainMenu holds the object and can switch it on when a reward is
        // waiting.
        badge.SetActive(false);

        kit.RoundButton("Options", content, "icon_options", "ui_button_green", Anchor(0.5f, 0.5f), new Vector2(-220f, -430f), 150f, () => Controller.DisplayUIOptions());
        kit.RoundButton("Credits", content, "icon_credits", "ui_button_green", Anchor(0.5f, 0.5f), new Vector2(0f, -430f), 150f, () => Controller.DisplayUICredits());
        // Gets no handler yet, because the menu object that opens the panel does not exist at this
        // point; the listener is added further down.
        var more = kit.RoundButton("More", content, "icon_heart", "ui_button_green", Anchor(0.5f, 0.5f), new Vector2(220f, -430f), 150f, null);
        Caption(kit, content, "Options", new Vector2(-220f, -540f));
        Caption(kit, content, "Credits", new Vector2(0f, -540f));
        Caption(kit, content, "More", new Vector2(220f, -540f));

        // The slide-up panel over its dark overlay.
        var overlay = kit.Rect("Menu Overlay", content, Anchor(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        overlay.RectTransform!.Stretch();
        // Unlike the plain pictures here, this image keeps its raycasts, so it catches taps meant
        // for the buttons behind it and can act as a button itself.
        var overlayImage = overlay.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_white"), Color = new Color(0f, 0f, 0f, 0.55f) });
        // The pivot is at the bottom, so this y puts the panel's lower edge a full
        // OffCenterDistance below the screen's. It has to come after the overlay, or the overlay
        // would be drawn over it and take its taps.
        var panel = kit.Rect("Menu", content, Anchor(0.5f, 0f), new Vector2(0f, -UIAnimator.OffCenterDistance), new Vector2(1000f, 680f), new Vector2(0.5f, 0f));
        panel.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_panel"), Type = ImageType.Sliced });
        kit.Ribbon(panel, "More", 0f);
        // Has to exist before the Close, overlay and More handlers below, which are methods of
        // this instance.
        var menu = new UIMainMenu
        {
            _missionEnabled = true,
            _unclaimedMissionBadge = badge,
            _uiMenuRectTransform = panel.RectTransform,
            _menuDarkOverlayImage = overlayImage,
            _coinText = coinText,
        };
        kit.Button("Rate", panel, "ui_button_orange", Anchor(0.5f, 1f), new Vector2(0f, -230f), new Vector2(560f, 130f), "Rate Us", 50f, "icon_star",
            () => Furrowfield.Gameplay.GameController.Instance.RateGame());
        kit.Button("Version", panel, "ui_button_blue", Anchor(0.5f, 1f), new Vector2(0f, -380f), new Vector2(560f, 130f), "Version", 50f, "icon_question",
            () => Controller.UIInfo.VersionInfo());
        kit.Button("Close", panel, "ui_button_red", Anchor(0.5f, 1f), new Vector2(0f, -530f), new Vector2(560f, 130f), "Close", 50f, "icon_close", menu.CloseMenu);
        // A tap beside the panel closes it. The tint is off so that pressing does not change the
        // overlay's own dark colour.
        overlay.AddComponent(new Button { UseTint = false }).OnClick.AddListener(menu.CloseMenu);
        more.GetComponent<Button>()!.OnClick.AddListener(menu.DisplayMenu);
        // Must start inactive, since an active overlay would darken the menu and block its
        // buttons.
        overlay.SetActive(false);

        root.AddComponent(menu);
        return menu;
    }

    /// <summary>
    /// Each caption is centred 110 below its round button. With a button 150 across and a caption
    /// 60 high, that leaves a gap of 5.
    /// </summary>
    private static void Caption(ScreenKit kit, SceneObject parent, string text, Vector2 position) =>
        Text(kit.Rect(text + " Caption", parent, Anchor(0.5f, 0.5f), position, new Vector2(220f, 60f)), text, 38f, TextAlignment.MiddleCenter, Cream, shadow: DarkShadow);
}
