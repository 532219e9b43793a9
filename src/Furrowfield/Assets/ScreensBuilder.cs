using Furrowfield.Assets.Screens;
using Furrowfield.Services;
using Furrowfield.UI;

namespace Furrowfield.Assets;

/// <summary>
/// Builds every screen under the canvas: the screen controller and its dim background, the in-game
/// overlay's own parts, the main menu, game over, continue, pause, options, credits, shop, missions,
/// tutorial, rate prompt and the two dialogs, with every button bound to its handler. Each screen is
/// made in its own file under Screens/.
/// </summary>
public static class ScreensBuilder
{
    /// <summary>Height at the top of the overlay that the field's own texts, bar and counters take.</summary>
    public const float FieldHudHeight = 260f;

    public static void Build(SceneContext ctx)
    {
        var kit = new ScreenKit(ctx);
        var canvas = ctx.Canvas;

        // The controller first: every screen's animator takes its background when created.
        var controller = canvas.AddComponent(new UIController { _uiBackgroundTemplate = kit.Background });

        // The overlay's root already exists; its content gathers what others hung under it.
        var hud = ctx.HudRoot;
        var hudContent = kit.WrapContent(hud);
        kit.Screen(hud);
        var uiGame = GameScreen.Build(kit, hud, hudContent);

        // Creation order is sibling order, which is drawing and per-frame order: keep it.
        var mainMenu = MainMenuScreen.Build(kit);
        var pause = PauseScreen.Build(kit);
        var gameContinue = GameContinueScreen.Build(kit);
        var gameOver = GameOverScreen.Build(kit);
        var options = OptionsScreen.Build(kit);
        var credits = CreditsScreen.Build(kit);
        var shop = ShopScreen.Build(kit);
        var mission = MissionScreen.Build(kit);
        var tutorial = TutorialScreen.Build(kit);
        var rateGame = RateGameScreen.Build(kit);
        // The age gate's form covers every screen above, under the two dialogs (a damaged save's message stays on top).
        var privacy = new UIPrivacyController();
        PrivacyScreen.Build(kit, privacy);
        var confirm = ConfirmScreen.Build(kit);
        var info = InfoScreen.Build(kit);

        var services = ctx.Runtime.CreateObject("Screen Services", ctx.Controllers);
        AdvertisementBuilder.Build(ctx, services.AddComponent(new AdController()));
        services.AddComponent(new UIMarketingController
        {
            _crossPromotionObject = CrossPromotionButton.Build(kit, mainMenu.Owner.FindChild("Content")!),
            _adServer = ctx.Settings.AdServer,
        });
        services.AddComponent(privacy);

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
}
