using Furrowfield.Engine.Ads;
using Furrowfield.Services;
using static Furrowfield.Tests.Services.AdsGame;

namespace Furrowfield.Tests.Services;

[Collection(AllocationMeasurements.Name)]
public class AdsAllocationTests
{
    // The same seeded round twice: once with every ad loaded and the banner on screen, once with a
    // network that fills nothing. Frame by frame both allocate the same bytes (the round's own
    // plucks and first uses): ads that are loaded or shown but not playing cost nothing per frame.
    [Fact]
    public void ALoadedNetworkAndAShownBannerAddNoAllocationToARound()
    {
        // A first round of each kind warms what runs once per process (compiled code, static tables).
        RoundAllocations(AdFillMode.Always, bannerShown: true);
        RoundAllocations(AdFillMode.Never, bannerShown: false);
        var withAds = RoundAllocations(AdFillMode.Always, bannerShown: true);
        var without = RoundAllocations(AdFillMode.Never, bannerShown: false);
        Assert.Equal(without, withAds);
    }

    private static List<string> RoundAllocations(AdFillMode fill, bool bannerShown)
    {
        using var game = AdsGame.Start(fill: fill);
        Controller.UITutorial.SetTutorialInProgress(false);
        Controller.DisplayUIGame();
        game.Seconds(2f);
        Assert.Equal(bannerShown, AdController.Instance!.BannerShown);
        Assert.Equal(bannerShown, AdController.Instance.IsRewardBasedVideoAdLoaded());

        var allocating = new List<string>();
        for (var frame = 0; frame < 600; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating.Add($"frame {frame}: {bytes} bytes");
        }
        Assert.True(Furrowfield.Gameplay.WorldController.Instance.GamePlaying);
        return allocating;
    }
}
