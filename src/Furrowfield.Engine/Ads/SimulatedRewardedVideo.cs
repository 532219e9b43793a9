/*
 * Keeps a single video that is empty, loading or loaded. Load starts the request, the network's
 * answer makes it loaded or empty again, and Show empties it by passing it to the overlay. Reward
 * and closing are separate events.
 */
namespace Furrowfield.Engine.Ads;

/// <summary>The simulated network's shared rewarded video.</summary>
internal sealed class SimulatedRewardedVideo : IRewardedVideoAd
{
    private readonly SimulatedAdNetwork _network;
    private bool _loading;

    public SimulatedRewardedVideo(SimulatedAdNetwork network) => _network = network;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Rewarded;
    public event Action? Closed;
    public event Action? LeavingApplication;

    public bool IsLoaded { get; private set; }
    public string AdUnitId { get; private set; } = string.Empty;

    public void Load(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        // One video at a time: a load while one is loaded or loading answers with what it has.
        if (IsLoaded || _loading)
        {
            // The request is only recorded; this call leads to no Loaded or FailedToLoad of its
            // own.
            _network.RecordRequest(AdKind.RewardedVideo, request);
            return;
        }
        _loading = true;
        _network.RequestLoad(AdKind.RewardedVideo, request, filled =>
        {
            // Cleared before the events, so a FailedToLoad handler can start a new load at once.
            _loading = false;
            if (!filled)
            {
                FailedToLoad?.Invoke("No fill");
                return;
            }
            IsLoaded = true;
            Loaded?.Invoke();
        });
    }

    public void Show()
    {
        if (!IsLoaded) return;
        // Emptied first, so Load can request the next video while this one is showing.
        IsLoaded = false;
        _network.Overlay().ShowVideo(this);
    }

    internal void RaiseRewarded() => Rewarded?.Invoke();

    internal void RaiseClosed() => Closed?.Invoke();

    internal void RaiseLeavingApplication() => LeavingApplication?.Invoke();
}
