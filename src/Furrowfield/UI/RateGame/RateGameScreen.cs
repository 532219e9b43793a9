using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.UI.RateGame;

/// <summary>
/// The prompt asking the player to rate the game: the icon, five stars to drag across, not now and submit.
/// </summary>
public static class RateGameScreen
{
    private const int StarCount = 5;
    // The game-over card's size and place: the prompt opens over that card and hides it whole,
    // instead of leaving its edges and its ribbon's title peeking out around its own.
    private static readonly Vector2 PanelSize = new(920f, 1130f);
    private static readonly Vector2 PanelAt = new(0f, 20f);
    private static readonly Vector2 IconSize = new(520f, 220f);
    private static readonly Vector2 TitleSize = new(760f, 90f);
    private static readonly Vector2 StarRowSize = new(650f, 130f);
    private static readonly Vector2 StarSize = new(116f, 116f);
    private static readonly Vector2 HintSize = new(760f, 60f);
    private static readonly Vector2 ButtonSize = new(340f, 140f);
    private static readonly Vector2 SubmitTextSize = new(300f, 100f);
    // Each star takes a fifth of the row.
    private const float StarGap = 14f;
    // The icon, the title, the stars and the hint stack down from under the ribbon, a taller text
    // pushing the rest down and the card with them.
    private const float IconTop = 180f;
    private const float IconToTitle = 25f;
    private const float TitleToStars = 30f;
    private const float StarsToHint = 15f;
    private const float ButtonsRise = 150f;
    private const float SubmitTextRise = 2f;

    public static UIRateGame Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIRateGame");
        var icon = new Image { PreserveAspect = true, CatchesPointer = false };
        // The stars are the slider: a press or drag along the row sets how many are lit.
        var slider = new Slider { UseTint = false };
        var stars = new Image[StarCount];
        var starRow = new Box
        {
            Name = "Stars", Size = StarRowSize,
            Layout = new HorizontalStack { Along = Align.Center, Spacing = StarGap },
            Components = { new Image { Sprite = kit.Sprites.Get("ui_white"), Color = Color.Clear } },
            Then = o => o.AddComponent(slider),
        };
        for (var i = 0; i < StarCount; i++)
            starRow.Children.Add(kit.Picture("Star " + (i + 1), "icon_star", StarSize, out stars[i]));
        var submit = new Button();
        // The word takes presses of its own, as the button does.
        var submitText = new Button { UseTint = false };
        var submitWord = kit.Text("Text", Key("rate.submit"), SubmitTextSize, out var submitLabel, fontSize: 48f,
            color: Color.White, shadow: Color.Clear, at: new Vector2(0f, SubmitTextRise));
        submitLabel.CatchesPointer = true;
        submitWord.Components.Add(submitText);
        var hintBottom = IconTop + IconSize.Y + IconToTitle + TitleSize.Y + TitleToStars + StarRowSize.Y + StarsToHint
            + HintSize.Y;
        var form = new Box
        {
            Name = "Star Form", Anchor = Anchors.Top, Pivot = Anchors.Top, Size = PanelSize,
            // The buttons keep the room under the hint they have at 100%.
            Layout = new VerticalStack
            {
                Padding = new Edges(Top: IconTop, Bottom: PanelSize.Y - hintBottom), Fit = FitContent.Height,
            },
            Children =
            {
                new Box { Name = "Icon", Size = IconSize, Components = { icon } },
                Gap(IconToTitle),
                kit.Text("Title", "", TitleSize, out var title, fontSize: 56f, shadow: LightShadow, shrinkTo: 36f,
                    grows: true),
                Gap(TitleToStars),
                starRow,
                Gap(StarsToHint),
                kit.Text("Hint", Key("rate.hint"), HintSize, fontSize: 36f, color: SoftBrown, bold: false, grows: true),
                kit.Button("No", "ui_button_red", ButtonSize, out var no, label: Key("rate.notNow"), fontSize: 46f,
                    anchor: Anchors.Bottom, at: PairAt(-1, ButtonsRise), flow: Flow.Fixed),
                new Box
                {
                    Name = "Submit", Anchor = Anchors.Bottom, At = PairAt(1, ButtonsRise), Size = ButtonSize,
                    Flow = Flow.Fixed,
                    Components =
                    {
                        new Image { Sprite = kit.Sprites.Get("ui_field"), Type = ImageType.Sliced },
                        submit,
                        new UIButtonPressScale(),
                    },
                    Children = { submitWord },
                },
            },
        };
        // The card is as tall as its form.
        kit.Panel(PanelSize, at: PanelAt, layout: new VerticalStack { Fit = FitContent.Height },
            children: [kit.Ribbon(Key("rate.title")), form]).Build(content);

        var rate = new UIRateGame
        {
            AndroidForm = form.Object,
            AndroidIconImage = icon,
            AndroidTitleText = title,
            AndroidFirstStarImage = stars[0],
            AndroidSecondStarImage = stars[1],
            AndroidThirdStarImage = stars[2],
            AndroidFourthStarImage = stars[3],
            AndroidFifthStarImage = stars[4],
            AndroidStarSlider = slider,
            AndroidSubmitButton = submit,
            AndroidSubmitButtonTextButton = submitText,
            FeedbackEmail = kit.Context.Settings.FeedbackEmail,
        };
        no.OnClick.Subscribe(rate.No);
        submit.OnClick.Subscribe(rate.Yes);
        submitText.OnClick.Subscribe(rate.Yes);
        return root.AddComponent(rate);
    }
}
