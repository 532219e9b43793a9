using Furrowfield.UI.Languages;
using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.Screens;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.Screens.GameContinue;

/// <summary>
/// The offer to continue a lost day after a video: veggies to go, the countdown, yes and (a little later) no.
/// </summary>
public static class GameContinueScreen
{
    private static readonly Vector2 PanelSize = new(880f, 960f);
    private static readonly Vector2 TauntSize = new(760f, 170f);
    private static readonly Vector2 ClockSize = new(76f, 76f);
    private static readonly Vector2 CountdownSize = new(600f, 56f);
    private static readonly Vector2 OfferSize = new(760f, 70f);
    private static readonly Vector2 YesSize = new(600f, 170f);
    private static readonly Vector2 NoSize = new(440f, 120f);
    private static readonly Color CountdownOrange = Color.FromBytes(0xFF, 0xB0, 0x2E);
    // The words and the countdown stack down from under the ribbon, a taller text pushing the rest
    // down and the card with them; the countdown's clock stands to its left.
    private const float TauntTop = 170f;
    private const float TauntToCountdown = 42f;
    private const float CountdownToOffer = 17f;
    private const float ClockX = -330f;
    private const float CountdownX = 40f;
    // The two buttons stand over the panel's bottom edge. No is shown a little after Yes, which keeps
    // its place meanwhile: they are not a stack, which would close the gap.
    private const float YesRise = 300f;
    private const float NoRise = 120f;

    public static UIGameContinue Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIGameContinue");
        var bar = new Image
        {
            Sprite = kit.Sprites.Get("ui_bar_fill"), Type = ImageType.Filled, FillMethod = ImageFillMethod.Horizontal,
            Color = CountdownOrange, CatchesPointer = false,
        };
        // The buttons keep the room under the words they have at 100%.
        var wordsBottom = TauntTop + TauntSize.Y + TauntToCountdown + ClockSize.Y + CountdownToOffer + OfferSize.Y;
        var words = new VerticalStack
        {
            Padding = new Edges(Top: TauntTop, Bottom: PanelSize.Y - wordsBottom), Fit = FitContent.Height,
        };
        var panel = kit.Panel(PanelSize, layout: words, children:
        [
            kit.Ribbon(Key("continue.title")),
            kit.Text("Taunt", GameText.Format("continue.tauntMany", 0), TauntSize, out var taunt, fontSize: 60f,
                shadow: LightShadow, shrinkTo: 40f, grows: true),
            Gap(TauntToCountdown),
            new Box
            {
                Name = "Countdown Row", Size = new Vector2(PanelSize.X, ClockSize.Y),
                Children =
                {
                    kit.Picture("Clock", "icon_clock", ClockSize, color: SoftBrown, at: new Vector2(ClockX, 0f)),
                    new Box
                    {
                        Name = "Countdown", At = new Vector2(CountdownX, 0f), Size = CountdownSize,
                        Components =
                        {
                            new Image
                            {
                                Sprite = kit.Sprites.Get("ui_bar_bg"), Type = ImageType.Sliced, CatchesPointer = false,
                            },
                        },
                        Children = { new Box { Name = "Fill", Fill = Edges.All(6f), Components = { bar } } },
                    },
                },
            },
            Gap(CountdownToOffer),
            kit.Text("Offer", Key("continue.offer"), OfferSize, fontSize: 40f, color: SoftBrown, bold: false,
                grows: true),
            kit.Button("Yes", "ui_button_green", YesSize, out var yes, label: Key("continue.yes"), fontSize: 62f,
                icon: "icon_video", anchor: Anchors.Bottom, at: new Vector2(0f, YesRise), flow: Flow.Fixed),
            kit.Button("No", "ui_button_red", NoSize, label: Key("continue.no"), fontSize: 46f, icon: "icon_close",
                onClick: () => Controller.UIHide(), anchor: Anchors.Bottom, at: new Vector2(0f, NoRise), flow: Flow.Fixed),
        ]);
        panel.Build(content);
        var continueScreen = new UIGameContinue
        {
            ProgressTauntText = taunt,
            ProgressBarImage = bar,
            NoButton = panel.Object.FindChild("No"),
        };
        yes.OnClick.Subscribe(continueScreen.Yes);
        return root.AddComponent(continueScreen);
    }
}
