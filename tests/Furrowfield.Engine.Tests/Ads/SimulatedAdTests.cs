/*
 * Runs the same checks over banners, interstitials and the rewarded video of the simulated ad
 * network. Make wraps an ad in a common set of delegates and records its events, so a test need
 * not know which kind it holds. Answers arrive only as the runtime steps, so a test loads,
 * advances some frames and then compares the events and state.
 */
using Furrowfield.Engine.Ads;

namespace Furrowfield.Engine.Tests.Ads;

/// <summary>The load, fill, destroy and show that the three simulated ads have in common.</summary>
public class SimulatedAdTests
{
    /// <summary>
    /// Public because the public theories take it as a parameter.
    /// </summary>
    public enum Kind { Banner, Interstitial, Video }

    /// <summary>One ad of a kind, seen through what the three share.</summary>
    private sealed class Ad
    {
        public required Action Load { get; init; }
        public required Action Show { get; init; }
        public required Action Destroy { get; init; }
        public required Func<bool> IsLoaded { get; init; }
        /// <summary>
        /// Raised by the handlers that Make attaches, as is the list of failures below, so a test
        /// can tell one answer from two, which IsLoaded alone cannot show.
        /// </summary>
        public int LoadedEvents;
        public readonly List<string> Failures = new();
    }

    private static Ad Make(IAdNetwork network, Kind kind)
    {
        var request = new AdRequest();
        // Declared ahead of the switch because the event handlers capture it. They are attached
        // before Make returns, so no answer to a later Load is missed.
        Ad ad;
        switch (kind)
        {
            case Kind.Banner:
                var banner = network.CreateBanner("banner-unit", AdPosition.Bottom);
                ad = new Ad { Load = () => banner.Load(request), Show = banner.Show, Destroy = banner.Destroy, IsLoaded = () => banner.IsLoaded };
                banner.Loaded += () => ad.LoadedEvents++;
                banner.FailedToLoad += ad.Failures.Add;
                break;
            case Kind.Interstitial:
                var interstitial = network.CreateInterstitial("interstitial-unit");
                ad = new Ad { Load = () => interstitial.Load(request), Show = interstitial.Show, Destroy = interstitial.Destroy, IsLoaded = () => interstitial.IsLoaded };
                interstitial.Loaded += () => ad.LoadedEvents++;
                interstitial.FailedToLoad += ad.Failures.Add;
                break;
            default:
                // The network hands out one video rather than creating it, so the unit is named on
                // Load instead.
                var video = network.RewardedVideo;
                // The shared video has no destroy of its own.
                ad = new Ad { Load = () => video.Load(request, "video-unit"), Show = video.Show, Destroy = () => { }, IsLoaded = () => video.IsLoaded };
                video.Loaded += () => ad.LoadedEvents++;
                video.FailedToLoad += ad.Failures.Add;
                break;
        }
        return ad;
    }

    /// <summary>
    /// With no delay an answer is due as soon as frames run, so the tests need only step two or
    /// three of them.
    /// </summary>
    private static Runtime RuntimeFilling(AdFillMode fill) =>
        new(new RuntimeOptions { Seed = 1, Ads = new SimulatedAdSettings { Fill = fill, LoadDelaySeconds = 0f } });

    private static void Frames(Runtime runtime, int count)
    {
        for (var i = 0; i < count; i++) runtime.Step(1f / 60f);
    }

    [Theory]
    [InlineData(Kind.Banner, AdFillMode.Always, 1, false)]
    [InlineData(Kind.Interstitial, AdFillMode.Always, 1, false)]
    [InlineData(Kind.Video, AdFillMode.Always, 1, false)]
    [InlineData(Kind.Banner, AdFillMode.Never, 0, true)]
    [InlineData(Kind.Interstitial, AdFillMode.Never, 0, true)]
    [InlineData(Kind.Video, AdFillMode.Never, 0, true)]
    public void ALoadAnswersOnALaterFrameWithAFillOrNoFill(Kind kind, AdFillMode fill, int loaded, bool failed)
    {
        using var runtime = RuntimeFilling(fill);
        var ad = Make(runtime.Ads, kind);
        ad.Load();
        // Even with a delay of zero, Load itself must raise no event; callers can rely on it
        // returning before any answer.
        Assert.Equal((0, 0, false), (ad.LoadedEvents, ad.Failures.Count, ad.IsLoaded()));
        Frames(runtime, 2);
        Assert.Equal((loaded, loaded == 1), (ad.LoadedEvents, ad.IsLoaded()));
        // A refusal is reported once, with this exact text, and a fill leaves the list empty.
        Assert.Equal(failed ? new[] { "No fill" } : [], ad.Failures);
    }

    /// <summary>
    /// The video is left out because its Destroy here does nothing, so its answer would still
    /// arrive.
    /// </summary>
    [Theory]
    [InlineData(Kind.Banner)]
    [InlineData(Kind.Interstitial)]
    public void AnAdDestroyedBeforeTheAnswerTakesNone(Kind kind)
    {
        using var runtime = RuntimeFilling(AdFillMode.Always);
        var ad = Make(runtime.Ads, kind);
        ad.Load();
        ad.Destroy();
        // The same two frames bring a fill when the ad is kept, so the zeros below come from the
        // Destroy.
        Frames(runtime, 2);
        Assert.Equal((0, 0, false), (ad.LoadedEvents, ad.Failures.Count, ad.IsLoaded()));
    }

    [Theory]
    [InlineData(Kind.Interstitial)]
    [InlineData(Kind.Video)]
    public void AFullScreenAdIsShownOnceForEachLoad(Kind kind)
    {
        using var runtime = RuntimeFilling(AdFillMode.Always);
        var ad = Make(runtime.Ads, kind);
        // Showing before any load must be harmless and put nothing on screen.
        ad.Show();
        Assert.False(runtime.Ads.FullScreenAdShowing);
        ad.Load();
        Frames(runtime, 2);
        ad.Show();
        Assert.True(runtime.Ads.FullScreenAdShowing);
        // Showing uses up the load, so another Load is needed before the ad can be shown again.
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void ADestroyedInterstitialIsNotShownThoughLoaded()
    {
        using var runtime = RuntimeFilling(AdFillMode.Always);
        var ad = Make(runtime.Ads, Kind.Interstitial);
        ad.Load();
        // Lets the fill arrive first, so that Destroy meets a loaded ad and not a pending request.
        Frames(runtime, 2);
        ad.Destroy();
        ad.Show();
        Assert.False(runtime.Ads.FullScreenAdShowing);
    }

    [Fact]
    public void AVideoLoadWhileOneIsLoadingStartsNoSecond()
    {
        using var runtime = RuntimeFilling(AdFillMode.Always);
        var ad = Make(runtime.Ads, Kind.Video);
        ad.Load();
        ad.Load();
        // One frame more than a single answer needs, giving a second answer time to show up in the
        // count.
        Frames(runtime, 3);
        Assert.Equal(1, ad.LoadedEvents);
        // Loaded, a further load answers with what it has.
        ad.Load();
        Frames(runtime, 3);
        // The count is a running total, so 1 means the third Load raised no further event.
        Assert.Equal(1, ad.LoadedEvents);
    }
}
