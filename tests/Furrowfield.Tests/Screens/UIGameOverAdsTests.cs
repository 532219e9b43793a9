/*
 * Opens the game over on a chosen highest day and checks whether it brings up the banner, an
 * interstitial or the rate prompt. Days 3 and 4 lie on either side of the first interstitial. A
 * due rate prompt keeps both kinds of ad away on either platform, though its screen opens on the
 * desktop only.
 */
using System.Numerics;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Screens;
using Furrowfield.Services;
using Furrowfield.Tests.UI;
using Furrowfield.UI;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.Screens;

public class UIGameOverAdsTests
{
    [Theory]
    [InlineData(3, false, Furrowfield.Engine.Device.PlatformKind.Desktop, true, 0, false)]
    [InlineData(4, false, Furrowfield.Engine.Device.PlatformKind.Desktop, true, 1, false)]
    [InlineData(4, true, Furrowfield.Engine.Device.PlatformKind.Desktop, false, 0, true)]
    [InlineData(4, true, Furrowfield.Engine.Device.PlatformKind.IPhone, false, 0, false)]
    public void TheGameOverPlacesTheRatePromptOrTheAds(int highestDay, bool rateDue, Furrowfield.Engine.Device.PlatformKind platform,
        bool banner, int interstitials, bool ratePrompt)
    {
        using var game = Furrowfield.Tests.Services.AdsGame.Start(configure: o => o.Platform = platform);
        Controller.UITutorial.SetTutorialInProgress(false);
        StartRound(game);
        SaveGameController.Instance.SaveGameData.HighestDayCompleted = highestDay;
        if (rateDue) MakeRatePromptDue();
        var ads = AdController.Instance!;
        // A banner may be left from an earlier screen; hiding it first means that one seen below
        // was shown by the game over.
        ads.HideBanner();

        Controller.DisplayUIGameOver();
        Assert.Equal(banner, ads.BannerShown);
        Assert.Equal(interstitials, ads.InterstitialRequests);
        Assert.Equal(ratePrompt, Controller.ActiveUI == RateGame);
    }
}
