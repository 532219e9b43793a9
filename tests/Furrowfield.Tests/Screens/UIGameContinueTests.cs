/*
 * Plays whole simulated games up to a lost day and checks the offer to continue it. Each test gets
 * its game from LoseADay, which shortens the day to two seconds, plucks some veggies and steps
 * frames until the Game screen is no longer on top, so the test begins on whichever screen
 * followed. It then answers the offer or lets real time pass, and reads the outcome from the
 * screen stack, the time scale, the world and the analytics counts. Offer and World look their
 * objects up through static members on each read, so a game has to be started before either is
 * used.
 */
using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Ads;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Screens;
using Furrowfield.Screens.GameContinue;
using Furrowfield.UI;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.Screens;

public class UIGameContinueTests
{
    private static UIGameContinue Offer => Controller.UIGameContinue;
    private static WorldController World => WorldController.Instance;

    /// <summary>
    /// A round of a two-second day with <paramref name="plucks"/> veggies plucked (or all but
    /// <paramref name="toGo"/>), run until the day is lost.
    /// </summary>
    private static TestGame LoseADay(int plucks = 0,
        GameController.BuildType build = GameController.BuildType.PublishBuild,
        Action<RuntimeOptions>? configure = null, bool countUp = false, int? toGo = null)
    {
        // The zero load delay is set before configure runs, so options passed by a test can still
        // override it.
        var game = TestGame.Start(settings: new GameSettings { Build = build }, configure: o =>
        {
            o.Ads.LoadDelaySeconds = 0f;
            configure?.Invoke(o);
        });
        return game.Then(g =>
        {
            g.Frames(2);
            // The tutorial is turned off both in the saved record and on its screen, before the
            // round is displayed.
            SaveGameController.Instance.SaveGameData.TutorialEnabled = false;
            Controller.UITutorial.SetTutorialInProgress(false);
            Controller.DisplayUIGame();
            World.MaxSecondsInDay = 2f;
            Offer.CountUp = countUp;
            // A given toGo replaces plucks. It is worked out here because the target is read from
            // the world of the round just displayed: with a target of 10 and toGo 2, plucks
            // becomes 8.
            if (toGo is { } left) plucks = World.VeggiesToHarvest - left;
            for (var i = 0; i < plucks; i++) World.HarvestFarm(Farm.VeggieSizeType.Small, Vector2.Zero);
            RunOutTheDay(g);
        });
    }

    private static void RunOutTheDay(TestGame game)
    {
        // The cap of 600 frames makes a day that fails to end show up as a failed assertion
        // instead of a hang.
        for (var i = 0; i < 600 && Controller.ActiveUI == Game; i++) game.Frames(1);
    }

