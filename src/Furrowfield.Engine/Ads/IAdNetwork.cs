namespace Furrowfield.Engine.Ads;

/// <summary>
/// The ads SDK as the game sees it. Events are raised on the main thread, never during the call
/// that caused them.
/// </summary>
public interface IAdNetwork
{
    void Initialize(string applicationId);
    IBannerAd CreateBanner(string adUnitId, AdPosition position);
    IInterstitialAd CreateInterstitial(string adUnitId);
    /// <summary>The shared rewarded-video object.</summary>
    IRewardedVideoAd RewardedVideo { get; }
    /// <summary>An interstitial or a video covers the screen.</summary>
    bool FullScreenAdShowing { get; }
    /// <summary>The last request made for a kind of ad, or null before the first.</summary>
    AdRequest? LastRequest(AdKind kind);
}
