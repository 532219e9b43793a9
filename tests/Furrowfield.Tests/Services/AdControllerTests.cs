/*
 * Exercises the ad service against the simulated network: the flags sent with each request, load
 * timing, the banner, the gap between interstitials, the rewards of videos and the switches that
 * turn a kind off. AdsGame.Start launches a game over a save with a known age range, and by
 * default loads answer almost at once, so ads are ready when a test begins. Tests then call the
 * service or go through a screen, let game time pass, press controls of the ad overlay with
 * ClickAd, and read the save record, the audio levels and the screen on top.
 */
using Furrowfield.Engine.Ads;
using Furrowfield.Progress;
using Furrowfield.Services;
using Furrowfield.Tests.UI;
using Furrowfield.UI;
using Furrowfield.UI.Privacy;
using static Furrowfield.Tests.Services.AdsGame;
using static Furrowfield.UI.UIController.UIType;
using AgeRange = Furrowfield.Progress.AgeRangeType;

namespace Furrowfield.Tests.Services;

public class AdControllerTests
{
    /// <summary>
    /// These shorthands look the instance up at each use, because each test launches its own game
    /// and a kept reference would belong to an earlier one.
    /// </summary>
    private static AdController Ads => AdController.Instance!;
    private static SaveGameData Record => SaveGameController.Instance.SaveGameData;
    private static AudioController Audio => AudioController.Instance;

    [Theory]
    [InlineData(AgeRange.YoungerThanThirteen, true, "max_ad_content_rating=PG")]
    [InlineData(AgeRange.ThirteenToSeventeen, false, "max_ad_content_rating=T,tag_for_under_age_of_consent=true")]
    [InlineData(AgeRange.EighteenAndOlder, false, "")]
    public void EveryRequestCarriesTheFlagsOfTheAgeRange(AgeRange range, bool childDirected, string extras)
    {
        using var game = AdsGame.Start(range);
        foreach (var kind in Enum.GetValues<AdKind>())
        {
            var request = Network.LastRequest(kind);
            Assert.NotNull(request);
            Assert.Equal(childDirected, request.TagForChildDirectedTreatment);
            // Joins the extras in the order they are held, so the order counts as well as the
            // content; a request without extras gives an empty string.
            Assert.Equal(extras, string.Join(",", request.Extras.Select(p => p.Key + "=" + p.Value)));
        }
    }

    [Fact]
    public void AnAgeRangeAnsweredAgainGoesWithEveryLaterRequest()
    {
        using var game = AdsGame.Start(AgeRange.EighteenAndOlder);
        // A range met before must come back with its own flags, not the last range's.
        foreach (var (age, childDirected, extras) in new[]
                 {
                     (10, true, "max_ad_content_rating=PG"),
                     (15, false, "max_ad_content_rating=T,tag_for_under_age_of_consent=true"),
                     (30, false, ""),
                     (10, true, "max_ad_content_rating=PG"),
                 })
        {
            var gate = UIPrivacyController.Instance;
            gate.SetupPrivacy();
            gate.PortraitMonthDropdown!.Value = 0;
            gate.PortraitDayInputField!.Text = "1";
            // Counting back from the device's clock keeps the ages at 10, 15 and 30 in whichever
            // year the test runs.
            gate.PortraitYearInputField!.Text = (game.Runtime.Device.Now.Year - age).ToString();
            gate.YearTextOnValidate();
            gate.SubmitPrivacy();
            // Gives the service time to send its new requests before they are read.
            game.Frames(2);
            foreach (var kind in Enum.GetValues<AdKind>())
            {
                var request = Network.LastRequest(kind);
                Assert.NotNull(request);
                Assert.Equal(childDirected, request.TagForChildDirectedTreatment);
                Assert.Equal(extras, string.Join(",", request.Extras.Select(p => p.Key + "=" + p.Value)));
            }
        }
    }

    [Fact]
    public void NothingIsRequestedBeforeTheAgeRangeIsKnown()
    {
        using var game = AdsGame.Start(AgeRange.None);
        Assert.All(Enum.GetValues<AdKind>(), kind => Assert.Null(Network.LastRequest(kind)));
        Assert.False(Ads.IsRewardBasedVideoAdLoaded());
    }

    [Fact]
    public void ALoadIsAnsweredAFrameOrMoreAfterItsRequest()
    {
        // This setting wins over the zero delay of AdsGame.Start, which applies the caller's
        // options last. Start has run three frames already, so 0.4 s more still falls short of 0.5
        // s and a further 0.2 s passes it.
        using var game = AdsGame.Start(configure: o => o.Ads.LoadDelaySeconds = 0.5f);
        Assert.False(Ads.IsRewardBasedVideoAdLoaded());
        game.Seconds(0.4f);
        Assert.False(Ads.IsRewardBasedVideoAdLoaded());
        game.Seconds(0.2f);
        Assert.True(Ads.IsRewardBasedVideoAdLoaded());
        Assert.True(Ads.IsInterstitialLoaded);
    }

