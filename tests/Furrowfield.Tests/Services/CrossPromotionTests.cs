/*
 * Tests the offer for another game on the main menu against a local ad server: which feed entries
 * are kept, when the button shows, what a tap does and how the icon is decoded. Feed builds the
 * server's JSON and StartWith boots a game against the server and waits until its requests have
 * ended, since the offer's state means nothing before that. Feed, with its literal {server} mark
 * for the server's address, is also used by the hostile-server tests.
 */
using Furrowfield.Progress;
using Furrowfield.Services;
using static Furrowfield.Tests.Services.AdsGame;
using AgeRange = Furrowfield.Progress.AgeRangeType;

namespace Furrowfield.Tests.Services;

[Collection(NetworkMeasurements.Name)]
public class CrossPromotionTests
{
    private static UIMarketingController Marketing => UIMarketingController.Instance!;

    /// <summary>A feed whose games all have the server's sample icon.</summary>
    internal static string Feed(params int[] pids) => "{\"CrossPromotionGameDataList\":[" + string.Join(",",
        pids.Select(pid =>
        $"{{\"Pid\":{pid},\"ImageURL\":\"{{server}}/icons/pond_hop.png\",\"RedirectURL\":\"https://example.com/game/{pid}?id={pid}&utm_campaign=x\"}}")) + "]}";

    internal static TestGame StartWith(AdServerFixture server, AgeRange range = AgeRange.EighteenAndOlder,
        Action<SaveGameData>? save = null)
    {
        var game = AdsGame.Start(range, save: save, settings: new GameSettings { AdServer = server.Address });
        Assert.True(RunUntilNetworkIdle(game));
        return game;
    }

    [Fact]
    public void TheFeedDropsThisGameAndTheGamesAlreadyOpened()
    {
        using var server = AdServerFixture.Start(feed: Feed(7, 3, 31, 3));
        using var game = StartWith(server, save: r => r.CrossPromotionUsedPidList = [7]);

        // From 7, 3, 31, 3 the game's own id 31 and the second 3 are gone and the rest is in
        // ascending order. The available list also leaves out 7, which the save record names as
        // opened.
        Assert.Equal([3, 7], Marketing.PidList);
        Assert.Equal([3], Marketing.AvailablePidList);
        Assert.Equal(3, Marketing.SelectedCrossPromotionGameData!.Pid);
        Assert.True(Marketing.CrossPromotionGameLoaded);
        Assert.True(Marketing.CrossPromotionDisplayed);
        Assert.Equal(1, game.Runtime.Analytics.Counts.GetValueOrDefault("UIMarketingCrossPromotionSaw"));
    }

    [Fact]
    public void ATapOpensTheGameAndItIsNeverOfferedAgainAcrossRestarts()
    {
        using var server = AdServerFixture.Start(feed: Feed(3));
        var dir = TestGame.NewDataDirectory();
        using (var game = AdsGame.Start(settings: new GameSettings { AdServer = server.Address }, dataDirectory: dir))
        {
            Assert.True(RunUntilNetworkIdle(game));
            Furrowfield.Tests.UI.ScreenControllerTests.Click(game, "CrossPromotion");
            Assert.Equal(["https://example.com/game/3?id=3&utm_campaign=x"], game.Runtime.Device.OpenedUrls);
            Assert.Equal([3], SaveGameController.Instance.SaveGameData.CrossPromotionUsedPidList);
            Assert.False(Marketing.CrossPromotionDisplayed);
            Assert.Equal(1, game.Runtime.Analytics.Counts.GetValueOrDefault("UIMarketingCrossPromotionClicked"));
        }
        using var second = TestGame.Start(dataDirectory: dir, deleteDataDirectory: true,
            settings: new GameSettings { AdServer = server.Address });
        Assert.True(RunUntilNetworkIdle(second));
        // The feed still names game 3, so PidList keeps it; it's the saved list of used ids that
        // leaves nothing to offer.
        Assert.Equal([3], Marketing.PidList);
        Assert.Empty(Marketing.AvailablePidList);
        Assert.False(Marketing.CrossPromotionDisplayed);
    }

    [Theory]
    [InlineData(AgeRange.YoungerThanThirteen, true, false)]
    [InlineData(AgeRange.EighteenAndOlder, false, false)]
    [InlineData(AgeRange.EighteenAndOlder, true, true)]
    public void ItShowsOnlyOnTheMainMenuToPlayersThirteenAndOlderWithAServer(AgeRange range, bool withServer,
        bool shown)
    {
        using var server = AdServerFixture.Start(feed: Feed(3));
        var settings = new GameSettings { AdServer = withServer ? server.Address : null };
        using var game = AdsGame.Start(range, settings: settings);
        Assert.True(RunUntilNetworkIdle(game));
        Assert.Equal(shown, Marketing.CrossPromotionDisplayed);

        // Leaving the menu has to switch off the button's object too, not only the flag.
        Furrowfield.Tests.UI.ScreenRoutes.Controller.DisplayUIGame();
        game.Frames(2);
        Assert.False(Marketing.CrossPromotionDisplayed);
        Assert.False(Marketing.CrossPromotionObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheIconIsDecodedHeadlessAsInTheWindowAndADamagedOneShowsNothing(bool cutShort, bool shown)
    {
        // The feed names icon.png, which is written below before the game starts, so each row
        // decides what that address serves.
        using var server = AdServerFixture.Start(feed: Feed(3).Replace("pond_hop.png", "icon.png"));
        var icons = Path.Combine(server.ContentDirectory, "icons");
        // A PNG's signature and header chunk take the first 33 bytes, so the 64 kept ones still
        // give a size; only decoding the pixels can show the damage.
        var icon = File.ReadAllBytes(Path.Combine(icons, "pond_hop.png"));
        // Its header (and so its size) intact, its pixels cut off.
        File.WriteAllBytes(Path.Combine(icons, "icon.png"), cutShort ? icon[..64] : icon);
        using var game = StartWith(server);

        Assert.Equal(shown, Marketing.CrossPromotionDisplayed);
        if (!shown) return;
        var sprite = Marketing.CrossPromotionObject!.GetComponent<CrossPromotion>()!.IconImage!.Sprite!;
        // Taking the pixels shows that a picture was really decoded without a window: four bytes a
        // pixel, and not all of them zero.
        Assert.True(game.Runtime.Pictures.TryTakePixels(sprite.TextureName, out var picture));
        Assert.Equal(picture.Width * picture.Height * 4, picture.Rgba.Length);
        Assert.Contains(picture.Rgba, b => b != 0);
    }

    /// <summary>
    /// The mark goes in front of the first &amp; or, without one, at the end. An address that
    /// already has it and an empty one come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://apps.example/app/id5&utm_campaign=x", "https://apps.example/app/id5?mt=8&utm_campaign=x")]
    [InlineData("https://apps.example/app/id5", "https://apps.example/app/id5?mt=8")]
    [InlineData("https://apps.example/app/id5?mt=8&utm_campaign=x", "https://apps.example/app/id5?mt=8&utm_campaign=x")]
    [InlineData("", "")]
    public void IPhoneStoreLinksCarryTheirMark(string address, string expected) =>
        Assert.Equal(expected, UIMarketingController.WithAppStoreMark(address));
}
