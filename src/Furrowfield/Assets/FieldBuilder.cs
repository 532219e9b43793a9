using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine;
using Furrowfield.Engine.Physics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Screens;
using Furrowfield.Util;

namespace Furrowfield.Assets;

/// <summary>
/// Builds the field: the camera, the meadow, the pitchfork, the pools of plots, rabbits, popups and
/// growth bursts, the game, world and pool controllers, and the day's texts, bar and counters at the
/// top of the overlay.
/// </summary>
public static class FieldBuilder
{
    public static string DayTablePath => Path.Combine(AssetTables.DataDirectory, "Days.json");
    public static string FarmLayoutTablePath => Path.Combine(AssetTables.DataDirectory, "FarmLayouts.json");

    /// <summary>Physics layer of the plots, which the tap test looks at.</summary>
    public const int FarmLayer = 8;

    public const int BackgroundOrder = 0;
    public const int PlotOrder = 10;
    /// <summary>Rabbits take 20 to 29, the lower on the field the later drawn.</summary>
    public const int RabbitOrder = 20;
    public const int PitchforkOrder = 30;
    public const int ParticleOrder = 40;

    private static readonly Color TextShadow = new(0.12f, 0.2f, 0.06f, 0.75f);
    private static readonly Color CoinGold = Color.FromBytes(0xFF, 0xD1, 0x3B);
    private static readonly Color Cream = Color.FromBytes(0xFF, 0xF8, 0xE7);

    public static void Build(SceneContext ctx)
    {
        var rt = ctx.Runtime;
        var sprites = ctx.Sprites;

        // The camera first: the controllers take it when they are created.
        var cameraObject = rt.CreateObject("Main Camera", scene: ctx.Scene);
        var camera = cameraObject.AddComponent(new Camera
        {
            OrthographicSize = 8f,
            BackgroundColor = Color.FromBytes(0x8C, 0xC8, 0x55),
        });
        _ = camera;

        var field = rt.CreateObject("Field", scene: ctx.Scene);
        ctx.FieldRoot = field;
        var background = rt.CreateObject("Background", field);
        background.AddComponent(new SpriteRenderer { Sprite = sprites.Get("field_background"), SortingOrder = BackgroundOrder });
        var farmBounds = rt.CreateObject("Farm Bounds", field);
        var enemyHolder = rt.CreateObject("Enemy Holder", field);
        // Before the player, so the fork reads the joystick's axes of the same frame.
        BuildJoystick(ctx);
        BuildPlayer(ctx, field);

        var hud = BuildHud(ctx);

        var controllers = ctx.Controllers;
        var poolObject = rt.CreateObject("PoolController", controllers);
        var pools = BuildPools(ctx);
        poolObject.AddComponent(new PoolController
        {
            _uiCanvasRectTransform = ctx.Canvas.RectTransform,
            _poolDictionary = pools,
        });
        // The holders have room for all of their pool at once, so a horde never grows their lists.
        farmBounds.ReserveChildren(pools[PoolController.PoolType.Farmland].Amount);
        enemyHolder.ReserveChildren(pools[PoolController.PoolType.Enemy].Amount);
        ctx.PopupLayer.ReserveChildren(ctx.PopupLayer.Children.Count + pools[PoolController.PoolType.UINotification].Amount);

        var gameObject = rt.CreateObject("GameController", controllers);
        gameObject.AddComponent(new GameController
        {
            _uiViewCoin = hud.Coin,
            _uiViewScore = hud.Score,
            _currencySprite = hud.CoinIcon,
            _currencyName = "Coin",
            // The dialogs' coloured words sit on the cream card: deep tones, not the HUD's bright gold.
            _currencyColorType = GameController.CurrencyColorType.SetToColor,
            _currencyColorText = hud.CoinLabel,
            _currencyColor = Color.FromBytes(0xC0, 0x78, 0x00),
            _rewardColor = Color.FromBytes(0x2E, 0x9A, 0x3C),
            _warningColor = Color.FromBytes(0xD6, 0x3A, 0x2A),
            _buildType = ctx.Settings.Build,
            _defaultIconSprite = sprites.Get("title_logo"),
            _androidURL = ctx.Settings.AndroidStoreUrl,
            _iOSURL = ctx.Settings.IOSStoreUrl,
        });

        var worldObject = rt.CreateObject("WorldController", controllers);
        worldObject.AddComponent(new WorldController
        {
            _farmBoundsTransform = farmBounds,
            _enemyHolderTransform = enemyHolder,
            _uiHolderTransform = ctx.PopupLayer,
            _uiVeggieDestinationTransform = hud.VeggieDestination,
            _uiCoinDestinationTransform = hud.CoinDestination,
            _tutorialTextMesh = hud.Tutorial,
            _dailyGoalTextMesh = hud.Goal,
            _dayTextMesh = hud.Day,
            _dayProgressSlider = hud.DayProgress,
            _tutorialCropImage = hud.TutorialCrop,
            _tutorialHolderTransform = hud.TutorialHolder,
            Days = DayTable.Read(DayTablePath),
            FarmLayouts = FarmLayoutTable.Read(FarmLayoutTablePath),
        });
    }

