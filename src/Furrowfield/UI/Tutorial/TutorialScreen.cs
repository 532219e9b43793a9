/*
 * Builds the tutorial pop-up as a tree of Box descriptions, turns it into scene objects, and then
 * attaches the behaviour that needs those objects. Build asks four page methods for a page and its
 * column, adds the pager row, the tips and the bottom buttons, and ends by putting a UITutorial on
 * the root. The page methods share Page, which stacks picture and caption, and Plot, which draws a
 * field plot. Text size drives the heights: PictureGivesWay shrinks each picture, TallestPage
 * evens out the pages, and the fitted stacks pass the result up to the card. After building,
 * UITutorial controls page turns, dots, tips and animations.
 */
using Furrowfield.UI.Languages;
using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.UI;
using Furrowfield.UI.Animators;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.Assets.Screens.ScrollingBoxes;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.UI.Tutorial;

/// <summary>
/// How to play: four illustrated pages in a pager (steer, pluck, rabbits, coins), the page dots,
/// previous / next / first, the day's tips and the close button.
/// </summary>
public static class TutorialScreen
{
    /// <summary>
    /// The height is the sum of a page's parts at their drawn sizes: 20 above the picture, 500 of
    /// picture, 30 between, 220 of caption and 10 below make 780. Change one of them and this
    /// should follow, though TallestPage corrects the height at run time.
    /// </summary>
    public static readonly Vector2 PageSize = new(860f, 780f);
    /// <summary>
    /// The height matches the stack at its drawn sizes: 140 + 780 + 10 + 110 + 7 + 236 + 297 =
    /// 1580, where 236 is three tips of 76 with two gaps of 4.
    /// </summary>
    private static readonly Vector2 PanelSize = new(940f, 1580f);
    private static readonly Vector2 PictureSize = new(780f, 500f);
    private static readonly Vector2 CaptionSize = new(760f, 220f);
    private static readonly Vector2 DotSize = new(36f, 36f);
    private static readonly Vector2 TipSize = new(700f, 76f);
    private static readonly Vector2 TipIconSize = new(60f, 60f);
    private static readonly Vector2 TipTextSize = new(560f, 70f);
    private static readonly Vector2 CloseSize = new(520f, 150f);
    private static readonly Vector2 PlotSize = new(220f, 220f);
    private static readonly Vector2 VeggieSize = new(150f, 150f);
    private static readonly Color Grass = Color.FromBytes(0x7C, 0xB8, 0x4A);
    private static readonly Color TipTint = new(1f, 1f, 1f, 0.16f);
    private static readonly Color DotColor = SoftBrown.WithAlpha(0.35f);
    private static readonly Color SelectedDotColor = Color.FromBytes(0x4C, 0xB8, 0x3A);
    /// <summary>
    /// The pivot lies two thirds of the way up, so a card that becomes 300 taller gains 200 below
    /// and 100 above. Build raises the card by 1580 × (2/3 − 1/2), about 263, which keeps it
    /// centred at its drawn height.
    /// </summary>
    private static readonly Vector2 GrowthPivot = new(0.5f, 2f / 3f);
    private const float PageButtonDiameter = 110f;
    private const float FirstPageDiameter = 130f;
    // The pages, the pager's row (previous, the dots, next) and the day's tips stack down from under
    // the ribbon at the distances they were drawn at; a taller caption or tip pushes the rest down and
    // the card grows with them. First Page and Close stand over the card's bottom edge.
    private const float PagesDepth = 140f;
    private const float PagesToPager = 10f;
    private const float PagerToTips = 7f;
    /// <summary>
    /// Leaves room for the two bottom buttons, which are outside the stack's flow and so push
    /// nothing away. Close is 150 tall and centred 130 above the edge, so it reaches 205, leaving
    /// 92 under the tips.
    /// </summary>
    private const float TipsBottom = 297f;
    private const float PagerButtonX = 330f;
    /// <summary>
    /// Must stay wider than a selected dot, which is drawn at 36 × 1.15 = 41.4; the others are
    /// drawn at 36 × 0.8 = 28.8.
    /// </summary>
    private const float DotPitch = 64f;
    private const float TipGap = 4f;
    private const float ButtonsRise = 130f;
    private const float FirstPageX = -330f;
    /// <summary>
    /// Close is 520 wide, so centred here it spans −190 to 330, while First Page spans −395 to
    /// −265; a wider Close would use up the 75 between them.
    /// </summary>
    private const float CloseX = 70f;
    /// <summary>
    /// With 3 above and 3 below, a text of 70 gives the tip its drawn height of 76; the 60 icon is
    /// lower than the text and does not set the height.
    /// </summary>
    private static readonly Edges TipEnds = new(Left: 30f, Top: 3f, Bottom: 3f);
    private const float TipPartsGap = 15f;
    // A page's picture hangs under its top edge, its caption under the picture.
    private const float PictureDepth = 20f;
    private const float PictureToCaption = 30f;
    private const float CaptionBottom = 10f;
    // At 150% the picture is drawn at 55% of its size, leaving the card room on the screen.
    private const float PictureGivesUp = 0.9f;
    // A ripe plot's veggie stands on its upper half.
    private static readonly Vector2 VeggieOnPlot = new(0f, 40f);

