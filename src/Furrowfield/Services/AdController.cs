using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using System.Text;
using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Net;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.Web;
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
    /// <summary>The canvas scaler of the ads' own canvas (designer data).</summary>
    public CanvasScaler? _advertismentCanvasScaler;
    public AdPosition _adPosition = AdPosition.Bottom;
    /// <summary>The rectangle that marks the custom banner's place (designer data).</summary>
    public SceneObject? _customBannerAdvertisementObject;
    private RectTransform? _customBannerAdvertisementRectTransform;
    private WebView? _customBannerAdvertisementWebView;
    /// <summary>
    /// The banner cipher's key (32 characters) and IV (Base64 of 32 bytes): settings from the environment, never built
    /// in.
    /// </summary>
    public string? _aesKey;
    public string? _aesIvBase64;
    /// <summary>
    /// The custom banner's request address, "{dataobject}" standing for the data object; null without an ad server.
    /// </summary>
    public string? _feedBaseURL;
    internal bool _customAdInitialized;
    /// <summary>The custom web-view banner covers the screen; set by the banner once it exists.</summary>
    internal bool _customAdDisplaying;
    public int _androidTallowmereId = 31;
    public int _iOSTallowmereId = 32;
    public string _androidAppId = "desktop-app-furrowfield";
    public string _iOSAppId = "desktop-app-furrowfield-ios";
    private string _feedURL = string.Empty;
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
    private bool Reachable => Runtime.Device.NetworkReachable;

    public const string FeedDataObjectPlaceholder = "{dataobject}";
    public const string FeedPath = "/ad?d=" + FeedDataObjectPlaceholder + "&p=u&size=320x50&type=0";
    public const string CipherSettingsMissing = "Custom banner off: FURROWFIELD_BANNER_KEY must be 32 characters and " +
        "FURROWFIELD_BANNER_IV the Base64 of 32 bytes.";

    private (int Width, int Height, float Dpi) _adCanvasScaledFor;

    public bool CustomAdInitialized => _customAdInitialized;
    public string FeedURL => _feedURL;
    public WebView? CustomBannerWebView => _customBannerAdvertisementWebView;

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: false)) return;
        PrepareWebView();
        if (Runtime.Device.Platform != PlatformKind.WindowsEditor) Network.Initialize(_androidAppId);
        UpdateAdCanvasScalar();
        StartFeedRequest();
        SetCustomAdPosition();
        // No network ad is requested yet: the age gate calls SetupAds once the age range is known.
    }

    // ---- the custom banner ----

    private void PrepareWebView()
    {
        if (_customBannerAdvertisementObject == null) return;
        _customBannerAdvertisementObject.SetActive(true);
        _customBannerAdvertisementRectTransform = _customBannerAdvertisementObject.RectTransform;
        _customBannerAdvertisementWebView = _customBannerAdvertisementObject.GetComponent<WebView>();
        if (_customBannerAdvertisementWebView != null) _customBannerAdvertisementWebView.Enabled = false;
        _customBannerAdvertisementObject.SetActive(false);
    }

    /// <summary>
    /// One canvas unit of the ads is one density-independent pixel, so the banner is 320 × 50 of them.
    /// </summary>
    public void UpdateAdCanvasScalar()
    {
        var screen = Runtime.Screen;
        _adCanvasScaledFor = (screen.Width, screen.Height, screen.Dpi);
        if (_advertismentCanvasScaler == null) return;
        _advertismentCanvasScaler.ConstantScaleFactor = SimulatedAdNetwork.DensityScale(screen);
        _advertismentCanvasScaler.Apply();
    }

    /// <summary>The window may be resized at any time: the banner follows its new size.</summary>
    protected override void OnUpdate()
    {
        var screen = Runtime.Screen;
        if (_adCanvasScaledFor != (screen.Width, screen.Height, screen.Dpi)) UpdateAdCanvasScalar();
    }

    /// <summary>The data object before encryption: id, product, IPv4 address, device model and identifier.</summary>
    public string GetQueryStringParameter()
    {
        var device = Runtime.Device;
        return DataObject(_androidTallowmereId, device.ProductName, LastIPv4Address(), device.DeviceModel,
            device.DeviceUniqueIdentifier);
    }

    public static string DataObject(int id, string productName, string address, string deviceModel, string deviceId) =>
        string.Join('|', id.ToString(CultureInfo.InvariantCulture), productName.ToLowerInvariant(), address,
            deviceModel, deviceId);

    /// <summary>
    /// The text encrypted with the banner cipher, as Base64; throws when the key or IV has the wrong length.
    /// </summary>
    public string EncryptAes(string text)
    {
        var key = Encoding.UTF8.GetBytes(_aesKey ?? string.Empty);
        var iv = Convert.FromBase64String(_aesIvBase64 ?? string.Empty);
        return Convert.ToBase64String(Rijndael256Cipher.Encrypt(Encoding.UTF8.GetBytes(text), key, iv));
    }

    /// <summary>
    /// The finished request address: the encrypted data object, percent-escaped so "+", "/" and "=" survive.
    /// </summary>
    public string GetFeedURL()
    {
        var url = (_feedBaseURL ?? string.Empty).Replace(FeedDataObjectPlaceholder,
            Uri.EscapeDataString(EncryptAes(GetQueryStringParameter())), StringComparison.Ordinal);
        _feedBaseURL = url;
        return url;
    }

    /// <summary>
    /// Builds the address off the main thread (finding the device's address may ask the system's
    /// resolver) and then sends the request. Without a server, key or IV nothing is sent.
    /// </summary>
    private void StartFeedRequest()
    {
        if (_feedBaseURL == null || !Runtime.Device.NetworkReachable) return;
        var queue = Runtime.MainThread;
        Task.Run(() =>
        {
            string? url;
            try { url = GetFeedURL(); }
            catch (Exception e) when (e is ArgumentException or FormatException) { url = null; }
            queue.Post(() =>
            {
                if (IsDestroyed) return;
                if (url == null)
                {
                    Furrowfield.Diagnostics.Debug.LogWarning(CipherSettingsMissing);
                    return;
                }
                _feedURL = url;
                RequestFeed();
            });
        });
    }

    private void RequestFeed()
    {
        if (!Uri.TryCreate(_feedURL, UriKind.Absolute, out var url)) return;
        Runtime.Net.Get(url, WebView.PageMaxBytes, Owner.Scene.Lifetime, FeedAnswered);
    }

    private void FeedAnswered(NetResponse response)
    {
        if (!CustomBannerAllowed() || !response.Succeeded || response.Status != 200
            || _customBannerAdvertisementWebView == null)
        {
            _customAdInitialized = false;
            return;
        }
        _customBannerAdvertisementWebView.Load(new Uri(_feedURL));
        _customBannerAdvertisementWebView.Hide();
        _customAdInitialized = true;
        CustomBannerPrivacyCheck();
    }

    public void SetCustomAdPosition()
    {
        if (_customBannerAdvertisementRectTransform is not { } rect) return;
        var anchor = AnchorPivot(_adPosition);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
    }

    /// <summary>Anchor and pivot of a banner position.</summary>
    public static Vector2 AnchorPivot(AdPosition position) => position.Anchor();

    /// <summary>
    /// Of all the addresses the local host name resolves to, the last IPv4 one; empty when there is none.
    /// </summary>
    private static string LastIPv4Address()
    {
        try
        {
            return Dns.GetHostAddresses(Dns.GetHostName()).LastOrDefault(
                a => a.AddressFamily == AddressFamily.InterNetwork)?.ToString()
                ?? string.Empty;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            return string.Empty;
        }
    }

    /// <summary>The custom banner was clicked: its page's link opens in the system browser.</summary>
    public void CustomBannerClicked() => _customBannerAdvertisementWebView?.OpenLink();

    public void SetAndroidTallowmereId(int id) => _androidTallowmereId = id;

    public void SetRewardBasedVideoRewardAmount(int amount) => _rewardBasedVideoRewardAmount = amount;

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
    private readonly Action _interstitialClosed;
    private SequenceHandle? _interstitialGap;

    public AdController() => _interstitialClosed = InterstitialClosed;

    private AdRequest Request()
    {
        var range = UIPrivacyController.Instance?.AgeRange ?? AgeRangeType.None;
        if (!_requests.TryGetValue(range, out var request)) _requests[range] = request = BuildRequest(range);
        return request;
    }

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
        _interstitialAd.Closed += _interstitialClosed;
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
        var range = UIPrivacyController.Instance?.AgeRange ?? AgeRangeType.None;
        return range is not (AgeRangeType.YoungerThanThirteen
                or AgeRangeType.ThirteenToSeventeen) &&
            !SaveGameController.Instance.SaveGameData.CCPAComplianceEnabled;
    }

    private void ShowCustomBanner()
    {
        _customBannerAdvertisementObject?.SetActive(true);
        if (_customBannerAdvertisementWebView != null)
        {
            _customBannerAdvertisementWebView.Enabled = true;
            _customBannerAdvertisementWebView.Show();
        }
        _customAdDisplaying = true;
    }

    private void HideCustomBanner()
    {
        if (_customBannerAdvertisementWebView != null)
        {
            _customBannerAdvertisementWebView.Hide();
            _customBannerAdvertisementWebView.Enabled = false;
        }
        _customBannerAdvertisementObject?.SetActive(false);
        _customAdDisplaying = false;
    }

    // ---- interstitials ----

    public void DisplayInterstitial()
    {
        if (!_interstitialAdEnabled)
        {
            Furrowfield.Diagnostics.Debug.LogError(InterstitialDisabledError);
            return;
        }
        var record = SaveGameController.Instance.SaveGameData;
        if (!record.AdsEnabled || record.AdsTemporarilyDisabled || record.AdsDelayCounter > 0
            || !_interstitialReady) return;

        InterstitialRequests++;
        // The gap opens even when nothing can be shown now.
        _interstitialReady = false;
        if (_interstitialGap is { IsRunning: false } ended) Runtime.Sequences.Restart(ended);
        else _interstitialGap = StartSequence(new WaitThen(() => _secondsUntilNextInterstitial,
            after: () => _interstitialReady = true));

        if (_interstitialAd is not { IsLoaded: true } || !Reachable) return;
        StopAudio();
        _interstitialAd.Show();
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
        if (_rewardBasedVideoAdType == RewardBasedVideoAdType.GameContinue
            && ui.ActiveUI == UIController.UIType.GameContinue)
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
