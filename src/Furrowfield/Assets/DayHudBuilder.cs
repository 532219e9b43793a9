using Furrowfield.UI.Languages;
using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.Gameplay;
using Furrowfield.Screens;
using Furrowfield.UI.Accessibility;

namespace Furrowfield.Assets;

/// <summary>
/// Builds the day's overlay: the top bar's score, day, coins, goal and progress, the tutorial's hint
/// card, and the sound captions at the foot of the field.
/// </summary>
internal static class DayHudBuilder
{
    private static readonly Color TextShadow = FieldBuilder.TextShadow;
    private static readonly Color CoinGold = Color.FromBytes(0xFF, 0xD1, 0x3B);
    private static readonly Color Cream = Color.FromBytes(0xFF, 0xF8, 0xE7);

    // The top bar's parts hang under the overlay's top edge: score, day and coins in a row, the goal
    // under them, and the clock beside the day's progress at the bottom of the bar.
    private static readonly Vector2 TopBarSize = new(1040f, 250f);
    private static readonly Vector2 BadgeSize = new(260f, 84f);
    private static readonly Vector2 DaySize = new(360f, 80f);
    private static readonly Vector2 GoalSize = new(1000f, 84f);
    private static readonly Vector2 ClockSize = new(56f, 56f);
    private static readonly Vector2 ProgressSize = new(760f, 46f);
    private static readonly Vector2 TipSize = new(980f, 330f);
    private static readonly Vector2 TipCropSize = new(76f, 76f);
    private static readonly Color TopBarTint = new(1f, 1f, 1f, 0.72f);
    private static readonly Color TipTint = new(1f, 1f, 1f, 0.78f);
    private static readonly Color ProgressFill = Color.FromBytes(0xFF, 0xC4, 0x3D);
    private const float TopBarDepth = 14f;
    private const float BadgesDepth = 36f;
    private const float BadgeX = 370f;
    private const float DayDepth = 34f;
    private const float GoalDepth = 112f;
    private const float ClockDepth = 196f;
    private const float ClockX = -392f;
    private const float ProgressDepth = 198f;
    private const float ProgressX = 30f;
    private const float ProgressInset = 6f;
    // A badge's icon on its left and its number beside it, on the badge's middle line.
    private const float BadgeIconX = -96f;
    private const float BadgeTextX = 36f;
    private static readonly Vector2 BadgeTextSize = new(190f, 84f);
    private static readonly Vector2 StarIconSize = new(66f, 66f);
    private static readonly Vector2 CoinIconSize = new(70f, 70f);
    // The tutorial's hint stands over the lower field, lower down to just over the banner where its
    // words would cover a plot; its card reaches a little past it, its words keep inside.
    private const float TipRise = 250f;
    private const float TipFloor = 170f;
    private const float TipPlotGap = 10f;
    private const float TipReach = 20f;
    private static readonly Edges TipCardReach = Edges.All(-TipReach);
    private static readonly Edges TipWordsInset = new(Left: 20f, Top: 10f, Right: 20f, Bottom: 10f);

    public static DayHudParts Build(SceneContext ctx)
    {
        var sprites = ctx.Sprites;
        var hud = new DayHudParts();
        var scoreLabel = ScreenKit.ShrinkToFit(Text("0", 52f, TextAlignment.MiddleLeft, Cream), 22f);
        var coinLabel = ScreenKit.ShrinkToFit(Text("0", 52f, TextAlignment.MiddleLeft, CoinGold), 22f);
        var coinIcon = new Image { Sprite = sprites.Get("coin"), PreserveAspect = true, CatchesPointer = false };
        var coinIconBox = new Box
        {
            Name = "Icon", At = new Vector2(BadgeIconX, 0f), Size = CoinIconSize, Components = { coinIcon },
        };
        var day = ScreenKit.ShrinkToFit(Text(GameText.Format("hud.day", 1), 54f, TextAlignment.MiddleCenter, Cream), 28f);
        var goal = Text("", 62f, TextAlignment.MiddleCenter, Color.White);
        var goalBox = TopBox("Goal", GoalDepth, GoalSize, goal);
        var tip = Text("", 46f, TextAlignment.MiddleCenter, Color.White);
        tip.WordWrap = true;
        tip.Bold = false;
        var crop = new Box
        {
            Name = "Crop", Size = TipCropSize, Active = false,
            Components =
            {
                new Image { Sprite = sprites.Get("veggie_01"), PreserveAspect = true, CatchesPointer = false },
                new TutorialCropPlacer { Label = tip, GapAfterKey = "tutorialDay.cropAfter" },
            },
        };
        var tutorial = new Box
        {
            Name = "Tutorial", Anchor = Anchors.Bottom, Pivot = Anchors.Bottom, At = new Vector2(0f, TipRise),
            Size = TipSize, Active = false,
            Components =
            {
                new TutorialHintPlacer
                {
                    Words = tip, BaseSize = TipSize, WordsInsetHeight = TipWordsInset.Vertical, Reach = TipReach,
                    Rise = TipRise, Floor = TipFloor, PlotGap = TipPlotGap,
                },
            },
            Children =
            {
                new Box
                {
                    Name = "Panel", Fill = TipCardReach,
                    Components =
                    {
                        new Image
                        {
                            Sprite = sprites.Get("ui_panel_dark"), Type = ImageType.Sliced, Color = TipTint,
                            CatchesPointer = false,
                        },
                    },
                },
                new Box { Name = "Text", Fill = TipWordsInset, Components = { tip }, Children = { crop } },
            },
        };
        new Box
        {
            Name = "Field HUD", Fill = new Edges(),
            Children =
            {
                TopBox("Top Panel", TopBarDepth, TopBarSize, new Image
                {
                    Sprite = sprites.Get("ui_panel_dark"), Type = ImageType.Sliced, Color = TopBarTint,
                    CatchesPointer = false,
                }),
                // Score, on the left.
                TopBox("Score", BadgesDepth, BadgeSize, x: -BadgeX, children:
                [
                    new Box
                    {
                        Name = "Icon", At = new Vector2(BadgeIconX, 0f), Size = StarIconSize,
                        Components =
                        {
                            new Image
                            {
                                Sprite = sprites.Get("icon_star"), Color = CoinGold, PreserveAspect = true,
                                CatchesPointer = false,
                            },
                        },
                    },
                    BadgeText(scoreLabel),
                ], then: o => hud.Score = o.AddComponent(new UIViewScore { ScoreText = scoreLabel })),
                // Coins, on the right.
                TopBox("Coins", BadgesDepth, BadgeSize, x: BadgeX, children: [coinIconBox, BadgeText(coinLabel)],
                    then: o => hud.Coin = o.AddComponent(new UIViewCoin { CoinText = coinLabel })),
                // The day number between them.
                TopBox("Day", DayDepth, DaySize, day),
                // The goal line, where plucked veggies fly.
                goalBox,
                // The day's progress.
                TopBox("Clock", ClockDepth, ClockSize, new Image
                {
                    Sprite = sprites.Get("icon_clock"), Color = Cream, PreserveAspect = true, CatchesPointer = false,
                }, x: ClockX),
                new ScreenKit(ctx).ProgressBar("Day Progress", ProgressSize, ProgressFill, ProgressInset,
                    out var progress, anchor: Anchors.Top, pivot: Anchors.Top,
                    at: new Vector2(ProgressX, -ProgressDepth), grows: true),
                // The tutorial's hint over the lower field, with the crop picture that stands in its text.
                tutorial,
                // Captions of the sounds that tell something, under the lowest plots and over the banner and the hint.
                Captions(sprites, tutorial),
            },
        }.Build(ctx.HudRoot);

        hud.CoinIcon = coinIcon;
        hud.CoinLabel = coinLabel;
        hud.CoinDestination = coinIconBox.Object;
        hud.Day = day;
        hud.Goal = goal;
        hud.VeggieDestination = goalBox.Object;
        hud.DayProgress = progress;
        hud.Tutorial = tip;
        hud.TutorialCrop = crop.Object;
        hud.TutorialHolder = tutorial.Object;
        return hud;
    }