    /// <summary>
    /// Works in two phases: boxes are only described until the panel's Build(content) call, and
    /// whatever reads an Object or an Owner has to come after it.
    /// </summary>
    public static UITutorial Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UITutorial");
        var pages = new[] { SteerPage(kit), PluckPage(kit), RabbitPage(kit), CoinPage(kit) };
        // One dot for each page, in page order, because UITutorial uses the same index for both
        // lists.
        var dots = new Image[pages.Length];
        var pager = new Box { Name = "Pager", Size = new Vector2(PanelSize.X, PageButtonDiameter) };
        // Spreads the dots evenly around the row's middle: with four pages the offsets are −1.5,
        // −0.5, 0.5 and 1.5 pitches, which puts them at −96, −32, 32 and 96. Another page
        // recentres the row by itself.
        for (var i = 0; i < dots.Length; i++)
        {
            // Colour and scale are left out here since UITutorial.ShowPageIndex writes the whole
            // look of every dot, first when the component is created.
            dots[i] = new Image { Sprite = kit.Sprites.Get("ui_dot"), CatchesPointer = false };
            pager.Children.Add(new Box
            {
                Name = "Page Index " + (i + 1), Size = DotSize,
                At = new Vector2((i - (dots.Length - 1) / 2f) * DotPitch, 0f), Components = { dots[i] },
            });
        }
        pager.Children.Add(PageButton(kit, "Previous Page", "icon_back", -1, out var previous));
        pager.Children.Add(PageButton(kit, "Next Page", "icon_next", 1, out var next));
        var viewport = PageView(PageSize, 0f, pages.Select(p => p.Page).ToList(), out _);
        // Watches the columns, not the pages, because only the columns grow with their text. If
        // one caption grows from 220 to 300, its column goes from 770 to 850 and the view and all
        // pages become 860 tall, with the 10 of Bottom included.
        viewport.Components.Add(new TallestPage { Columns = pages.Select(p => p.Column).ToList(), Bottom = CaptionBottom });
        // Today's tips: which are shown depends on the days won so far.
        var movementHint = Tip(kit, "Movement Hint", "pitchfork", Key("tutorial.tipSteer"));
        var harvestHint = Tip(kit, "Harvest Hint", "veggie_01", Key("tutorial.tipPluck"));
        var rabbitHint = Tip(kit, "Rabbit Hint", "rabbit_icon", Key("tutorial.tipRabbits"));
        // Starts at no height and takes it from the tips inside, so a tip whose text wraps onto
        // more lines pushes the card's bottom edge down.
        var tips = new Box
        {
            Name = "Tips", Size = new Vector2(TipSize.X, 0f),
            Layout = new VerticalStack { Spacing = TipGap, Fit = FitContent.Height },
            Children = { movementHint, harvestHint, rabbitHint },
        };
        // The card is as tall as its stack. It grows twice as far down as up: the ribbon over its top
        // edge leaves less room above it.
        kit.Panel(PanelSize, at: new Vector2(0f, PanelSize.Y * (GrowthPivot.Y - 0.5f)), pivot: GrowthPivot,
            layout: new VerticalStack { Padding = new Edges(Top: PagesDepth, Bottom: TipsBottom), Fit = FitContent.Height },
            children:
        [
            kit.Ribbon(Key("tutorial.title")),
            viewport,
            Gap(PagesToPager),
            pager,
            Gap(PagerToTips),
            tips,
            kit.RoundButton("First Page", "icon_retry", "ui_button_blue", FirstPageDiameter, out var first,
                anchor: Anchors.Bottom, at: new Vector2(FirstPageX, ButtonsRise), flow: Flow.Fixed),
            kit.Button("Close", "ui_button_green", CloseSize, label: Key("tutorial.gotIt"), fontSize: 56f, icon: "icon_check",
                onClick: () => Controller.UIHide(), anchor: Anchors.Bottom, at: new Vector2(CloseX, ButtonsRise),
                flow: Flow.Fixed),
        ]).Build(content);

