using Furrowfield.Engine.Scene;

namespace Furrowfield.Services;

/// <summary>
/// The ad service as the screens see it. Ads are not served yet: nothing is ever loaded or shown,
/// and every request is quietly dropped.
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

    public int RewardBasedVideoRewardAmount => _rewardBasedVideoRewardAmount;
    public bool CustomAdDisplaying => false;
    public bool IsRewardBasedVideoLoaded => false;
    public bool IsInterstitialLoaded => false;

    /// <summary>The custom web-view ad covers the screen (the back key is ignored then).</summary>
    public static bool CustomAdIsDisplaying => Instance?.CustomAdDisplaying ?? false;

    protected override void OnCreated()
    {
        if (!Runtime.TryClaimSingleton(this)) Owner.Destroy();
    }

    public void ShowBanner() { }
    public void HideBanner() { }
    public void ShowInterstitial() { }
    public void CheckInternetConnectionAndRequest() { }
    public void ShowRewardBasedVideo(RewardBasedVideoAdType rewardBasedVideoAdType) { }
}
