/*
 * Lays out the main menu as a tree of boxes and returns the UIMainMenu component that runs it.
 * Build first describes the overlay, the badge and the slide-up panel as separate boxes, because
 * the component needs to reach them later, and then builds the whole tree under the screen's
 * content. Only after that are the built objects read from the boxes, so the component is filled
 * next, its open and close methods are tied to their buttons, and it goes onto the root. Play,
 * Shop, Missions, Options and Credits go straight through Controller and need nothing from the
 * component.
 */
using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.Screens;
using Furrowfield.UI;
using Furrowfield.UI.Animators;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.Screens.MainMenu;

/// <summary>
/// The main menu: title, coins, play, shop, missions, the round buttons and the slide-up "More" panel.
/// </summary>
public static class MainMenuScreen
{
    private static readonly Vector2 LogoSize = new(940f, 438f);
    private static readonly Vector2 PlaySize = new(640f, 210f);
    /// <summary>
    /// Narrower than HalvesApart, so the two buttons side by side keep a gap of 376 - 356 = 20.
    /// </summary>
    private static readonly Vector2 HalfButtonSize = new(356f, 150f);
    private static readonly Vector2 BadgeSize = new(76f, 76f);
    // The missions' badge sits over the button's top right corner, its mark a little above its middle.
    private static readonly Vector2 BadgeInset = new(-10f, -10f);
    private const float MarkRise = 2f;
    /// <summary>
    /// As wide as RoundsApart, so neighbouring captions meet at their edges without overlapping; a
    /// wider box would run into the next column.
    /// </summary>
    private static readonly Vector2 CaptionSize = new(220f, 60f);
    /// <summary>
    /// The height has to hold the panel's rows: 165 of padding, three buttons of 130 and two gaps
    /// of 20 make 595 of the 680, which leaves 85 below Close. Another button needs 150 more.
    /// </summary>
    private static readonly Vector2 MenuSize = new(1000f, 680f);
    private static readonly Vector2 MenuButtonSize = new(560f, 130f);
    /// <summary>
    /// The alpha here is also the shade of the open menu: UIMainMenu reads it from the image when
    /// created and fades the overlay to it and back to clear.
    /// </summary>
    private static readonly Color OverlayShade = new(0f, 0f, 0f, 0.55f);
    // Heights of the menu's rows from the middle of the screen, and the columns of its rows of two and three.
    private const float LogoY = 560f;
    private const float PlayY = 20f;
    private const float HalvesY = -220f;
    /// <summary>
    /// Distance between the centres of Shop and Missions, which stand half of it, 188, to either
    /// side of the middle.
    /// </summary>
    private const float HalvesApart = 376f;
    private const float RoundsY = -430f;
    /// <summary>
    /// 110 below the round buttons' centres: their radius of 75 and half a caption, 30, leave 5
    /// between button and text. Move it together with RoundsY.
    /// </summary>
    private const float CaptionsY = -540f;
    private const float RoundsApart = 220f;
    private const float RoundDiameter = 150f;

    public static UIMainMenu Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIMainMenu");
        var overlayImage = new Image { Sprite = kit.Sprites.Get("ui_white"), Color = OverlayShade };
        var overlay = new Box { Name = "Menu Overlay", Fill = new Edges(), Components = { overlayImage } };
        // Starts switched off, and its pulse, unlike the title's, is not set to animate on start:
        // UIMainMenu.IsMissionUnclaimed turns on both when a mission waits.
        var badge = new Box
        {
            Name = "Unclaimed", Anchor = Anchors.TopRight, At = BadgeInset, Size = BadgeSize,
            Active = false,
            Components = { new Image { Sprite = kit.Sprites.Get("ui_badge"), CatchesPointer = false } },
            Children =
            {
                kit.Text("Mark", "!", BadgeSize, fontSize: 52f, color: Color.White, shadow: DarkShadow,
                    at: new Vector2(0f, MarkRise)),
            },
            Then = o => o.AddComponent(new UIRectTransformScaleAnimator
            {
                AnimationScale = new Vector2(1.18f, 1.18f), Duration = 0.3f, NextAnimationDelay = 0.6f,
                AnimateOnPause = true,
            }),
        };
        // The slide-up panel's rows hang under its ribbon.
        var menuRows = new VerticalStack { Padding = new Edges(Top: 165f), Spacing = 20f };
        // Pivot and anchor are both at the bottom, so an anchored position of zero rests the panel
        // on the screen's bottom edge. It starts at the same lowered position that UIMainMenu uses
        // for the closed panel; keep the two alike, or the first opening would slide from
        // elsewhere.
        var menuPanel = new Box
        {
            Name = "Menu", Anchor = Anchors.Bottom, Pivot = Anchors.Bottom,
            At = new Vector2(0f, -UIAnimator.OffCenterDistance), Size = MenuSize, Layout = menuRows,
            Components = { new Image { Sprite = kit.Sprites.Get("ui_panel"), Type = ImageType.Sliced } },
            Children =
            {
                kit.Ribbon(Key("menu.more")),
                kit.Button("Rate", "ui_button_orange", MenuButtonSize, label: Key("menu.rate"), icon: "icon_star",
                    onClick: () => Furrowfield.Gameplay.GameController.Instance.RateGame()),
                kit.Button("Version", "ui_button_blue", MenuButtonSize, label: Key("menu.version"), icon: "icon_question",
                    onClick: () => Controller.UIInfo.VersionInfo()),
                kit.Button("Close", "ui_button_red", MenuButtonSize, out var close, label: Key("menu.close"), icon: "icon_close"),
            },
        };

