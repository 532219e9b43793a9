namespace Furrowfield.Engine.Ads;

/// <summary>The three kinds of ads a network serves.</summary>
public enum AdKind
{
    Banner,
    Interstitial,
    RewardedVideo,
}
