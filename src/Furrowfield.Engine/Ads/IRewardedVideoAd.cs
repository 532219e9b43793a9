namespace Furrowfield.Engine.Ads;

/// <summary>The network's one shared rewarded video: loaded for an ad unit, shown, rewarded when watched.</summary>
public interface IRewardedVideoAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Rewarded;
    event Action? Closed;
    event Action? LeavingApplication;

    bool IsLoaded { get; }

    void Load(AdRequest request, string adUnitId);
    void Show();
}
