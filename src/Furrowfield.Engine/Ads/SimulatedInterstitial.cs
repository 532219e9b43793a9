namespace Furrowfield.Engine.Ads;

/// <summary>A simulated interstitial: one load, one show, closed by the player after a countdown.</summary>
internal sealed class SimulatedInterstitial : SimulatedAd, IInterstitialAd
{
    public SimulatedInterstitial(SimulatedAdNetwork network, string adUnitId) : base(network, adUnitId) { }

    public event Action? LeavingApplication;

    public void Load(AdRequest request) => RequestLoad(AdKind.Interstitial, request);

    public void Show()
    {
        if (TakeLoadedAd()) Network.Overlay().ShowInterstitial(this);
    }

    internal void RaiseLeavingApplication() => LeavingApplication?.Invoke();
}