    // ---- the pitchfork ----

    // The fork follows the finger itself; the joystick carries the keys and the gamepad, so it
    // has nothing to draw.
    private static void BuildJoystick(SceneContext ctx)
    {
        var rt = ctx.Runtime;
        var joystick = rt.CreateUIObject("Joystick", ctx.HudRoot);
        var r = joystick.RectTransform!;
        r.SetBottomCenterAnchor();
        r.AnchoredPosition = new Vector2(0f, 240f);
        r.SizeDelta = new Vector2(240f, 240f);
        var knob = rt.CreateUIObject("Knob", joystick);
        knob.RectTransform!.SizeDelta = new Vector2(120f, 120f);
        joystick.AddComponent(new JoystickController
        {
            _joystickKnobRectTransform = knob.RectTransform,
            _readKeysAndPad = true,
        });
    }

    private static void BuildPlayer(SceneContext ctx, SceneObject field)
    {
        var rt = ctx.Runtime;
        var player = rt.CreateObject("Player", field);
        player.Tag = "Player";
        player.AddComponent<Body>();
        player.AddComponent(new CircleCollider { Radius = 0.3f });

        var line = rt.CreateObject("Line", player);
        line.AddComponent(new LineRenderer
        {
            Width = 0.14f,
            Color = Color.FromBytes(0x9A, 0x5B, 0x2E),
            SortingOrder = PitchforkOrder,
        });

        var ring = rt.CreateObject("Base", player);
        ring.Transform.LocalScale = new Vector2(1.1f, 1.1f);
        ring.AddComponent(new SpriteRenderer { Sprite = ctx.Sprites.Get("pitchfork_base"), SortingOrder = PitchforkOrder });

        var fork = rt.CreateObject("Pitchfork", player);
        fork.Tag = "Player";
        fork.Transform.LocalScale = new Vector2(1.35f, 1.35f);
        fork.AddComponent(new SpriteRenderer { Sprite = ctx.Sprites.Get("pitchfork"), SortingOrder = PitchforkOrder });
        // The tines are what touches things: a circle over them, above the fork's grip (in the
        // fork's own units, so about 0.4 wide and 0.75 out once scaled).
        fork.AddComponent(new CircleCollider { Radius = 0.3f, Offset = new Vector2(0f, 0.55f) });

        player.AddComponent(new PlayerController
        {
            _rotatingTransform = ring,
            _pitchforkTransform = fork,
            _inputLayer = LayerMask.Of(FarmLayer),
            // The field is up to seven units across: at the component's default of one unit a
            // second the fork trails far behind the finger.
            _moveSpeed = 5f,
        });
    }

    // ---- pools ----

