using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;

namespace Furrowfield.Services;

/// <summary>
/// The game's ads: a banner, interstitials between days with a gap of game time between two, and
/// rewarded videos that pay coins, an ad-free hour or a continue. Every request carries the flags
/// of the player's age range. Full-screen ads silence the game while they are up.
/// </summary>
public sealed class AdController : Component
{
    public enum RewardBasedVideoAdType
    {
        Currency,
        AdsTemporarilyDisabled,
        GameContinue,
    }

    public const string BannerDisabledError = "Banner ads must be enabled!";
    public const string InterstitialDisabledError = "Interstitial ads must be enabled!";
    public const string RewardBasedVideoDisabledError = "Reward based video ads must be enabled!";

    public static AdController? Instance => Singleton<AdController>.Instance;

    private RewardBasedVideoAdType _rewardBasedVideoAdType = RewardBasedVideoAdType.Currency;
    private bool _rewardBasedVideoAdGameContinueRewarded;
    public AdPosition _adPosition = AdPosition.Bottom;
    internal bool _customAdInitialized;
    /// <summary>The custom web-view banner covers the screen; set by the banner once it exists.</summary>
    internal bool _customAdDisplaying;
    public int _androidTallowmereId = 31;
    public int _iOSTallowmereId = 32;
    public string _androidAppId = "desktop-app-furrowfield";
    public string _iOSAppId = "desktop-app-furrowfield-ios";
    public bool _bannerAdEnabled = true;
    public string _androidBannerId = "desktop-banner";
    public string _iOSBannerId = "desktop-banner-ios";
    public bool _interstitialAdEnabled = true;
    private bool _interstitialReady = true;
    public float _secondsUntilNextInterstitial = 120f;
    public string _androidInterstitialId = "desktop-interstitial";
    public string _iOSInterstitialId = "desktop-interstitial-ios";
    public bool _rewardBasedVideoAdEnabled = true;
    public string _androidRewardBasedVideoId = "desktop-rewarded-video";
    public string _iOSRewardBasedVideoId = "desktop-rewarded-video-ios";
    /// <summary>Coins a watched reward video pays.</summary>
    public int _rewardBasedVideoRewardAmount = 20;
    private IBannerAd? _bannerView;
    private IInterstitialAd? _interstitialAd;
    private IRewardedVideoAd? _rewardBasedVideoAd;

    public bool CustomAdDisplaying => _customAdDisplaying;
    public int RewardBasedVideoRewardAmount => _rewardBasedVideoRewardAmount;
    public int AndroidTallowmereId => _androidTallowmereId;
    public int IOSTallowmereId => _iOSTallowmereId;
    public string AndroidAppId => _androidAppId;
    public string IOSAppId => _iOSAppId;
    public bool BannerAdEnabled => _bannerAdEnabled;
    public string AndroidBannerId => _androidBannerId;
    public string IOSBannerId => _iOSBannerId;
    public bool InterstitialAdEnabled => _interstitialAdEnabled;
    public string AndroidInterstitialId => _androidInterstitialId;
    public string IOSInterstitialId => _iOSInterstitialId;
    public bool RewardBasedVideoAdEnabled => _rewardBasedVideoAdEnabled;
    public string AndroidRewardBasedVideoId => _androidRewardBasedVideoId;
    public string IOSRewardBasedVideoId => _iOSRewardBasedVideoId;
    public bool InterstitialReady => _interstitialReady;
    public RewardBasedVideoAdType LastRewardBasedVideoAdType => _rewardBasedVideoAdType;

    /// <summary>The custom web-view ad covers the screen (the back key is ignored then).</summary>
    public static bool CustomAdIsDisplaying => Instance?.CustomAdDisplaying ?? false;

    /// <summary>A banner (the custom one or the network's) is on screen.</summary>
    public bool BannerShown => _customAdDisplaying || (_bannerView?.IsShowing ?? false);
    /// <summary>How often an interstitial was allowed and asked to show (whether or not one was loaded).</summary>
    public int InterstitialRequests { get; private set; }
    public bool IsInterstitialLoaded => _interstitialAd?.IsLoaded ?? false;
    public bool IsRewardBasedVideoLoaded => IsRewardBasedVideoAdLoaded();

