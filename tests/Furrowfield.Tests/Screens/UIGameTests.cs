/*
 * Covers the overlay shown during a round: the mission tracker in its text and bar looks, the
 * rewarded-video buttons and the ad-free hour behind them, and what happens when the application
 * goes to the background. Tests start on the main menu, adjust the tutorial or the save record,
 * and only then start a round, because the tracker's state is settled as the round begins. Mission
 * progress is fed in through Count, which goes to the mission controller, and the overlay is then
 * read to see that it followed. Returning to the menus goes through Pause and then MainMenu, which
 * is what brings the video buttons and the sky backdrop back.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Screens;
using Furrowfield.Screens.Game;
using Furrowfield.Services;
using Furrowfield.Tests.UI;
using Furrowfield.UI;
using Furrowfield.UI.Dialogs;
using Furrowfield.Util;
using static Furrowfield.Progress.MissionController;
using static Furrowfield.Tests.UI.ScreenRoutes;

namespace Furrowfield.Tests.Screens;

public class UIGameTests
{
    /// <summary>
    /// Parsed from the overlay's own constant, so the tests follow a change of the highlight
    /// colour.
    /// </summary>
    private static readonly Color Highlight = ColorExtension.HexToColor(UIGame.HighlightHex);

    /// <summary>The menu, the tutorial days switched off, and a round begun.</summary>
    private static TestGame RoundWithMissions()
    {
        return StartOn(UIController.UIType.MainMenu).Then(game =>
        {
            // Must come before StartRound: with the tutorial still in progress on an early day,
            // the tracker stays hidden for the round.
            Controller.UITutorial.SetTutorialInProgress(false);
            StartRound(game);
        });
    }

    /// <summary>
    /// Looks up the current mission at each call instead of fixing one, and adds to its counter
    /// instead of replacing it: Count(3) followed by Count(7) makes 10.
    /// </summary>
    private static void Count(int amount) => MissionController.Instance.UpdateMissionCounter(MissionController.Instance.CurrentMissionType, amount, MissionCounterType.AddToCounter);

    [Fact]
    public void OnTutorialDaysTheTrackerIsHidden()
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        Assert.True(Controller.UITutorial.TutorialInProgress);
        StartRound(game);
        var hud = Controller.UIGame;
        Assert.Equal(string.Empty, hud.MissionCurrentCounterText!.Text);
        Assert.Equal(string.Empty, hud.MissionMaxCounterText!.Text);
        Assert.False(hud.MissionCompleteText!.Owner.ActiveSelf);
        Assert.False(hud.MissionTrackerPanel!.ActiveSelf);

        // Hiding the data also blanks the mission's description, not just the counters checked
        // above.
        hud.HideMissionData();
        Assert.Equal(string.Empty, hud.MissionContentText!.Text);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void WithTheTutorialOnTheTrackerStartsAfterTheFourthDayWon(int highestDayCompleted, bool shown)
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        Assert.True(Controller.UITutorial.TutorialInProgress);
        // Written before the round starts, since that is when the tracker decides. With 3 days won
        // it stays hidden; with 4 it appears and shows "0" and "/10".
        SaveGameController.Instance.SaveGameData.HighestDayCompleted = highestDayCompleted;
        StartRound(game);
        var hud = Controller.UIGame;
        Assert.Equal(shown ? "0" : string.Empty, hud.MissionCurrentCounterText!.Text);
        Assert.Equal(shown ? "/10" : string.Empty, hud.MissionMaxCounterText!.Text);
        Assert.Equal(shown, hud.MissionTrackerPanel!.ActiveSelf);
    }

    [Fact]
    public void ProgressShowsTheCountAndEachStepFlashesIt()
    {
        using var game = RoundWithMissions();
        var hud = Controller.UIGame;
        Assert.True(hud.MissionTrackerPanel!.ActiveSelf);
        Assert.Equal("Pluck 10 veggies", hud.MissionContentText!.Text);
        Assert.Equal("0", hud.MissionCurrentCounterText!.Text);

        Count(3);
        Assert.Equal("3", hud.MissionCurrentCounterText.Text);
        Assert.Equal("/10", hud.MissionMaxCounterText!.Text);
        Assert.False(hud.MissionCompleteText!.Owner.ActiveSelf);
        // The colour is read after two frames, giving the flash time to start; 0.6 s later it must
        // have returned to the colour the text had before.
        game.Frames(2);
        Assert.Equal(Highlight, hud.MissionCurrentCounterText.Color);
        game.Seconds(0.6f);
        Assert.Equal(hud.MissionCurrentCounterTextSourceColor, hud.MissionCurrentCounterText.Color);
    }

    [Fact]
    public void CompletingTheMissionMidRoundShowsItDoneUntilTheNextRound()
    {
        using var game = RoundWithMissions();
        var hud = Controller.UIGame;
        // The play count is taken beforehand, so the check measures only the sound this completion
        // adds.
        var sounds = AudioController.Instance.PlayCount(AudioController.SoundEffectType.MissionComplete);
        Count(10);
        Assert.True(MissionController.Instance.MissionCompleteDuringGameplay);
        Assert.Equal("Pluck 10 veggies", hud.MissionContentText!.Text);
        Assert.True(hud.MissionCompleteText!.Owner.ActiveSelf);
        // The counter gives way to the completion text while the description stays, so the player
        // still sees which mission was done.
        Assert.Equal(string.Empty, hud.MissionCurrentCounterText!.Text);
        Assert.Equal(sounds + 1, AudioController.Instance.PlayCount(AudioController.SoundEffectType.MissionComplete));
        game.Frames(2);
        Assert.Equal(Highlight, hud.MissionCompleteText.Color);

        // Progress made after the completion must not bring the next mission up in the same round.
        Count(2);
        Assert.Equal("Pluck 10 veggies", hud.MissionContentText.Text);
        Assert.True(hud.MissionCompleteText.Owner.ActiveSelf);

        // The round is ended as a win because a lost one would open the mission question on top of
        // the game over. The new round then moves the tracker on to the next mission.
        Controller.DisplayUIGameOverWin();
        Controller.DisplayUIGame();
        Assert.False(MissionController.Instance.MissionCompleteDuringGameplay);
        Assert.Equal("Scare 3 rabbits", hud.MissionContentText.Text);
        Assert.Equal("0", hud.MissionCurrentCounterText.Text);
        Assert.Equal("/3", hud.MissionMaxCounterText!.Text);
        Assert.False(hud.MissionCompleteText.Owner.ActiveSelf);
    }

    [Fact]
    public void AfterTheLastMissionInPlayTheTrackerSaysSo()
    {
        using var game = RoundWithMissions();
        // Making the first mission the last one in play means a single completion is enough to run
        // out of missions.
        MissionController.Instance.LastMissionType = MissionType.Mission1;
        Count(10);
        Controller.DisplayUIGameOverWin();
        Controller.DisplayUIGame();
        var hud = Controller.UIGame;
        Assert.Equal(UIGame.MissionsCompleteText, hud.MissionContentText!.Text);
        Assert.Equal(string.Empty, hud.MissionCurrentCounterText!.Text);
        Assert.Equal(string.Empty, hud.MissionMaxCounterText!.Text);
        Assert.False(hud.MissionCompleteText!.Owner.ActiveSelf);
    }

    [Fact]
    public void TheBarLookFlashesMovesToTheFractionAndFadesBack()
    {
        using var game = RoundWithMissions();
        var hud = BarLookHud(game);
        var fill = hud.SliderFillImage!;
        var source = hud.MissionCurrentCounterTextSourceColor;
        // In the bar look this field holds the colour of the bar's fill, taken from the image made
        // in BarLookHud, and it is the colour the flash fades back to.
        Assert.Equal(Color.FromBytes(0x20, 0x80, 0xF0), source);

        // Three of ten moves the bar towards 0.3. At 0.35 s it is still on its way, at 0.75 s it
        // has arrived but the colour is still off its source, and at 1.5 s the fade is over.
        Count(3);
        Assert.Equal(Highlight, fill.Color);
        game.Seconds(0.35f);
        Assert.InRange(hud.MissionCounterSlider!.Value, 0.05f, 0.29f);
        game.Seconds(0.4f);
        Assert.Equal(0.3f, hud.MissionCounterSlider.Value, 4);
        Assert.NotEqual(source, fill.Color);
        game.Seconds(0.75f);
        Assert.Equal(source, fill.Color);

        // 3 + 7 completes the mission: the bar is full at 0.8 s and the fill still has the pure
        // highlight colour.
        Count(7);
        game.Seconds(0.8f);
        Assert.Equal(1f, hud.MissionCounterSlider.Value);
        Assert.Equal(Highlight, fill.Color);
    }

    /// <summary>A second overlay built with the bar look, listening to the same missions.</summary>
    private static UIGame BarLookHud(TestGame game)
    {
        // Assigned inside the Spawn callback and used right after Spawn returns, hence the
        // nullable local and the null-forgiving reads below.
        UIGame? hud = null;
        game.Runtime.Spawn(rt =>
        {
            var root = rt.CreateUIObject("Bar HUD", Controller.UICanvas!.Owner);
            var content = rt.CreateUIObject("Content", root);
            var bar = rt.CreateUIObject("Bar", content);
            var fillArea = rt.CreateUIObject("Fill Area", bar);
            var fill = rt.CreateUIObject("Fill", fillArea);
            // This colour is the one the test expects to find as the fade's source, so the two
            // must be changed together.
            fill.AddComponent(new Image { Color = Color.FromBytes(0x20, 0x80, 0xF0) });
            var slider = bar.AddComponent(new Slider { FillRect = fill.RectTransform });
            // The placeholder text lets the check after spawning prove that the overlay cleared
            // the label itself.
            var text = rt.CreateUIObject("Text", content).AddComponent(new Label { Text = "stale" });
            // Only the slider and the description are handed over. The counter and completion
            // labels stay unset, so the bar look has to work without them, and the overlay has to
            // find SliderFillImage on its own.
            hud = root.AddComponent(new UIGame
            {
                TrackerType = UIGame.MissionProgressTrackerType.ProgressBar,
                RewardVideoAdType = UIGame.DisplayRewardVasedVideoAdType.Currency,
                MissionCounterSlider = slider,
                MissionContentText = text,
            });
            return root;
        });
        Assert.Equal(string.Empty, hud!.MissionContentText!.Text);
        return hud;
    }

    // ---- the rewarded-video buttons and the ad-free hour ----

    [Fact]
    public void TheAdFreeButtonIsOnTheMenusNotDuringARound()
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        var hud = Controller.UIGame;
        Assert.True(hud.AdsTemporarilyDisabledRewardVideoButtonShown);
        Assert.False(hud.CurrencyRewardVideoButtonShown);
        Assert.True(hud.SkyBackdropShown);
        StartRound(game);
        Assert.False(hud.AdsTemporarilyDisabledRewardVideoButtonShown);
        Assert.False(hud.SkyBackdropShown);
        // The way back from a round to the menu leads through the pause screen.
        Controller.DisplayUIPause();
        Controller.DisplayUIMainMenu();
        Assert.True(hud.AdsTemporarilyDisabledRewardVideoButtonShown);
        Assert.True(hud.SkyBackdropShown);
    }

    /// <summary>
    /// The limit is 3570 s. A start 3569 s ago keeps the ads off, exactly 3570 s ends the hour, and
    /// a negative value puts the start ten minutes in the future, which also counts as still
    /// running.
    /// </summary>
    [Theory]
    [InlineData(59 * 60 + 29, true)]
    [InlineData(59 * 60 + 30, false)]
    [InlineData(-10 * 60, true)]
    public void TheAdFreeHourEndsFiftyNineAndAHalfMinutesAfterItBegan(int secondsAgo, bool stillOff)
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        var record = SaveGameController.Instance.SaveGameData;
        var now = game.Runtime.Device.Now;
        record.AdsTemporarilyDisabled = true;
        record.AdsTemporarilyDisabledTimeLeft = SaveGameData.FormatDateTime(now.AddSeconds(-secondsAgo));
        game.Frames(1);
        Assert.Equal(stillOff, record.AdsTemporarilyDisabled);
        // The button is checked a frame after the flag, giving the overlay time to react to the
        // change.
        game.Frames(1);
        Assert.Equal(stillOff, !Controller.UIGame.AdsTemporarilyDisabledRewardVideoButtonShown);
        if (stillOff) return;
        // The end of the hour must reach the saved text too, or the ads would be off again after a
        // restart.
        var saved = game.SavedText();
        Assert.Contains("\"AdsTemporarilyDisabled\": false", saved);
    }

    [Fact]
    public void TheHourIsMeasuredOnTheDeviceClockAsItMoves()
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        // The test clock moves only when advanced, so the steps below land exactly on the limit:
        // 59 minutes is 3540 s, 30 s short, and the next 30 s reach 3570.
        var clock = (FixedClock)game.Runtime.Options.Clock;
        var record = SaveGameController.Instance.SaveGameData;
        record.AdsTemporarilyDisabled = true;
        record.AdsTemporarilyDisabledTimeLeft = SaveGameData.FormatDateTime(game.Runtime.Device.Now);
        clock.Advance(TimeSpan.FromMinutes(59));
        game.Frames(1);
        Assert.True(record.AdsTemporarilyDisabled);
        clock.Advance(TimeSpan.FromSeconds(30));
        game.Frames(1);
        Assert.False(record.AdsTemporarilyDisabled);
        game.Frames(1);
        Assert.True(Controller.UIGame.AdsTemporarilyDisabledRewardVideoButtonShown);
    }

    [Fact]
    public void WithTheCoinsButtonConfiguredTheClockNeverRuns()
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        Controller.UIGame.RewardVideoAdType = UIGame.DisplayRewardVasedVideoAdType.Currency;
        var record = SaveGameController.Instance.SaveGameData;
        record.AdsTemporarilyDisabled = true;
        record.AdsTemporarilyDisabledTimeLeft = SaveGameData.DefaultAdsTemporarilyDisabledTimeLeft;
        // One frame is enough to end an elapsed hour when the ad-free button is configured, so
        // three frames give the check ample chance to run here.
        game.Frames(3);
        Assert.True(record.AdsTemporarilyDisabled);
    }

    [Fact]
    public void WithTheCoinsButtonConfiguredTheAdFreeButtonStaysHiddenAfterARound()
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        var hud = Controller.UIGame;
        // The menus as they open with the coins button configured.
        hud.RewardVideoAdType = UIGame.DisplayRewardVasedVideoAdType.Currency;
        // The kind is changed after the game has started, so the two buttons are put by hand into
        // the state that goes with it.
        hud.CurrencyRewardVideoButton!.SetActive(true);
        hud.AdsTemporarilyDisabledRewardVideoButton!.SetActive(false);

        StartRound(game);
        Assert.False(hud.CurrencyRewardVideoButtonShown);
        Controller.DisplayUIPause();
        Controller.DisplayUIMainMenu();
        game.Frames(2);
        Assert.True(hud.CurrencyRewardVideoButtonShown);
        Assert.False(hud.AdsTemporarilyDisabledRewardVideoButtonShown);
    }

    [Theory]
    [InlineData(UIGame.DisplayRewardVasedVideoAdType.AdsTemporarilyDisabled)]
    [InlineData(UIGame.DisplayRewardVasedVideoAdType.Currency)]
    public void OnlyTheConfiguredVideoButtonShowsOnTheMenusAndNeitherOverARound(UIGame.DisplayRewardVasedVideoAdType kind)
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        var hud = Controller.UIGame;
        hud.RewardVideoAdType = kind;
        // Has the overlay apply the newly set kind itself, instead of switching the buttons by
        // hand.
        hud.ShowMenuVideoButton();
        var coins = kind == UIGame.DisplayRewardVasedVideoAdType.Currency;
        // Home and Play again, twice: the faulty path showed the coins button from the second round on.
        for (var round = 0; round < 3; round++)
        {
            // The two checks are opposites, so exactly one button may show on the menu.
            Assert.Equal(coins, hud.CurrencyRewardVideoButtonShown);
            Assert.Equal(!coins, hud.AdsTemporarilyDisabledRewardVideoButtonShown);
            // The third pass only looks at the menu, which makes three menu checks around two
            // played rounds.
            if (round == 2) break;
            StartRound(game);
            Assert.False(hud.CurrencyRewardVideoButtonShown);
            Assert.False(hud.AdsTemporarilyDisabledRewardVideoButtonShown);
            Controller.DisplayUIPause();
            Controller.DisplayUIMainMenu();
            game.Frames(2);
        }
    }

    [Fact]
    public void NoVideoQuestionOpensOverARunningOrEndingRound()
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        SaveGameController.Instance.SaveGameData.TutorialEnabled = false;
        Controller.UITutorial.SetTutorialInProgress(false);
        StartRound(game);
        var confirm = Controller.UIConfirm;
        // The questions are asked directly, because the buttons that lead to them are hidden in a
        // round; the refusal therefore has to come from the confirm dialog and not from a hidden
        // button.
        confirm.RewardBasedVideoAdCurrency();
        confirm.RewardBasedVideoAdsTemporarilyDisabled();
        Assert.Equal(UIController.UIType.Game, Controller.ActiveUI);

        // The day runs out; a tap during its end sequence asks nothing either.
        var world = WorldController.Instance;
        // Stops at the first frame of the end sequence, while Game is still on top. The cap is
        // 2400 frames, 40 s at sixty frames a second, and the assertion after it tells a real end
        // sequence from a loop that ran out.
        for (var frame = 0; frame < 60 * 40 && !world.GameOverAnimating; frame++) game.Frames(1);
        Assert.True(world.GameOverAnimating);
        confirm.RewardBasedVideoAdCurrency();
        confirm.RewardBasedVideoAdsTemporarilyDisabled();
        Assert.Equal(UIController.UIType.Game, Controller.ActiveUI);

        // So the round reaches its end screen.
        game.Seconds(3f);
        // Which end screen follows is left open, as a lost day may lead to the continue offer or
        // to the game over.
        Assert.NotEqual(UIController.UIType.Game, Controller.ActiveUI);
        Assert.DoesNotContain(UIController.UIType.Confirm, Controller.UIStack);
    }

    [Fact]
    public void TheVideoButtonsOpenTheirQuestions()
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        ScreenControllerTests.Click(game, "UIGame/No Ads Video");
        Assert.Equal(UIConfirm.ConfirmType.RewardBasedVideoAdsTemporarilyDisabled, Controller.UIConfirm.Confirm);
        Assert.Equal(UIController.UIType.Confirm, Controller.ActiveUI);
    }

    [Fact]
    public void DisplayingTheOverlayStartsARoundAndCountsIt()
    {
        // A player whose age range is known: the ads were set up at launch.
        using var game = Furrowfield.Tests.Services.AdsGame.Start();
        // Compared with the count before, so rounds counted during the start do not matter.
        var plays = Furrowfield.Gameplay.GameController.Instance.GamePlayCounter;
        Controller.DisplayUIGame();
        Assert.Equal(plays + 1, Furrowfield.Gameplay.GameController.Instance.GamePlayCounter);
        Assert.True(Furrowfield.Gameplay.WorldController.Instance.Farms.Count > 0);
        Assert.Equal(1, game.Runtime.Analytics.Counts.GetValueOrDefault("UIGame"));
        // The banner belongs to the round: it is up once the overlay is displayed and gone again
        // on the main menu.
        Assert.True(AdController.Instance!.BannerShown);
        game.Seconds(1f);
        Controller.DisplayUIPause();
        Controller.DisplayUIMainMenu();
        Assert.False(AdController.Instance.BannerShown);
    }

    /// <summary>
    /// The point at which the application is sent away: in a round whose opening is over, two
    /// frames into a round's opening, or with no round at all. It is public because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum Moment { MidRound, DaysOpening, MainMenu }

    [Theory]
    [InlineData(Moment.MidRound, UIController.UIType.Pause)]
    [InlineData(Moment.DaysOpening, UIController.UIType.Game)]
    [InlineData(Moment.MainMenu, UIController.UIType.MainMenu)]
    public void SentToTheBackgroundARunningRoundPausesAndStaysPausedOnReturn(Moment moment, UIController.UIType after)
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        Controller.UITutorial.SetTutorialInProgress(false);
        if (moment == Moment.MidRound) StartRound(game);
        if (moment == Moment.DaysOpening)
        {
            // Displays the round without StartRound, which would also wait for the opening to end.
            Controller.DisplayUIGame();
            game.Frames(2);
        }

        game.Runtime.NotifyApplicationPause(true);
        game.Frames(1);
        game.Runtime.NotifyApplicationPause(false);
        // Three seconds pass after the return to show that the pause does not lift by itself and
        // that the other two cases stay on the screen they were on.
        game.Seconds(3f);

        Assert.Equal(after, Controller.ActiveUI);
        // Only the round that was paused is expected to hold time at 0.
        if (moment == Moment.MidRound) Assert.Equal(0f, game.Runtime.Time.TimeScale);
    }
}
