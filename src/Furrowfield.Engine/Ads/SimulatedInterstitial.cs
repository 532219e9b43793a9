/*
 * Holds at most one filled ad: a filled load sets IsLoaded, and Show spends it by handing this
 * object to the network's overlay. Closing and leaving come back through the internal Raise
 * methods, which only forward to the events.
 */
namespace Furrowfield.Engine.Ads;

/// <summary>A simulated interstitial: one load, one show, closed by the player after a countdown.</summary>
internal sealed class SimulatedInterstitial : IInterstitialAd
{
    private readonly SimulatedAdNetwork _network;
    private bool _destroyed;

    public SimulatedInterstitial(SimulatedAdNetwork network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Closed;
    public event Action? LeavingApplication;

    public string AdUnitId { get; }
    public bool IsLoaded { get; private set; }

    public void Load(AdRequest request) => _network.RequestLoad(AdKind.Interstitial, request, filled =>
    {
        // An answer after Destroy is dropped without an event.
        if (_destroyed) return;
        if (!filled)
        {
            FailedToLoad?.Invoke("No fill");
            return;
        }
        IsLoaded = true;
        Loaded?.Invoke();
    });

    public void Show()
    {
        if (!IsLoaded || _destroyed) return;
        // Cleared before the overlay takes over, so a second Show does nothing until another load
        // is filled.
        IsLoaded = false;
        _network.Overlay().ShowInterstitial(this);
    }

    public void Destroy() => _destroyed = true;

    internal void RaiseClosed() => Closed?.Invoke();

    internal void RaiseLeavingApplication() => LeavingApplication?.Invoke();
}
