using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Timing;
using Furrowfield.Progress;

namespace Furrowfield.Services;

/// <summary>
/// Full-screen ads between days: one loaded ahead, shown at most once per gap of game time, and the
/// next loaded as soon as one is closed.
/// </summary>
internal sealed class InterstitialAds
{
    private readonly AdController _ads;
    private readonly Action _closed;
    private IInterstitialAd? _ad;
    private SequenceHandle? _gap;

    public InterstitialAds(AdController ads)
    {
        _ads = ads;
        _closed = Closed;
    }

    public bool Ready { get; private set; } = true;
    /// <summary>How often one was allowed and asked to show (whether or not one was loaded).</summary>
    public int Requests { get; private set; }
    public bool IsLoaded => _ad?.IsLoaded ?? false;

    public void Request()
    {
        _ad?.Destroy();
        _ad = _ads.Runtime.Ads.CreateInterstitial(_ads.AndroidInterstitialId);
        _ad.Closed += _closed;
        _ad.Load(_ads.CurrentRequest());
    }

    /// <summary>Asks again when the last request found nothing to load.</summary>
    public void RequestIfNotLoaded()
    {
        if (_ad is { IsLoaded: false }) Request();
    }

    public void Display()
    {
        var record = SaveGameController.Instance.SaveGameData;
        if (!record.AdsEnabled || record.AdsTemporarilyDisabled || record.AdsDelayCounter > 0 || !Ready) return;

        Requests++;
        // The gap opens even when nothing can be shown now.
        Ready = false;
        if (_gap is { IsRunning: false } ended) _ads.Runtime.Sequences.Restart(ended);
        else _gap = _ads.StartSequence(new WaitThen(() => _ads.SecondsUntilNextInterstitial, after: () => Ready = true));

        if (_ad is not { IsLoaded: true } || !_ads.Runtime.Device.NetworkReachable) return;
        AudioController.Instance.StopAudio();
        _ad.Show();
    }

    private void Closed()
    {
        Request();
        AudioController.Instance.SetAudioToNormalValue();
    }
}
