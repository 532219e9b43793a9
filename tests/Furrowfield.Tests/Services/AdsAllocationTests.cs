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
        // The rounds are seeded and run the same frames, so what the ads allocate comes back in every
        // pair; a few hundred bytes set off elsewhere in the test process (seen now and then in a full
        // run, never alone) do not: a pair that differs is measured again.
        var differences = new List<string>();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var withAds = RoundAllocations(AdFillMode.Always, bannerShown: true);
            var without = RoundAllocations(AdFillMode.Never, bannerShown: false);
            if (withAds.SequenceEqual(without)) return;
            differences.Add($"with ads [{string.Join(", ", withAds)}], without [{string.Join(", ", without)}]");
        }
        Assert.Fail("Every pair of rounds allocated differently:\n" + string.Join("\n", differences));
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
