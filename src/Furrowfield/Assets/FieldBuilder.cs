using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Physics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.Gameplay;

namespace Furrowfield.Assets;

/// <summary>
/// Builds the field: the camera, the meadow, the pitchfork, the pools of plots, rabbits, popups and
/// growth bursts, and the game, world and pool controllers; the day's overlay is DayHudBuilder's.
/// </summary>
public static class FieldBuilder
{
    public static string DayTablePath => Path.Combine(AssetTables.DataDirectory, "Days.json");
    public static string FarmLayoutTablePath => Path.Combine(AssetTables.DataDirectory, "FarmLayouts.json");

    /// <summary>Physics layer of the plots, which the tap test looks at.</summary>
    public const int FarmLayer = 8;

    public const int BackgroundOrder = 0;
    public const int PlotOrder = 10;
    /// <summary>The ripe mark lies over its plot, under the rabbits.</summary>
    public const int RipeMarkOrder = 11;
    /// <summary>Where the ripe mark sits on its plot: over the mound's upper right corner, clear of the leaves.</summary>
    private static readonly Vector2 RipeMarkAt = new(0.36f, 0.2f);
    /// <summary>Rabbits take 20 to 29, the lower on the field the later drawn.</summary>
    public const int RabbitOrder = 20;
    public const int PitchforkOrder = 30;
    public const int ParticleOrder = 40;

    /// <summary>The shadow under the field's and the day's words.</summary>
    internal static readonly Color TextShadow = new(0.12f, 0.2f, 0.06f, 0.75f);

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
        background.AddComponent(new SpriteRenderer
        {
            Sprite = sprites.Get("field_background"), SortingOrder = BackgroundOrder,
        });
        var farmBounds = rt.CreateObject("Farm Bounds", field);
        var enemyHolder = rt.CreateObject("Enemy Holder", field);
        // Before the player, so the fork reads the joystick's axes of the same frame.
        BuildJoystick(ctx);
        BuildPlayer(ctx, field);

        var hud = DayHudBuilder.Build(ctx);

        var controllers = ctx.Controllers;
        var poolObject = rt.CreateObject("PoolController", controllers);
        var pools = BuildPools(ctx);
        poolObject.AddComponent(new PoolController
        {
            UICanvasRectTransform = ctx.Canvas.RectTransform,
            Pools = pools,
        });
        // The holders have room for all of their pool at once, so a horde never grows their lists.
        farmBounds.ReserveChildren(pools[PoolController.PoolType.Farmland].Amount);
        enemyHolder.ReserveChildren(pools[PoolController.PoolType.Enemy].Amount);
        var popups = pools[PoolController.PoolType.UINotification].Amount;
        ctx.PopupLayer.ReserveChildren(ctx.PopupLayer.Children.Count + popups);

        var gameObject = rt.CreateObject("GameController", controllers);
        gameObject.AddComponent(new GameController
        {
            UIViewCoin = hud.Coin,
            UIViewScore = hud.Score,
            CurrencySprite = hud.CoinIcon,
            CurrencyName = "Coin",
            // The dialogs' coloured words sit on the cream card: deep tones, not the HUD's bright gold.
            CurrentCurrencyColorType = GameController.CurrencyColorType.SetToColor,
            CurrencyColorText = hud.CoinLabel,
            CurrencyColor = Color.FromBytes(0xC0, 0x78, 0x00),
            RewardColor = Color.FromBytes(0x2E, 0x9A, 0x3C),
            WarningColor = Color.FromBytes(0xD6, 0x3A, 0x2A),
            Build = ctx.Settings.Build,
            DefaultIconSprite = sprites.Get("title_logo"),
            AndroidURL = ctx.Settings.AndroidStoreUrl,
            IOSURL = ctx.Settings.IOSStoreUrl,
        });

