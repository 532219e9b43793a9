/*
 * Turns load answers and Show or Hide calls into one visibility state, which Refresh hands to the
 * network's overlay. Loading and showing are independent, so Show and Hide may come before or
 * after the load. After Destroy, IsShowing stays false.
 */
namespace Furrowfield.Engine.Ads;

/// <summary>A simulated banner: visible once it has loaded and has been asked to show.</summary>
internal sealed class SimulatedBanner : IBannerAd
{
    private readonly SimulatedAdNetwork _network;
    /// <summary>
    /// Starts true, so a filled load shows the banner without a Show call.
    /// </summary>
    private bool _wantShown = true;
    private bool _destroyed;

    public SimulatedBanner(SimulatedAdNetwork network, string adUnitId, AdPosition position)
    {
        _network = network;
        AdUnitId = adUnitId;
        Position = position;
    }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    public string AdUnitId { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsShowing => IsLoaded && _wantShown && !_destroyed;

    public void Load(AdRequest request) => _network.RequestLoad(AdKind.Banner, request, filled =>
    {
        // An answer can arrive after Destroy; it is dropped without an event.
        if (_destroyed) return;
        if (!filled)
        {
            FailedToLoad?.Invoke("No fill");
            return;
        }
        // Set before Loaded is raised, with Refresh last, so a handler that calls Hide leaves the
        // banner hidden.
        IsLoaded = true;
        Loaded?.Invoke();
        Refresh();
    });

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

    public void Destroy()
    {
        _destroyed = true;
        Refresh();
    }

    /// <summary>The banner was clicked: a real network would open the advertiser's page.</summary>
    internal void Click()
    {
        Opening?.Invoke();
        Closed?.Invoke();
    }

    private void Refresh() => _network.Overlay().SetBanner(this, IsShowing);
}
