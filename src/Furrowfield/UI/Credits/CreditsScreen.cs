using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.UI;
using Furrowfield.UI.Privacy;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.UI.Credits;

/// <summary>Who made the game, with links to its other games and its social page.</summary>
public static class CreditsScreen
{
    private static readonly Vector2 PanelSize = new(900f, 1180f);
    private static readonly Vector2 LogoSize = new(620f, 290f);
    private static readonly Vector2 TextSize = new(760f, 240f);
    private static readonly Vector2 LinkSize = new(360f, 140f);
    private static readonly Vector2 BackSize = new(560f, 150f);
    private const float LinksRise = 320f;
    private const float LinksGap = 20f;

    public static UICredits Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UICredits", UIAnimator.DisplayAnimationType.BottomToCenter,
            UIAnimator.HideAnimationType.CenterToBottom);
        var credits = new UICredits
        {
            AndroidDeveloperPageUrl = kit.Context.Settings.AndroidDeveloperPageUrl,
            IOSDeveloperPageUrl = kit.Context.Settings.IOSDeveloperPageUrl,
            SocialPageUrl = kit.Context.Settings.SocialPageUrl,
        };
        // The logo and the thanks hang under the ribbon; Back stands on the panel's bottom edge.
        var parts = new VerticalStack { Padding = new Edges(Top: 115f, Bottom: 55f), Spacing = 15f };
        kit.Panel(PanelSize, layout: parts, children:
        [
            kit.Ribbon(Key("credits.title")),
            kit.Picture("Logo", "title_logo", LogoSize),
            kit.Text("Text", Key("credits.text"),
                TextSize, fontSize: 48f, bold: false, wrap: true),
            // The links stand side by side, centred: without the social page the games' link stands alone
            // in the middle.
            new Box
            {
                Name = "Links", Anchor = Anchors.Bottom, At = new Vector2(0f, LinksRise),
                Size = new Vector2(2f * LinkSize.X + LinksGap, LinkSize.Y), Flow = Flow.Fixed,
                Layout = new HorizontalStack { Spacing = LinksGap, Along = Align.Center },
                Children =
                {
                    kit.Button("More Games", "ui_button_orange", LinkSize, label: Key("credits.games"), fontSize: 48f,
                        icon: "icon_star", onClick: credits.FernwickGames),
                    // The maker's social page is no place to send a young child.
                    kit.Button("Social", "ui_button_blue", LinkSize, label: Key("credits.social"), fontSize: 48f,
                        icon: "icon_heart", onClick: credits.FernwickGamesFacebook,
                        extra: [new ObjectDisabledOnUnderAge()]),
                },
            },
            kit.Button("Back", "ui_button_green", BackSize, label: Key("common.back"), fontSize: 56f, icon: "icon_back",
                onClick: () => Controller.UIHide(), flow: Flow.AtEnd),
        ]).Build(content);
        return root.AddComponent(credits);
    }
}
