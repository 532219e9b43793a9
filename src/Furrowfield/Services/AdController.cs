using System.Numerics;
using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.Web;
using Furrowfield.Progress;
using Furrowfield.UI;
using Furrowfield.UI.Privacy;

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

    /// <summary>The canvas scaler of the ads' own canvas (designer data).</summary>
    public CanvasScaler? AdvertismentCanvasScaler { get; set; }
    public AdPosition AdPosition { get; init; } = AdPosition.Bottom;
    /// <summary>The rectangle that marks the custom banner's place (designer data).</summary>
    public SceneObject? CustomBannerAdvertisementObject { get; set; }
    /// <summary>
    /// The banner cipher's key (32 characters) and IV (Base64 of 32 bytes): settings from the environment, never built
    /// in.
    /// </summary>
    public string? AesKey { get; set; }
    public string? AesIvBase64 { get; set; }
    /// <summary>
    /// The custom banner's request address, "{dataobject}" standing for the data object; null without an ad server.
    /// </summary>
    public string? FeedBaseURL { get; set; }
    public bool CustomAdInitialized { get; internal set; }
    /// <summary>The custom web-view banner covers the screen; set by the banner once it exists.</summary>
    public bool CustomAdDisplaying { get; internal set; }
    public int AndroidTallowmereId { get; private set; } = 31;
    public int IOSTallowmereId { get; init; } = 32;
    public string AndroidAppId { get; init; } = "desktop-app-furrowfield";
    public string IOSAppId { get; init; } = "desktop-app-furrowfield-ios";
    public bool BannerAdEnabled { get; internal set; } = true;
    public string AndroidBannerId { get; init; } = "desktop-banner";
    public string IOSBannerId { get; init; } = "desktop-banner-ios";
    public bool InterstitialAdEnabled { get; internal set; } = true;
    public float SecondsUntilNextInterstitial { get; init; } = 120f;
    public string AndroidInterstitialId { get; init; } = "desktop-interstitial";
    public string IOSInterstitialId { get; init; } = "desktop-interstitial-ios";
    public bool RewardBasedVideoAdEnabled { get; internal set; } = true;
    public string AndroidRewardBasedVideoId { get; init; } = "desktop-rewarded-video";
    public string IOSRewardBasedVideoId { get; init; } = "desktop-rewarded-video-ios";
    /// <summary>Coins a watched reward video pays.</summary>
    public int RewardBasedVideoRewardAmount { get; internal set; } = 20;
    private readonly CustomBannerAd _customBanner;
    private readonly NetworkBannerAd _banner;
    private readonly InterstitialAds _interstitials;
    private readonly RewardedVideoAds _rewardedVideos;
    private (int Width, int Height, float Dpi) _adCanvasScaledFor;

    public AdController()
    {
        _customBanner = new CustomBannerAd(this);
        _banner = new NetworkBannerAd(this);
        _interstitials = new InterstitialAds(this);
        _rewardedVideos = new RewardedVideoAds(this);
    }

    public bool InterstitialReady => _interstitials.Ready;
    public RewardBasedVideoAdType LastRewardBasedVideoAdType => _rewardedVideos.LastType;

    /// <summary>The custom web-view ad covers the screen (the back key is ignored then).</summary>
    public static bool CustomAdIsDisplaying => Instance?.CustomAdDisplaying ?? false;

    /// <summary>A banner (the custom one or the network's) is on screen.</summary>
    public bool BannerShown => CustomAdDisplaying || _banner.IsShowing;
    /// <summary>How often an interstitial was allowed and asked to show (whether or not one was loaded).</summary>
    public int InterstitialRequests => _interstitials.Requests;
    public bool IsInterstitialLoaded => _interstitials.IsLoaded;
    public bool IsRewardBasedVideoLoaded => IsRewardBasedVideoAdLoaded();

    private bool Reachable => Runtime.Device.NetworkReachable;

    public const string FeedDataObjectPlaceholder = "{dataobject}";
    public const string FeedPath = "/ad?d=" + FeedDataObjectPlaceholder + "&p=u&size=320x50&type=0";
    public const string CipherSettingsMissing = "Custom banner off: FURROWFIELD_BANNER_KEY must be 32 characters and " +
        "FURROWFIELD_BANNER_IV the Base64 of 32 bytes.";

    public string FeedURL => _customBanner.FeedURL;
    public WebView? CustomBannerWebView => _customBanner.WebView;

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: false)) return;
        _customBanner.Prepare();
        if (Runtime.Device.Platform != PlatformKind.WindowsEditor) Runtime.Ads.Initialize(AndroidAppId);
        UpdateAdCanvasScalar();
        _customBanner.StartFeedRequest();
        SetCustomAdPosition();
        // No network ad is requested yet: the age gate calls SetupAds once the age range is known.
    }

    // ---- the custom banner ----

    /// <summary>
    /// One canvas unit of the ads is one density-independent pixel, so the banner is 320 × 50 of them.
    /// </summary>
    public void UpdateAdCanvasScalar()
    {
        var screen = Runtime.Screen;
        _adCanvasScaledFor = (screen.Width, screen.Height, screen.Dpi);
        if (AdvertismentCanvasScaler == null) return;
        AdvertismentCanvasScaler.ConstantScaleFactor = SimulatedAdNetwork.DensityScale(screen);
        AdvertismentCanvasScaler.Apply();
    }

    /// <summary>The window may be resized at any time: the banner follows its new size.</summary>
    protected override void OnUpdate()
    {
        var screen = Runtime.Screen;
        if (_adCanvasScaledFor != (screen.Width, screen.Height, screen.Dpi)) UpdateAdCanvasScalar();
    }

    /// <summary>The data object before encryption: id, product, IPv4 address, device model and identifier.</summary>
    public string GetQueryStringParameter() => _customBanner.QueryStringParameter();

    public static string DataObject(int id, string productName, string address, string deviceModel, string deviceId) =>
        CustomBannerAd.DataObject(id, productName, address, deviceModel, deviceId);

    /// <summary>
    /// The text encrypted with the banner cipher, as Base64; throws when the key or IV has the wrong length.
    /// </summary>
    public string EncryptAes(string text) => _customBanner.EncryptAes(text);

    /// <summary>
    /// The finished request address: the encrypted data object, percent-escaped so "+", "/" and "=" survive.
    /// </summary>
    public string GetFeedURL() => _customBanner.FinishFeedURL();

    public void SetCustomAdPosition() => _customBanner.SetPosition();

    /// <summary>Anchor and pivot of a banner position.</summary>
    public static Vector2 AnchorPivot(AdPosition position) => position.Anchor();

    /// <summary>The custom banner was clicked: its page's link opens in the system browser.</summary>
    public void CustomBannerClicked() => _customBanner.WebView?.OpenLink();

    public void SetAndroidTallowmereId(int id) => AndroidTallowmereId = id;

    public void SetRewardBasedVideoRewardAmount(int amount) => RewardBasedVideoRewardAmount = amount;

    // ---- requests ----

    /// <summary>The request every load carries, with the flags of the player's age range.</summary>
    public static AdRequest BuildRequest(AgeRangeType ageRange) => ageRange switch
    {
        AgeRangeType.YoungerThanThirteen =>
            new AdRequest(tagForChildDirectedTreatment: true).AddExtra("max_ad_content_rating", "PG"),
        AgeRangeType.ThirteenToSeventeen =>
            new AdRequest().AddExtra("tag_for_under_age_of_consent", "true").AddExtra("max_ad_content_rating", "T"),
        _ => new AdRequest(),
    };

    // A request never changes once built: each age range's is built once and carried by every load.
    private readonly Dictionary<AgeRangeType, AdRequest> _requests = new();

    /// <summary>The request of the player's age range.</summary>
    internal AdRequest CurrentRequest()
    {
        var range = UIPrivacyController.Instance?.AgeRange ?? AgeRangeType.None;
        if (!_requests.TryGetValue(range, out var request)) _requests[range] = request = BuildRequest(range);
        return request;
    }

    public void SetupAds()
    {
        if (BannerAdEnabled)
        {
            _banner.Request();
            HideBanner();
        }
        if (InterstitialAdEnabled)
        {
            _interstitials.Request();
            HideInterstitial();
        }
        if (RewardBasedVideoAdEnabled) _rewardedVideos.Request();
    }

    public void HideInterstitial()
    {
        if (!InterstitialAdEnabled) Furrowfield.Diagnostics.Debug.LogError(InterstitialDisabledError);
    }

    public void CheckInternetConnectionAndRequest()
    {
        if (Runtime.Device.Platform == PlatformKind.WindowsEditor || !Reachable) return;
        if (InterstitialAdEnabled) _interstitials.RequestIfNotLoaded();
        if (RewardBasedVideoAdEnabled) _rewardedVideos.RequestIfNotLoaded();
    }

    public bool IsRewardBasedVideoAdLoaded() => _rewardedVideos.IsLoaded;

    // ---- the banner ----

    public void DisplayBanner()
    {
        if (!BannerAdEnabled)
        {
            Furrowfield.Diagnostics.Debug.LogError(BannerDisabledError);
            return;
        }
        var record = SaveGameController.Instance.SaveGameData;
        if (!record.AdsEnabled || record.AdsTemporarilyDisabled || !Reachable) return;
        if (CustomAdInitialized) _customBanner.Show();
        else _banner.Show();
    }

    public void HideBanner()
    {
        if (!BannerAdEnabled) return;
        if (CustomAdInitialized) _customBanner.Hide();
        _banner.Hide();
    }

    /// <summary>Young players and those who opted out never get the custom banner; this never turns it on.</summary>
    public void CustomBannerPrivacyCheck() => _customBanner.PrivacyCheck();

    // ---- interstitials ----

    public void DisplayInterstitial()
    {
        if (!InterstitialAdEnabled)
        {
            Furrowfield.Diagnostics.Debug.LogError(InterstitialDisabledError);
            return;
        }
        _interstitials.Display();
    }

    // ---- rewarded videos ----

    public void DisplayRewardBasedVideo(RewardBasedVideoAdType type)
    {
        if (!RewardBasedVideoAdEnabled)
        {
            Furrowfield.Diagnostics.Debug.LogError(RewardBasedVideoDisabledError);
            return;
        }
        _rewardedVideos.Display(type);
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
}
