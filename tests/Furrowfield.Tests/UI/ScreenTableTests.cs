/*
 * Crosses every screen in StackOn with every Operation and boots a new game for each pair. StartOn
 * reaches the screen, Run calls the matching controller operation, and the test compares stack,
 * log count and click count with the values taken just before. The expected stack comes from
 * Allowed first, then from ConfirmOver and InfoOver; a pair found in none of them must be refused.
 * A new screen or operation therefore has to be entered in these tables as well as in the
 * controller.
 */
using Furrowfield.UI;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;
using UIType = Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.UI;

/// <summary>
/// Every display operation and the step back, from every screen: the stack it leaves and, where the
/// operation is not allowed there, the log line and the untouched stack; and the click each one plays.
/// </summary>
public class ScreenTableTests
{
    /// <summary>
    /// A value added here joins the cases by itself, and it needs its own branch in Run. Without
    /// one nothing is called, and either the click count or the missing log line fails the test.
    /// </summary>
    public enum Operation
    {
        Game, MainMenu, Options, Credits, Shop, Mission, Pause, GameContinue, GameOver, GameOverWin,
        Tutorial, RateGame, Confirm, Info, Hide,
    }

    /// <summary>
    /// The stack StartOn must leave for each screen, bottom first. Options, Credits, Shop and
    /// Mission replace the main menu, while Pause or Confirm lie on top of the screen below. The
    /// keys also supply the screens for Cases, so a screen left out here is not tested.
    /// </summary>
    private static readonly Dictionary<UIType, UIType[]> StackOn = new()
    {
        [Display] = new[] { Display },
        [Privacy] = new[] { Display, Privacy },
        [MainMenu] = new[] { Display, MainMenu },
        [UIType.Game] = new[] { Display, UIType.Game },
        [UIType.Options] = new[] { Display, UIType.Options },
        [UIType.Credits] = new[] { Display, UIType.Credits },
        [UIType.Shop] = new[] { Display, UIType.Shop },
        [UIType.Mission] = new[] { Display, UIType.Mission },
        [UIType.Pause] = new[] { Display, UIType.Game, UIType.Pause },
        [UIType.GameContinue] = new[] { Display, UIType.Game, UIType.GameContinue },
        [UIType.GameOver] = new[] { Display, UIType.Game, UIType.GameOver },
        [UIType.Tutorial] = new[] { Display, UIType.Game, UIType.Tutorial },
        [UIType.RateGame] = new[] { Display, MainMenu, UIType.RateGame },
        [UIType.Confirm] = new[] { Display, MainMenu, UIType.Confirm },
        [UIType.Info] = new[] { Display, MainMenu, UIType.Info },
    };

    // Opening the tutorial, the rate prompt or a confirmation is not a tap of the player's, so no click.
    private static readonly Operation[] Silent = { Operation.Tutorial, Operation.RateGame, Operation.Confirm };

    // Steps back that run a further clicking operation: the exit question, and the next round.
    private static readonly Dictionary<(Operation, UIType), int> ExtraClicks = new()
    {
        [(Operation.Hide, MainMenu)] = 1,
        [(Operation.Hide, UIType.GameOver)] = 1,
        [(Operation.Hide, UIType.GameContinue)] = 1,
    };

    /// <summary>
    /// Builds the starting stack plus the pushed screens, so On(Game, Pause) gives Display, Game,
    /// Pause. Allowed calls this in its initializer, and static fields are initialized in textual
    /// order, so StackOn has to stay declared above Allowed.
    /// </summary>
    private static UIType[] On(UIType screen, params UIType[] pushed) => StackOn[screen].Concat(pushed).ToArray();