    private IAdNetwork Network => Runtime.Ads;
    private static bool Reachable => Engine.Runtime.Current.Device.NetworkReachable;

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: false)) return;
        if (Runtime.Device.Platform != PlatformKind.WindowsEditor) Network.Initialize(_androidAppId);
        // Nothing is requested yet: the age gate calls SetupAds once the age range is known.
    }

    public void SetAndroidTallowmereId(int id) => _androidTallowmereId = id;

    public void SetRewardBasedVideoRewardAmount(int amount) => _rewardBasedVideoRewardAmount = amount;

    // ---- requests ----

    /// <summary>The request every load carries, with the flags of the player's age range.</summary>
    public static AdRequest BuildRequest(UIPrivacyController.AgeRangeType ageRange) => ageRange switch
    {
        UIPrivacyController.AgeRangeType.YoungerThanThirteen =>
            new AdRequest(tagForChildDirectedTreatment: true).AddExtra("max_ad_content_rating", "PG"),
        UIPrivacyController.AgeRangeType.ThirteenToSeventeen =>
            new AdRequest().AddExtra("tag_for_under_age_of_consent", "true").AddExtra("max_ad_content_rating", "T"),
        _ => new AdRequest(),
    };

    private static AdRequest Request() => BuildRequest(UIPrivacyController.Instance?.AgeRange ?? UIPrivacyController.AgeRangeType.None);

    public void SetupAds()
    {
        if (_bannerAdEnabled)
        {
            RequestBanner();
            HideBanner();
        }
        if (_interstitialAdEnabled)
        {
            RequestInterstitial();
            HideInterstitial();
        }
        if (_rewardBasedVideoAdEnabled) RequestRewardBasedVideo();
    }

    public void HideInterstitial()
    {
        if (!_interstitialAdEnabled) Furrowfield.Diagnostics.Debug.LogError(InterstitialDisabledError);
    }

    private void RequestBanner()
    {
        _bannerView?.Destroy();
        _bannerView = Network.CreateBanner(_androidBannerId, _adPosition);
        _bannerView.Load(Request());
        _bannerView.Hide();
    }

    private void RequestInterstitial()
    {
        _interstitialAd?.Destroy();
        _interstitialAd = Network.CreateInterstitial(_androidInterstitialId);
        _interstitialAd.Closed += InterstitialClosed;
        _interstitialAd.Load(Request());
    }

    private void RequestRewardBasedVideo()
    {
        if (_rewardBasedVideoAd == null)
        {
            _rewardBasedVideoAd = Network.RewardedVideo;
            _rewardBasedVideoAd.Rewarded += RewardBasedVideoRewarded;
            _rewardBasedVideoAd.Closed += RewardBasedVideoClosed;
            _rewardBasedVideoAd.FailedToLoad += RewardBasedVideoFailedToLoad;
        }
        _rewardBasedVideoAd.Load(Request(), _androidRewardBasedVideoId);
    }

    public void CheckInternetConnectionAndRequest()
    {
        if (Runtime.Device.Platform == PlatformKind.WindowsEditor || !Reachable) return;
        if (_interstitialAdEnabled && _interstitialAd is { IsLoaded: false }) RequestInterstitial();
        if (_rewardBasedVideoAdEnabled && _rewardBasedVideoAd is { IsLoaded: false }) RequestRewardBasedVideo();
    }

    public bool IsRewardBasedVideoAdLoaded() => _rewardBasedVideoAd?.IsLoaded ?? false;

    // ---- the banner ----

    public void DisplayBanner()
    {
        if (!_bannerAdEnabled)
        {
            Furrowfield.Diagnostics.Debug.LogError(BannerDisabledError);
            return;
        }
        var record = SaveGameController.Instance.SaveGameData;
        if (!record.AdsEnabled || record.AdsTemporarilyDisabled || !Reachable) return;
        if (_customAdInitialized) ShowCustomBanner();
        else _bannerView?.Show();
    }

    public void HideBanner()
    {
        if (!_bannerAdEnabled) return;
        if (_customAdInitialized) HideCustomBanner();
        _bannerView?.Hide();
    }

    /// <summary>Young players and those who opted out never get the custom banner; this never turns it on.</summary>
    public void CustomBannerPrivacyCheck()
    {
        if (!CustomBannerAllowed()) _customAdInitialized = false;
    }

    private static bool CustomBannerAllowed()
    {
        var range = UIPrivacyController.Instance?.AgeRange ?? UIPrivacyController.AgeRangeType.None;
        return range is not (UIPrivacyController.AgeRangeType.YoungerThanThirteen or UIPrivacyController.AgeRangeType.ThirteenToSeventeen) &&
            !SaveGameController.Instance.SaveGameData.CCPAComplianceEnabled;
    }

    private void ShowCustomBanner() => _customAdDisplaying = true;

    private void HideCustomBanner() => _customAdDisplaying = false;

    // ---- interstitials ----

    public void DisplayInterstitial()
    {
        if (!_interstitialAdEnabled)
        {
            Furrowfield.Diagnostics.Debug.LogError(InterstitialDisabledError);
            return;
        }
        var record = SaveGameController.Instance.SaveGameData;
        if (!record.AdsEnabled || record.AdsTemporarilyDisabled || record.AdsDelayCounter > 0 || !_interstitialReady) return;

        InterstitialRequests++;
        // The gap opens even when nothing can be shown now.
        _interstitialReady = false;
        StartSequence(InterstitialGap());

        if (_interstitialAd is not { IsLoaded: true } || !Reachable) return;
        StopAudio();
        _interstitialAd.Show();
    }

    private IEnumerator<Wait> InterstitialGap()
    {
        yield return Wait.Seconds(_secondsUntilNextInterstitial);
        _interstitialReady = true;
    }

    private void InterstitialClosed()
    {
        RequestInterstitial();
        AudioController.Instance.SetAudioToNormalValue();
    }

    // ---- rewarded videos ----

    public void DisplayRewardBasedVideo(RewardBasedVideoAdType type)
    {
        if (!_rewardBasedVideoAdEnabled)
        {
            Furrowfield.Diagnostics.Debug.LogError(RewardBasedVideoDisabledError);
            return;
        }
        var ui = UIController.Instance;
        if (!IsRewardBasedVideoAdLoaded())
        {
            if (type == RewardBasedVideoAdType.GameContinue)
            {
                ui.UIHide();
                ui.DisplayUIGameOver();
            }
            ui.UIInfo?.FailedToLoadRewardBasedVideoAd();
            return;
        }
        if (!Reachable) return;
        _rewardBasedVideoAdType = type;
        StopAudio();
        _rewardBasedVideoAd!.Show();
    }

    private void RewardBasedVideoRewarded()
    {
        switch (_rewardBasedVideoAdType)
        {
            case RewardBasedVideoAdType.Currency:
                GameController.Instance.AddCoin(_rewardBasedVideoRewardAmount, 0.25f);
                break;
            case RewardBasedVideoAdType.AdsTemporarilyDisabled:
                AdsTemporarilyDisabled();
                break;
            case RewardBasedVideoAdType.GameContinue:
                _rewardBasedVideoAdGameContinueRewarded = true;
                var ui = UIController.Instance;
                ui.UIHide();
                ui.UIGameContinue?.GameContinue();
                break;
        }
    }

    private void RewardBasedVideoClosed()
    {
        var ui = UIController.Instance;
        if (ui.ActiveUI is not (UIController.UIType.GameOver or UIController.UIType.GameContinue))
            AudioController.Instance.SetAudioToNormalValue();
        RequestRewardBasedVideo();
        if (_rewardBasedVideoAdType == RewardBasedVideoAdType.GameContinue && !_rewardBasedVideoAdGameContinueRewarded)
        {
            ui.UIHide();
            ui.DisplayUIGameOver();
        }
        _rewardBasedVideoAdGameContinueRewarded = false;
    }

    private void RewardBasedVideoFailedToLoad(string message)
    {
        if (!Reachable) return;
        var ui = UIController.Instance;
        if (_rewardBasedVideoAdType == RewardBasedVideoAdType.GameContinue && ui.ActiveUI == UIController.UIType.GameContinue)
        {
            ui.UIHide();
            ui.DisplayUIGameOver();
        }
        AudioController.Instance.SetAudioToNormalValue();
    }

    /// <summary>Starts the ad-free hour now.</summary>
    public void AdsTemporarilyDisabled()
    {
        var save = SaveGameController.Instance;
        if (save == null || save.SaveGameData.AdsTemporarilyDisabled) return;
        save.SaveGameData.AdsTemporarilyDisabled = true;
        save.SaveGameData.AdsTemporarilyDisabledTimeLeft = SaveGameData.FormatDateTime(Runtime.Device.Now);
        save.SaveGame();
    }

    // ---- names kept for the screens that call them ----

    public void ShowBanner() => DisplayBanner();

    public void ShowInterstitial() => DisplayInterstitial();

    public void ShowRewardBasedVideo(RewardBasedVideoAdType type) => DisplayRewardBasedVideo(type);

    private static void StopAudio() => AudioController.Instance.StopAudio();
}
