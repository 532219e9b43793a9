/*
 * Tests the game's own banner, which is asked for with an encrypted data object and, when it can't
 * be had, gives way to the ad network's banner. The cipher, the data object and the anchor table
 * are checked alone; the other tests start a local ad server that holds the test key and IV and
 * boot a game with StartWith, which waits until its requests end. The server's list of decoded
 * requests shows what was sent, and Network what the fallback showed.
 */
using System.Numerics;
using System.Text;
using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Device;
using Furrowfield.Services;
using static Furrowfield.Tests.Services.AdsGame;
using AgeRange = Furrowfield.Progress.AgeRangeType;

namespace Furrowfield.Tests.Services;

[Collection(NetworkMeasurements.Name)]
public class CustomBannerTests
{
    /// <summary>A key and IV made up for these tests; the real ones live only in the environment.</summary>
    private const string Key = "test-key-of-exactly-32-chars-ok!";
    /// <summary>
    /// 32 bytes, as the cipher works in blocks of 256 bits: 3, 10, 17 and so on up to 31 * 7 + 3 =
    /// 220, so the cast to a byte loses nothing.
    /// </summary>
    private static readonly string IV = Convert.ToBase64String(Enumerable.Range(0, 32).Select(
        i => (byte)(i * 7 + 3)).ToArray());

    private static AdController Ads => AdController.Instance!;

    /// <summary>
    /// A length that's already a multiple of 32 gets no extra block, so 64 stays 64, while 65 grows
    /// to 96.
    /// </summary>
    [Theory]
    [InlineData(64, 64)]
    [InlineData(65, 96)]
    [InlineData(32, 32)]
    [InlineData(1, 32)]
    public void TheCipherPadsWithZerosOnlyUpToAWholeBlockAndMatchesTheReference(int plainLength, int cipherLength)
    {
        var random = new Random(plainLength);
        var plain = new byte[plainLength];
        random.NextBytes(plain);
        var key = Encoding.UTF8.GetBytes(Key);
        var iv = Convert.FromBase64String(IV);

        var cipher = Rijndael256Cipher.Encrypt(plain, key, iv);

        Assert.Equal(cipherLength, cipher.Length);
        var padded = new byte[cipherLength];
        plain.CopyTo(padded, 0);
        Assert.Equal(ReferenceRijndael256.EncryptCbc(padded, key, iv), cipher);
        // Decrypting gives back the padded bytes: the zeros aren't removed, so the reader has to
        // cope with them.
        Assert.Equal(padded, Rijndael256Cipher.Decrypt(cipher, key, iv));
    }

    /// <summary>
    /// An empty field keeps its place between the bars, so there are still five; only the product
    /// name is lowered, X1 stays as it is.
    /// </summary>
    [Fact]
    public void TheDataObjectIsFiveFieldsWithTheProductInLowerCase() =>
        Assert.Equal("12|my game||X1|abc", AdController.DataObject(12, "My Game", "", "X1", "abc"));

