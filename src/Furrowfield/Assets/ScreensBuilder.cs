using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.Screens;
using Furrowfield.Services;
using Furrowfield.UI;
using Furrowfield.UI.Animators;

namespace Furrowfield.Assets;

/// <summary>
/// Builds every screen under the canvas: the screen controller and its dim background, the in-game
/// overlay's own parts, the main menu, game over, continue, pause, options, credits, shop, missions,
/// tutorial, rate prompt and the two dialogs, with every button bound to its handler.
/// </summary>
public static class ScreensBuilder
{
    // The look shared by every screen.
    private static readonly Color Cream = Color.FromBytes(0xFF, 0xF8, 0xE7);
    private static readonly Color Brown = Color.FromBytes(0x5A, 0x37, 0x1C);
    private static readonly Color SoftBrown = Color.FromBytes(0x8A, 0x5E, 0x3B);
    private static readonly Color CoinGold = Color.FromBytes(0xFF, 0xD1, 0x3B);
    private static readonly Color Leaf = Color.FromBytes(0x57, 0xFF, 0x6D);
    private static readonly Color DarkShadow = new(0.12f, 0.08f, 0.03f, 0.55f);
    private static readonly Color LightShadow = new(1f, 1f, 1f, 0.45f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>Height at the top of the overlay that the field's own texts, bar and counters take.</summary>
    public const float FieldHudHeight = 260f;

    public static void Build(SceneContext ctx)
    {
        var b = new Builder(ctx);
        var canvas = ctx.Canvas;

        // The controller first: every screen's animator takes its background when created.
        var controller = canvas.AddComponent(new UIController { _uiBackgroundTemplate = b.Background });

        // The overlay's root already exists; its content gathers what others hung under it.
        var hud = ctx.HudRoot;
        var hudContent = b.WrapContent(hud);
        b.Screen(hud);
        var uiGame = b.BuildGame(hud, hudContent);

        var mainMenu = b.BuildMainMenu();
        var pause = b.BuildPause();
        var gameContinue = b.BuildGameContinue();
        var gameOver = b.BuildGameOver();
        var options = b.BuildOptions();
        var credits = b.BuildCredits();
        var shop = b.BuildShop();
        var mission = b.BuildMission();
        var tutorial = b.BuildTutorial();
        var rateGame = b.BuildRateGame();
        var confirm = b.BuildConfirm();
        var info = b.BuildInfo();

        var services = ctx.Runtime.CreateObject("Screen Services", ctx.Controllers);
        services.AddComponent(new AdController());
        var privacy = services.AddComponent(new UIPrivacyController());

        controller._uiGame = uiGame;
        controller._uiMainMenu = mainMenu;
        controller._uiOptions = options;
        controller._uiCredits = credits;
        controller._uiShop = shop;
        controller._uiMission = mission;
        controller._uiPause = pause;
        controller._uiGameContinue = gameContinue;
        controller._uiGameOver = gameOver;
        controller._uiTutorial = tutorial;
        controller._uiRateGame = rateGame;
        controller._uiConfirm = confirm;
        controller._uiInfo = info;
        controller._uiPrivacyController = privacy;
    }

    /// <summary>The builder's state: the scene's runtime, sprites and settings.</summary>
    private sealed class Builder
    {
        private readonly SceneContext _ctx;
        private readonly Runtime _rt;
        private readonly SpriteLibrary _sprites;

        public Builder(SceneContext ctx)
        {
            _ctx = ctx;
            _rt = ctx.Runtime;
            _sprites = ctx.Sprites;
        }

        private static UIController Controller => UIController.Instance;

        // ---- the shared background ----

        public SceneObject Background(Runtime rt)
        {
            var o = rt.CreateUIObject(UIController.BackgroundName);
            o.RectTransform!.Stretch();
            o.AddComponent(new Image { Sprite = _sprites.Get("ui_white"), Color = Dim });
            o.AddComponent(new Button { UseTint = false });
            return o;
        }

        // ---- screens ----

        /// <summary>A stretched screen root under the canvas with its animator, and its content.</summary>
        private (SceneObject Root, SceneObject Content) NewScreen(string name,
            UIAnimator.DisplayAnimationType display = UIAnimator.DisplayAnimationType.ScaleSmallToNormalAtCenter,
            UIAnimator.HideAnimationType hide = UIAnimator.HideAnimationType.ScaleNormalToSmallAtCenter)
        {
            var root = _rt.CreateUIObject(name, _ctx.Canvas);
            root.RectTransform!.Stretch();
            var content = _rt.CreateUIObject("Content", root);
            content.RectTransform!.Stretch();
            root.AddComponent(new UIAnimator { _displayAnimation = display, _hideAnimation = hide });
            return (root, content);
        }

        public void Screen(SceneObject root) => root.AddComponent(new UIAnimator
        {
            _displayAnimation = UIAnimator.DisplayAnimationType.ScaleBigToNormalAtCenter,
            _hideAnimation = UIAnimator.HideAnimationType.ScaleNormalToBigAtCenter,
        });

        /// <summary>Gathers the children an object already has into one stretched first child.</summary>
        public SceneObject WrapContent(SceneObject root)
        {
            var content = _rt.CreateUIObject("Content", root);
            content.RectTransform!.Stretch();
            foreach (var child in root.Children.ToArray())
                if (child != content) child.SetParent(content, false);
            content.SetAsFirstSibling();
            return content;
        }

        // ---- the in-game overlay ----

        public UIGame BuildGame(SceneObject root, SceneObject content)
        {
            // Below the field's own texts: the pause button and the mission tracker.
            RoundButton("Pause", content, "icon_pause", "ui_button_orange", Anchor(0f, 1f), new Vector2(96f, -FieldHudHeight - 70f), 120f,
                () => Controller.DisplayUIPause());

            var tracker = Rect("Mission Tracker", content, Anchor(0.5f, 1f), new Vector2(66f, -FieldHudHeight - 12f), new Vector2(880f, 118f), new Vector2(0.5f, 1f));
            tracker.AddComponent(new Image { Sprite = _sprites.Get("ui_panel_dark"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2f, Color = new Color(1f, 1f, 1f, 0.8f), RaycastTarget = false });
            var trophy = Rect("Icon", tracker, Anchor(0f, 0.5f), new Vector2(58f, 0f), new Vector2(70f, 70f));
            trophy.AddComponent(new Image { Sprite = _sprites.Get("icon_trophy"), Color = CoinGold, PreserveAspect = true, RaycastTarget = false });
            var missionText = Text(Rect("Mission", tracker, Anchor(0f, 0.5f), new Vector2(440f, 0f), new Vector2(600f, 100f)), "", 38f, TextAlignment.MiddleLeft, Cream, bold: false);
            missionText.WordWrap = true;
            missionText.AutoSize = true;
            missionText.MinFontSize = 26f;
            missionText.MaxFontSize = 40f;
            var current = Text(Rect("Count", tracker, Anchor(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(110f, 90f)), "", 54f, TextAlignment.MiddleRight, Cream);
            var max = Text(Rect("Target", tracker, Anchor(1f, 0.5f), new Vector2(-48f, 0f), new Vector2(96f, 90f)), "", 40f, TextAlignment.MiddleLeft, new Color(1f, 0.97f, 0.9f, 0.75f));
            var complete = Text(Rect("Complete", tracker, Anchor(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(220f, 90f)), "DONE!", 46f, TextAlignment.MiddleCenter, CoinGold);
            complete.Owner.SetActive(false);

            // The bar look of the tracker, used when the designer picks it.
            var bar = Rect("Mission Bar", tracker, Anchor(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(200f, 36f));
            bar.AddComponent(new Image { Sprite = _sprites.Get("ui_bar_bg"), Type = ImageType.Sliced, RaycastTarget = false });
            var fillArea = _rt.CreateUIObject("Fill Area", bar);
            fillArea.RectTransform!.Stretch(5f, 5f, 5f, 5f);
            var fill = _rt.CreateUIObject("Fill", fillArea);
            fill.RectTransform!.SizeDelta = Vector2.Zero;
            fill.AddComponent(new Image { Sprite = _sprites.Get("ui_bar_fill"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2f, Color = CoinGold, RaycastTarget = false });
            var slider = bar.AddComponent(new Slider { FillRect = fill.RectTransform, Interactable = false });

            // Shown over the field while the menus are up.
            var sky = Rect("Sky", root, Anchor(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            sky.RectTransform!.Stretch();
            sky.AddComponent(new Image { Sprite = _sprites.Get("ui_white"), Color = new Color(0.16f, 0.24f, 0.08f, 0.35f), RaycastTarget = false });

            // The rewarded-video buttons of the menus, in the lower left corner.
            var adFreeVideo = VideoButton("No Ads Video", root, "icon_noads", new Vector2(110f, 120f), () => Controller.UIConfirm.RewardBasedVideoAdsTemporarilyDisabled());
            var coinsVideo = VideoButton("Coins Video", root, "coin", new Vector2(290f, 120f), () => Controller.UIConfirm.RewardBasedVideoAdCurrency());

            return root.AddComponent(new UIGame
            {
                _displayRewardVasedVideoAdType = UIGame.DisplayRewardVasedVideoAdType.AdsTemporarilyDisabled,
                _currencyRewardVideoButton = coinsVideo,
                _adsTemporarilyDisabledRewardVideoButton = adFreeVideo,
                _missionProgressTrackerType = UIGame.MissionProgressTrackerType.Text,
                _missionContentText = missionText,
                _missionCurrentCounterText = current,
                _missionMaxCounterText = max,
                _missionCompleteText = complete,
                _missionCounterSlider = slider,
                _skyBackdrop = sky,
                _missionTrackerPanel = tracker,
            });
        }

        private SceneObject VideoButton(string name, SceneObject parent, string icon, Vector2 position, Action onClick)
        {
            var button = RoundButton(name, parent, icon, "ui_button_blue", Anchor(0f, 0f), position, 150f, onClick);
            var badge = Rect("Video", button, Anchor(1f, 1f), new Vector2(-18f, -18f), new Vector2(64f, 64f));
            badge.AddComponent(new Image { Sprite = _sprites.Get("ui_badge"), RaycastTarget = false });
            var play = Rect("Icon", badge, Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
            play.AddComponent(new Image { Sprite = _sprites.Get("icon_video"), PreserveAspect = true, RaycastTarget = false });
            return button;
        }

        // ---- main menu ----

        public UIMainMenu BuildMainMenu()
        {
            var (root, content) = NewScreen("UIMainMenu");

            var logo = Rect("Title", content, Anchor(0.5f, 0.5f), new Vector2(0f, 560f), new Vector2(940f, 438f));
            logo.AddComponent(new Image { Sprite = _sprites.Get("title_logo"), PreserveAspect = true, RaycastTarget = false });
            logo.AddComponent(new UIRectTransformScaleAnimator { _animationScale = new Vector2(1.03f, 1.03f), _duration = 1.2f, _nextAnimationDelay = 0.2f, _animateOnStart = true, _animateOnPause = true });

            // The player's coins, top right.
            var coins = Rect("Coins", content, Anchor(1f, 1f), new Vector2(-190f, -80f), new Vector2(300f, 96f));
            coins.AddComponent(new Image { Sprite = _sprites.Get("ui_panel_dark"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2.6f, Color = new Color(1f, 1f, 1f, 0.85f), RaycastTarget = false });
            var coinIcon = Rect("Icon", coins, Anchor(0f, 0.5f), new Vector2(52f, 0f), new Vector2(74f, 74f));
            coinIcon.AddComponent(new Image { Sprite = _sprites.Get("coin"), PreserveAspect = true, RaycastTarget = false });
            var coinText = Text(Rect("Text", coins, Anchor(0f, 0.5f), new Vector2(180f, 0f), new Vector2(180f, 90f)), "0", 50f, TextAlignment.MiddleLeft, CoinGold, shadow: DarkShadow);

            Button("Play", content, "ui_button_green", Anchor(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(640f, 210f), "PLAY", 84f, "icon_play",
                () => Controller.DisplayUIGame());
            Button("Shop", content, "ui_button_orange", Anchor(0.5f, 0.5f), new Vector2(-188f, -220f), new Vector2(356f, 150f), "Shop", 42f, "icon_shop",
                () => Controller.DisplayUIShop());
            var missions = Button("Missions", content, "ui_button_blue", Anchor(0.5f, 0.5f), new Vector2(188f, -220f), new Vector2(356f, 150f), "Missions", 42f, "icon_missions",
                () => Controller.DisplayUIMission());

            var badge = Rect("Unclaimed", missions, Anchor(1f, 1f), new Vector2(-10f, -10f), new Vector2(76f, 76f));
            badge.AddComponent(new Image { Sprite = _sprites.Get("ui_badge"), RaycastTarget = false });
            Text(Rect("Mark", badge, Anchor(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(76f, 76f)), "!", 52f, TextAlignment.MiddleCenter, Color.White, shadow: DarkShadow);
            badge.AddComponent(new UIRectTransformScaleAnimator { _animationScale = new Vector2(1.18f, 1.18f), _duration = 0.3f, _nextAnimationDelay = 0.6f, _animateOnPause = true });
            badge.SetActive(false);

            RoundButton("Options", content, "icon_options", "ui_button_green", Anchor(0.5f, 0.5f), new Vector2(-220f, -430f), 150f, () => Controller.DisplayUIOptions());
            RoundButton("Credits", content, "icon_credits", "ui_button_green", Anchor(0.5f, 0.5f), new Vector2(0f, -430f), 150f, () => Controller.DisplayUICredits());
            var more = RoundButton("More", content, "icon_heart", "ui_button_green", Anchor(0.5f, 0.5f), new Vector2(220f, -430f), 150f, null);
            Caption(content, "Options", new Vector2(-220f, -540f));
            Caption(content, "Credits", new Vector2(0f, -540f));
            Caption(content, "More", new Vector2(220f, -540f));

            // The slide-up panel over its dark overlay.
            var overlay = Rect("Menu Overlay", content, Anchor(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            overlay.RectTransform!.Stretch();
            var overlayImage = overlay.AddComponent(new Image { Sprite = _sprites.Get("ui_white"), Color = new Color(0f, 0f, 0f, 0.55f) });
            var panel = Rect("Menu", content, Anchor(0.5f, 0f), new Vector2(0f, -UIAnimator.OffCenterDistance), new Vector2(1000f, 680f), new Vector2(0.5f, 0f));
            panel.AddComponent(new Image { Sprite = _sprites.Get("ui_panel"), Type = ImageType.Sliced });
            Ribbon(panel, "More", 0f);
            var menu = new UIMainMenu
            {
                _missionEnabled = true,
                _unclaimedMissionBadge = badge,
                _uiMenuRectTransform = panel.RectTransform,
                _menuDarkOverlayImage = overlayImage,
                _coinText = coinText,
            };
            Button("Rate", panel, "ui_button_orange", Anchor(0.5f, 1f), new Vector2(0f, -230f), new Vector2(560f, 130f), "Rate Us", 50f, "icon_star",
                () => Furrowfield.Gameplay.GameController.Instance.RateGame());
            Button("Version", panel, "ui_button_blue", Anchor(0.5f, 1f), new Vector2(0f, -380f), new Vector2(560f, 130f), "Version", 50f, "icon_question",
                () => Controller.UIInfo.VersionInfo());
            Button("Close", panel, "ui_button_red", Anchor(0.5f, 1f), new Vector2(0f, -530f), new Vector2(560f, 130f), "Close", 50f, "icon_close", menu.CloseMenu);
            overlay.AddComponent(new Button { UseTint = false }).OnClick.AddListener(menu.CloseMenu);
            more.GetComponent<Button>()!.OnClick.AddListener(menu.DisplayMenu);
            overlay.SetActive(false);

            root.AddComponent(menu);
            return menu;
        }

        private void Caption(SceneObject parent, string text, Vector2 position) =>
            Text(Rect(text + " Caption", parent, Anchor(0.5f, 0.5f), position, new Vector2(220f, 60f)), text, 38f, TextAlignment.MiddleCenter, Cream, shadow: DarkShadow);

        // ---- pause ----

        public UIPause BuildPause()
        {
            var (root, content) = NewScreen("UIPause");
            var panel = Panel(content, new Vector2(820f, 860f), Vector2.Zero);
            Ribbon(panel, "Paused", 0f);
            var icon = Rect("Icon", panel, Anchor(0.5f, 1f), new Vector2(0f, -250f), new Vector2(170f, 170f));
            icon.AddComponent(new Image { Sprite = _sprites.Get("icon_pause"), Color = SoftBrown, PreserveAspect = true, RaycastTarget = false });
            Button("Resume", panel, "ui_button_green", Anchor(0.5f, 1f), new Vector2(0f, -490f), new Vector2(600f, 170f), "Resume", 66f, "icon_play",
                () => Controller.UIHide());
            Button("Home", panel, "ui_button_orange", Anchor(0.5f, 1f), new Vector2(0f, -680f), new Vector2(600f, 150f), "Home", 58f, "icon_home",
                () => Controller.DisplayUIMainMenu());
            return root.AddComponent(new UIPause());
        }

        // ---- continue ----

        public UIGameContinue BuildGameContinue()
        {
            var (root, content) = NewScreen("UIGameContinue");
            var panel = Panel(content, new Vector2(860f, 820f), Vector2.Zero);
            Ribbon(panel, "Continue?", 0f);
            Text(Rect("Text", panel, Anchor(0.5f, 1f), new Vector2(0f, -300f), new Vector2(700f, 220f)),
                "Watch a video for a few more seconds on the clock!", 46f, TextAlignment.MiddleCenter, Brown, bold: false).WordWrap = true;
            Button("Yes", panel, "ui_button_green", Anchor(0.5f, 1f), new Vector2(0f, -520f), new Vector2(560f, 150f), "Continue", 56f, "icon_video", null);
            var continueScreen = root.AddComponent(new UIGameContinue());
            Button("No", panel, "ui_button_red", Anchor(0.5f, 1f), new Vector2(0f, -690f), new Vector2(560f, 130f), "No thanks", 50f, "icon_close", continueScreen.Decline);
            return continueScreen;
        }

        // ---- game over ----

        public UIGameOver BuildGameOver()
        {
            var (root, content) = NewScreen("UIGameOver");
            var panel = Panel(content, new Vector2(920f, 1130f), new Vector2(0f, 20f));

            var win = Rect("Win", panel, Anchor(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            win.RectTransform!.Stretch();
            var lose = Rect("Lose", panel, Anchor(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            lose.RectTransform!.Stretch();
            Ribbon(win, "Day Complete!", 0f);
            Ribbon(lose, "Time's Up!", 0f);

            var day = Text(Rect("Day", panel, Anchor(0.5f, 1f), new Vector2(0f, -170f), new Vector2(700f, 100f)), "Day 0", 76f, TextAlignment.MiddleCenter, Brown, shadow: LightShadow);

            var shadow = Rect("Veggie Shadow", panel, Anchor(0.5f, 1f), new Vector2(10f, -362f), new Vector2(250f, 250f));
            var shadowImage = shadow.AddComponent(new Image { Color = new Color(0.3f, 0.18f, 0.05f, 0.3f), PreserveAspect = true, RaycastTarget = false });
            var veggie = Rect("Veggie", panel, Anchor(0.5f, 1f), new Vector2(0f, -350f), new Vector2(250f, 250f));
            var veggieImage = veggie.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
            veggie.AddComponent(new UIRectTransformPunchScaleAnimator { _animateOnStart = true, _animateOnPause = true, _duration = 0.5f, _nextAnimationDelay = 1.2f });
            var sparkle = Rect("Stars", win, Anchor(0.5f, 1f), new Vector2(0f, -350f), new Vector2(420f, 300f));
            sparkle.AddComponent(new Image { Sprite = _sprites.Get("ui_shine"), Color = new Color(1f, 0.9f, 0.5f, 0.7f), PreserveAspect = true, RaycastTarget = false });
            sparkle.SetAsFirstSibling();

            var score = StatRow(panel, "Score Row", -560f, "icon_star", "Score");
            var harvested = StatRow(panel, "Harvest Row", -660f, "veggie_01", "Veggies");
            // The target follows the harvested count: "12" then "/15".
            var target = Text(Rect("Target", harvested.Owner.Parent!, Anchor(1f, 0.5f), new Vector2(-66f, 0f), new Vector2(110f, 80f)), "/0", 46f, TextAlignment.MiddleLeft, SoftBrown);
            harvested.Owner.RectTransform!.AnchoredPosition = new Vector2(-252f, 0f);
            var rabbits = StatRow(panel, "Rabbit Row", -760f, "rabbit_icon", "Rabbits scared");

            Button("Home", panel, "ui_button_orange", Anchor(0.5f, 0f), new Vector2(-230f, 130f), new Vector2(340f, 170f), "Home", 54f, "icon_home",
                () => Controller.DisplayUIMainMenu());
            Button("Next", win, "ui_button_green", Anchor(0.5f, 0f), new Vector2(170f, 130f), new Vector2(460f, 190f), "Next", 66f, "icon_next",
                () => Controller.DisplayUIGame());
            Button("Retry", lose, "ui_button_green", Anchor(0.5f, 0f), new Vector2(170f, 130f), new Vector2(460f, 190f), "Retry", 66f, "icon_retry",
                () => Controller.DisplayUIGame());

            return root.AddComponent(new UIGameOver
            {
                _winPanel = win,
                _losePanel = lose,
                _veggieImage = veggieImage,
                _veggieShadowImage = shadowImage,
                _dayCompletedText = day,
                _scoreText = score,
                _veggiesHarvestedText = harvested,
                _veggiesToHarvestText = target,
                _enemiesDefeatedText = rabbits,
            });
        }

        /// <summary>A row of the results: icon, caption on the left, value on the right.</summary>
        private Label StatRow(SceneObject panel, string name, float y, string icon, string caption)
        {
            var row = Rect(name, panel, Anchor(0.5f, 1f), new Vector2(0f, y), new Vector2(760f, 92f));
            row.AddComponent(new Image { Sprite = _sprites.Get("ui_bar_bg"), Type = ImageType.Sliced, Color = new Color(1f, 1f, 1f, 0.16f), RaycastTarget = false });
            var image = Rect("Icon", row, Anchor(0f, 0.5f), new Vector2(56f, 0f), new Vector2(68f, 68f));
            image.AddComponent(new Image { Sprite = _sprites.Get(icon), Color = icon == "icon_star" ? CoinGold : Color.White, PreserveAspect = true, RaycastTarget = false });
            Text(Rect("Caption", row, Anchor(0f, 0.5f), new Vector2(290f, 0f), new Vector2(380f, 80f)), caption, 44f, TextAlignment.MiddleLeft, SoftBrown, bold: false);
            return Text(Rect("Value", row, Anchor(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(260f, 80f)), "0", 54f, TextAlignment.MiddleRight, Brown);
        }

        // ---- options ----

        public UIOptions BuildOptions()
        {
            var (root, content) = NewScreen("UIOptions", UIAnimator.DisplayAnimationType.BottomToCenter, UIAnimator.HideAnimationType.CenterToBottom);
            var panel = Panel(content, new Vector2(900f, 1180f), Vector2.Zero);
            Ribbon(panel, "Options", 0f);

            var music = SliderRow(panel, "Music", -230f, "icon_music");
            var sound = SliderRow(panel, "Sound", -380f, "icon_sound");
            var vibrate = ToggleRow(panel, "Vibrate", -530f, "icon_vibrate", "Vibrate");
            var tutorial = ToggleRow(panel, "Tutorial", -680f, "icon_question", "Tutorial");

            var options = new UIOptions
            {
                _uiOptionsType = UIOptions.UIOptionsType.Default,
                _backgroundMusicSlider = music,
                _soundEffectsSlider = sound,
                _vibrateToggle = vibrate,
                _tutorialToggle = tutorial,
                _musicOnSprite = _sprites.Get("icon_music"),
                _soundOnSprite = _sprites.Get("icon_sound"),
                _vibrateOnSprite = _sprites.Get("icon_vibrate"),
                _tutorialOnSprite = _sprites.Get("icon_question"),
                _musicOffSprite = _sprites.Get("icon_close"),
                _soundOffSprite = _sprites.Get("icon_close"),
                _vibrateOffSprite = _sprites.Get("icon_close"),
                _tutorialOffSprite = _sprites.Get("icon_close"),
            };
            music.OnValueChanged.AddListener(options.SetBackgroundMusicVolume);
            sound.OnValueChanged.AddListener(options.SetSoundEffectsVolume);
            vibrate.OnValueChanged.AddListener(_ => options.SwitchVibrate());
            tutorial.OnValueChanged.AddListener(_ => options.SwitchTutorial());

            Button("Reset", panel, "ui_button_red", Anchor(0.5f, 0f), new Vector2(0f, 300f), new Vector2(560f, 130f), "Reset Game", 48f, "icon_retry",
                options.ConfirmResetGame);
            Button("Back", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, 150f), "Back", 56f, "icon_back",
                () => Controller.UIHide());
            return root.AddComponent(options);
        }

        private Slider SliderRow(SceneObject panel, string name, float y, string icon)
        {
            var row = Rect(name, panel, Anchor(0.5f, 1f), new Vector2(0f, y), new Vector2(760f, 120f));
            var image = Rect("Icon", row, Anchor(0f, 0.5f), new Vector2(50f, 0f), new Vector2(84f, 84f));
            image.AddComponent(new Image { Sprite = _sprites.Get(icon), Color = SoftBrown, PreserveAspect = true, RaycastTarget = false });
            var track = Rect("Slider", row, Anchor(0f, 0.5f), new Vector2(430f, 0f), new Vector2(560f, 44f));
            track.AddComponent(new Image { Sprite = _sprites.Get("ui_bar_bg"), Type = ImageType.Sliced });
            var fillArea = _rt.CreateUIObject("Fill Area", track);
            fillArea.RectTransform!.Stretch(6f, 6f, 6f, 6f);
            var fill = _rt.CreateUIObject("Fill", fillArea);
            fill.RectTransform!.SizeDelta = Vector2.Zero;
            fill.AddComponent(new Image { Sprite = _sprites.Get("ui_bar_fill"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2f, Color = Color.FromBytes(0x6C, 0xC8, 0x3C), RaycastTarget = false });
            var handleArea = _rt.CreateUIObject("Handle Area", track);
            handleArea.RectTransform!.Stretch(20f, 0f, 20f, 0f);
            var handle = _rt.CreateUIObject("Handle", handleArea);
            handle.RectTransform!.SizeDelta = new Vector2(84f, 0f);
            handle.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            var knob = _rt.CreateUIObject("Knob", handle);
            knob.RectTransform!.SizeDelta = new Vector2(84f, 84f);
            knob.RectTransform.AnchorMin = knob.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
            var knobImage = knob.AddComponent(new Image { Sprite = _sprites.Get("ui_slider_knob") });
            return track.AddComponent(new Slider { FillRect = fill.RectTransform, HandleRect = handle.RectTransform, TargetGraphic = knobImage, Value = 1f });
        }

        private Toggle ToggleRow(SceneObject panel, string name, float y, string icon, string caption)
        {
            var row = Rect(name, panel, Anchor(0.5f, 1f), new Vector2(0f, y), new Vector2(760f, 120f));
            var image = Rect("Icon", row, Anchor(0f, 0.5f), new Vector2(50f, 0f), new Vector2(84f, 84f));
            image.AddComponent(new Image { Sprite = _sprites.Get(icon), Color = SoftBrown, PreserveAspect = true, RaycastTarget = false });
            Text(Rect("Caption", row, Anchor(0f, 0.5f), new Vector2(300f, 0f), new Vector2(300f, 90f)), caption, 50f, TextAlignment.MiddleLeft, Brown);
            var toggleObject = Rect("Toggle", row, Anchor(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(180f, 90f));
            var off = toggleObject.AddComponent(new Image { Sprite = _sprites.Get("ui_toggle_off") });
            var onObject = Rect("On", toggleObject, Anchor(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            onObject.RectTransform!.Stretch();
            var on = onObject.AddComponent(new Image { Sprite = _sprites.Get("ui_toggle_on"), RaycastTarget = false });
            toggleObject.AddComponent(new UIButtonPressScale());
            return toggleObject.AddComponent(new Toggle { OnGraphic = on, TargetGraphic = off, IsOn = true });
        }

        // ---- credits ----

        public UICredits BuildCredits()
        {
            var (root, content) = NewScreen("UICredits", UIAnimator.DisplayAnimationType.BottomToCenter, UIAnimator.HideAnimationType.CenterToBottom);
            var panel = Panel(content, new Vector2(900f, 1180f), Vector2.Zero);
            Ribbon(panel, "Credits", 0f);
            var logo = Rect("Logo", panel, Anchor(0.5f, 1f), new Vector2(0f, -260f), new Vector2(620f, 290f));
            logo.AddComponent(new Image { Sprite = _sprites.Get("title_logo"), PreserveAspect = true, RaycastTarget = false });
            var text = Text(Rect("Text", panel, Anchor(0.5f, 1f), new Vector2(0f, -540f), new Vector2(760f, 240f)),
                "Made with love by\n<b>Fernwick Games</b>\n<size=80%>Thank you for playing!</size>", 48f, TextAlignment.MiddleCenter, Brown, bold: false);
            text.WordWrap = true;
            var credits = new UICredits
            {
                _androidDeveloperPageUrl = _ctx.Settings.AndroidDeveloperPageUrl,
                _iOSDeveloperPageUrl = _ctx.Settings.IOSDeveloperPageUrl,
                _socialPageUrl = _ctx.Settings.SocialPageUrl,
            };
            Button("More Games", panel, "ui_button_orange", Anchor(0.5f, 0f), new Vector2(-190f, 320f), new Vector2(360f, 140f), "Games", 48f, "icon_star", credits.FernwickGames);
            Button("Social", panel, "ui_button_blue", Anchor(0.5f, 0f), new Vector2(190f, 320f), new Vector2(360f, 140f), "Social", 48f, "icon_heart", credits.FernwickGamesFacebook);
            Button("Back", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, 150f), "Back", 56f, "icon_back",
                () => Controller.UIHide());
            return root.AddComponent(credits);
        }

        // ---- screens whose full content comes later ----

        public UIShop BuildShop()
        {
            var (root, content) = NewScreen("UIShop", UIAnimator.DisplayAnimationType.RightToCenter, UIAnimator.HideAnimationType.CenterToRight);
            var panel = Panel(content, new Vector2(900f, 1180f), Vector2.Zero);
            Ribbon(panel, "Shop", 0f);
            var veggie = Rect("Veggie", panel, Anchor(0.5f, 1f), new Vector2(0f, -400f), new Vector2(300f, 300f));
            veggie.AddComponent(new Image { Sprite = _sprites.Get("veggie_01"), PreserveAspect = true, RaycastTarget = false });
            veggie.AddComponent(new UIRectTransformPunchScaleAnimator { _animateOnStart = true, _animateOnPause = true });
            Text(Rect("Text", panel, Anchor(0.5f, 1f), new Vector2(0f, -700f), new Vector2(760f, 200f)),
                "New veggie skins are growing.\nCome back soon!", 48f, TextAlignment.MiddleCenter, Brown, bold: false).WordWrap = true;
            Button("Back", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, 150f), "Back", 56f, "icon_back",
                () => Controller.UIHide());
            return root.AddComponent(new UIShop());
        }

        public UIMission BuildMission()
        {
            var (root, content) = NewScreen("UIMission", UIAnimator.DisplayAnimationType.LeftToCenter, UIAnimator.HideAnimationType.CenterToLeft);
            var panel = Panel(content, new Vector2(900f, 1180f), Vector2.Zero);
            Ribbon(panel, "Missions", 0f);
            var trophy = Rect("Trophy", panel, Anchor(0.5f, 1f), new Vector2(0f, -380f), new Vector2(260f, 260f));
            trophy.AddComponent(new Image { Sprite = _sprites.Get("icon_trophy"), Color = CoinGold, PreserveAspect = true, RaycastTarget = false });
            trophy.AddComponent(new UIRectTransformRotationAnimator { _animationRotation = new Vector3(0f, 0f, 8f), _animateOnStart = true, _animateOnPause = true, _duration = 0.6f, _nextAnimationDelay = 0.4f });
            Text(Rect("Text", panel, Anchor(0.5f, 1f), new Vector2(0f, -680f), new Vector2(760f, 200f)),
                "Finish missions while you play to earn coins.", 48f, TextAlignment.MiddleCenter, Brown, bold: false).WordWrap = true;
            var coinContainer = Rect("Coins", content, Anchor(1f, 1f), new Vector2(-190f, -80f), new Vector2(300f, 96f));
            coinContainer.AddComponent(new Image { Sprite = _sprites.Get("ui_panel_dark"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2.6f, Color = new Color(1f, 1f, 1f, 0.85f), RaycastTarget = false });
            var coinIcon = Rect("Icon", coinContainer, Anchor(0f, 0.5f), new Vector2(52f, 0f), new Vector2(74f, 74f));
            coinIcon.AddComponent(new Image { Sprite = _sprites.Get("coin"), PreserveAspect = true, RaycastTarget = false });
            var coinText = Text(Rect("Text", coinContainer, Anchor(0f, 0.5f), new Vector2(180f, 0f), new Vector2(180f, 90f)), "0", 50f, TextAlignment.MiddleLeft, CoinGold, shadow: DarkShadow);
            Button("Back", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, 150f), "Back", 56f, "icon_back",
                () => Controller.UIHide());
            return root.AddComponent(new UIMission { _coinContainer = coinContainer, _coinText = coinText });
        }

        public UITutorial BuildTutorial()
        {
            var (root, content) = NewScreen("UITutorial");
            var panel = Panel(content, new Vector2(900f, 1100f), Vector2.Zero);
            Ribbon(panel, "How to Play", 0f);
            var movement = TutorialLine(panel, "Movement Hint", -260f, "pitchfork", "Hold your finger on the field to steer the pitchfork.");
            var harvest = TutorialLine(panel, "Harvest Hint", -480f, "veggie_01", "Touch ripe veggies to pluck them before time runs out.");
            var rabbits = TutorialLine(panel, "Rabbit Hint", -700f, "rabbit_icon", "Scare the rabbits away before they eat your crops!");
            Button("Close", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, 150f), "Got it!", 56f, "icon_check",
                () => Controller.UIHide());
            return root.AddComponent(new UITutorial { _movementHint = movement, _harvestHint = harvest, _rabbitHint = rabbits });
        }

        private SceneObject TutorialLine(SceneObject panel, string name, float y, string icon, string text)
        {
            var row = Rect(name, panel, Anchor(0.5f, 1f), new Vector2(0f, y), new Vector2(780f, 190f));
            var image = Rect("Icon", row, Anchor(0f, 0.5f), new Vector2(80f, 0f), new Vector2(140f, 140f));
            image.AddComponent(new Image { Sprite = _sprites.Get(icon), PreserveAspect = true, RaycastTarget = false });
            Text(Rect("Text", row, Anchor(0f, 0.5f), new Vector2(480f, 0f), new Vector2(580f, 180f)), text, 42f, TextAlignment.MiddleLeft, Brown, bold: false).WordWrap = true;
            return row;
        }

        public UIRateGame BuildRateGame()
        {
            var (root, content) = NewScreen("UIRateGame");
            var panel = Panel(content, new Vector2(860f, 760f), Vector2.Zero);
            Ribbon(panel, "Rate Us", 0f);
            Text(Rect("Text", panel, Anchor(0.5f, 1f), new Vector2(0f, -300f), new Vector2(720f, 200f)),
                "Enjoying " + _rt.Device.ProductName + "?", 54f, TextAlignment.MiddleCenter, Brown).WordWrap = true;
            var rate = new UIRateGame();
            Button("No", panel, "ui_button_red", Anchor(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, 140f), "Not now", 50f, "icon_close", rate.No);
            return root.AddComponent(rate);
        }

        // ---- dialogs ----

        public UIConfirm BuildConfirm()
        {
            var (root, content) = NewScreen("UIConfirm");
            var panel = DialogPanel(content, out var title, out var text);
            var confirm = new UIConfirm { _titleText = title, _contentText = text };
            Button("No", panel, "ui_button_red", Anchor(0.5f, 0f), new Vector2(-190f, 120f), new Vector2(340f, 150f), "No", 58f, "icon_close",
                () => Controller.UIHide());
            Button("Yes", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(190f, 120f), new Vector2(340f, 150f), "Yes", 58f, "icon_check", confirm.Yes);
            return root.AddComponent(confirm);
        }

        public UIInfo BuildInfo()
        {
            var (root, content) = NewScreen("UIInfo");
            var panel = DialogPanel(content, out var title, out var text);
            var ok = Button("OK", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(0f, 120f), new Vector2(420f, 150f), "OK", 58f, "icon_check",
                () => Controller.UIHide());
            return root.AddComponent(new UIInfo { _titleText = title, _contentText = text, _okButton = ok.GetComponent<Button>() });
        }

        private SceneObject DialogPanel(SceneObject content, out Label title, out Label text)
        {
            var panel = Rect("Panel", content, Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 720f));
            panel.AddComponent(new Image { Sprite = _sprites.Get("ui_panel_dark"), Type = ImageType.Sliced });
            title = Ribbon(panel, "", 0f);
            text = Text(Rect("Text", panel, Anchor(0.5f, 1f), new Vector2(0f, -290f), new Vector2(760f, 250f)), "", 50f, TextAlignment.MiddleCenter, Cream, bold: false, shadow: DarkShadow);
            text.WordWrap = true;
            return panel;
        }

        // ---- building blocks ----

        private SceneObject Panel(SceneObject content, Vector2 size, Vector2 position)
        {
            var panel = Rect("Panel", content, Anchor(0.5f, 0.5f), position, size);
            panel.AddComponent(new Image { Sprite = _sprites.Get("ui_panel"), Type = ImageType.Sliced });
            return panel;
        }

        /// <summary>A ribbon across the top edge of a panel carrying its title.</summary>
        private Label Ribbon(SceneObject panel, string title, float x)
        {
            var ribbon = Rect("Ribbon", panel, Anchor(0.5f, 1f), new Vector2(x, 10f), new Vector2(720f, 170f));
            ribbon.AddComponent(new Image { Sprite = _sprites.Get("ui_ribbon"), Type = ImageType.Sliced, RaycastTarget = false });
            var label = Text(Rect("Title", ribbon, Anchor(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(520f, 110f)), title, 66f, TextAlignment.MiddleCenter, Color.White, shadow: DarkShadow);
            label.AutoSize = true;
            label.MinFontSize = 40f;
            label.MaxFontSize = 66f;
            return label;
        }

        /// <summary>A nine-sliced coloured button with an optional white icon and label, a press scale and a ripple.</summary>
        private SceneObject Button(string name, SceneObject parent, string sprite, Vector2 anchor, Vector2 position, Vector2 size,
            string? label, float fontSize, string? icon, Action? onClick)
        {
            var o = Rect(name, parent, anchor, position, size);
            o.AddComponent(new Image { Sprite = _sprites.Get(sprite), Type = ImageType.Sliced });
            var button = o.AddComponent(new Button());
            if (onClick != null) button.OnClick.AddListener(onClick);
            o.AddComponent(new UIButtonPressScale());
            Ripple(o, size);

            Label? text = null;
            var hasIcon = icon != null;
            var iconSize = Math.Min(size.Y * 0.5f, 96f);
            const float gap = 22f;
            var room = size.X - 54f - (hasIcon ? iconSize + gap : 0f);
            if (label != null)
            {
                text = Text(Rect("Label", o, Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(room, size.Y - 30f)), label, fontSize,
                    TextAlignment.MiddleCenter, Color.White, shadow: DarkShadow);
                text.AutoSize = true;
                text.MinFontSize = fontSize * 0.6f;
                text.MaxFontSize = fontSize;
            }
            // Icon and label sit side by side as one centred group.
            var textWidth = text != null ? Math.Min(room, text.PreferredWidth) : 0f;
            var groupWidth = (hasIcon ? iconSize : 0f) + (hasIcon && text != null ? gap : 0f) + textWidth;
            var left = -groupWidth / 2f;
            if (hasIcon)
            {
                var image = Rect("Icon", o, Anchor(0.5f, 0.5f), new Vector2(left + iconSize / 2f, 6f), new Vector2(iconSize, iconSize));
                image.AddComponent(new Image { Sprite = _sprites.Get(icon!), PreserveAspect = true, RaycastTarget = false });
                left += iconSize + gap;
            }
            if (text != null)
            {
                var r = text.Owner.RectTransform!;
                r.SizeDelta = new Vector2(textWidth + 4f, size.Y - 30f);
                r.AnchoredPosition = new Vector2(left + textWidth / 2f, 6f);
                text.Alignment = hasIcon ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter;
            }
            return o;
        }

        private SceneObject RoundButton(string name, SceneObject parent, string icon, string colorSprite, Vector2 anchor, Vector2 position, float diameter,
            Action? onClick)
        {
            var o = Rect(name, parent, anchor, position, new Vector2(diameter, diameter));
            o.AddComponent(new Image { Sprite = _sprites.Get(colorSprite), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 40f / (diameter * 0.5f) });
            var button = o.AddComponent(new Button());
            if (onClick != null) button.OnClick.AddListener(onClick);
            o.AddComponent(new UIButtonPressScale());
            Ripple(o, new Vector2(diameter, diameter));
            var image = Rect("Icon", o, Anchor(0.5f, 0.5f), new Vector2(0f, 5f), new Vector2(diameter * 0.56f, diameter * 0.56f));
            image.AddComponent(new Image { Sprite = _sprites.Get(icon), PreserveAspect = true, RaycastTarget = false });
            return o;
        }

        /// <summary>The touch ripple: a soft circle clipped to the button, faint so the label stays readable.</summary>
        private void Ripple(SceneObject button, Vector2 size)
        {
            var mask = _rt.CreateUIObject("Ripple", button);
            mask.RectTransform!.Stretch(10f, 14f, 10f, 10f);
            mask.AddComponent(new RectMask());
            mask.AddComponent(new CanvasGroup { Alpha = 0.4f, BlocksRaycasts = false });
            var circle = _rt.CreateUIObject("Circle", mask);
            var d = Math.Max(size.X, size.Y) * 2f;
            circle.RectTransform!.SizeDelta = new Vector2(d, d);
            var image = circle.AddComponent(new Image { Sprite = _sprites.Get("ui_circle_soft"), RaycastTarget = false });
            button.AddComponent(new UIButtonAndroidNativeAnimation { _circleImage = image, _pressedColor = Color.White });
        }

        private static Label Text(SceneObject o, string text, float size, TextAlignment alignment, Color color, bool bold = true, Color? shadow = null)
        {
            var label = o.AddComponent(new Label
            {
                Text = text,
                FontSize = size,
                Bold = bold,
                Alignment = alignment,
                Color = color,
                ShadowColor = shadow ?? (color.R + color.G + color.B > 1.5f ? DarkShadow : LightShadow),
                ShadowOffset = new Vector2(2f, -3f),
                WordWrap = false,
            });
            return label;
        }

        private SceneObject Rect(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        {
            var o = _rt.CreateUIObject(name, parent);
            var r = o.RectTransform!;
            r.AnchorMin = r.AnchorMax = anchor;
            r.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
            return o;
        }

        private static Vector2 Anchor(float x, float y) => new(x, y);
    }
}