        // Added after the build because the arrow images are found through the buttons' owners.
        // Each round button needs a child named "Icon" with an Image; without that child the
        // lookup throws here. The glide runs on real time because UITutorial.Display pauses the
        // round.
        viewport.Object.AddComponent(new UIScrollRectSnapScroll
        {
            PreviousPageButton = previous,
            NextPageButton = next,
            PreviousPageButtonChildImage = previous.Owner.FindChild("Icon")!.GetComponent<Image>(),
            NextPageButtonChildImage = next.Owner.FindChild("Icon")!.GetComponent<Image>(),
            GlideOnRealTime = true,
        });
        // The three hints are passed as objects so that DisplayTutorial can switch them by the
        // highest day completed: after day 1 only the harvest hint is on, after day 2 the movement
        // hint joins it, and from day 3 all three are on.
        var tutorial = new UITutorial
        {
            TutorialPageList = pages.Select(page => page.Page.Object).ToList(),
            TutorialPageIndexArray = dots,
            TutorialPageIndexData = new TutorialPageIndexData
            {
                Sprite = kit.Sprites.Get("ui_dot"), Color = DotColor, Scale = new Vector2(0.8f, 0.8f),
            },
            SelectedTutorialPageIndexData = new TutorialPageIndexData
            {
                Sprite = kit.Sprites.Get("ui_dot"), Color = SelectedDotColor, Scale = new Vector2(1.15f, 1.15f),
            },
            MovementHint = movementHint.Object,
            HarvestHint = harvestHint.Object,
            RabbitHint = rabbitHint.Object,
        };
        // Previous and next move one step and are clamped at both ends, so previous on the first
        // page stays there.
        previous.OnClick.Subscribe(tutorial.PreviousTutorialPage);
        next.OnClick.Subscribe(tutorial.NextTutorialPage);
        first.OnClick.Subscribe(tutorial.FirstTutorialPage);
        // Comes last: UITutorial searches its children for the snap scroll in OnCreated, and
        // without one its buttons would change the dots but not turn the pager.
        return root.AddComponent(tutorial);
    }

    /// <summary>
    /// The side is −1 for left or 1 for right and only sets the sign of the offset; the button is
    /// handed back so that Build can wire it.
    /// </summary>
    private static Box PageButton(ScreenKit kit, string name, string icon, int side, out Button button) =>
        kit.RoundButton(name, icon, "ui_button_orange", PageButtonDiameter, out button,
            at: new Vector2(side * PagerButtonX, 0f));

    // ---- the pages: each picture's parts are placed as the drawing is composed ----

    private static (Box Page, Box Column) SteerPage(ScreenKit kit)
    {
        // The pitchfork sways between two marks; the first stop is where it rests when its page is not shown.
        var left = new Box { Name = "Left", At = new Vector2(-220f, -20f), Size = Vector2.One };
        // Both marks are empty boxes beside the pitchfork in the same picture, so their positions
        // can serve directly as its stops. Their objects are read inside Then, when the pitchfork
        // has been built, and the marks precede it in the list.
        var right = new Box { Name = "Right", At = new Vector2(220f, 40f), Size = Vector2.One };
        return Page(kit, "Steer", Key("tutorial.steer"),
        [
            left,
            right,
            Plot(kit, "Plot", new Vector2(0f, -80f), 5),
            new Box
            {
                Name = "Pitchfork", At = new Vector2(-220f, -20f), Size = new Vector2(150f, 300f),
                Components =
                {
                    new Image { Sprite = kit.Sprites.Get("pitchfork"), PreserveAspect = true, CatchesPointer = false },
                },
                Then = o => o.AddComponent(new UIRectTransformAnchoredPositionAnimator
                {
                    AnimateOnPause = true,
                    UIRectTransformAnchoredPositionAnimatorDataArray =
                    [
                        new() { Position = left.Object.RectTransform, Duration = 0.2f },
                        new() { Position = right.Object.RectTransform, Duration = 1.1f, EaseType = Ease.InOutSine },
                        new() { Position = left.Object.RectTransform, Duration = 1.1f, EaseType = Ease.InOutSine },
                    ],
                }),
            },
        ]);
    }

    private static (Box Page, Box Column) PluckPage(ScreenKit kit)
    {
        var growing = Plot(kit, "Growing Plot", new Vector2(0f, -40f), 4);
        // Alternates the plot between stages 4 and 5. As on the other pages, AnimateOnPause is set
        // because the pop-up is shown while the round is paused.
        growing.Components.Add(new UIImageSpriteAnimator
        {
            AnimateOnPause = true, AnimatedSprite = kit.Sprites.Get("plot_5"), Duration = 0.5f,
        });
        var ripe = Plot(kit, "Ripe Plot", new Vector2(240f, -40f), 6, ripe: true);
        // Relies on Plot having added the veggie as the first child, which it does only for a ripe
        // plot; the punch moves the veggie and leaves the soil still.
        ripe.Children[0].Components.Add(new UIRectTransformPunchScaleAnimator
        {
            AnimateOnPause = true, AnimationPunchScale = new Vector3(0.25f, 0.25f, 0f), Duration = 0.5f,
            NextAnimationDelay = 0.6f,
        });
        return Page(kit, "Pluck", Key("tutorial.pluck"),
            [Plot(kit, "Young Plot", new Vector2(-240f, -40f), 2), growing, ripe]);
    }

    private static (Box Page, Box Column) RabbitPage(ScreenKit kit)
    {
        var rabbit = kit.Picture("Rabbit", "rabbit_run_1", new Vector2(240f, 240f), at: new Vector2(-150f, -40f));
        rabbit.Components.Add(new UIRectTransformRotationAnimator
        {
            AnimateOnPause = true, AnimationRotation = new Vector3(0f, 0f, 14f), Duration = 0.25f,
            NextAnimationDelay = 0.1f,
        });
        var alarm = kit.Picture("Alarm", "icon_question", new Vector2(90f, 90f), color: CoinGold,
            at: new Vector2(-90f, 120f));
        // UITutorial starts only the first animator of each kind it finds on a page. The rabbit's
        // rotation and this colour change are different kinds, so both play; a second colour
        // animator on an image here would not be started.
        alarm.Components.Add(new UIImageColorAnimator
        {
            AnimateOnPause = true, AnimationColor = Color.FromBytes(0xFF, 0x5A, 0x4A), Duration = 0.3f,
            NextAnimationDelay = 0.3f,
        });
        return Page(kit, "Rabbits", Key("tutorial.rabbits"),
            [Plot(kit, "Plot", new Vector2(200f, -60f), 6, ripe: true), rabbit, alarm]);
    }

    private static (Box Page, Box Column) CoinPage(ScreenKit kit)
    {
        var coin = kit.Picture("Coin", "coin", new Vector2(200f, 200f), at: new Vector2(-120f, 10f));
        coin.Components.Add(new UIRectTransformScaleAnimator
        {
            AnimateOnPause = true, AnimationScale = new Vector2(1.15f, 1.15f), Duration = 0.45f,
            NextAnimationDelay = 0.3f,
        });
        var plus = kit.Text("Plus", "+1", new Vector2(200f, 80f), fontSize: 64f, color: CoinGold,
            shadow: DarkShadow, at: new Vector2(-120f, 160f), growsWithText: FitContent.Both);
        // A text colour animator, a different kind from the coin's scale animator, so UITutorial
        // runs both on this page.
        plus.Components.Add(new UITextColorAnimator
        {
            AnimateOnPause = true, AnimationColor = Color.White, Duration = 0.45f, NextAnimationDelay = 0.3f,
        });
        return Page(kit, "Coins", Key("tutorial.coins"),
            [coin, kit.Picture("Skin", "veggie_05", new Vector2(200f, 200f), at: new Vector2(150f, 10f)), plus]);
    }

    /// <summary>
    /// A page: a grassy picture with the page's elements and a caption under it, in a column hung from
    /// the page's top edge that grows with its caption; the page itself is as tall as the tallest column.
    /// </summary>
    private static (Box Page, Box Column) Page(ScreenKit kit, string name, UiText caption, IReadOnlyList<Box> parts)
    {
        var picture = new Box
        {
            Name = "Picture", Size = PictureSize,
            Components =
            {
                new Image
                {
                    Sprite = kit.Sprites.Get("ui_field"), Type = ImageType.Sliced, Color = Grass,
                    CatchesPointer = false,
                },
            },
        };
        // The parts are children of the picture, so they shrink with it and keep their places in
        // the drawing.
        picture.Children.AddRange(parts);
        var column = new Box
        {
            Name = "Column", Anchor = Anchors.Top, Pivot = Anchors.Top, Size = new Vector2(PageSize.X, 0f),
            Layout = new VerticalStack { Padding = new Edges(Top: PictureDepth), Fit = FitContent.Height },
            Children =
            {
                new Box
                {
                    // The room is what the column's stack measures, and the picture inside it is
                    // only scaled. At a text scale of 1.5 the room becomes 429 by 275 and the
                    // picture is scaled to 0.55, giving the caption 225 more in height.
                    Name = "Picture Room", Size = PictureSize, Children = { picture },
                    Components = { new PictureGivesWay { BaseSize = PictureSize, GivesUp = PictureGivesUp } },
                },
                Gap(PictureToCaption),
                kit.Text("Caption", caption, CaptionSize, fontSize: 44f, bold: false, wrap: true, grows: true),
            },
        };
        // The column must remain a direct child of the page, as TallestPage reaches the page
        // through the column's parent to set its height.
        return (new Box { Name = name, Size = PageSize, Children = { column } }, column);
    }

    /// <summary>A plot at a growth stage; a ripe one carries its veggie.</summary>
    private static Box Plot(ScreenKit kit, string name, Vector2 at, int stage, bool ripe = false)
    {
        // The stage becomes part of the sprite's name, so stage 5 asks for "plot_5"; a new stage
        // needs a sprite of that name.
        var plot = kit.Picture(name, "plot_" + stage, PlotSize, at: at);
        if (ripe) plot.Children.Add(kit.Picture("Veggie", "veggie_01", VeggieSize, at: VeggieOnPlot));
        return plot;
    }

    /// <summary>One of the day's tips: a small picture and a line.</summary>
    private static Box Tip(ScreenKit kit, string name, string icon, UiText text) => new()
    {
        Name = name, Size = TipSize,
        Layout = new HorizontalStack { Padding = TipEnds, Spacing = TipPartsGap, Fit = FitContent.Height },
        Components =
        {
            new Image
            {
                Sprite = kit.Sprites.Get("ui_bar_bg"), Type = ImageType.Sliced, Color = TipTint, CatchesPointer = false,
            },
        },
        Children =
        {
            kit.Picture("Icon", icon, TipIconSize),
            kit.Text("Text", text, TipTextSize, fontSize: 38f, align: TextAlignment.MiddleLeft, color: SoftBrown,
                bold: false, wrap: true, grows: true),
        },
    };
}
