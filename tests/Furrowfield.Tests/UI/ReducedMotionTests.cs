/*
 * Checks that the reduced motion setting stops endless animations and camera shake and turns
 * sliding screens into fades, each time against the same steps with the setting off. StartWith
 * writes the setting to a file before the game starts, and StartAt goes on to one of the places in
 * Place through Visit. LoopsRunning then counts what is still looping. The screen tests look at a
 * transition after a few frames, while it is under way, and again once it has ended.
 */
using System.Numerics;
using Furrowfield.Automation;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.UI.Accessibility;
using Furrowfield.UI.Animators;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.UI;

public class ReducedMotionTests
{
    /// <summary>Where the motion is counted: the menus, a day with its clock running low, and the end screens.</summary>
    public enum Place
    {
        MainMenu,
        Shop,
        Missions,
        Tutorial,
        DayRunningLow,
        DayWonScreen,
        DayLostScreen,
        ContinueScreen,
    }

    private static TestGame StartWith(bool reducedMotion, Furrowfield.UI.UIController.UIType screen = MainMenu)
    {
        // A known age range is stored so that the game opens at the main menu and not on the age
        // form.
        var dir = TestGame.NewDataDirectory(Furrowfield.Progress.AgeRangeType.EighteenAndOlder);
        // With two dollar signs single braces are plain JSON and double ones hold the expression.
        // The words are spelled out because a C# bool prints as True, which JSON does not accept.
        File.WriteAllText(Path.Combine(dir, "Settings.json"), $$"""{ "reducedMotion": {{(reducedMotion ? "true" : "false")}} }""");
        var game = TestGame.Start(dataDirectory: dir, deleteDataDirectory: true);
        game.Frames(2);
        GoTo(game, screen);
        // Gives the screen's opening animation time to end, so that it is not counted or measured
        // as part of a test.
        game.Seconds(1f);
        return game;
    }

    private static TestGame StartAt(bool reducedMotion, Place place)
    {
        var game = StartWith(reducedMotion);
        try
        {
            Visit(game, place);
        }
        catch
        {
            // If the visit fails, the caller never receives the game and its using cannot dispose
            // it, so it is done here before the exception goes on.
            game.Dispose();
            throw;
        }
        return game;
    }

    private static void Visit(TestGame game, Place place)
    {
        switch (place)
        {
            case Place.Shop: GoTo(game, Shop); break;
            case Place.Missions: GoTo(game, Mission); break;
            case Place.Tutorial: GoTo(game, Tutorial); break;
            case Place.DayRunningLow:
                // A day past the tutorial, left alone until the clock is in its last third.
                var save = Furrowfield.Progress.SaveGameController.Instance.SaveGameData;
                // The save has to be changed before GoTo opens the game, and the running tutorial
                // is ended as well, so that the day's clock is not held back by it.
                save.HighestDayCompleted = 5;
                save.TutorialEnabled = false;
                Controller.UITutorial.SetTutorialInProgress(false);
                GoTo(game, Game);
                // Three quarters of the day is past the two-thirds mark where the warning begins,
                // and leaves a quarter, so the day does not end during the second waited below.
                game.Seconds(WorldController.Instance.MaxSecondsInDay * 0.75f);
                Assert.True(WorldController.Instance.AnimatingWarning);
                break;
            case Place.DayWonScreen:
                // The win screen is opened directly, so a round has to be started first.
                StartRound(game);
                Controller.DisplayUIGameOverWin();
                break;
            case Place.DayLostScreen: GoTo(game, GameOver); break;
            case Place.ContinueScreen: GoTo(game, GameContinue); break;
        }
        game.Seconds(1f);
    }

    // Everything that loops on its own: the looping animators, and any tween or sequence set to run without end.
    private static int LoopsRunning(TestGame game) =>
        game.Runtime.FindComponents<LoopingAnimator>().Count(a => a.Animating) + game.Runtime.Tweens.EndlessCount;