    // What each allowed (screen, operation) leaves on the stack; "silent" marks the two quiet no-ops.
    private static readonly Dictionary<(Operation, UIType), UIType[]?> Allowed = new()
    {
        [(Operation.Game, MainMenu)] = new[] { Display, UIType.Game },
        [(Operation.Game, Display)] = new[] { Display, UIType.Game },
        [(Operation.Game, UIType.GameContinue)] = new[] { Display, UIType.Game, UIType.Game },
        [(Operation.Game, UIType.GameOver)] = new[] { Display, UIType.Game, UIType.Game },
        [(Operation.MainMenu, UIType.Options)] = new[] { Display, MainMenu },
        [(Operation.MainMenu, Display)] = new[] { Display, MainMenu },
        [(Operation.MainMenu, UIType.Pause)] = new[] { Display, MainMenu },
        [(Operation.MainMenu, UIType.GameOver)] = new[] { Display, MainMenu },
        [(Operation.MainMenu, UIType.Info)] = null,
        [(Operation.Options, MainMenu)] = new[] { Display, UIType.Options },
        [(Operation.Credits, MainMenu)] = new[] { Display, UIType.Credits },
        [(Operation.Shop, MainMenu)] = new[] { Display, UIType.Shop },
        [(Operation.Mission, MainMenu)] = new[] { Display, UIType.Mission },
        [(Operation.Pause, UIType.Game)] = On(UIType.Game, UIType.Pause),
        [(Operation.GameContinue, UIType.Game)] = On(UIType.Game, UIType.GameContinue),
        [(Operation.GameOver, UIType.Game)] = On(UIType.Game, UIType.GameOver),
        [(Operation.GameOverWin, UIType.Game)] = On(UIType.Game, UIType.GameOver),
        [(Operation.Tutorial, UIType.Game)] = On(UIType.Game, UIType.Tutorial),
        [(Operation.RateGame, MainMenu)] = On(MainMenu, UIType.RateGame),
        [(Operation.RateGame, UIType.Credits)] = On(UIType.Credits, UIType.RateGame),
        [(Operation.RateGame, UIType.GameOver)] = On(UIType.GameOver, UIType.RateGame),
        [(Operation.Info, UIType.Confirm)] = null,
        [(Operation.Hide, UIType.Game)] = On(UIType.Game, UIType.Pause),
        [(Operation.Hide, MainMenu)] = On(MainMenu, UIType.Confirm),
        [(Operation.Hide, UIType.Options)] = new[] { Display, MainMenu },
        [(Operation.Hide, UIType.Credits)] = new[] { Display, MainMenu },
        [(Operation.Hide, UIType.Shop)] = new[] { Display, MainMenu },
        [(Operation.Hide, UIType.Mission)] = new[] { Display, MainMenu },
        [(Operation.Hide, UIType.Pause)] = new[] { Display, UIType.Game },
        [(Operation.Hide, UIType.GameContinue)] = new[] { Display, UIType.Game, UIType.GameOver },
        [(Operation.Hide, UIType.GameOver)] = new[] { Display, UIType.Game, UIType.Game },
        [(Operation.Hide, UIType.Tutorial)] = new[] { Display, UIType.Game },
        [(Operation.Hide, UIType.RateGame)] = new[] { Display, MainMenu },
        [(Operation.Hide, UIType.Confirm)] = new[] { Display, MainMenu },
        [(Operation.Hide, UIType.Info)] = new[] { Display, MainMenu },
    };

    /// <summary>
    /// Confirm has the same outcome over each of these screens, the starting stack with Confirm on
    /// top, so a list replaces seven entries in Allowed.
    /// </summary>
    private static readonly UIType[] ConfirmOver = { UIType.Game, MainMenu, UIType.Options, UIType.Credits, UIType.Shop, UIType.Mission, UIType.GameOver };
    /// <summary>
    /// The same for Info, which may also open over the bare Display. Info over Confirm is not
    /// listed because Allowed holds it with a null stack.
    /// </summary>
    private static readonly UIType[] InfoOver = { Display, UIType.Game, MainMenu, UIType.Options, UIType.Credits, UIType.Shop, UIType.Mission, UIType.GameOver };

