using System.Numerics;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.UI.Accessibility;
using Furrowfield.UI.Animators;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.UI;

public class ReducedMotionTests
{
    private static TestGame StartWith(bool reducedMotion, Furrowfield.UI.UIController.UIType screen)
    {
        var dir = TestGame.NewDataDirectory(Furrowfield.Progress.AgeRangeType.EighteenAndOlder);
        File.WriteAllText(Path.Combine(dir, "Settings.json"), $$"""{ "reducedMotion": {{(reducedMotion ? "true" : "false")}} }""");
        var game = TestGame.Start(dataDirectory: dir, deleteDataDirectory: true);
        game.Frames(2);
        GoTo(game, screen);
        game.Seconds(1f);
        return game;
    }

    private static int LoopsRunning(TestGame game) =>
        game.Runtime.FindComponents<LoopingAnimator>().Count(a => a.Animating);

    [Theory]
    [InlineData(MainMenu)]
    [InlineData(Tutorial)]
    [InlineData(Mission)]
    public void WithReducedMotionNoLoopingAnimatorRunsAndTheCameraDoesNotShake(Furrowfield.UI.UIController.UIType screen)
    {
        using (var calm = StartWith(reducedMotion: true, screen))
        {
            Assert.Equal(0, LoopsRunning(calm));
            GameController.Instance.ShakeCamera(0.5f, 1f, 10, 90f);
            calm.Frames(2);
            Assert.False(GameController.Instance.ShakingCamera);
            Assert.Equal(Vector2.Zero, calm.Runtime.MainCamera!.ShakeOffset);
        }
        using (var lively = StartWith(reducedMotion: false, screen))
        {
            Assert.True(LoopsRunning(lively) > 0);
            GameController.Instance.ShakeCamera(0.5f, 1f, 10, 90f);
            lively.Frames(2);
            Assert.True(GameController.Instance.ShakingCamera);
        }
    }

    [Fact]
    public void TurningItOnStopsTheLoopsAlreadyRunningAndTurningItOffStartsThemAgain()
    {
        using var game = StartWith(reducedMotion: false, MainMenu);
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
        game.Frames(2);
        var content = ScreenControllerTests.Content(Controller.UIOptions);
        var group = content.Owner.GetComponent<FadeGroup>()!;
        if (reducedMotion)
        {
            Assert.Equal(Vector2.Zero, content.AnchoredPosition);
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
        Assert.Equal(0f, group.Alpha);
    }
}