    // Up to three lines, the newest lowest, each on a dark strip of its own.
    private const int CaptionLines = 3;
    private const float CaptionsRise = 160f;
    private const float CaptionPitch = 62f;
    private const float CaptionsHintGap = 10f;
    private static readonly Vector2 CaptionSize = new(700f, 56f);
    private static readonly Color CaptionStripTint = new(1f, 1f, 1f, 0.8f);

    private static Box Captions(SpriteLibrary sprites, Box hint)
    {
        var labels = new Label[CaptionLines];
        var lines = new Box[CaptionLines];
        for (var i = 0; i < CaptionLines; i++)
        {
            labels[i] = Text("", 36f, TextAlignment.MiddleCenter, Cream);
            lines[i] = new Box
            {
                Name = "Line " + (i + 1), Anchor = Anchors.Bottom, Pivot = Anchors.Bottom,
                At = new Vector2(0f, i * CaptionPitch), Size = CaptionSize,
                Components =
                {
                    new FadeGroup { CatchesPointer = false },
                    new Image
                    {
                        Sprite = sprites.Get("ui_panel_dark"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 3f,
                        Color = CaptionStripTint, CatchesPointer = false,
                    },
                },
                Children = { new Box { Name = "Text", Fill = new Edges(), Components = { labels[i] } } },
            };
        }
        var captions = new Box
        {
            Name = "Captions", Anchor = Anchors.Bottom, Pivot = Anchors.Bottom, At = new Vector2(0f, CaptionsRise),
            Size = new Vector2(CaptionSize.X, CaptionLines * CaptionPitch),
            Then = o =>
            {
                o.AddComponent(new SoundCaptions { Lines = labels });
                o.AddComponent(new CaptionsClearOfHint
                {
                    Hint = hint.Object.RectTransform, Rise = CaptionsRise, HintReach = TipReach,
                    HintWordsInset = TipWordsInset.Top, Gap = CaptionsHintGap,
                });
            },
        };
        captions.Children.AddRange(lines);
        return captions;
    }

    /// <summary>
    /// A part of the top bar, hung <paramref name="depth"/> under the overlay's top edge: the bar and
    /// its parts grow taller with the text size, and keep their places as it does.
    /// </summary>
    private static Box TopBox(string name, float depth, Vector2 size, Component? look = null, float x = 0f,
        IReadOnlyList<Box>? children = null, Action<SceneObject>? then = null)
    {
        var box = new Box
        {
            Name = name, Anchor = Anchors.Top, Pivot = Anchors.Top, At = new Vector2(x, -depth), Size = size,
            GrowsWithText = FitContent.Height, MovesWithText = FitContent.Height, Then = then,
        };
        if (look != null) box.Components.Add(look);
        box.Children.AddRange(children ?? []);
        return box;
    }

    private static Box BadgeText(Label label) =>
        new()
        {
            Name = "Text", At = new Vector2(BadgeTextX, 0f), Size = BadgeTextSize, Components = { label },
            GrowsWithText = FitContent.Height,
        };

    private static Label Text(string text, float size, TextAlignment alignment, Color color) => new()
    {
        Text = text,
        FontSize = size,
        Bold = true,
        Alignment = alignment,
        Color = color,
        ShadowColor = TextShadow,
        ShadowOffset = new Vector2(3f, -4f),
        WordWrap = false,
    };
}
