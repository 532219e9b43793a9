using System.Numerics;
using Furrowfield.Engine.Device;

namespace Furrowfield.Engine.Ads;

/// <summary>
/// A stand-in for a mobile ads SDK on a desktop: no ad is fetched from anywhere. Loads answer after
/// the set delay (never in the frame of the request) with a fill drawn from the settings, and the
/// ads are drawn in the window by <see cref="SimulatedAdOverlay"/>: a banner strip, an interstitial
/// that can be closed after a countdown, and a rewarded "video" with a progress bar.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork
{
    /// <summary>A phone-shaped window is taken to be this many density-independent pixels wide.</summary>
    public const float WindowWidthInDp = 360f;

    private readonly Runtime _runtime;
    private readonly Random _random;
    private readonly List<PendingLoad> _pending = new();
    private readonly AdRequest?[] _lastRequests = new AdRequest?[3];
    private readonly SimulatedRewardedVideo _rewardedVideo;
    private SimulatedAdOverlay? _overlay;

    internal SimulatedAdNetwork(Runtime runtime, SimulatedAdSettings settings, int? seed)
    {
        _runtime = runtime;
        Settings = settings;
        _random = seed is { } s ? new Random(s) : new Random();
        _rewardedVideo = new SimulatedRewardedVideo(this);
    }

    public SimulatedAdSettings Settings { get; }
    public string? ApplicationId { get; private set; }
    public IRewardedVideoAd RewardedVideo => _rewardedVideo;
    public bool FullScreenAdShowing => _overlay != null && _overlay.FullScreenShowing;
    /// <summary>The banner on screen, if any.</summary>
    public IBannerAd? ShownBanner => _overlay?.ShownBanner;
    internal Runtime Runtime => _runtime;

    public void Initialize(string applicationId) => ApplicationId = applicationId;

    public IBannerAd CreateBanner(string adUnitId, AdPosition position) => new SimulatedBanner(this, adUnitId,
        position);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new SimulatedInterstitial(this, adUnitId);

    public AdRequest? LastRequest(AdKind kind) => _lastRequests[(int)kind];

    /// <summary>The standard banner, in density-independent pixels.</summary>
    public static readonly Vector2 BannerSize = new(320f, 50f);

    /// <summary>
    /// Screen pixels per canvas unit of the ads: one unit is one density-independent pixel, except
    /// on a screen too narrow for the standard banner, where the banner shrinks to its width.
    /// </summary>
    public static float DensityScale(ScreenInfo screen) =>
        MathF.Min(MathF.Max(screen.Dpi / 160f, screen.Width / WindowWidthInDp), screen.Width / BannerSize.X);

    /// <summary>Size of the standard banner in screen pixels.</summary>
    public static Vector2 BannerPixelSize(ScreenInfo screen) => BannerSize * DensityScale(screen);

    internal void RecordRequest(AdKind kind, AdRequest request) => _lastRequests[(int)kind] = request;

    internal void RequestLoad(AdKind kind, AdRequest request, Action<bool> answer)
    {
        RecordRequest(kind, request);
        var time = _runtime.Time;
        _pending.Add(new PendingLoad(time.FrameCount, time.RealTime + Math.Max(0f, Settings.LoadDelaySeconds), answer));
        Overlay();
    }

    internal SimulatedAdOverlay Overlay() => _overlay is { IsDestroyed: false } o ? o
        : _overlay = SimulatedAdOverlay.Create(this);

    /// <summary>Answers the loads that are due; the overlay calls it once a frame.</summary>
    internal void AnswerDueLoads()
    {
        if (_pending.Count == 0) return;
        var time = _runtime.Time;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (time.FrameCount <= p.Frame || time.RealTime < p.Due) continue;
            _pending.RemoveAt(i--);
            p.Answer(Fills());
        }
    }

    private bool Fills() => Settings.Fill switch
    {
        AdFillMode.Always => true,
        AdFillMode.Never => false,
        _ => _random.NextDouble() < Settings.FillRatio,
    };

    private readonly record struct PendingLoad(long Frame, double Due, Action<bool> Answer);
}
