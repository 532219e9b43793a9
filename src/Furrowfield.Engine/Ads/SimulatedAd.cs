namespace Furrowfield.Engine.Ads;

/// <summary>
/// What the simulated ads share: the network that fills them or not, the unit id, the loaded state
/// with its two load events, and the close event. A destroyed ad takes no later answer.
/// </summary>
internal abstract class SimulatedAd
{
    private readonly Action<bool> _answer;

    protected SimulatedAd(SimulatedAdNetwork network, string adUnitId)
    {
        Network = network;
        AdUnitId = adUnitId;
        _answer = Answer;
    }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Closed;

    public string AdUnitId { get; protected set; }
    public bool IsLoaded { get; private set; }

    protected SimulatedAdNetwork Network { get; }
    protected bool Destroyed { get; private set; }

    public void Destroy()
    {
        Destroyed = true;
        OnDestroyed();
    }

    /// <summary>Asks the network for an ad of <paramref name="kind"/>; it answers with a fill or none.</summary>
    protected void RequestLoad(AdKind kind, AdRequest request) => Network.RequestLoad(kind, request, _answer);

    private void Answer(bool filled)
    {
        OnAnswered();
        if (Destroyed) return;
        if (!filled)
        {
            FailedToLoad?.Invoke("No fill");
            return;
        }
        IsLoaded = true;
        Loaded?.Invoke();
        OnLoaded();
    }

    /// <summary>For a show: true, and no longer loaded, when there is a loaded ad to show.</summary>
    protected bool TakeLoadedAd()
    {
        if (!IsLoaded || Destroyed) return false;
        IsLoaded = false;
        return true;
    }

    /// <summary>The network answered a load, whatever it said.</summary>
    protected virtual void OnAnswered() { }

    /// <summary>The ad has just loaded and said so.</summary>
    protected virtual void OnLoaded() { }

    protected virtual void OnDestroyed() { }

    internal void RaiseClosed() => Closed?.Invoke();
}