    [Fact]
    public void ALostDayOffersTheContinueWithTheVeggiesToGoAndALateDecline()
    {
        using var game = LoseADay(plucks: 3);
        Assert.Equal(new[] { Display, Game, GameContinue }, Controller.UIStack);
        Assert.Equal($"You only have {World.VeggiesToHarvest - 3}\nveggies to go!", Offer.ProgressTauntText!.Text);
        Assert.Equal(1, game.Runtime.Analytics.Counts["UIGameContinue"]);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.False(Offer.NoButton!.ActiveSelf);
        // Brackets the moment the decline button appears: still hidden at 0.65 s, visible by 0.75
        // s.
        game.Seconds(0.65f);
        Assert.False(Offer.NoButton.ActiveSelf);
        game.Seconds(0.1f);                              // real time runs while the game is paused
        Assert.True(Offer.NoButton.ActiveSelf);

        Tests.UI.ScreenControllerTests.Click(game, "UIGameContinue/Content/Panel/No");
        Assert.Equal(new[] { Display, Game, GameOver }, Controller.UIStack);
        Assert.Equal(1, GameController.Instance.GameOverCounter);
        Assert.False(Offer.NoButton.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "You only have 1\nveggie to go!")]
    [InlineData(2, "You only have 2\nveggies to go!")]
    public void TheMessageCountsTheVeggiesToGoInWords(int toGo, string message)
    {
        using var game = LoseADay(toGo: toGo);
        Assert.Equal(GameContinue, Controller.ActiveUI);
        Assert.Equal(message, Offer.ProgressTauntText!.Text);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.5f)]
    public void TheCountdownRunsOnRealTimeAndEndsInTheGameOver(bool countUp, float halfway)
    {
        // Halfway is 0.5 whether the bar fills or empties, so both directions share the same
        // expectation.
        using var game = LoseADay(countUp: countUp);
        Assert.Equal(GameContinue, Controller.ActiveUI);

        game.Seconds(5f);
        Assert.Equal(halfway, Offer.ProgressBarImage!.FillAmount, 1);
        // Now at 9.85 s of ten: 1.5 % of the bar is left, still above the 0.8 % at which the offer
        // closes.
        game.Seconds(4.85f);
        Assert.Equal(GameContinue, Controller.ActiveUI);
        game.Seconds(0.1f);                              // 9.95 s: past the last 0.8 % of the bar
        Assert.Equal(GameOver, Controller.ActiveUI);
        Assert.False(Offer.TimerEnabled);
    }

    [Fact]
    public void AFrameThatJumpsPastTheEndStillEndsTheOffer()
    {
        using var game = LoseADay();
        game.Seconds(9.8f);
        // One single step takes the remaining time from 0.2 s to -0.1 s, so no frame lands inside
        // the last 0.8 % and the end must also be caught below zero.
        game.Runtime.Step(0.3f);                         // from 0.2 s left straight below zero
        Assert.Equal(GameOver, Controller.ActiveUI);
    }

    [Fact]
    public void WithoutInternetOrAVideoTheLostDayGoesStraightToTheGameOver()
    {
        // Each game sits in its own using block so that the first is disposed before the second
        // starts; both are read through the same static Controller.
        using (var offline = LoseADay(configure: o => o.NetworkReachable = false))
            Assert.Equal(new[] { Display, Game, GameOver }, Controller.UIStack);
        using (var unfilled = LoseADay(configure: o => o.Ads.Fill = AdFillMode.Never))
            Assert.Equal(new[] { Display, Game, GameOver }, Controller.UIStack);
    }

    [Fact]
    public void ADebugBuildContinuesWithoutAVideo_OncePerRound()
    {
        using var game = LoseADay(build: GameController.BuildType.DebugBuild);
        Offer.Yes();
        Assert.Equal(new[] { Display, Game }, Controller.UIStack);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.True(World.GamePlaying);
        Assert.True(Offer.GameContinueUsed);
        // Continuing gives five seconds back, so with this two-second day the timer goes to -3.
        Assert.Equal(World.MaxSecondsInDay - 5f, World.DayTimer, 3);
        Assert.Equal(1, game.Runtime.Analytics.Counts["UIGameContinueYes"]);

        // From -3 the limit becomes -2.5, so the day is lost again half a second later, this time
        // with the continue already used.
        World.MaxSecondsInDay = World.DayTimer + 0.5f;   // lose again, in the same round
        RunOutTheDay(game);
        Assert.Equal(new[] { Display, Game, GameOver }, Controller.UIStack);

        Controller.DisplayUIGame();                       // a new round offers it again
        Assert.False(Offer.GameContinueUsed);
    }

    [Fact]
    public void APublishBuildAsksForTheVideoAndItsRewardHandsTheDayBack()
    {
        using var game = LoseADay();
        Offer.Yes();
        // Yes only opens the video here: the offer stays on top and time stays stopped until the
        // reward arrives.
        Assert.True(AdsNetwork(game).FullScreenAdShowing);
        Assert.Equal(GameContinue, Controller.ActiveUI);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        game.Seconds(6f);                                  // the video plays to its end and pays
        Assert.Equal(new[] { Display, Game }, Controller.UIStack);
        Assert.True(World.GamePlaying);
        Assert.Equal(0, GameController.Instance.GameOverCounter);
    }

    [Fact]
    public void NoVideoAtTheMomentOfYesEndsTheOfferInsteadOfStickingOnIt()
    {
        using var game = LoseADay();
        // The connection is cut after the offer has opened, so the check made when the day was
        // lost has already passed.
        game.Runtime.Device.NetworkReachable = false;
        Offer.Yes();
        Assert.Equal(new[] { Display, Game, GameOver }, Controller.UIStack);
    }

    private static SimulatedAdNetwork AdsNetwork(TestGame game) => (SimulatedAdNetwork)game.Runtime.Ads;
}
