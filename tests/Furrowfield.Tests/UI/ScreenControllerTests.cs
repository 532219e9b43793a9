/*
 * Drives a booted game through its screens and checks what the controller leaves behind: its stack
 * of screen kinds, the shared background, the time scale, the click count and the log. Nearly all
 * tests begin with StartOn, which boots a game, walks it to a screen and asserts that the screen
 * is on top. Stacks are written bottom first, with Display as the base entry. Controller is looked
 * up through a static instance, so a test reads the game started last and disposes of it when it
 * ends. The helpers at the bottom press the back key, click a control by path and reach a screen's
 * animator.
 */
using System.Numerics;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.Screens;
using Furrowfield.Screens.GameOver;
using Furrowfield.Services;
using Furrowfield.UI;
using Furrowfield.UI.Pause;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;
using UIType = Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.UI;

public class ScreenControllerTests
{
    // ---- the back key ----

    public static IEnumerable<object[]> BackKeyCases() => new[]
    {
        new object[] { UIType.Game, new[] { Display, UIType.Game, Pause } },
        new object[] { MainMenu, new[] { Display, MainMenu, Confirm } },
        new object[] { Options, new[] { Display, MainMenu } },
        new object[] { Credits, new[] { Display, MainMenu } },
        new object[] { Shop, new[] { Display, MainMenu } },
        new object[] { UIController.UIType.Mission, new[] { Display, MainMenu } },
        new object[] { Confirm, new[] { Display, MainMenu } },
        new object[] { Info, new[] { Display, MainMenu } },
        // Screens that close only through their own buttons.
        new object[] { Pause, new[] { Display, UIType.Game, Pause } },
        new object[] { GameContinue, new[] { Display, UIType.Game, GameContinue } },
        new object[] { GameOver, new[] { Display, UIType.Game, GameOver } },
        new object[] { Tutorial, new[] { Display, UIType.Game, Tutorial } },
        new object[] { RateGame, new[] { Display, MainMenu, RateGame } },
    };

    /// <summary>
    /// A row gives the starting screen and the whole stack expected afterwards. A menu page has
    /// replaced the menu, so Options goes from Display, Options to Display, MainMenu, while Confirm
    /// lies over the menu and is simply removed. In the last five rows the expected stack equals
    /// the starting one, which is how a refusal shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void BackKeyStepsBackExceptOnScreensWithTheirOwnButtons(UIType screen, UIType[] expected)
    {
        using var game = StartOn(screen);
        PressBack(game);
        Assert.Equal(expected, Controller.UIStack);
    }

    /// <summary>
    /// Uses the same rows as the back key, so a screen whose answer to one changes must change its
    /// answer to the other as well. The handler is called directly and the stack is compared
    /// without running a frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void TappingTheDimBackgroundDoesWhatTheBackKeyDoes(UIType screen, UIType[] expected)
    {
        using var game = StartOn(screen);
        Controller.UIBackground();
        Assert.Equal(expected, Controller.UIStack);
    }

    /// <summary>
    /// These four screens all react to the back key in BackKeyCases, so an unchanged stack here can
    /// only come from the platform setting.
    /// </summary>
    [Theory]
    [InlineData(MainMenu)]
    [InlineData(UIType.Game)]
    [InlineData(Options)]
    [InlineData(Confirm)]
    public void BackKeyIsIgnoredOnIPhone(UIType screen)
    {
        using var game = StartOn(screen, configure: o => o.Platform = PlatformKind.IPhone);
        // A copy is taken so that the comparison still means something if the controller changes
        // its stack in place.
        var before = Controller.UIStack.ToArray();
        PressBack(game);
        Assert.Equal(before, Controller.UIStack);
    }

    [Theory]
    [InlineData(MainMenu)]
    [InlineData(UIType.Game)]
    [InlineData(Info)]
    public void BackKeyIsIgnoredWhileTheCustomAdCoversTheScreen(UIType screen)
    {
        using var game = StartOn(screen);
        AdController.Instance!.CustomAdDisplaying = true;
        var before = Controller.UIStack.ToArray();
        PressBack(game);
        Assert.Equal(before, Controller.UIStack);

        // The second press, with the flag cleared, proves that the flag was holding the key back
        // and not the screen itself.
        AdController.Instance.CustomAdDisplaying = false;
        PressBack(game);
        Assert.NotEqual(before, Controller.UIStack);
    }

