/*
 * Checks the game over screen after won and lost days: its texts and panels, the scores and
 * counters it records, the finished-mission question and the ways out of it. Round gives a test a
 * running round of a chosen day; the test then ends it either by playing it out with LoseByTime or
 * WinByHarvest, or by displaying the win or lose screen directly when only the screen's own
 * effects matter. Results are read from the screen stack, the world, the controllers and the live
 * save record, which the tests also write to in order to set up a case.
 */
using System.Numerics;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Screens;
using Furrowfield.Screens.GameOver;
using Furrowfield.Services;
using Furrowfield.Tests.UI;
using Furrowfield.UI;
using Furrowfield.UI.Dialogs;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.Screens;

public class UIGameOverTests
{
    /// <summary>
    /// From the menu with the tutorial days off, a round of the day after <paramref name="daysCompleted"/>
    /// started and its opening over.
    /// </summary>
    private static TestGame Round(int daysCompleted = 0)
    {
        return StartOn(MainMenu).Then(game =>
        {
            Controller.UITutorial.SetTutorialInProgress(false);
            var record = SaveGameController.Instance.SaveGameData;
            record.TutorialEnabled = false;
            // Set before StartRound because the round takes its day from the record: 5 days
            // completed gives "Day 6".
            record.HighestDayCompleted = daysCompleted;
            StartRound(game);
        });
    }

    /// <summary>The day runs out and the continue offer is turned down.</summary>
    private static void LoseByTime(TestGame game)
    {
        // Waits for the full day, then the end animation, plus one second of margin.
        game.Seconds(WorldController.Instance.MaxSecondsInDay + WorldController.Instance.GameOverAnimationDelay + 1f);
        // Depending on ads and network the lost day may stop at the continue offer; hiding that
        // offer declines it and leads on to the game over.
        if (Controller.ActiveUI == UIController.UIType.GameContinue) Controller.UIHide();
    }

    private static void WinByHarvest(TestGame game)
    {
        // DayWon is tested before each harvest, so the loop stops at the harvest that reaches the
        // target, whatever a large farm is worth.
        var world = WorldController.Instance;
        while (!world.DayWon) world.HarvestFarm(Farm.VeggieSizeType.Large, Vector2.Zero);
        game.Seconds(world.GameOverAnimationDelay + 0.5f);
    }

    // The dialog names the day that was played, won or lost, as the overlay did during it.
    [Theory]
    [InlineData(0, false, "Day 1")]
    [InlineData(1, false, "Day 2")]
    [InlineData(5, false, "Day 6")]
    [InlineData(0, true, "Day 1")]
    [InlineData(5, true, "Day 6")]
    public void TheDialogNamesTheDayPlayed(int daysCompleted, bool won, string shown)
    {
        using var game = Round(daysCompleted);
        // Checked during the round as well as on the dialog, because winning moves the player on
        // to the next day while the dialog must keep the one just played.
        Assert.Equal(shown, WorldController.Instance.DayText);
        if (won) WinByHarvest(game);
        else LoseByTime(game);
        Assert.Equal(GameOver, Controller.ActiveUI);
        Assert.Equal(won, Controller.UIGameOver.GameWon);
        Assert.Equal(shown, Controller.UIGameOver.DayCompletedText);
    }

    [Fact]
    public void LosingTheFirstDayShowsTheRoundsResults()
    {
        using var game = Round();
        var world = WorldController.Instance;
        // One small farm counts as one veggie, which is the "1" expected in the results below.
        world.HarvestFarm(Farm.VeggieSizeType.Small, Vector2.Zero);
        LoseByTime(game);

        Assert.Equal(new[] { Display, UIController.UIType.Game, GameOver }, Controller.UIStack);
        var over = Controller.UIGameOver;
        Assert.False(over.GameWon);
        Assert.False(over.WinPanel!.ActiveSelf);
        Assert.True(over.LosePanel!.ActiveSelf);
        Assert.Equal("1", over.VeggiesHarvestedText);
        Assert.Equal("/" + world.VeggiesToHarvest, over.VeggiesToHarvestText);
        Assert.Equal(world.RabbitsDefeated.ToString(), over.EnemiesDefeatedText);
        // The "n0" format writes no decimals and uses the current culture's thousands separator,
        // so the expected text is built the same way instead of being spelled out.
        Assert.Equal(SaveGameController.Instance.SaveGameData.Score.ToString("n0"), over.ScoreText);
        Assert.Same(AssetController.Instance.ShopItemAsset.ShopItemDictionary[ShopItemType.ShopItem1].Sprite, over.VeggieImage!.Sprite);
        Assert.Same(over.VeggieImage.Sprite, over.VeggieShadowImage!.Sprite);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Equal(1, GameController.Instance.GameOverCounter);
        // GetValueOrDefault yields 0 for an event that was not logged, so a miss reads as a wrong
        // count and not as a missing key.
        Assert.Equal(1, game.Runtime.Analytics.Counts.GetValueOrDefault("UIGameOver"));
    }

