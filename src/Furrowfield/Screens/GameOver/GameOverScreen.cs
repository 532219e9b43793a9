using Furrowfield.UI.Languages;
using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.Screens;
using Furrowfield.UI.Animators;
using Furrowfield.Util;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.Screens.GameOver;

/// <summary>The end of a day: won or lost panel, the veggie and the results.</summary>
public static class GameOverScreen
{
    private static readonly Vector2 PanelSize = new(920f, 1130f);
    private static readonly Vector2 DaySize = new(700f, 100f);
    private static readonly Vector2 VeggieSize = new(250f, 250f);
    private static readonly Vector2 RaysSize = new(420f, 300f);
    private static readonly Vector2 RowSize = new(760f, 92f);
    private static readonly Vector2 RowIconSize = new(68f, 68f);
    private static readonly Vector2 CaptionSize = new(380f, 80f);
    private static readonly Vector2 ValueSize = new(260f, 80f);
    private static readonly Vector2 TargetSize = new(110f, 80f);
    private static readonly Vector2 HomeSize = new(340f, 170f);
    private static readonly Vector2 GoOnSize = new(460f, 190f);
    private static readonly Vector2 WatchSize = new(340f, 140f);
    // Watch hangs centred under the panel, clear of Home and the way on.
    private const float WatchDrop = 120f;
    private static readonly Color ShadowTint = new(0.3f, 0.18f, 0.05f, 0.3f);
    private static readonly Color RaysTint = new(1f, 0.9f, 0.5f, 0.7f);
    private static readonly Color RowTint = new(1f, 1f, 1f, 0.16f);
    private const float PanelRise = 20f;
    // The day's bottom edge under the panel's top edge (a larger text grows up towards the ribbon),
    // the veggie's middle; its shadow falls a little right of it and below.
    private const float DayBottom = 220f;
    private const float VeggieDepth = 350f;
    private static readonly Vector2 ShadowFall = new(10f, -12f);
    // The results stack from under the veggie; the card grows down as they do, and its buttons with it.
    private const float ResultsDepth = 514f;
    private const int ResultRows = 3;
    private const float ResultGap = 8f;
    // Home on the left, Next or Retry on the right, over the panel's bottom edge.
    private const float ButtonsRise = 130f;
    private const float HomeX = -230f;
    private const float GoOnX = 170f;
    // A row's icon and caption from its left edge, its value at its right edge; on the harvest row the
    // target follows the count ("12" then "/15") at the right edge, and the count stands just left of it.
    private static readonly Edges RowEnds = new(Left: 22f, Right: 20f);
    private const float RowPartsGap = 10f;
    private const float CountRightEdge = 122f;
    private const float TargetRightEdge = 11f;

    public static UIGameOver Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIGameOver");
        var shadow = new Image { Color = ShadowTint, PreserveAspect = true, CatchesPointer = false };
        var veggie = new Image { PreserveAspect = true, CatchesPointer = false };
        // A slow turn of the rays, about 15 degrees a second, on while the game is paused behind it.
        var rays = kit.Picture("Stars", "ui_shine", RaysSize, color: RaysTint, anchor: Anchors.Top,
            at: new Vector2(0f, -VeggieDepth));
        rays.Components.Add(new RotateSubtly { RotateBy = -0.25f });
        var win = new Box
        {
            Name = "Win", Fill = new Edges(), Flow = Flow.Fixed,
            Children =
            {
                rays,
                kit.Ribbon(Key("gameOver.won")),
                GoOn(kit, "Next", "gameOver.next", "icon_next"),
            },
        };
        var lose = new Box
        {
            Name = "Lose", Fill = new Edges(), Flow = Flow.Fixed,
            Children = { kit.Ribbon(Key("gameOver.lost")), GoOn(kit, "Retry", "gameOver.retry", "icon_retry") },
        };
        var watch = kit.Button("Watch", "ui_button_blue", WatchSize, label: Key("gameOver.watch"), fontSize: 54f, icon: "icon_play",
            onClick: () => Controller.UIGameOver?.Watch(), anchor: Anchors.Bottom, at: new Vector2(0f, -WatchDrop),
            flow: Flow.Fixed, madeLast: true);
        var resultsBottom = ResultsDepth + ResultRows * RowSize.Y + (ResultRows - 1) * ResultGap;
        var results = new VerticalStack
        {
            Padding = new Edges(Top: ResultsDepth, Bottom: PanelSize.Y - resultsBottom), Spacing = ResultGap,
            Fit = FitContent.Height,
        };
        kit.Panel(PanelSize, at: new Vector2(0f, PanelRise), layout: results, children:
        [
            win,
            lose,
            kit.Text("Day", GameText.Format("hud.day", 1), DaySize, out var day, fontSize: 76f, shadow: LightShadow,
                anchor: Anchors.Top, pivot: Anchors.Bottom, at: new Vector2(0f, -DayBottom), flow: Flow.Fixed,
                growsWithText: FitContent.Height),
            new Box
            {
                Name = "Veggie Shadow", Anchor = Anchors.Top, At = new Vector2(0f, -VeggieDepth) + ShadowFall,
                Size = VeggieSize, Flow = Flow.Fixed, Components = { shadow },
            },
            new Box
            {
                Name = "Veggie", Anchor = Anchors.Top, At = new Vector2(0f, -VeggieDepth), Size = VeggieSize,
                Flow = Flow.Fixed,
                Components =
                {
                    veggie,
                    new UIRectTransformPunchScaleAnimator
                    {
                        AnimateOnStart = true, AnimateOnPause = true, Duration = 0.5f, NextAnimationDelay = 1.2f,
                    },
                },
            },
            StatRow(kit, "Score Row", "icon_star", Key("gameOver.score"), out var score, iconColor: CoinGold, shrinkTo: 28f),
            StatRow(kit, "Harvest Row", "veggie_01", Key("gameOver.veggies"), out var harvested,
                target: kit.Text("Target", "/0", TargetSize, out var target, fontSize: 46f,
                    align: TextAlignment.MiddleLeft, color: SoftBrown, flow: Flow.AtEnd, grows: true)),
            StatRow(kit, "Rabbit Row", "rabbit_icon", Key("gameOver.rabbits"), out var rabbits),
            kit.Button("Home", "ui_button_orange", HomeSize, label: Key("common.home"), fontSize: 54f, icon: "icon_home",
                onClick: () => Controller.DisplayUIMainMenu(), anchor: Anchors.Bottom,
                at: new Vector2(HomeX, ButtonsRise), flow: Flow.Fixed),
            watch,
        ]).Build(content);