    [Fact]
    public void StepBackWhileSwitchedOffDoesNothingNotEvenTheClick()
    {
        using var game = StartOn(Options);
        Controller.DisableUIHide();
        // The route to the screen may already have clicked, so the test compares against a count
        // taken here instead of against zero.
        var clicks = Clicks;
        Controller.UIHide();
        Assert.Equal(new[] { Display, Options }, Controller.UIStack);
        Assert.Equal(clicks, Clicks);
        Controller.EnableUIHide();
        Controller.UIHide();
        Assert.Equal(new[] { Display, MainMenu }, Controller.UIStack);
    }

    [Fact]
    public void RefusedDisplayStillPlaysItsClick()
    {
        // Options may not open over a round. The request still clicks once, logs one refusal and
        // leaves the stack alone, so the click comes without regard to the outcome.
        using var game = StartOn(UIType.Game);
        var clicks = Clicks;
        Controller.DisplayUIOptions();
        Assert.Equal(clicks + 1, Clicks);
        Assert.Equal(1, CountLog(game, UIController.DisplayNotImplemented));
        Assert.Equal(new[] { Display, UIType.Game }, Controller.UIStack);
    }

    // ---- launch ----
    [Fact]
    public void ASecondControllerDestroysItsOwnObjectAndTheStackSurvives()
    {
        // Starting on Options makes a rebuilt stack visible: a fresh launch would leave Display
        // alone or Display, MainMenu, never Options.
        using var game = StartOn(Options);
        var first = Controller;
        var other = game.Runtime.Spawn(rt =>
        {
            var o = rt.CreateUIObject("Another Canvas");
            o.AddComponent(new Canvas());
            o.AddComponent(new UIController());
            return o;
        });
        // The newcomer gets one frame to run before the test looks at which controller survived.
        game.Frames(1);
        Assert.True(other.IsDestroyed);
        Assert.Same(first, Controller);
        Assert.Equal(new[] { Display, Options }, Controller.UIStack);
    }


    [Fact]
    public void LaunchOpensTheMainMenuWithEveryOtherScreenParked()
    {
        // Before the first frame only the base entry exists; the menu is opened during that frame.
        // Code that needs a screen must therefore run at least one frame after Start.
        using var game = TestGame.Start();
        Assert.Equal(new[] { Display }, Controller.UIStack);
        game.Frames(1);
        Assert.Equal(new[] { Display, MainMenu }, Controller.UIStack);
        // Half a second lets the menu's opening animation settle, so the position below can be
        // compared exactly.
        game.Seconds(0.5f);

        Assert.Equal(Vector2.Zero, Content(Controller.UIMainMenu).AnchoredPosition);
        Assert.True(Animator(Controller.UIMainMenu).ContentShown);
        foreach (var other in new Engine.Scene.Component[] { Controller.UIGame, Controller.UIPause, Controller.UIGameOver, Controller.UIOptions, Controller.UIConfirm, Controller.UIInfo })
        {
            // A closed screen is not destroyed. Its content waits at a fixed offset on the
            // negative y axis, with ContentShown false.
            Assert.Equal(new Vector2(0f, -UIAnimator.OffCenterDistance), Content(other).AnchoredPosition);
            Assert.False(Animator(other).ContentShown);
        }
        Assert.False(Controller.UIBackgroundShown);
    }

