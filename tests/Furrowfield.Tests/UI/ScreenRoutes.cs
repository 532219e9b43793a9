using Furrowfield.Screens;
using Furrowfield.Services;
using Furrowfield.UI;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.UI;

/// <summary>
/// Brings a freshly booted game onto a given screen through the same operations a player's taps run,
/// and reads what the screens left behind (the log, the click count).
/// </summary>
internal static class ScreenRoutes
{
    public static UIController Controller => UIController.Instance;

    /// <summary>Boots and walks to <paramref name="screen"/>; <see cref="UIController.UIType.Display"/> stops before the first frame.</summary>
    public static TestGame StartOn(UIController.UIType screen, int seed = 1, Action<Engine.RuntimeOptions>? configure = null)
    {
        return TestGame.Start(seed, configure: configure).Then(game =>
        {
            if (screen is Display or Privacy)
            {
                if (screen == Privacy) Controller.PushUI(Privacy);
                return;
            }
            game.Frames(2);
            GoTo(game, screen);
        });
    }

    public static void GoTo(TestGame game, UIController.UIType screen)
    {
        var ui = Controller;
        switch (screen)
        {
            case MainMenu:
                break;
            case Game:
                StartRound(game);
                break;
            case Options:
                ui.DisplayUIOptions();
                break;
            case Accessibility:
                ui.DisplayUIOptions();
                game.Frames(1);
                ui.DisplayUI(Accessibility);
                break;
            case Controls:
                GoTo(game, Accessibility);
                ui.DisplayUI(Controls);
                break;
            case Credits:
                ui.DisplayUICredits();
                break;
            case Shop:
                ui.DisplayUIShop();
                break;
            case Mission:
                ui.DisplayUIMission();
                break;
            case Pause:
                StartRound(game);
                ui.DisplayUIPause();
                break;
            case GameContinue:
                StartRound(game);
                ui.DisplayUIGameContinue();
                break;
            case GameOver:
                StartRound(game);
                ui.DisplayUIGameOver();
                break;
            case Tutorial:
                StartRound(game);
                ui.DisplayUITutorial();
                break;
            case RateGame:
                MakeRatePromptDue();
                ui.DisplayUIRateGame();
                break;
            case Confirm:
                ui.UIConfirm.QuitApplication();
                break;
            case Info:
                ui.UIInfo.VersionInfo();
                break;
        }
        game.Frames(1);
        Assert.Equal(screen, ui.ActiveUI);
    }

    /// <summary>Starts a round from the main menu and lets its opening sequence end.</summary>
    public static void StartRound(TestGame game)
    {
        Controller.DisplayUIGame();
        game.Seconds(1f);
    }

    /// <summary>The fifth round of the run has started: a prompt never answered may be offered.</summary>
    public static void MakeRatePromptDue()
    {
        while (Furrowfield.Gameplay.GameController.Instance.GamePlayCounter <= 4) Furrowfield.Gameplay.GameController.Instance.IncrementGamePlayCounter();
    }

    public static string[] LogLines(TestGame game) => game.LogLines();

    public static int CountLog(TestGame game, string message) => LogLines(game).Count(l => l.EndsWith(message, StringComparison.Ordinal));

    public static int Clicks => AudioController.Instance.PlayCount(AudioController.SoundEffectType.ButtonClick);
}
