using Furrowfield.Engine.Scene;
using Furrowfield.Progress;
using Furrowfield.UI;

namespace Furrowfield.Services;

/// <summary>
/// The ad service as the screens see it. No ad network is wired in yet: nothing is ever loaded, so
/// banners and interstitials are quietly skipped and a requested reward video reports that none is
/// available.
/// </summary>
public sealed class AdController : Component
{
    public enum RewardBasedVideoAdType
    {
        Currency,
        AdsTemporarilyDisabled,
        GameContinue,
    }

    public static AdController? Instance => Singleton<AdController>.Instance;

    /// <summary>Coins a watched reward video pays.</summary>
    public int _rewardBasedVideoRewardAmount = 50;

    /// <summary>The custom web-view banner covers the screen; set by the banner once it exists.</summary>
    internal bool _customAdDisplaying;

    public int RewardBasedVideoRewardAmount => _rewardBasedVideoRewardAmount;
    public bool CustomAdDisplaying => _customAdDisplaying;
    public bool IsRewardBasedVideoLoaded => false;
    public bool IsInterstitialLoaded => false;
    public bool BannerShown { get; private set; }

    /// <summary>The custom web-view ad covers the screen (the back key is ignored then).</summary>
    public static bool CustomAdIsDisplaying => Instance?.CustomAdDisplaying ?? false;

    protected override void OnCreated()
    {
        Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: false);
    }

    public void ShowBanner() => BannerShown = true;

    public void HideBanner() => BannerShown = false;

    /// <summary>How often an interstitial was asked for (none can be shown yet).</summary>
    public int InterstitialRequests { get; private set; }

    public void ShowInterstitial() => InterstitialRequests++;

    public void CheckInternetConnectionAndRequest() { }

    public void ShowRewardBasedVideo(RewardBasedVideoAdType rewardBasedVideoAdType)
    {
        if (IsRewardBasedVideoLoaded) return;
        AudioController.Instance?.SetAudioToNormalValue();
        UIController.Instance?.UIInfo?.FailedToLoadRewardBasedVideoAd();
    }

    /// <summary>Starts the ad-free hour now.</summary>
    public void AdsTemporarilyDisabled()
    {
        var save = SaveGameController.Instance;
        if (save == null) return;
        save.SaveGameData.AdsTemporarilyDisabled = true;
        save.SaveGameData.AdsTemporarilyDisabledTimeLeft = SaveGameData.FormatDateTime(Runtime.Device.Now);
        save.SaveGame();
    }

    /// <summary>How often the ads were set up for a known age range (no network requests them yet).</summary>
    public int SetupCount { get; private set; }

    /// <summary>Requests the ads once the age range is known.</summary>
    public void SetupAds() => SetupCount++;

    /// <summary>The custom banner checks the privacy settings again (it has none to show yet).</summary>
    public void CustomBannerPrivacyCheck() { }
}