    [Fact]
    public void TheServerReadsTheDataObjectAndTheBannerShowsItsPageAndOpensItsLink()
    {
        using var server = AdServerFixture.Start(bannerKey: Key, bannerIV: IV);
        using var game = StartWith(server);

        // The request, then the web view's own load of the same page.
        Assert.Equal(2, server.State.BannerRequests.Count);
        // Both requests must carry the same data, or Single throws.
        var received = server.State.BannerRequests.Distinct().Single();
        var device = game.Runtime.Device;
        Assert.Equal(("31", "furrowfield", device.DeviceModel, device.DeviceUniqueIdentifier),
            (received.GameId, received.ProductName, received.DeviceModel, received.DeviceId));
        var sent = new Uri(Ads.FeedURL).Query.Split('&')[0]["?d=".Length..];
        // The data travels in the query, so the base64 characters with a meaning of their own in
        // an address mustn't appear in it.
        Assert.DoesNotContain(sent, c => c is '+' or '/' or '=');
        Assert.True(Ads.CustomAdInitialized);

        Ads.DisplayBanner();
        Assert.True(Ads.CustomAdDisplaying);
        Assert.Null(Network.ShownBanner);
        Assert.True(Ads.CustomBannerWebView!.PictureShown);
        Furrowfield.Tests.UI.ScreenControllerTests.Click(game, "Custom Banner");
        Assert.Equal(["https://play.google.com/store/apps/details?id=games.fernwick.orcharddash&utm_campaign=furrowfield_banner"],
            device.OpenedUrls);

        Ads.HideBanner();
        Assert.False(Ads.CustomAdDisplaying);
        // Hiding switches the web view's object off but keeps it, so the search has to include
        // inactive objects.
        Assert.False(game.Runtime.FindComponent<Engine.Web.WebView>(includeInactive: true)!.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(AgeRange.ThirteenToSeventeen, false, 200)]
    [InlineData(AgeRange.YoungerThanThirteen, false, 200)]
    [InlineData(AgeRange.EighteenAndOlder, true, 200)]
    [InlineData(AgeRange.EighteenAndOlder, false, 204)]
    [InlineData(AgeRange.EighteenAndOlder, false, 500)]
    public void YoungPlayersOptedOutPlayersAndAnythingButA200GetTheNetworkBanner(AgeRange range, bool optedOut,
        int status)
    {
        using var server = AdServerFixture.Start((c, next) =>
        {
            // For the rows with status 200 the real answer is passed on, so there it's the game
            // that turns the banner down because of the player.
            if (c.Request.Path != "/ad" || status == 200) return next(c);
            c.Response.StatusCode = status;
            return Task.CompletedTask;
        }, bannerKey: Key, bannerIV: IV);
        using var game = StartWith(server, range, optedOut);

        Assert.False(Ads.CustomAdInitialized);
        Ads.DisplayBanner();
        Assert.False(Ads.CustomAdDisplaying);
        Assert.True(Ads.BannerShown);
        Assert.NotNull(Network.ShownBanner);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("too-short", null)]
    [InlineData(Key, "c2hvcnQ=")]
    public void AMissingOrWrongLengthKeySendsNothingAndSaysSoOnce(string? key, string? iv)
    {
        using var server = AdServerFixture.Start(bannerKey: Key, bannerIV: IV);
        using var game = StartWith(server, key: key, iv: iv ?? (key == null ? null : IV));

        Assert.Empty(server.State.BannerRequests);
        Assert.False(Ads.CustomAdInitialized);
        var log = game.LogLines();
        Assert.Single(log, line => line.Contains(AdController.CipherSettingsMissing, StringComparison.Ordinal));
        Assert.DoesNotContain(log, line => line.Contains(Key, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(AdPosition.Top, 0.5f, 1f)]
    [InlineData(AdPosition.TopLeft, 0f, 1f)]
    [InlineData(AdPosition.TopRight, 1f, 1f)]
    [InlineData(AdPosition.Bottom, 0.5f, 0f)]
    [InlineData(AdPosition.BottomLeft, 0f, 0f)]
    [InlineData(AdPosition.BottomRight, 1f, 0f)]
    [InlineData(AdPosition.Center, 0.5f, 0.5f)]
    public void EachPositionPutsTheBannerOnItsEdge(AdPosition position, float x, float y) =>
        Assert.Equal(new Vector2(x, y), AdController.AnchorPivot(position));

    /// <summary>
    /// A null key is passed on as missing, but a null iv stands for the test IV.
    /// </summary>
    private static TestGame StartWith(AdServerFixture server, AgeRange range = AgeRange.EighteenAndOlder,
        bool optedOut = false,
        string? key = Key, string? iv = null)
    {
        var settings = new GameSettings { AdServer = server.Address, BannerCipherKey = key, BannerCipherIV = iv ?? IV };
        var game = AdsGame.Start(range, settings: settings, save: r => r.CCPAComplianceEnabled = optedOut);
        Assert.True(RunUntilNetworkIdle(game));
        return game;
    }
}