    [Fact]
    public void TamperedSaveStopsEverythingBehindTheHackedMessage()
    {
        var dir = TestGame.NewDataDirectory(AgeRangeType.EighteenAndOlder);
        // The first run exists only to write a genuine save file, and it is disposed of before the
        // file is edited.
        using (var first = TestGame.Start(dataDirectory: dir)) first.Frames(2);
        var file = Path.Combine(dir, "GameData.dat");
        var text = File.ReadAllText(file);
        var tampered = text.Replace("\"Score\": 0", "\"Score\": 5000");
        // Replace returns the text unchanged when it finds no match. Without this check, a change
        // in the save format would leave the file untampered and the later failures would be
        // misleading.
        Assert.NotEqual(text, tampered);
        File.WriteAllText(file, tampered);

        using var game = TestGame.Start(dataDirectory: dir);
        game.Frames(2);
        Assert.True(SaveGameController.Instance.Hacked);
        Assert.Equal(new[] { Display, Info }, Controller.UIStack);
        Assert.Equal("Hacked", Controller.UIInfo.TitleText);
        Assert.Equal("Change save file back to original data!", Controller.UIInfo.ContentText);
        Assert.False(Controller.UIInfo.OkButton!.IsInteractable());
        Assert.False(Controller.UIBackgroundGO!.GetComponent<Button>()!.IsInteractable());

        // Tries each way out in turn: the back key, the background, the OK button and a direct
        // request for the main menu. The stack must hold against all four, and the zero log count
        // shows that the last one is dropped silently, not refused as an unsupported display.
        PressBack(game);
        Assert.False(Controller.UIBackgroundGO.GetComponent<Button>()!.Click());
        Assert.False(Controller.UIInfo.OkButton.Click());
        Controller.DisplayUIMainMenu();
        Assert.Equal(new[] { Display, Info }, Controller.UIStack);
        Assert.Equal(0, CountLog(game, UIController.DisplayNotImplemented));
        // The second game is still running here, because its using ends with the method, so a
        // failed delete is tolerated and does not fail the test.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // ---- the shared background ----

    [Fact]
    public void DialogOverGameOverHandsTheBackgroundBackToIt()
    {
        using var game = StartOn(GameOver);
        var background = Controller.UIBackgroundGO!;
        // There is a single background object, and it moves from screen to screen by being made a
        // child of whichever one needs it.
        Assert.Equal(Controller.UIGameOver.Owner, background.Parent);

        Controller.UIConfirm.MissionComplete();
        Assert.Equal(new[] { Display, UIType.Game, GameOver, Confirm }, Controller.UIStack);
        Assert.Equal(Controller.UIConfirm.Owner, background.Parent);

        Controller.UIHide();
        Assert.Equal(new[] { Display, UIType.Game, GameOver }, Controller.UIStack);
        Assert.Equal(Controller.UIGameOver.Owner, background.Parent);
        // The background must come back as the first child, not merely as some child, and it must
        // be visible, pressable and centred again.
        Assert.Equal(0, background.SiblingIndex);
        Assert.True(Controller.UIBackgroundShown);
        Assert.True(background.GetComponent<Button>()!.IsInteractable());
        Assert.Equal(Vector2.Zero, background.RectTransform!.AnchoredPosition);
    }

    /// <summary>
    /// Only game over holds the background itself among these lower screens, so only its rows
    /// expect it back. For the others, closing the dialog must hide it.
    /// </summary>
    [Theory]
    [InlineData(GameOver, Confirm, true)]
    [InlineData(GameOver, Info, true)]
    [InlineData(GameOver, RateGame, true)]
    [InlineData(MainMenu, Confirm, false)]
    [InlineData(MainMenu, Info, false)]
    [InlineData(MainMenu, RateGame, false)]
    [InlineData(Credits, RateGame, false)]
    [InlineData(UIType.Game, Confirm, false)]
    public void ADialogLeavesTheBackgroundWithTheScreenBelowOnlyIfThatScreenHadIt(UIType below, UIType dialog, bool handedBack)
    {
        using var game = StartOn(below);
        // Only the RateGame rows need this, since that prompt opens only once enough rounds have
        // been counted. It runs for every row to keep the steps the same.
        MakeRatePromptDue();
        switch (dialog)
        {
            case Confirm: Controller.UIConfirm.ResetGame(); break;
            case Info: Controller.UIInfo.SentFeedback(); break;
            default: Controller.DisplayUIRateGame(); break;
        }
        Assert.Equal(dialog, Controller.ActiveUI);
        Assert.Equal(below, Controller.PreviousUI);

        Controller.UIHide();
        Assert.Equal(below, Controller.ActiveUI);
        Assert.Equal(handedBack, Controller.UIBackgroundShown);
        if (handedBack) Assert.Equal(ScreenObject(below), Controller.UIBackgroundGO!.Parent);
    }

    /// <summary>
    /// Covers just the screens that may get the background back. All rows that expect a handover
    /// start on GameOver; a new one with another screen needs its own arm here, or it throws.
    /// </summary>
    private static Engine.Scene.SceneObject ScreenObject(UIType t) => t switch
    {
        GameOver => Controller.UIGameOver.Owner,
        MainMenu => Controller.UIMainMenu.Owner,
        _ => throw new ArgumentOutOfRangeException(nameof(t)),
    };

    [Fact]
    public void DialogOverTheMainMenuTakesTheBackgroundAwayWhenClosed()
    {
        using var game = StartOn(MainMenu);
        // On the main menu the back key opens the quit dialog, and the second press closes it
        // again.
        PressBack(game);
        Assert.Equal(Confirm, Controller.ActiveUI);
        Assert.True(Controller.UIBackgroundShown);

        PressBack(game);
        Assert.Equal(new[] { Display, MainMenu }, Controller.UIStack);
        var background = Controller.UIBackgroundGO!;
        Assert.False(Controller.UIBackgroundShown);
        Assert.False(background.GetComponent<Button>()!.Interactable);
        // The hidden background is parked at the same offset as a closed screen's content.
        Assert.Equal(new Vector2(0f, -UIAnimator.OffCenterDistance), background.RectTransform!.AnchoredPosition);
        Assert.True(Animator(Controller.UIMainMenu).ContentShown);
    }

    [Fact]
    public void BackgroundWithNoScreenBelowGoesToTheSceneTopLevelWithTheMessage()
    {
        using var game = StartOn(MainMenu);
        // Privacy is the one kind allowed to have no screen object. Pushing it under Info leaves
        // the background with no parent to go to, so it ends at the top level of the scene and one
        // message is logged.
        Controller.PushUI(Privacy);
        Controller.PushUI(Info);
        Controller.SetUIBackgroundToPreviousUI();
        Assert.Null(Controller.UIBackgroundGO!.Parent);
        Assert.Equal(0, Controller.UIBackgroundGO.SiblingIndex);
        Assert.Equal(1, CountLog(game, UIController.BackgroundNotImplemented));
    }

    // ---- rounds ----

    [Fact]
    public void EachRetryFromGameOverPushesOneMoreGameEntry()
    {
        // Leaving game over removes its entry and pushes a new Game without removing the old one,
        // so Display, Game, GameOver becomes Display, Game, Game.
        using var game = StartOn(GameOver);
        Click(game, "UIGameOver/Content/Panel/Lose/Retry");
        Assert.Equal(new[] { Display, UIType.Game, UIType.Game }, Controller.UIStack);

        game.Seconds(1f);
        Controller.DisplayUIGameOver();
        // Stepping back from game over starts a round just as Retry does, which adds the third
        // Game entry and sets time running again.
        Controller.UIHide();
        Assert.Equal(new[] { Display, UIType.Game, UIType.Game, UIType.Game }, Controller.UIStack);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void PauseIsRefusedDuringTheRoundsOpeningAndTimeKeepsRunning()
    {
        // StartOn(Game) would wait out the opening, so the round is started by hand and given a
        // single frame.
        using var game = StartOn(MainMenu);
        Controller.DisplayUIGame();
        game.Frames(1);
        Assert.False(Controller.UIPause.PauseEnabled);
        Controller.DisplayUIPause();
        Assert.Equal(new[] { Display, UIType.Game }, Controller.UIStack);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(Controller.UIBackgroundShown);

        // The same wait StartRound uses to get past the opening, after which pausing is allowed
        // and stops time.
        game.Seconds(1f);
        Controller.DisplayUIPause();
        Assert.Equal(new[] { Display, UIType.Game, Pause }, Controller.UIStack);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void LeavingPauseForTheMainMenuRestartsTime()
    {
        using var game = StartOn(Pause);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // Going home drops both the Pause and the Game entry. Time has to be restored as well, or
        // the menu would inherit the zero scale.
        Click(game, "UIPause/Content/Panel/Home");
        Assert.Equal(new[] { Display, MainMenu }, Controller.UIStack);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void ResumeClosesPauseAndTheRoundGoesOn()
    {
        using var game = StartOn(Pause);
        var timer = Furrowfield.Gameplay.WorldController.Instance.DayTimer;
        // Seconds still advances the runtime while the time scale is zero, so an unchanged day
        // timer shows that the pause holds it.
        game.Seconds(1f);
        Assert.Equal(timer, Furrowfield.Gameplay.WorldController.Instance.DayTimer);
        Click(game, "UIPause/Content/Panel/Resume");
        Assert.Equal(new[] { Display, UIType.Game }, Controller.UIStack);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void ContinueWithoutAVideoFallsThroughToALostDay()
    {
        // With no ad ever available there is nothing to offer, so the continue screen gives way to
        // game over within the same call and leaves no entry on the stack.
        using var game = StartOn(UIType.Game, configure: o => o.Ads.Fill = Engine.Ads.AdFillMode.Never);
        Controller.DisplayUIGameContinue();
        Assert.Equal(new[] { Display, UIType.Game, GameOver }, Controller.UIStack);
        Assert.False(Controller.UIGameOver.GameWon);
    }

    [Fact]
    public void ScreensAnimateOnRealTimeWhileTheRoundIsStopped()
    {
        using var game = StartOn(UIType.Game);
        Controller.DisplayUIGameOver();
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        var content = Content(Controller.UIGameOver);
        // The content starts at zero size and must reach full size within 0.2 seconds. Were the
        // animation driven by scaled time, it would stay at zero, because game over stops the
        // clock.
        Assert.Equal(Vector2.Zero, content.LocalScale);
        game.Seconds(0.2f);
        Assert.Equal(Vector2.One, content.LocalScale);
    }

    [Fact]
    public void CanvasScalesWithTheScreenHalfwayBetweenWidthAndHeight()
    {
        using var game = TestGame.Start(configure: o => { o.ScreenWidth = 720; o.ScreenHeight = 1280; });
        game.Frames(1);
        var canvas = Controller.UICanvas!;
        // The factor is the geometric mean of the width and height ratios. Against 1080 by 1920
        // both ratios are 0.6667, and so is the factor. Landscape measures against 320 by 480,
        // giving 2.25 and 2.6667, whose product is 6 and whose root is about 2.4495.
        Assert.Equal(MathF.Sqrt(720f * 1280f / (1080f * 1920f)), canvas.ScaleFactor, 4);
        Controller.SetDeviceOrientation(UIController.DeviceOrientationType.Landscape);
        Assert.Equal(MathF.Sqrt(720f * 1280f / (320f * 480f)), canvas.ScaleFactor, 4);
    }

    // ---- helpers ----

    internal static void PressBack(TestGame game)
    {
        // The key press is only recorded here; the frame that follows lets the controller act on
        // it.
        game.Runtime.Input.PressBack();
        game.Frames(1);
    }

    internal static Engine.Scene.RectTransform Content(Engine.Scene.Component screen) => Animator(screen).UIRectTransform!;

    internal static UIAnimator Animator(Engine.Scene.Component screen) => screen.Owner.GetComponent<UIAnimator>()!;

    /// <summary>Clicks a button or toggle found by its path as a tap would, after checking it can be pressed.</summary>
    internal static void Click(TestGame game, string pathEnd)
    {
        // Single throws when no control or more than one matches, so the path ending must be long
        // enough to be unique.
        var control = game.Runtime.FindComponents<UIControl>().Single(c => c is Button or Toggle && c.Owner.Path.EndsWith(pathEnd, StringComparison.Ordinal));
        var pressed = control is Button b ? b.Click() : ((Toggle)control).Click();
        Assert.True(pressed, pathEnd + " cannot be pressed");
    }
}
