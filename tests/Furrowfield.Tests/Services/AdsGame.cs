using Furrowfield.Engine;
using Furrowfield.Engine.Ads;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.Tests.UI;
using Furrowfield.UI;

namespace Furrowfield.Tests.Services;

/// <summary>
/// A game launched over a save that already holds an age range, so the age gate sets the ads up at
/// the first frame as on a player's second launch. Loads of the simulated network answer after one
/// frame unless a test asks otherwise.
/// </summary>
internal static class AdsGame
{
    public static TestGame Start(AgeRangeType ageRange = AgeRangeType.EighteenAndOlder,
        AdFillMode fill = AdFillMode.Always, Action<RuntimeOptions>? configure = null, Action<SaveGameData>? save = null,
        GameSettings? settings = null, string? dataDirectory = null)
    {
        var dir = dataDirectory ?? TestGame.NewDataDirectory();
        using (var first = TestGame.Start(dataDirectory: dir))
        {
            var record = SaveGameController.Instance.SaveGameData;
            record.AgeRangeType = ageRange;
            save?.Invoke(record);
            SaveGameController.Instance.SaveGame();
        }
        var game = TestGame.Start(dataDirectory: dir, settings: settings, deleteDataDirectory: dataDirectory == null,
            configure: o =>
        {
            o.Ads.Fill = fill;
            o.Ads.LoadDelaySeconds = 0f;
            configure?.Invoke(o);
        });
        return game.Then(g => g.Frames(3));
    }

    /// <summary>The simulated network of the running game.</summary>
    public static SimulatedAdNetwork Network => (SimulatedAdNetwork)Runtime.Current.Ads;

    public static UIController Controller => ScreenRoutes.Controller;

    /// <summary>Presses a control of the ad overlay, e.g. "RewardedVideo/Card/Close".</summary>
    public static void ClickAd(string path)
    {
        var root = Runtime.Current.PersistentScene.Roots.Single(r => r.Name == "Ad Network");
        var button = root.Find(path)?.GetComponent<Button>() ?? throw new InvalidOperationException("No ad control " + path);
        Assert.True(button.Owner.ActiveInHierarchy, path + " is not shown");
        Assert.True(button.Click());
    }

    /// <summary>
    /// Runs frames until no request is in flight and nothing waits to be handed back, or the time is up.
    /// The network runs on real time, so the frames are paced.
    /// </summary>
    public static bool RunUntilNetworkIdle(TestGame game, double maxSeconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(maxSeconds);
        while (DateTime.UtcNow < deadline)
        {
            game.Frames(1);
            if (game.Runtime.Net.Running == 0 && game.Runtime.MainThread.IsEmpty)
            {
                game.Frames(12);
                if (game.Runtime.Net.Running == 0 && game.Runtime.MainThread.IsEmpty) return true;
            }
            Thread.Sleep(5);
        }
        return false;
    }
}
