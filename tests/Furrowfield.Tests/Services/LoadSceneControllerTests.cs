using Furrowfield.Assets;
using Furrowfield.Services;

namespace Furrowfield.Tests.Services;

public class LoadSceneControllerTests
{
    [Theory]
    [InlineData(1f, 4.1f)] // a quick load still shows the logo for the whole minimum
    [InlineData(6f, 6f)]   // a slow load keeps the logo until it is done, then hands over at once
    public void TheSplashHandsOverAfterTheMinimumAndTheLoad(float loadSeconds, float expectedSeconds)
    {
        using var game = TestGame.Start(splash: true, settings: new GameSettings { SceneLoadSeconds = loadSeconds });
        var frames = 0;
        while (game.Runtime.FindScene(GameSceneBuilder.SceneName) is not { IsActive: true } && frames < 1000)
        {
            game.Frames(1);
            frames++;
        }
        Assert.InRange(frames / 60f, expectedSeconds, expectedSeconds + 0.1f);
        game.Frames(2);
        Assert.Null(LoadSceneController.Instance);
        Assert.Null(game.Runtime.FindScene(LoadingSceneBuilder.SceneName));
    }

    [Fact]
    public void TheLogoFadesInFromTransparent()
    {
        using var game = TestGame.Start(splash: true);
        var logo = game.Runtime.FindComponent<LoadSceneController>()!.FernwickLogoImage!;
        Assert.Equal(0f, logo.Color.A);
        game.Seconds(0.5f);
        Assert.InRange(logo.Color.A, 0.2f, 0.95f);
        game.Seconds(1f);
        Assert.Equal(1f, logo.Color.A);
    }
}