    [Fact]
    public void WinningTheFirstDayLeadsToTheNextDay()
    {
        using var game = Round();
        WinByHarvest(game);
        var over = Controller.UIGameOver;
        Assert.Equal(GameOver, Controller.ActiveUI);
        Assert.True(over.GameWon);
        Assert.True(over.WinPanel!.ActiveSelf);
        Assert.False(over.LosePanel!.ActiveSelf);
        // A win leaves both the lost-round counter and the list of scores untouched.
        Assert.Equal(0, GameController.Instance.GameOverCounter);
        Assert.Empty(SaveGameController.Instance.SaveGameData.GameOverScoreList);

        ScreenControllerTests.Click(game, "UIGameOver/Content/Panel/Win/Next");
        // Game is on the stack twice: Next replaces the game over with a new Game entry above the
        // one from the round just won.
        Assert.Equal(new[] { Display, UIController.UIType.Game, UIController.UIType.Game }, Controller.UIStack);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        // CurrentDay counts from zero, so 1 is the day shown as "Day 2".
        Assert.Equal(1, WorldController.Instance.CurrentDay);
    }

    [Fact]
    public void ElevenLostRoundsKeepTheTenNewestScoresNewestFirst()
    {
        using var game = Round();
        var record = SaveGameController.Instance.SaveGameData;
        for (var i = 1; i <= 11; i++)
        {
            // The fifth round's game over offers the rate prompt: not now.
            if (Controller.ActiveUI == RateGame) Controller.UIRateGame.No();
            // The first round is already running from Round(), so a new one is begun only from the
            // second pass on.
            if (i > 1) Controller.DisplayUIGame();
            // The score is planted between the start of the round and its game over, which is when
            // it goes into the list. Scores run from 10 to 110, and the eleventh entry pushes out
            // the oldest, 10.
            record.Score = i * 10;
            Controller.DisplayUIGameOver();
        }
        Assert.Equal(new[] { 110, 100, 90, 80, 70, 60, 50, 40, 30, 20 }, record.GameOverScoreList);
        Assert.Equal(11, GameController.Instance.GameOverCounter);
        var saved = game.SavedText();
        Assert.Contains("110", saved);
    }

    [Fact]
    public void TheFirstGameOverOfANewRecordUsesUpTheAdDelay()
    {
        using var game = Round();
        var record = SaveGameController.Instance.SaveGameData;
        // The delay starts at 1 and is still unspent once the round has begun; the game over
        // itself takes it to 0, won or lost.
        Assert.Equal(1, record.AdsDelayCounter);
        Controller.DisplayUIGameOverWin();
        Assert.Equal(0, record.AdsDelayCounter);
        Controller.DisplayUIGame();
        Controller.DisplayUIGameOver();
        // A second game over leaves the counter at 0 and does not take it to -1.
        Assert.Equal(0, record.AdsDelayCounter);
    }

    [Fact]
    public void AMissionFinishedOnALostDayIsOfferedAndYesLeadsToTheMissions()
    {
        using var game = Round();
        // Ten is the whole goal of Mission1, so this one call completes it in the middle of the
        // round.
        MissionController.Instance.UpdateMissionCounter(MissionController.MissionType.Mission1, 10, MissionController.MissionCounterType.AddToCounter);
        Controller.DisplayUIGameOver();
        Assert.Equal(new[] { Display, UIController.UIType.Game, GameOver, Confirm }, Controller.UIStack);
        Assert.Equal("Mission Complete", Controller.UIConfirm.TitleText);
        // Opening the question clears the flag, so the same mission is not offered again at the
        // next game over.
        Assert.False(MissionController.Instance.MissionCompleteDuringGameplay);

        ScreenControllerTests.Click(game, "UIConfirm/Content/Panel/Yes");
        // Yes drops the finished round from the stack, leaving only Display under the missions,
        // and time has to run again.
        Assert.Equal(new[] { Display, UIController.UIType.Mission }, Controller.UIStack);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal(1, game.Runtime.Analytics.Counts.GetValueOrDefault("UIConfirmMissionYes"));
    }

    [Fact]
    public void AMissionFinishedOnAWonDayIsNotOfferedHere()
    {
        using var game = Round();
        MissionController.Instance.UpdateMissionCounter(MissionController.MissionType.Mission1, 10, MissionController.MissionCounterType.AddToCounter);
        Controller.DisplayUIGameOverWin();
        Assert.Equal(new[] { Display, UIController.UIType.Game, GameOver }, Controller.UIStack);
        // After a win the flag stays set; it is the start of the next round that clears it.
        Assert.True(MissionController.Instance.MissionCompleteDuringGameplay);
        Controller.DisplayUIGame();
        Assert.False(MissionController.Instance.MissionCompleteDuringGameplay);
    }

    [Fact]
    public void HomeFromGameOverRestartsTimeAndClearsTheField()
    {
        using var game = Round();
        Controller.DisplayUIGameOver();
        // Shows that the field was populated, so that the empty lists after Home mean something.
        Assert.NotEmpty(WorldController.Instance.Farms);
        ScreenControllerTests.Click(game, "UIGameOver/Content/Panel/Home");
        Assert.Equal(new[] { Display, MainMenu }, Controller.UIStack);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Empty(WorldController.Instance.Farms);
        Assert.Empty(WorldController.Instance.ActiveEnemies);
    }

    [Fact]
    public void TheGameOverScreenAnimatesInWhileTheGameIsPaused()
    {
        using var game = Round();
        Controller.DisplayUIGameOver();
        var content = ScreenControllerTests.Content(Controller.UIGameOver);
        game.Frames(3);
        // The upper bound of 1.2 leaves room for the animation to overshoot full size before it
        // settles at exactly 1.
        Assert.InRange(content.LocalScale.X, 0.01f, 1.2f);
        game.Seconds(0.2f);
        Assert.Equal(Vector2.One, content.LocalScale);
        // Time is still stopped, so the animation must have run on unscaled time.
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
    }
}