    private static Dictionary<PoolController.PoolType, PoolData> BuildPools(SceneContext ctx)
    {
        var sprites = ctx.Sprites;
        var stage0 = sprites.Get("plot_0");
        var run = new[] { sprites.Get("rabbit_run_0"), sprites.Get("rabbit_run_1"), sprites.Get("rabbit_run_2"), sprites.Get("rabbit_run_3") };
        var idle = sprites.Get("rabbit_idle");
        var scared = sprites.Get("rabbit_scared");
        var sparkle = sprites.Get("particle_sparkle");
        var coin = sprites.Get("coin");

        SceneObject Plot(Runtime rt)
        {
            var o = rt.CreateObject("Farm");
            o.Tag = "Farm";
            o.Layer = FarmLayer;
            var renderer = o.AddComponent(new SpriteRenderer { Sprite = stage0, SortingOrder = PlotOrder });
            o.AddComponent(new CircleCollider { Radius = 0.45f });
            o.AddComponent(new Farm { _veggieSpriteRenderer = renderer });
            return o;
        }

        SceneObject Rabbit(Runtime rt)
        {
            var o = rt.CreateObject("Rabbit");
            o.Tag = "Enemy";
            o.AddComponent<Body>();
            o.AddComponent(new CircleCollider { Radius = 0.3f });
            var model = rt.CreateObject("Model", o);
            var picture = rt.CreateObject("Picture", model);
            picture.Transform.LocalScale = new Vector2(1.1f, 1.1f);
            var renderer = picture.AddComponent(new SpriteRenderer { Sprite = idle, SortingOrder = RabbitOrder });
            o.AddComponent(new SpriteFrameAnimator { _spriteRenderer = renderer, _runFrames = run, _idleSprite = idle, _scaredSprite = scared, _sortingBase = RabbitOrder });
            o.AddComponent(new Enemy { _modelParentTransform = model, _spriteRenderer = renderer });
            return o;
        }

        SceneObject Burst(Runtime rt)
        {
            var o = rt.CreateObject("Growth Burst");
            o.AddComponent(new ParticleEmitter
            {
                Sprite = sparkle,
                SortingOrder = ParticleOrder,
                Capacity = 32,
                BurstCount = 16,
                Duration = 0.1f,
                StartSpeed = new FloatRange(1.2f, 2.8f),
                Lifetime = new FloatRange(0.45f, 0.85f),
                StartSize = new FloatRange(0.22f, 0.42f),
                EndSizeScale = 0.3f,
                RotationSpeed = new FloatRange(-180f, 180f),
                Gravity = new Vector2(0f, -2.5f),
                EmitRadius = 0.35f,
                StartColor = Color.FromBytes(0xFF, 0xF4, 0x9C),
                EndColor = Color.FromBytes(0xFF, 0xC8, 0x3A, 0),
            });
            return o;
        }

        SceneObject Popup(Runtime rt)
        {
            var o = rt.CreateUIObject("Popup");
            o.RectTransform!.SizeDelta = new Vector2(130f, 130f);
            var image = o.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
            var text = rt.CreateUIObject("Text", o);
            text.RectTransform!.SizeDelta = new Vector2(240f, 80f);
            text.AddComponent(new Label { FontSize = 52f, Bold = true, Alignment = TextAlignment.MiddleCenter, ShadowColor = TextShadow, WordWrap = false });
            o.AddComponent(new UIPopupAnimateAndPool { _image = image });
            return o;
        }

        SceneObject FloatingText(Runtime rt)
        {
            var o = rt.CreateUIObject("Floating Text");
            o.RectTransform!.SizeDelta = new Vector2(600f, 100f);
            o.AddComponent(new Label { FontSize = 48f, Bold = true, Alignment = TextAlignment.MiddleCenter, ShadowColor = TextShadow, WordWrap = false });
            o.AddComponent<UITextMiscAnimateAndPool>();
            return o;
        }

        SceneObject Coin(Runtime rt)
        {
            var o = rt.CreateUIObject("Coin");
            o.RectTransform!.SizeDelta = new Vector2(90f, 90f);
            o.AddComponent(new Image { Sprite = coin, PreserveAspect = true, RaycastTarget = false });
            return o;
        }

        return new Dictionary<PoolController.PoolType, PoolData>
        {
            [PoolController.PoolType.Text] = new() { Template = FloatingText, Amount = 2 },
            [PoolController.PoolType.Coin] = new() { Template = Coin, Amount = 20 },
            [PoolController.PoolType.UINotification] = new() { Template = Popup, Amount = 24 },
            [PoolController.PoolType.Farmland] = new() { Template = Plot, Amount = 12 },
            [PoolController.PoolType.Enemy] = new() { Template = Rabbit, Amount = 64 },
            [PoolController.PoolType.Enemy2] = new() { Template = Rabbit, Amount = 0 },
            [PoolController.PoolType.GrowthParticles] = new() { Template = Burst, Amount = 12 },
        };
    }