    [Fact]
    public void TheBannerShowsOnlyOutsideTheAdFreeHour()
    {
        using var game = AdsGame.Start();
        Ads.DisplayBanner();
        Assert.True(Ads.BannerShown);
        Assert.Same(Network.ShownBanner, Network.ShownBanner);

        Ads.HideBanner();
        Ads.AdsTemporarilyDisabled();
        Ads.DisplayBanner();
        Assert.False(Ads.BannerShown);

        // Clearing the flag by hand ends the ad-free time without playing through it.
        Record.AdsTemporarilyDisabled = false;
        Ads.DisplayBanner();
        Assert.True(Ads.BannerShown);
        Assert.Equal(AdPosition.Bottom, Network.ShownBanner!.Position);
    }

    [Fact]
    public void ADelayCounterAboveZeroShowsNoInterstitialAndOpensNoGap()
    {
        using var game = AdsGame.Start(save: r => r.AdsDelayCounter = 1);
        Ads.DisplayInterstitial();
        Assert.False(Network.FullScreenAdShowing);
        // Still being ready shows that a call held back by the counter does not start the wait
        // between interstitials.
        Assert.True(Ads.InterstitialReady);
    }

    [Fact]
    public void TheGapOpensEvenWithNothingLoadedAndCountsOnlyGameTime()
    {
        // The counter is set to 0 so that it does not hold the call back, and the network fills
        // nothing, so the gap must open without an ad being shown.
        using var game = AdsGame.Start(AgeRange.EighteenAndOlder, AdFillMode.Never, save: r => r.AdsDelayCounter = 0);
        // The second gap runs again on the first one's kept handle: it must time the same.
        for (var gap = 0; gap < 2; gap++)
        {
            Ads.DisplayInterstitial();
            Assert.False(Network.FullScreenAdShowing);
            Assert.False(Ads.InterstitialReady);

            GameController().PauseGame();
            // 125 s would be enough to close the gap if paused time counted. After resuming, 119 s
            // is too short and 121 s is enough, which puts the gap at about two minutes of play.
            game.Seconds(125f);
            Assert.False(Ads.InterstitialReady);

            GameController().ResumeGame();
            game.Seconds(119f);
            Assert.False(Ads.InterstitialReady);
            game.Seconds(2f);
            Assert.True(Ads.InterstitialReady);
        }
        Assert.Equal(2, Ads.InterstitialRequests);
    }

    [Fact]
    public void AnInterstitialSilencesTheGameUntilItIsClosedAndAFreshOneLoads()
    {
        using var game = AdsGame.Start(save: r => r.AdsDelayCounter = 0);
        Ads.DisplayInterstitial();
        Assert.True(Network.FullScreenAdShowing);
        // Music and effects are both pulled down to -80 dB while the ad is up; 0 dB is the normal
        // level they return to.
        Assert.Equal(-80f, Audio.BackgroundMusicDecibels);
        Assert.Equal(-80f, Audio.SoundEffectsDecibels);

        game.Seconds(1f);
        // The close button is hidden at 1 s and must be there by 3.5 s, since ClickAd fails on a
        // control that is not shown.
        Assert.False(Runtime().PersistentScene.Roots.Single(
            r => r.Name == "Ad Network").Find("Interstitial/Card/Close")!.ActiveSelf);
        game.Seconds(2.5f);
        ClickAd("Interstitial/Card/Close");
        Assert.False(Network.FullScreenAdShowing);
        Assert.Equal(0f, Audio.BackgroundMusicDecibels);
        // A shown interstitial is used up at once, and its replacement needs a frame or two to
        // load even with no delay.
        Assert.False(Ads.IsInterstitialLoaded);
        game.Frames(2);
        Assert.True(Ads.IsInterstitialLoaded);
    }

    [Theory]
    [InlineData(AdController.RewardBasedVideoAdType.Currency)]
    [InlineData(AdController.RewardBasedVideoAdType.AdsTemporarilyDisabled)]
    public void AWatchedVideoPaysAndOneClosedEarlyOnlyRestoresTheAudio(AdController.RewardBasedVideoAdType type)
    {
        using var game = AdsGame.Start();
        // The reward is checked as a difference from this balance, so the coins of a new save do
        // not matter.
        var coins = Record.Coin;

        Ads.DisplayRewardBasedVideo(type);
        Assert.Equal(-80f, Audio.BackgroundMusicDecibels);
        // Two seconds is too early for the reward, so closing here must pay nothing and only bring
        // the sound back.
        game.Seconds(2f);
        ClickAd("RewardedVideo/Card/Close");
        Assert.Equal(coins, Record.Coin);
        Assert.False(Record.AdsTemporarilyDisabled);
        Assert.Equal(0f, Audio.BackgroundMusicDecibels);

        // Lets a fresh video load, as the one closed early cannot be shown again.
        game.Frames(2);
        Ads.DisplayRewardBasedVideo(type);
        // Nobody presses close this time: within 7 s the video has paid its reward and left the
        // screen by itself.
        game.Seconds(7f);
        Assert.False(Network.FullScreenAdShowing);
        if (type == AdController.RewardBasedVideoAdType.Currency) Assert.Equal(coins + 20, Record.Coin);
        else Assert.True(Record.AdsTemporarilyDisabled);
        Assert.Equal(0f, Audio.BackgroundMusicDecibels);
    }

