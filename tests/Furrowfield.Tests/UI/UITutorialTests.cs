using Furrowfield.Gameplay;
using Furrowfield.Progress;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.UI;

public class UITutorialTests
{
    [Fact]
    public void OnAFreshSaveThePopUpNeverOpensOnTheFirstDay()
    {
        using var game = StartOn(MainMenu);
        Controller.DisplayUIGame();
        Assert.Equal(new[] { Display, Game }, Controller.UIStack);
    }

    [Fact]
    public void AfterTheFirstDayItOpensOnTheRunsFirstRoundWithTheHarvestHintOnly()
    {
        using var game = StartOn(MainMenu);
        SaveGameController.Instance.SaveGameData.HighestDayCompleted = 1;
        var tutorial = Controller.UITutorial;
        tutorial.SetTutorialInProgress(false);

        Controller.DisplayUIGame();
        Assert.Equal(new[] { Display, Game, Tutorial }, Controller.UIStack);
        Assert.True(tutorial.TutorialInProgress);
        Assert.False(tutorial._movementHint!.ActiveSelf);
        Assert.True(tutorial._harvestHint!.ActiveSelf);
        Assert.False(tutorial._rabbitHint!.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);

        ScreenControllerTests.Click(game, "UITutorial/Content/Panel/Close");
        Assert.Equal(new[] { Display, Game }, Controller.UIStack);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);

        game.Seconds(1f);
        Controller.DisplayUIGameOver();
        Controller.DisplayUIGame();
        Assert.Equal(Game, Controller.ActiveUI);
        Assert.Equal(2, GameController.Instance.GamePlayCounter);
    }

    [Fact]
    public void SwitchedOffInTheOptionsItStaysClosed()
    {
        using var game = StartOn(MainMenu);
        var record = SaveGameController.Instance.SaveGameData;
        record.HighestDayCompleted = 3;
        record.TutorialEnabled = false;
        Controller.DisplayUIGame();
        Assert.Equal(Game, Controller.ActiveUI);
    }
}
