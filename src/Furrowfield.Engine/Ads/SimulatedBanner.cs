namespace Furrowfield.Engine.Ads;

/// <summary>A simulated banner: visible once it has loaded and has been asked to show.</summary>
internal sealed class SimulatedBanner : SimulatedAd, IBannerAd
{
    private bool _wantShown = true;

    public SimulatedBanner(SimulatedAdNetwork network, string adUnitId, AdPosition position) : base(network, adUnitId) =>
        Position = position;

    public event Action? Opening;

    public AdPosition Position { get; }
    public bool IsShowing => IsLoaded && _wantShown && !Destroyed;

    public void Load(AdRequest request) => RequestLoad(AdKind.Banner, request);

    public void Show()
    {
        _wantShown = true;
        Refresh();
    }

    public void Hide()
    {
        _wantShown = false;
        Refresh();
    }

    protected override void OnLoaded() => Refresh();

    protected override void OnDestroyed() => Refresh();

    /// <summary>The banner was clicked: a real network would open the advertiser's page.</summary>
    internal void Click()
    {
        Opening?.Invoke();
        RaiseClosed();
    }

    private void Refresh() => Network.Overlay().SetBanner(this, IsShowing);
}