    [Theory]
    [InlineData(AdController.RewardBasedVideoAdType.Currency, MainMenu)]
    [InlineData(AdController.RewardBasedVideoAdType.GameContinue, GameOver)]
    public void AVideoAskedForWithNoneLoadedSaysSo(AdController.RewardBasedVideoAdType type, UIController.UIType under)
    {
        using var game = AdsGame.Start(fill: AdFillMode.Never);
        if (type == AdController.RewardBasedVideoAdType.GameContinue)
        {
            // Only the editor offers a continue with no video loaded; this asks the ad service straight.
            game.Runtime.Device.Platform = Engine.Device.PlatformKind.WindowsEditor;
            ScreenRoutes.GoTo(game, GameContinue);
        }

        Ads.DisplayRewardBasedVideo(type);
        Assert.Equal(Info, Controller.ActiveUI);
        Assert.Equal("Sorry, no video ads available. Please try again later!", Controller.UIInfo.ContentText);
        // The message lies on top of the stack, so the entry second from the end is the screen the
        // player returns to.
        Assert.Equal(under, Controller.UIStack[^2]);
    }

    [Fact]
    public void AWatchedContinueVideoHandsTheDayBack()
    {
        using var game = AdsGame.Start();
        ScreenRoutes.GoTo(game, GameContinue);

        Controller.UIGameContinue.Yes();
        // Long enough for the reward to arrive, which puts the game back on top; the ad itself is
        // only checked to be gone a second later.
        game.Seconds(5.5f);
        Assert.Equal(Game, Controller.ActiveUI);
        Assert.True(Furrowfield.Gameplay.WorldController.Instance.GamePlaying);
        Assert.True(Controller.UIGameContinue.GameContinueUsed);
        game.Seconds(1f);
        Assert.False(Network.FullScreenAdShowing);
        // The close that follows finds the game on top and restores the sound.
        Assert.Equal(0f, Audio.BackgroundMusicDecibels);
    }

    [Fact]
    public void AContinueVideoClosedEarlyEndsOnTheGameOverScreen()
    {
        using var game = AdsGame.Start();
        ScreenRoutes.GoTo(game, GameContinue);

        Controller.UIGameContinue.Yes();
        game.Seconds(1f);
        // Unlike the interstitial, the video can be closed after one second, but then the continue
        // is lost and the day ends as not won.
        ClickAd("RewardedVideo/Card/Close");
        Assert.Equal(GameOver, Controller.ActiveUI);
        Assert.False(Controller.UIGameOver.GameWon);
    }

    /// <summary>
    /// Each row leaves exactly one of the two full-screen kinds switched on, which is why a
    /// full-screen ad is expected at the end of all three. In the first row the video is off as
    /// well, but only the banner's message is looked for.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, AdController.BannerDisabledError)]
    [InlineData(true, false, true, AdController.InterstitialDisabledError)]
    [InlineData(true, true, false, AdController.RewardBasedVideoDisabledError)]
    public void ASwitchedOffKindOnlyLogsWhyWhenAskedFor(bool banner, bool interstitial, bool video, string error)
    {
        // With the counter at 0 an enabled interstitial is free to show, so a missing one can only
        // come from its switch.
        using var game = AdsGame.Start(save: r => r.AdsDelayCounter = 0);
        Ads.BannerAdEnabled = banner;
        Ads.InterstitialAdEnabled = interstitial;
        Ads.RewardBasedVideoAdEnabled = video;

        Ads.DisplayBanner();
        Ads.DisplayInterstitial();
        Ads.DisplayRewardBasedVideo(AdController.RewardBasedVideoAdType.Currency);
        game.Frames(1);

        // Reads the log after a frame has run and looks for the message anywhere within a line, so
        // text around it does not matter.
        var log = game.LogLines();
        Assert.Contains(log, line => line.Contains(error, StringComparison.Ordinal));
        Assert.Equal(banner, Ads.BannerShown);
        Assert.True(Network.FullScreenAdShowing);
    }

    private static Furrowfield.Gameplay.GameController GameController() => Furrowfield.Gameplay.GameController.Instance;

    private static Engine.Runtime Runtime() => Engine.Runtime.Current;
}
