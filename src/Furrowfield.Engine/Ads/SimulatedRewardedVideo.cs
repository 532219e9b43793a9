namespace Furrowfield.Engine.Ads;

/// <summary>The simulated network's shared rewarded video.</summary>
internal sealed class SimulatedRewardedVideo : SimulatedAd, IRewardedVideoAd
{
    private bool _loading;

    public SimulatedRewardedVideo(SimulatedAdNetwork network) : base(network, string.Empty) { }

    public event Action? Rewarded;
    public event Action? LeavingApplication;

    public void Load(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        // One video at a time: a load while one is loaded or loading answers with what it has.
        if (IsLoaded || _loading)
        {
            Network.RecordRequest(AdKind.RewardedVideo, request);
            return;
        }
        _loading = true;
        RequestLoad(AdKind.RewardedVideo, request);
    }

    public void Show()
    {
        if (TakeLoadedAd()) Network.Overlay().ShowVideo(this);
    }

    protected override void OnAnswered() => _loading = false;

    internal void RaiseRewarded() => Rewarded?.Invoke();

    internal void RaiseLeavingApplication() => LeavingApplication?.Invoke();
}
