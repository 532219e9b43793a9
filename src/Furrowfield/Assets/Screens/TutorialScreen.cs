/*
 * Builds the tutorial screen and returns the UITutorial component that runs it. Build makes the
 * pages first, then one dot per page, then a UITutorial holding both, because the page buttons are
 * bound to its methods. The tips are filled in afterwards and the component joins the root last.
 * Each page method gets a frame and a picture from Page, places its art with Plot and Sprite, and
 * adds animators flagged to run during a pause.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;
using Furrowfield.UI;
using Furrowfield.UI.Animators;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>
/// How to play: four illustrated pages in a pager (steer, pluck, rabbits, coins), the page dots,
/// previous / next / first, the day's tips and the close button.
/// </summary>
public static class TutorialScreen
{
    /// <summary>
    /// Viewport, container and pages share this size, so one page fills the mask at a time.
    /// </summary>
    public static readonly Vector2 PageSize = new(860f, 780f);
    private static readonly Vector2 PictureSize = new(780f, 500f);
    private static readonly Color Grass = Color.FromBytes(0x7C, 0xB8, 0x4A);

    public static UITutorial Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UITutorial");
        var panel = kit.Panel(content, new Vector2(940f, 1580f), Vector2.Zero);
        kit.Ribbon(panel, "How to Play", 0f);

        var viewport = kit.Rect("Pages", panel, Anchor(0.5f, 1f), new Vector2(0f, -140f), PageSize,
            pivot: new Vector2(0.5f, 1f));
        viewport.AddComponent(new Image { Color = Color.Clear });
        viewport.AddComponent(new RectMask());
        var container = kit.Rect("Content", viewport, Anchor(0.5f, 0.5f), Vector2.Zero, PageSize);
        // The initializer runs from top to bottom, so the list order is also the sibling order
        // under the container. Keep the two equal: the dots are matched to pages by position. A
        // page added here gets its dot without further change.
        var pages = new List<SceneObject>
        {
            SteerPage(kit, container),
            PluckPage(kit, container),
            RabbitPage(kit, container),
            CoinPage(kit, container),
        };
        // ArrowKeys keeps its default here, whereas the shop switches it off because its arrow
        // keys move the focus between cards.
        viewport.AddComponent(new ScrollView { Content = container.RectTransform, Horizontal = true,
            Vertical = false });

        // Page dots between the page buttons.
        var dots = new Image[pages.Count];
        for (var i = 0; i < dots.Length; i++)
        {
            // Centres the row of dots around x = 0: four dots land at -96, -32, 32 and 96. The 2f
            // matters, since integer division would turn 1.5 into 1 and shift the row 32 to the
            // right.
            var x = (i - (dots.Length - 1) / 2f) * 64f;
            dots[i] = kit.Rect("Page Index " + (i + 1), panel, Anchor(0.5f, 1f), new Vector2(x, -985f),
                new Vector2(36f, 36f))
                .AddComponent(new Image { Sprite = kit.Sprites.Get("ui_dot"), RaycastTarget = false });
        }
        // Created but not yet attached, so the buttons below can take its methods as handlers. The
        // two dot styles share a sprite and differ in colour and scale; a 36 unit dot comes to
        // 28.8 or 41.4, both well within the spacing of 64.
        var tutorial = new UITutorial
        {
            _tutorialPageList = pages,
            _tutorialPageIndexArray = dots,
            _tutorialPageIndexData = new TutorialPageIndexData { Sprite = kit.Sprites.Get("ui_dot"),
                Color = SoftBrown.WithAlpha(0.35f), Scale = new Vector2(0.8f, 0.8f) },
            _selectedTutorialPageIndexData = new TutorialPageIndexData { Sprite = kit.Sprites.Get("ui_dot"),
                Color = Color.FromBytes(0x4C, 0xB8, 0x3A), Scale = new Vector2(1.15f, 1.15f) },
        };
        var previous = kit.RoundButton("Previous Page", panel, "icon_back", "ui_button_orange", Anchor(0.5f, 1f),
            new Vector2(-330f, -985f), 110f,
            tutorial.PreviousTutorialPage);
        var next = kit.RoundButton("Next Page", panel, "icon_next", "ui_button_orange", Anchor(0.5f, 1f),
            new Vector2(330f, -985f), 110f,
            tutorial.NextTutorialPage);
        // The pager gets the buttons and their icons, but the clicks are bound to UITutorial
        // above, unlike in the shop, where they go straight to the pager. The real-time glide goes
        // with the _animateOnPause flags on the pages, for a screen that may be open while the
        // game is paused.
        viewport.AddComponent(new UIScrollRectSnapScroll
        {
            _previousPageButton = previous.GetComponent<Button>(),
            _nextPageButton = next.GetComponent<Button>(),
            _previousPageButtonChildImage = previous.FindChild("Icon")!.GetComponent<Image>(),
            _nextPageButtonChildImage = next.FindChild("Icon")!.GetComponent<Image>(),
            _glideOnRealTime = true,
        });

        // Today's tips: which are shown depends on the days won so far.
        tutorial._movementHint = Tip(kit, panel, "Movement Hint", -1085f, "pitchfork", "Steer with your finger");
        tutorial._harvestHint = Tip(kit, panel, "Harvest Hint", -1165f, "veggie_01", "Pluck the ripe veggies");
        tutorial._rabbitHint = Tip(kit, panel, "Rabbit Hint", -1245f, "rabbit_icon", "Scare the rabbits away");

        kit.RoundButton("First Page", panel, "icon_retry", "ui_button_blue", Anchor(0.5f, 0f),
            new Vector2(-330f, 130f), 130f, tutorial.FirstTutorialPage);
        kit.Button("Close", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(70f, 130f),
            new Vector2(520f, 150f), "Got it!", 56f, "icon_check",
            () => Controller.UIHide());
        // Attached only now, when its pages, dots and tips are all set, so the component never
        // sits on the root half filled.
        return root.AddComponent(tutorial);
    }

    // ---- the pages ----

    private static SceneObject SteerPage(ScreenKit kit, SceneObject container)
    {
        var (page, picture) = Page(kit, container, "Steer",
            "Hold your finger on the field and drag it: the pitchfork follows.");
        // Left and Right draw nothing. They are markers, needed because the animator takes its
        // stops as transforms and not as coordinates.
        var left = kit.Rect("Left", picture, Anchor(0.5f, 0.5f), new Vector2(-220f, -20f), Vector2.One);
        var right = kit.Rect("Right", picture, Anchor(0.5f, 0.5f), new Vector2(220f, 40f), Vector2.One);
        Plot(kit, picture, "Plot", new Vector2(0f, -80f), 5, veggie: false);
        // Starts at the same coordinates as Left, so change both together or the fork will jump on
        // its first step. It is made after the plot so that it passes in front of it.
        var fork = Sprite(kit, picture, "Pitchfork", "pitchfork", new Vector2(-220f, -20f), new Vector2(150f, 300f));
        // One pass takes 0.2 + 1.1 + 1.1 = 2.4 and ends at Left, where it began, so a repeat joins
        // up without a jump.
        fork.AddComponent(new UIRectTransformAnchoredPositionAnimator
        {
            _animateOnPause = true,
            // The first stop is where the fork rests when its page is not shown.
            _uiRectTransformAnchoredPositionAnimatorDataArray =
            [
                new() { Position = left.RectTransform, Duration = 0.2f },
                new() { Position = right.RectTransform, Duration = 1.1f, EaseType = Ease.InOutSine },
                new() { Position = left.RectTransform, Duration = 1.1f, EaseType = Ease.InOutSine },
            ],
        });
        return page;
    }

    /// <summary>
    /// Three plots side by side show stages 2, 4 and 6. They are 220 wide and 240 apart, so they
    /// reach 350 from the centre, inside the picture's half width of 390.
    /// </summary>
    private static SceneObject PluckPage(ScreenKit kit, SceneObject container)
    {
        var (page, picture) = Page(kit, container, "Pluck",
            "Veggies grow by themselves. Touch the ripe ones to pluck them before the day runs out.");
        Plot(kit, picture, "Young Plot", new Vector2(-240f, -40f), 2, veggie: false);
        var growing = Plot(kit, picture, "Growing Plot", new Vector2(0f, -40f), 4, veggie: false);
        // The plot's own sprite is plot_4; giving the animator plot_5 shows the step to the next
        // stage.
        growing.AddComponent(new UIImageSpriteAnimator { _animateOnPause = true,
            _animationSprite = kit.Sprites.Get("plot_5"), _duration = 0.5f });
        var ripe = Plot(kit, picture, "Ripe Plot", new Vector2(240f, -40f), 6, veggie: true);
        // The "Veggie" child exists only because this plot was made with veggie: true; otherwise
        // FindChild would have nothing to return and this line would throw. The punch is on the
        // child, so the soil under it stays still.
        ripe.FindChild("Veggie")!.AddComponent(new UIRectTransformPunchScaleAnimator
        {
            _animateOnPause = true,
            _animationPunchScale = new Vector3(0.25f, 0.25f, 0f),
            _duration = 0.5f,
            _nextAnimationDelay = 0.6f,
        });
        return page;
    }

    private static SceneObject RabbitPage(ScreenKit kit, SceneObject container)
    {
        var (page, picture) = Page(kit, container, "Rabbits",
            "Rabbits hop in to eat your crops. Touch them with the pitchfork to scare them away!");
        Plot(kit, picture, "Plot", new Vector2(200f, -60f), 6, veggie: true);
        var rabbit = Sprite(kit, picture, "Rabbit", "rabbit_run_1", new Vector2(-150f, -40f), new Vector2(240f, 240f));
        // The turn is around z alone, which tilts the flat picture in its own plane.
        rabbit.AddComponent(new UIRectTransformRotationAnimator
        {
            _animateOnPause = true,
            _animationRotation = new Vector3(0f, 0f, 14f),
            _duration = 0.25f,
            _nextAnimationDelay = 0.1f,
        });
        // A child of the picture and not of the rabbit, so it stays upright while the rabbit
        // rocks.
        var scared = Sprite(kit, picture, "Alarm", "icon_question", new Vector2(-90f, 120f), new Vector2(90f, 90f));
        // Sprite adds an Image without a tint, so the colour is set here, before the animator is
        // added and takes over from gold.
        scared.GetComponent<Image>()!.Color = ScreenKit.CoinGold;
        scared.AddComponent(new UIImageColorAnimator { _animateOnPause = true,
            _animationColor = Color.FromBytes(0xFF, 0x5A, 0x4A), _duration = 0.3f, _nextAnimationDelay = 0.3f });
        return page;
    }

    private static SceneObject CoinPage(ScreenKit kit, SceneObject container)
    {
        var (page, picture) = Page(kit, container, "Coins",
            "Big veggies drop coins, and missions pay more. Spend them on new veggie skins in the shop!");
        var coin = Sprite(kit, picture, "Coin", "coin", new Vector2(-120f, 10f), new Vector2(200f, 200f));
        // The coin grows from 200 to 230. Its duration and delay equal those of the "+1" below,
        // 0.45 + 0.3 = 0.75 in all; change them together to keep the two in step.
        coin.AddComponent(new UIRectTransformScaleAnimator { _animateOnPause = true,
            _animationScale = new Vector2(1.15f, 1.15f), _duration = 0.45f, _nextAnimationDelay = 0.3f });
        Sprite(kit, picture, "Skin", "veggie_05", new Vector2(150f, 10f), new Vector2(200f, 200f));
        var plus = Text(kit.Rect("Plus", picture, Anchor(0.5f, 0.5f), new Vector2(-120f, 160f),
            new Vector2(200f, 80f)), "+1", 64f,
            TextAlignment.MiddleCenter, ScreenKit.CoinGold, shadow: DarkShadow);
        // Text returns the text component, so the animator is added to the object that owns it.
        plus.Owner.AddComponent(new UITextColorAnimator { _animateOnPause = true, _animationColor = Color.White,
            _duration = 0.45f, _nextAnimationDelay = 0.3f });
        return page;
    }

    /// <summary>A page: a grassy picture with the page's elements and a caption under it.</summary>
    private static (SceneObject Page, SceneObject Picture) Page(ScreenKit kit, SceneObject container, string name,
        string caption)
    {
        // Every page is made at the container's centre, with no offset of its own. The page itself
        // goes into the tutorial's list, while the picture is the parent for the art.
        var page = kit.Rect(name, container, Anchor(0.5f, 0.5f), Vector2.Zero, PageSize);
        // The picture covers 20 to 520 from the page's top and the caption box 550 to 770, so they
        // never overlap within the 780 high page.
        var picture = kit.Rect("Picture", page, Anchor(0.5f, 1f), new Vector2(0f, -20f), PictureSize,
            pivot: new Vector2(0.5f, 1f));
        picture.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_field"), Type = ImageType.Sliced, Color = Grass,
            RaycastTarget = false });
        // The captions are too long for one line of 760 at size 44, hence the word wrap.
        Text(kit.Rect("Caption", page, Anchor(0.5f, 0f), new Vector2(0f, 120f), new Vector2(760f, 220f)), caption, 44f,
            TextAlignment.MiddleCenter, Brown, bold: false).WordWrap = true;
        return (page, picture);
    }

    /// <summary>
    /// The stage number completes the sprite name, so 5 gives "plot_5". The veggie is a child of
    /// the plot, raised by 40, and PluckPage finds it by its name.
    /// </summary>
    private static SceneObject Plot(ScreenKit kit, SceneObject picture, string name, Vector2 at, int stage, bool veggie)
    {
        var plot = Sprite(kit, picture, name, "plot_" + stage, at, new Vector2(220f, 220f));
        if (veggie) Sprite(kit, plot, "Veggie", "veggie_01", new Vector2(0f, 40f), new Vector2(150f, 150f));
        return plot;
    }

    private static SceneObject Sprite(ScreenKit kit, SceneObject parent, string name, string sprite, Vector2 at,
        Vector2 size)
    {
        var o = kit.Rect(name, parent, Anchor(0.5f, 0.5f), at, size);
        o.AddComponent(new Image { Sprite = kit.Sprites.Get(sprite), PreserveAspect = true, RaycastTarget = false });
        return o;
    }

    /// <summary>One of the day's tips: a small picture and a line.</summary>
    private static SceneObject Tip(ScreenKit kit, SceneObject panel, string name, float y, string icon, string text)
    {
        // Icon and text are both placed from the row's left edge: the icon covers 30 to 90 and the
        // text 105 to 665 of the 700 width.
        var row = kit.Rect(name, panel, Anchor(0.5f, 1f), new Vector2(0f, y), new Vector2(700f, 76f));
        row.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_bar_bg"), Type = ImageType.Sliced,
            Color = new Color(1f, 1f, 1f, 0.16f), RaycastTarget = false });
        var image = kit.Rect("Icon", row, Anchor(0f, 0.5f), new Vector2(60f, 0f), new Vector2(60f, 60f));
        image.AddComponent(new Image { Sprite = kit.Sprites.Get(icon), PreserveAspect = true, RaycastTarget = false });
        Text(kit.Rect("Text", row, Anchor(0f, 0.5f), new Vector2(385f, 0f), new Vector2(560f, 70f)), text, 38f,
            TextAlignment.MiddleLeft, SoftBrown, bold: false);
        return row;
    }
}