    // ---- the overlay's top ----

    private sealed class Hud
    {
        public Label Goal = null!;
        public Label Day = null!;
        public Label Tutorial = null!;
        public SceneObject TutorialCrop = null!;
        public SceneObject TutorialHolder = null!;
        public Slider DayProgress = null!;
        public UIViewScore Score = null!;
        public UIViewCoin Coin = null!;
        public Label CoinLabel = null!;
        public Image CoinIcon = null!;
        public SceneObject VeggieDestination = null!;
        public SceneObject CoinDestination = null!;
    }

    private static Hud BuildHud(SceneContext ctx)
    {
        var rt = ctx.Runtime;
        var sprites = ctx.Sprites;
        var hud = new Hud();
        var root = rt.CreateUIObject("Field HUD", ctx.HudRoot);
        root.RectTransform!.Stretch();

        var panel = TopUI(rt, "Top Panel", root, new Vector2(0f, -14f), new Vector2(1040f, 250f));
        panel.AddComponent(new Image
        {
            Sprite = sprites.Get("ui_panel_dark"),
            Type = ImageType.Sliced,
            Color = new Color(1f, 1f, 1f, 0.72f),
            RaycastTarget = false,
        });

        // Score, on the left.
        var scoreBadge = TopUI(rt, "Score", root, new Vector2(-370f, -36f), new Vector2(260f, 84f));
        var star = UI(rt, "Icon", scoreBadge, new Vector2(-96f, 0f), new Vector2(66f, 66f));
        star.AddComponent(new Image { Sprite = sprites.Get("icon_star"), Color = CoinGold, PreserveAspect = true, RaycastTarget = false });
        var scoreText = UI(rt, "Text", scoreBadge, new Vector2(36f, 0f), new Vector2(190f, 84f));
        var scoreLabel = ScreenKit.ShrinkToFit(scoreText.AddComponent(Text("0", 52f, TextAlignment.MiddleLeft, Cream)), 22f);
        hud.Score = scoreBadge.AddComponent(new UIViewScore { _scoreText = scoreLabel });

        // Coins, on the right.
        var coinBadge = TopUI(rt, "Coins", root, new Vector2(370f, -36f), new Vector2(260f, 84f));
        var coinIcon = UI(rt, "Icon", coinBadge, new Vector2(-96f, 0f), new Vector2(70f, 70f));
        hud.CoinIcon = coinIcon.AddComponent(new Image { Sprite = sprites.Get("coin"), PreserveAspect = true, RaycastTarget = false });
        var coinText = UI(rt, "Text", coinBadge, new Vector2(36f, 0f), new Vector2(190f, 84f));
        hud.CoinLabel = ScreenKit.ShrinkToFit(coinText.AddComponent(Text("0", 52f, TextAlignment.MiddleLeft, CoinGold)), 22f);
        hud.Coin = coinBadge.AddComponent(new UIViewCoin { _coinText = hud.CoinLabel });
        hud.CoinDestination = coinIcon;

        // The day number between them.
        var day = TopUI(rt, "Day", root, new Vector2(0f, -34f), new Vector2(360f, 80f));
        hud.Day = ScreenKit.ShrinkToFit(day.AddComponent(Text("Day 1", 54f, TextAlignment.MiddleCenter, Cream)), 28f);

        // The goal line, where plucked veggies fly.
        var goal = TopUI(rt, "Goal", root, new Vector2(0f, -112f), new Vector2(1000f, 84f));
        hud.Goal = goal.AddComponent(Text("", 62f, TextAlignment.MiddleCenter, Color.White));
        hud.VeggieDestination = goal;

        // The day's progress.
        var clock = TopUI(rt, "Clock", root, new Vector2(-392f, -196f), new Vector2(56f, 56f));
        clock.AddComponent(new Image { Sprite = sprites.Get("icon_clock"), Color = Cream, PreserveAspect = true, RaycastTarget = false });
        var bar = TopUI(rt, "Day Progress", root, new Vector2(30f, -198f), new Vector2(760f, 46f));
        bar.AddComponent(new Image { Sprite = sprites.Get("ui_bar_bg"), Type = ImageType.Sliced, RaycastTarget = false });
        var fillArea = rt.CreateUIObject("Fill Area", bar);
        fillArea.RectTransform!.Stretch(6f, 6f, 6f, 6f);
        var fill = rt.CreateUIObject("Fill", fillArea);
        fill.RectTransform!.SizeDelta = Vector2.Zero;
        fill.AddComponent(new Image
        {
            Sprite = sprites.Get("ui_bar_fill"),
            Type = ImageType.Sliced,
            PixelsPerUnitMultiplier = 2f,
            Color = Color.FromBytes(0xFF, 0xC4, 0x3D),
            RaycastTarget = false,
        });
        hud.DayProgress = bar.AddComponent(new Slider { FillRect = fill.RectTransform, Interactable = false });

        // The tutorial's hint over the lower field, with the crop picture that stands in its text.
        var tutorial = rt.CreateUIObject("Tutorial", root);
        var trt = tutorial.RectTransform!;
        trt.SetBottomCenterAnchor();
        trt.Pivot = new Vector2(0.5f, 0f);
        trt.AnchoredPosition = new Vector2(0f, 250f);
        trt.SizeDelta = new Vector2(980f, 330f);
        var tutorialPanel = rt.CreateUIObject("Panel", tutorial);
        tutorialPanel.RectTransform!.Stretch(-20f, -20f, -20f, -20f);
        tutorialPanel.AddComponent(new Image
        {
            Sprite = sprites.Get("ui_panel_dark"),
            Type = ImageType.Sliced,
            Color = new Color(1f, 1f, 1f, 0.78f),
            RaycastTarget = false,
        });
        var tutorialText = rt.CreateUIObject("Text", tutorial);
        tutorialText.RectTransform!.Stretch(20f, 10f, 20f, 10f);
        hud.Tutorial = tutorialText.AddComponent(Text("", 46f, TextAlignment.MiddleCenter, Color.White));
        hud.Tutorial.WordWrap = true;
        hud.Tutorial.Bold = false;
        var crop = UI(rt, "Crop", tutorialText, Vector2.Zero, new Vector2(76f, 76f));
        crop.AddComponent(new Image { Sprite = sprites.Get("veggie_01"), PreserveAspect = true, RaycastTarget = false });
        crop.AddComponent(new TutorialCropPlacer { _label = hud.Tutorial, _gapAfter = "pluck" });
        crop.SetActive(false);
        hud.TutorialCrop = crop;
        hud.TutorialHolder = tutorial;
        tutorial.SetActive(false);
        return hud;
    }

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

    // An object hung from the top centre of its parent.
    private static SceneObject TopUI(Runtime rt, string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var o = rt.CreateUIObject(name, parent);
        var r = o.RectTransform!;
        r.SetTopCenterAnchor();
        r.Pivot = new Vector2(0.5f, 1f);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return o;
    }

    private static SceneObject UI(Runtime rt, string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var o = rt.CreateUIObject(name, parent);
        var r = o.RectTransform!;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return o;
    }
}