        // The overlay and then the panel come last, so that they lie over the title and the
        // buttons, with the panel above the shade. A new menu button belongs before them.
        Box.BuildAll(content,
        [
            new Box
            {
                Name = "Title", At = new Vector2(0f, LogoY), Size = LogoSize,
                Components =
                {
                    new Image { Sprite = kit.Sprites.Get("title_logo"), PreserveAspect = true, CatchesPointer = false },
                    new UIRectTransformScaleAnimator
                    {
                        AnimationScale = new Vector2(1.03f, 1.03f), Duration = 1.2f, NextAnimationDelay = 0.2f,
                        AnimateOnStart = true, AnimateOnPause = true,
                    },
                },
            },
            // The player's coins, top right.
            kit.CoinBadge(out var coinText),
            kit.Button("Play", "ui_button_green", PlaySize, label: Key("menu.play"), fontSize: 84f, icon: "icon_play",
                onClick: () => Controller.DisplayUIGame(), at: new Vector2(0f, PlayY)),
            kit.Button("Shop", "ui_button_orange", HalfButtonSize, label: Key("menu.shop"), fontSize: 42f, icon: "icon_shop",
                onClick: () => Controller.DisplayUIShop(), at: new Vector2(-HalvesApart / 2f, HalvesY)),
            kit.Button("Missions", "ui_button_blue", HalfButtonSize, label: Key("menu.missions"), fontSize: 42f,
                icon: "icon_missions", onClick: () => Controller.DisplayUIMission(),
                at: new Vector2(HalvesApart / 2f, HalvesY), children: [badge]),
            Round(kit, "Options", "icon_options", -1, out _, () => Controller.DisplayUIOptions()),
            Round(kit, "Credits", "icon_credits", 0, out _, () => Controller.DisplayUICredits()),
            Round(kit, "More", "icon_heart", 1, out var more),
            Caption(kit, "Options", "menu.options", -1),
            Caption(kit, "Credits", "menu.credits", 0),
            Caption(kit, "More", "menu.more", 1),
            overlay,
            menuPanel,
            ]);

        // Made after BuildAll, since the badge's and the panel's objects come from the built boxes
        // and these properties can be set only while the component is being made.
        var menu = new UIMainMenu
        {
            MissionEnabled = true,
            UnclaimedMissionBadge = badge.Object,
            UIMenuRectTransform = menuPanel.Object.RectTransform,
            MenuDarkOverlayImage = overlayImage,
            CoinLabel = coinText,
        };
        // Close and More were made without a click action because the component they call did not
        // exist yet.
        close.OnClick.Subscribe(menu.CloseMenu);
        // Makes the shade itself a button, so a press beside the panel closes it too. The tint is
        // off because the menu fades this image's colour itself.
        overlay.Object.AddComponent(new Button { UseTint = false }).OnClick.Subscribe(menu.CloseMenu);
        more.OnClick.Subscribe(menu.DisplayMenu);
        // Left on, the shade would darken the menu and its button would take the presses meant for
        // those beneath it. DisplayMenu switches it on.
        overlay.Object.SetActive(false);

        // It has to be on the root: OnCreated looks for the UIAnimator on the component's own
        // object.
        root.AddComponent(menu);
        return menu;
    }

    /// <summary>One of the row of three round buttons (column -1, 0 or 1).</summary>
    private static Box Round(ScreenKit kit, string name, string icon, int column, out Button button,
        Action? onClick = null) =>
        kit.RoundButton(name, icon, "ui_button_green", RoundDiameter, out button, onClick: onClick,
            at: new Vector2(column * RoundsApart, RoundsY));

    /// <summary>
    /// Uses the same column numbers and spacing as Round, so a caption stays under its button:
    /// column -1 puts both at x = -220.
    /// </summary>
    private static Box Caption(ScreenKit kit, string name, string textKey, int column) =>
        kit.Text(name + " Caption", Key(textKey), CaptionSize, fontSize: 38f, color: Cream, shadow: DarkShadow,
            at: new Vector2(column * RoundsApart, CaptionsY));
}
