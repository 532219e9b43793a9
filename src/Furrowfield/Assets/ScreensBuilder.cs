using Furrowfield.Assets.Screens;
using Furrowfield.Progress.Shop;
using Furrowfield.Screens.Game;
using Furrowfield.Screens.GameContinue;
using Furrowfield.Screens.GameOver;
using Furrowfield.Screens.MainMenu;
using Furrowfield.Screens.Missions;
using Furrowfield.Services;
using Furrowfield.UI;
using Furrowfield.UI.Accessibility;
using Furrowfield.UI.Controls;
using Furrowfield.UI.Credits;
using Furrowfield.UI.Dialogs;
using Furrowfield.UI.Options;
using Furrowfield.UI.Pause;
using Furrowfield.UI.Privacy;
using Furrowfield.UI.RateGame;
using Furrowfield.UI.Tutorial;
using static Furrowfield.UI.ScreenTraits;
using UIType = Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Assets;

/// <summary>
/// Builds every screen under the canvas: the screen controller and its dim background, the in-game
/// overlay's own parts, the main menu, game over, continue, pause, options, credits, shop, missions,
/// tutorial, rate prompt and the two dialogs, with every button bound to its handler. Each screen is
/// laid out in its own file beside its behaviour.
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
        var controller = canvas.AddComponent(new UIController { UIBackgroundTemplate = kit.Background });

        // The overlay's root already exists; its content gathers what others hung under it.
        var hud = ctx.HudRoot;
        var hudContent = kit.WrapContent(hud);
        kit.Screen(hud);

        // One line a screen: its kind, how it is built, the kind lists it is in, and what it opens over.
        // Creation order is sibling order, which is drawing and per-frame order: keep it.
        var screens = controller.Screens;
        screens.Add(UIType.Game, GameScreen.Build(kit, hud, hudContent), Round | TakesDialogs);
        var mainMenu = screens.Add(UIType.MainMenu, MainMenuScreen.Build(kit),
            Menu | BetweenRounds | TakesDialogs | TakesRatePrompt);
        screens.Add(UIType.Pause, PauseScreen.Build(kit), OwnButtonsOnly | HoldsBackground, opensOver: Round);
        screens.Add(UIType.GameContinue, GameContinueScreen.Build(kit), OwnButtonsOnly, opensOver: Round);
        screens.Add(UIType.GameOver, GameOverScreen.Build(kit),
            BetweenRounds | OwnButtonsOnly | HoldsBackground | TakesDialogs | TakesRatePrompt, opensOver: Round);
        screens.Add(UIType.Options, OptionsScreen.Build(kit), BetweenRounds | TakesDialogs | HasPages, opensOver: Menu);
        screens.Add(UIType.Accessibility, AccessibilityScreen.Build(kit), BetweenRounds | HasPages, opensOver: HasPages);
        screens.Add(UIType.Controls, ControlsScreen.Build(kit), BetweenRounds, opensOver: HasPages);
        screens.Add(UIType.Credits, CreditsScreen.Build(kit),
            BetweenRounds | TakesDialogs | TakesRatePrompt, opensOver: Menu);
        screens.Add(UIType.Shop, ShopScreen.Build(kit), BetweenRounds | TakesDialogs, opensOver: Menu);
        screens.Add(UIType.Mission, MissionScreen.Build(kit), BetweenRounds | TakesDialogs, opensOver: Menu);
        screens.Add(UIType.Tutorial, TutorialScreen.Build(kit),
            Quiet | OwnButtonsOnly | HoldsBackground, opensOver: Round);
        screens.Add(UIType.RateGame, RateGameScreen.Build(kit),
            Quiet | OwnButtonsOnly | HoldsBackground, opensOver: TakesRatePrompt);
        // The age gate's form covers every screen above, under the two dialogs (a damaged save's message stays on top).
        var privacy = new UIPrivacyController();
        PrivacyScreen.Build(kit, privacy);
        screens.Add(UIType.Privacy, privacy, NoScreenObject);
        screens.Add(UIType.Confirm, ConfirmScreen.Build(kit), Quiet | HoldsBackground, opensOver: TakesDialogs);
        screens.Add(UIType.Info, InfoScreen.Build(kit), HoldsBackground, opensOver: TakesDialogs);

        var services = ctx.Runtime.CreateObject("Screen Services", ctx.Controllers);
        AdvertisementBuilder.Build(ctx, services.AddComponent(new AdController()));
        services.AddComponent(new UIMarketingController
        {
            CrossPromotionObject = CrossPromotionButton.Build(kit, mainMenu.Screen.Owner.FindChild("Content")!),
            AdServer = ctx.Settings.AdServer,
        });
        services.AddComponent(privacy);
    }
}
