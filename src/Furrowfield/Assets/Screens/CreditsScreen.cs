/*
 * Lays a ribbon, logo, thank-you text and three buttons on one panel that slides in from the
 * bottom and leaves the same way. The UICredits object carries the page addresses from the
 * settings and supplies the handlers for the two link buttons, while Back just hides the screen.
 * It is created before those buttons and attached to the root once they are in place.
 */
using System.Numerics;
using Furrowfield.Engine.UI;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>Who made the game, with links to its other games and its social page.</summary>
public static class CreditsScreen
{
    public static UICredits Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UICredits", UIAnimator.DisplayAnimationType.BottomToCenter, UIAnimator.HideAnimationType.CenterToBottom);
        var panel = kit.Panel(content, new Vector2(900f, 1180f), Vector2.Zero);
        kit.Ribbon(panel, "Credits", 0f);
        // Anchored to the panel's top middle, so a negative y counts downwards: the logo sits 260
        // below the top edge.
        var logo = kit.Rect("Logo", panel, Anchor(0.5f, 1f), new Vector2(0f, -260f), new Vector2(620f, 290f));
        logo.AddComponent(new Image { Sprite = kit.Sprites.Get("title_logo"), PreserveAspect = true, RaycastTarget = false });
        var text = Text(kit.Rect("Text", panel, Anchor(0.5f, 1f), new Vector2(0f, -540f), new Vector2(760f, 240f)),
            "Made with love by\n<b>Fernwick Games</b>\n<size=80%>Thank you for playing!</size>", 48f, TextAlignment.MiddleCenter, Brown, bold: false);
        text.WordWrap = true;
        var credits = new UICredits
        {
            _androidDeveloperPageUrl = kit.Context.Settings.AndroidDeveloperPageUrl,
            _iOSDeveloperPageUrl = kit.Context.Settings.IOSDeveloperPageUrl,
            _socialPageUrl = kit.Context.Settings.SocialPageUrl,
        };
        // The two link buttons are 360 wide and centred at -190 and 190, which leaves 20 units
        // between them.
        kit.Button("More Games", panel, "ui_button_orange", Anchor(0.5f, 0f), new Vector2(-190f, 320f), new Vector2(360f, 140f), "Games", 48f, "icon_star", credits.FernwickGames);
        // The maker's social page is no place to send a young child.
        kit.Button("Social", panel, "ui_button_blue", Anchor(0.5f, 0f), new Vector2(190f, 320f), new Vector2(360f, 140f), "Social", 48f, "icon_heart",
            credits.FernwickGamesFacebook).AddComponent<ObjectDisabledOnUnderAge>();
        kit.Button("Back", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, 150f), "Back", 56f, "icon_back",
            () => Controller.UIHide());
        return root.AddComponent(credits);
    }
}