    /// <summary>
    /// Gives 15 screens times 15 operations, 225 cases, each booting its own game.
    /// </summary>
    public static IEnumerable<object[]> Cases()
    {
        foreach (var screen in StackOn.Keys)
            foreach (var op in Enum.GetValues<Operation>())
                yield return new object[] { screen, op };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachOperationFromEachScreen(UIType screen, Operation op)
    {
        using var game = StartOn(screen);
        var ui = Controller;
        // The prompt opens only when enough rounds have been counted, so the counter is raised
        // before the baselines are taken. Otherwise an allowed case would be refused for the wrong
        // reason.
        if (op == Operation.RateGame) MakeRatePromptDue();
        // ToArray takes a copy, so the operation cannot change the baseline it is compared with.
        var before = ui.UIStack.ToArray();
        Assert.Equal(StackOn[screen], before);

        var message = op == Operation.Hide ? UIController.HideNotImplemented : UIController.DisplayNotImplemented;
        // Reaching the screen may already have logged and clicked, so only the difference from
        // these two counts is judged.
        var logged = CountLog(game, message);
        var clicks = Clicks;

        UIType[]? expected;
        // Allowed has three outcomes: a stack means the operation changes to it, null means it is
        // accepted but changes nothing, and no entry means it is refused unless one of the next
        // two lines permits it.
        var allowed = Allowed.TryGetValue((op, screen), out expected);
        if (!allowed && op == Operation.Confirm && ConfirmOver.Contains(screen)) { allowed = true; expected = On(screen, UIType.Confirm); }
        if (!allowed && op == Operation.Info && InfoOver.Contains(screen)) { allowed = true; expected = On(screen, UIType.Info); }

        Run(op);

        // A refused operation still plays its click, so this does not depend on allowed. Hide on
        // MainMenu expects 1 + 1 = 2 clicks, Options on Pause expects 1, and Tutorial expects 0
        // everywhere.
        var ownClick = Silent.Contains(op) ? 0 : 1;
        var extra = allowed ? ExtraClicks.GetValueOrDefault((op, screen)) : 0;
        Assert.Equal(clicks + ownClick + extra, Clicks);

        if (allowed && expected != null)
        {
            Assert.Equal(expected, ui.UIStack);
            // The active screen is the last element of the stack.
            Assert.Equal(expected[^1], ui.ActiveUI);
            Assert.Equal(logged, CountLog(game, message));
        }
        else
        {
            Assert.Equal(before, ui.UIStack);
            // A null entry must leave the log alone, while a refusal must add exactly one line. In
            // both cases the stack stays as it was.
            Assert.Equal(allowed ? logged : logged + 1, CountLog(game, message));
        }
    }

    private static void Run(Operation op)
    {
        var ui = Controller;
        switch (op)
        {
            case Operation.Game: ui.DisplayUIGame(); break;
            case Operation.MainMenu: ui.DisplayUIMainMenu(); break;
            case Operation.Options: ui.DisplayUIOptions(); break;
            case Operation.Credits: ui.DisplayUICredits(); break;
            case Operation.Shop: ui.DisplayUIShop(); break;
            case Operation.Mission: ui.DisplayUIMission(); break;
            case Operation.Pause: ui.DisplayUIPause(); break;
            case Operation.GameContinue: ui.DisplayUIGameContinue(); break;
            case Operation.GameOver: ui.DisplayUIGameOver(); break;
            case Operation.GameOverWin: ui.DisplayUIGameOverWin(); break;
            case Operation.Tutorial: ui.DisplayUITutorial(); break;
            case Operation.RateGame: ui.DisplayUIRateGame(); break;
            case Operation.Confirm: ui.DisplayUIConfirm(); break;
            case Operation.Info: ui.DisplayUIInfo(); break;
            case Operation.Hide: ui.UIHide(); break;
        }
    }
}