        return root.AddComponent(new UIGameOver
        {
            WatchButton = watch.Object,
            WinPanel = win.Object,
            LosePanel = lose.Object,
            VeggieImage = veggie,
            VeggieShadowImage = shadow,
            DayCompletedLabel = day,
            ScoreLabel = score,
            VeggiesHarvestedLabel = harvested,
            VeggiesToHarvestLabel = target,
            EnemiesDefeatedLabel = rabbits,
        });
    }

    /// <summary>
    /// The way on from the day: the next day once won, the same day again once lost. It is made after
    /// Home, which comes first in the list of the screen's buttons.
    /// </summary>
    private static Box GoOn(ScreenKit kit, string name, string textKey, string icon) =>
        kit.Button(name, "ui_button_green", GoOnSize, label: Key(textKey), fontSize: 66f, icon: icon,
            onClick: () => Controller.DisplayUIGame(), anchor: Anchors.Bottom, at: new Vector2(GoOnX, ButtonsRise),
            madeLast: true);

    /// <summary>
    /// A row of the results: icon and caption on the left, the value on the right. With a
    /// <paramref name="target"/> after it, the value stands just left of the target.
    /// </summary>
    private static Box StatRow(ScreenKit kit, string name, string icon, UiText caption, out Label value,
        Color? iconColor = null, float? shrinkTo = null, Box? target = null)
    {
        var parts = new HorizontalStack
        {
            Padding = target == null ? RowEnds : RowEnds with { Right = TargetRightEdge }, Spacing = RowPartsGap,
        };
        var captionBox = kit.Text("Caption", caption, CaptionSize, out var captionText, fontSize: 44f,
            align: TextAlignment.MiddleLeft, color: SoftBrown, bold: false, wrap: true, grows: true, roomAtOwnSize: true);
        // A row grows with the text size, and more for a caption that needs another line: a
        // language's long caption wraps even at the text's own size.
        var row = new Box
        {
            Name = name, Size = RowSize, Layout = parts, GrowsWithText = FitContent.Height,
            MakesRoomFor = (captionText, CaptionSize.Y), MakesRoomAtOwnSize = true,
            Components =
            {
                new Image
                {
                    Sprite = kit.Sprites.Get("ui_bar_bg"), Type = ImageType.Sliced, Color = RowTint,
                    CatchesPointer = false,
                },
            },
            Children =
            {
                kit.Picture("Icon", icon, RowIconSize, color: iconColor),
                captionBox,
                kit.Text("Value", "0", ValueSize, out value, fontSize: 54f, align: TextAlignment.MiddleRight,
                    shrinkTo: shrinkTo, anchor: Anchors.Right, at: new Vector2(-CountRightEdge - ValueSize.X / 2f, 0f),
                    flow: target == null ? Flow.AtEnd : Flow.Fixed, grows: true),
            },
        };
        if (target != null) row.Children.Add(target);
        return row;
    }
}