        var worldObject = rt.CreateObject("WorldController", controllers);
        worldObject.AddComponent(new WorldController
        {
            FarmBoundsTransform = farmBounds,
            EnemyHolderTransform = enemyHolder,
            UIHolderTransform = ctx.PopupLayer,
            UIVeggieDestinationTransform = hud.VeggieDestination,
            UICoinDestinationTransform = hud.CoinDestination,
            TutorialTextMesh = hud.Tutorial,
            DailyGoalTextMesh = hud.Goal,
            DayTextMesh = hud.Day,
            DayProgressSlider = hud.DayProgress,
            TutorialCropImage = hud.TutorialCrop,
            TutorialHolderTransform = hud.TutorialHolder,
            Days = DayTable.Read(DayTablePath),
            FarmLayouts = FarmLayoutTable.Read(FarmLayoutTablePath),
        });
    }

    // ---- the pitchfork ----

    // The fork follows the finger itself; the joystick carries the keys and the gamepad, so it
    // has nothing to draw.
    private const float JoystickSize = 240f;
    private const float JoystickRise = 240f;

    private static void BuildJoystick(SceneContext ctx)
    {
        var knob = new Box { Name = "Knob", Size = new Vector2(JoystickSize / 2f) };
        new Box
        {
            Name = "Joystick", Anchor = Anchors.Bottom, At = new Vector2(0f, JoystickRise),
            Size = new Vector2(JoystickSize), Children = { knob },
            Then = o => o.AddComponent(new JoystickController
            {
                JoystickKnobRectTransform = knob.Object.RectTransform,
                ReadKeysAndPad = true,
            }),
        }.Build(ctx.HudRoot);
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
        ring.AddComponent(new SpriteRenderer
        {
            Sprite = ctx.Sprites.Get("pitchfork_base"), SortingOrder = PitchforkOrder,
        });

        var fork = rt.CreateObject("Pitchfork", player);
        fork.Tag = "Player";
        fork.Transform.LocalScale = new Vector2(1.35f, 1.35f);
        fork.AddComponent(new SpriteRenderer { Sprite = ctx.Sprites.Get("pitchfork"), SortingOrder = PitchforkOrder });
        // The tines are what touches things: a circle over them, above the fork's grip (in the
        // fork's own units, so about 0.4 wide and 0.75 out once scaled).
        fork.AddComponent(new CircleCollider { Radius = 0.3f, Offset = new Vector2(0f, 0.55f) });

        player.AddComponent(new PlayerController
        {
            RotatingTransform = ring,
            PitchforkTransform = fork,
            InputLayer = LayerSet.Of(FarmLayer),
            // The field is up to seven units across: at the component's default of one unit a
            // second the fork trails far behind the finger.
            MoveSpeed = 5f,
        });
    }

    // ---- pools ----

    private static Dictionary<PoolController.PoolType, PoolData> BuildPools(SceneContext ctx)
    {
        var sprites = ctx.Sprites;
        var stage0 = sprites.Get("plot_0");
        var run = new[]
        {
            sprites.Get("rabbit_run_0"), sprites.Get("rabbit_run_1"), sprites.Get("rabbit_run_2"),
            sprites.Get("rabbit_run_3"),
        };
        var idle = sprites.Get("rabbit_idle");
        var scared = sprites.Get("rabbit_scared");
        var sparkle = sprites.Get("particle_sparkle");
        var coin = sprites.Get("coin");
        var ripeMark = sprites.Get("plot_ripe_mark");
        var colourSafeRipeMark = sprites.Get("plot_ripe_mark_safe");

        SceneObject Plot(Runtime rt)
        {
            var o = rt.CreateObject("Farm");
            o.Tag = "Farm";
            o.Layer = FarmLayer;
            var renderer = o.AddComponent(new SpriteRenderer { Sprite = stage0, SortingOrder = PlotOrder });
            o.AddComponent(new CircleCollider { Radius = 0.45f });
            var mark = rt.CreateObject("Ripe Mark", o);
            mark.Transform.LocalPosition = RipeMarkAt;
            var markRenderer = mark.AddComponent(new SpriteRenderer
            {
                Sprite = ripeMark, SortingOrder = RipeMarkOrder, Enabled = false,
            });
            o.AddComponent(new Farm
            {
                VeggieSpriteRenderer = renderer, RipeMarkRenderer = markRenderer, ColourSafeRipeMark = colourSafeRipeMark,
            });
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
            o.AddComponent(new SpriteFrameAnimator
            {
                SpriteRenderer = renderer, RunFrames = run, IdleSprite = idle, ScaredSprite = scared,
                SortingBase = RabbitOrder,
            });
            o.AddComponent(new Enemy { ModelParentTransform = model, SpriteRenderer = renderer });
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
            var image = new Image { PreserveAspect = true, CatchesPointer = false };
            return new Box
            {
                Name = "Popup", Size = PopupSize, Components = { image },
                Children =
                {
                    new Box { Name = "Text", Size = PopupWordsSize, Components = { PopupWords(52f) } },
                },
                Then = o => o.AddComponent(new UIPopupAnimateAndPool { Picture = image }),
            }.Build(rt);
        }

        SceneObject FloatingText(Runtime rt) => new Box
        {
            Name = "Floating Text", Size = FloatingTextSize,
            Components = { PopupWords(48f), new UITextMiscAnimateAndPool() },
        }.Build(rt);

        SceneObject Coin(Runtime rt) => new Box
        {
            Name = "Coin", Size = FlyingCoinSize,
            Components = { new Image { Sprite = coin, PreserveAspect = true, CatchesPointer = false } },
        }.Build(rt);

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

    // What flies over the field: a popup's picture with its words reaching past it, a line of text, a coin.
    private static readonly Vector2 PopupSize = new(130f, 130f);
    private static readonly Vector2 PopupWordsSize = new(240f, 80f);
    private static readonly Vector2 FloatingTextSize = new(600f, 100f);
    private static readonly Vector2 FlyingCoinSize = new(90f, 90f);

    private static Label PopupWords(float size) => new()
    {
        FontSize = size, Bold = true, Alignment = TextAlignment.MiddleCenter, ShadowColor = TextShadow,
        WordWrap = false,
    };
}