    [Theory]
    [InlineData(Place.MainMenu)]
    [InlineData(Place.Shop)]
    [InlineData(Place.Missions)]
    [InlineData(Place.Tutorial)]
    [InlineData(Place.DayRunningLow)]
    [InlineData(Place.DayWonScreen)]
    [InlineData(Place.DayLostScreen)]
    [InlineData(Place.ContinueScreen)]
    public void WithReducedMotionNothingLoopsAndTheCameraDoesNotShake(Place place)
    {
        // The calm game is disposed before the lively one starts, because both are reached through
        // the same static instances.
        using (var calm = StartAt(reducedMotion: true, place))
        {
            Assert.Equal(0, LoopsRunning(calm));
            // The clock's warning is still told, held instead of blinking.
            if (place == Place.DayRunningLow)
                Assert.Equal(CuePalette.Standard.GoalWarning, WorldController.Instance.DailyGoalTextMesh!.Color);
            // Nothing in the game shakes the camera today; a shake asked for must still do nothing.
            GameController.Instance.ShakeCamera(0.5f, 1f, 10, 90f);
            // Gives a shake time to begin; checked at once, the test could pass merely because
            // nothing had been stepped yet.
            calm.Frames(2);
            Assert.False(GameController.Instance.ShakingCamera);
            Assert.Equal(Vector2.Zero, calm.Runtime.MainCamera!.ShakeOffset);
        }
        using (var lively = StartAt(reducedMotion: false, place))
        {
            // The shop, a fresh record's missions and the continue screen loop nothing of their own, and
            // the screens behind them are away.
            var nothingOfItsOwn = place is Place.Shop or Place.Missions or Place.ContinueScreen;
            // Checks both directions: the places named above must have no loop, and the others at
            // least one. Without this the count of 0 for the calm game would prove little.
            Assert.Equal(!nothingOfItsOwn, LoopsRunning(lively) > 0);
            GameController.Instance.ShakeCamera(0.5f, 1f, 10, 90f);
            lively.Frames(2);
            Assert.True(GameController.Instance.ShakingCamera);
        }
    }

    [Theory]
    [InlineData(Place.MainMenu)]
    [InlineData(Place.DayRunningLow)]
    public void TurningItOnStopsTheLoopsAlreadyRunningAndTurningItOffStartsThemAgain(Place place)
    {
        using var game = StartAt(reducedMotion: false, place);
        // Kept as a number so that the end of the test can require the same count again: a loop
        // that was not restarted, or one started twice, would show.
        var running = LoopsRunning(game);
        Assert.True(running > 0);
        var settings = AccessibilityController.Instance!;

        settings.Set(settings.Settings with { ReducedMotion = true });
        game.Frames(1);
        Assert.Equal(0, LoopsRunning(game));
        settings.Set(settings.Settings with { ReducedMotion = false });
        game.Frames(1);
        Assert.Equal(running, LoopsRunning(game));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AScreenFadesInPlaceWithReducedMotionAndSlidesWithout(bool reducedMotion)
    {
        using var game = StartWith(reducedMotion, MainMenu);
        Controller.DisplayUIOptions();
        // Two frames are enough to be inside the transition and too few to finish it, which is
        // what the checks below need.
        game.Frames(2);
        var content = ScreenControllerTests.Content(Controller.UIOptions);
        var group = content.Owner.GetComponent<FadeGroup>()!;
        if (reducedMotion)
        {
            Assert.Equal(Vector2.Zero, content.AnchoredPosition);
            // Strictly between clear and opaque, which shows that the fade is really running and
            // that the screen did not simply appear.
            Assert.InRange(group.Alpha, 0.01f, 0.99f);
        }
        else
        {
            Assert.NotEqual(Vector2.Zero, content.AnchoredPosition);
            Assert.Equal(1f, group.Alpha);
        }
        game.Seconds(0.5f);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        Assert.Equal(1f, group.Alpha);

        ScreenControllerTests.PressBack(game);
        game.Seconds(0.5f);
        Assert.False(ScreenControllerTests.Animator(Controller.UIOptions).ContentShown);
        // The closed screen ends at alpha 0 in both modes, also when it slid away.
        Assert.Equal(0f, group.Alpha);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMorePanelFadesInPlaceWithReducedMotionAndSlidesWithout(bool reducedMotion)
    {
        using var game = StartWith(reducedMotion, MainMenu);
        var menu = Controller.UIMainMenu;
        var panel = menu.UIMenuRectTransform!;
        menu.DisplayMenu();
        game.Frames(3);
        // May be null when the panel slides, so only the reduced motion branch relies on it. The
        // later check counts a missing group as fully opaque.
        var group = panel.Owner.GetComponent<FadeGroup>();
        if (reducedMotion)
        {
            Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
            Assert.InRange(group!.Alpha, 0.01f, 0.99f);
        }
        else
        {
            Assert.NotEqual(Vector2.Zero, panel.AnchoredPosition);
        }
        game.Seconds(0.5f);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.Equal(1f, group?.Alpha ?? 1f);
        Assert.True(UIFinder.IsShown(panel.Owner));

        menu.CloseMenu();
        // Past the overlay's fade, into the slide down.
        game.Seconds(0.3f);
        if (reducedMotion) Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        else Assert.NotEqual(Vector2.Zero, panel.AnchoredPosition);
        // Together with the 0.3 seconds above this gives closing 0.8 seconds, after which the
        // panel must be hidden in both modes.
        game.Seconds(0.5f);
        Assert.False(UIFinder.IsShown(panel.Owner));
    }
}
