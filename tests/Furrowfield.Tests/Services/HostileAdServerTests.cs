/*
 * Runs a table of misbehaving server answers through one test and checks that the game survives
 * each of them. A case holds a handler that answers the feed or the icon request itself and passes
 * everything else on to the real server. The test boots a game against it, RunMeasured plays
 * frames until the requests have ended and returns the longest frame, and then the button and the
 * case's own check are judged. ServerRecord and CountingDecoder carry what happened on the server
 * and in decoding over to those checks.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using Furrowfield.Engine.Net;
using Furrowfield.Services;
using Microsoft.AspNetCore.Http;
using static Furrowfield.Tests.Services.AdsGame;

namespace Furrowfield.Tests.Services;

/// <summary>
/// The real ad server with one misbehaving handler per case. Whatever it does, the game neither
/// hangs, crashes nor freezes a frame, fetches and opens only http and https addresses, and the
/// player sees the cross-promotion button only where the row says so.
/// </summary>
[Collection(NetworkMeasurements.Name)]
public class HostileAdServerTests
{
    /// <summary>The rows that wait for the time limit use a short one, to keep the table quick.</summary>
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromSeconds(1);

    /// <summary>What the server does, what the player sees, and what else must hold.</summary>
    private sealed record HostileCase(string PlayerSees, bool ButtonShown, Func<HttpContext, RequestDelegate,
        Task> Handler,
        Action<TestGame, ServerRecord>? Check = null, bool WaitsForTheLimit = false);

    /// <summary>What the handler saw and did.</summary>
    private sealed class ServerRecord
    {
        /// <summary>
        /// A field and not a property, because Interlocked.Increment needs a reference to it;
        /// requests are handled on other threads than the test's.
        /// </summary>
        public int IconRequests;
    }


    /// <summary>
    /// The key is the name the test receives, and Check is only given where the button alone
    /// doesn't tell enough. Sizes matter around the feed limit of 262,144 bytes: 9,999 short
    /// entries of 10 bytes each stay below it, so that row tests duplicates, while 10,000 full
    /// entries go far over it.
    /// </summary>
    private static readonly Dictionary<string, HostileCase> Cases = new()
    {
        ["no answer"] = new("no button; the feed gives up after the time limit", false,
            Feed(async c => await Task.Delay(Timeout.Infinite, c.RequestAborted)), WaitsForTheLimit: true),
        ["a byte a second"] = new("no button; the trickle is cut at the time limit", false, Feed(async c =>
        {
            // Data keeps arriving for up to 30 seconds, so a limit that started anew with each
            // byte would never end the request; only one on the whole request does.
            c.Response.ContentType = "application/json";
            for (var i = 0; i < 30; i++)
            {
                await c.Response.Body.WriteAsync("{"u8.ToArray(), c.RequestAborted);
                // Without the flush the bytes could wait in the server's buffer and the game would
                // see no trickle.
                await c.Response.Body.FlushAsync(c.RequestAborted);
                await Task.Delay(1000, c.RequestAborted);
            }
        }), WaitsForTheLimit: true),
        ["5 MB feed"] = new("no button; refused by its length before reading", false, Feed(async c =>
        {
            // 5,242,880 bytes, twenty times the limit. Stream writes exactly that many, in 80
            // chunks of 64 KiB, as a body must match its declared length.
            c.Response.ContentLength = 5 * 1024 * 1024;
            await Stream(c, 5L * 1024 * 1024);
        })),
        ["1 GB feed, no length"] = new("no button; reading stops at the limit", false, Feed(c => Stream(c, 1L << 30)),
            (game, _) => Assert.Contains(game.LogLines(),
                line => line.Contains("over the limit of 262144 bytes", StringComparison.Ordinal))),
        ["HTML instead of JSON"] = new("no button", false, Feed(c => Text(c, "<html><body>Offline</body></html>",
            "text/html"))),
        ["JSON array"] = new("no button", false, Feed(c => Text(c, "[1, 2, 3]"))),
        ["JSON of wrong types"] = new("no button", false,
            Feed(c => Text(c, "{\"CrossPromotionGameDataList\":[{\"Pid\":\"seven\",\"ImageURL\":5}]}"))),
        ["list that is a string"] = new("no button", false, Feed(c => Text(c,
            "{\"CrossPromotionGameDataList\":\"all\"}"))),
        ["10,000 entries, over the size limit"] = new("no button", false,
            Feed(c => Text(c, CrossPromotionTests.Feed(Enumerable.Range(1, 10_000).ToArray()).Replace("{server}",
                Self(c))))),
        ["10,000 entries of one id"] = new("the button: the first entry of the id wins", true, Feed(c => Text(c,
            CrossPromotionTests.Feed(5).Replace("{server}", Self(c)).Replace("]}",
                string.Concat(Enumerable.Repeat(",{\"Pid\":5}", 9_999)) + "]}")))),
        ["negative and zero ids"] = new("no button", false,
            Feed(c => Text(c, CrossPromotionTests.Feed(-3, 0).Replace("{server}", Self(c))))),
        ["file: icon"] = new("no button; never fetched", false, Icons("file:///etc/passwd"), NoIconFetched),
        ["javascript: icon"] = new("no button; never fetched", false, Icons("javascript:alert(1)"), NoIconFetched),
        ["data: icon"] = new("no button; never fetched", false, Icons("data:image/png;base64,iVBORw0KGgo="),
            NoIconFetched),
        ["relative icon"] = new("no button; never fetched", false, Icons("/icons/pond_hop.png"), NoIconFetched),
        ["file: link"] = new("the button; a tap opens nothing", true, Links("file:///etc/passwd"), TapOpensNothing),
        ["javascript: link"] = new("the button; a tap opens nothing", true, Links("javascript:alert(1)"),
            TapOpensNothing),
        ["data: link"] = new("the button; a tap opens nothing", true, Links("data:text/html,hi"), TapOpensNothing),
        // The system opener takes mail links (the rate prompt's feedback): only the offer's own check refuses this one.
        ["mailto: link"] = new("the button; a tap opens nothing", true, Links("mailto:sales@example.com?subject=hi"),
            TapOpensNothing),
        ["relative link"] = new("the button; a tap opens nothing", true, Links("/store/app"), TapOpensNothing),
        ["icon that is not an image"] = new("no button", false, Icon(c => Text(c, "not a picture at all",
            "image/png"))),
        ["20000×20000 icon"] = new("no button; refused by its header, never decoded", false,
            Icon(c => c.Response.Body.WriteAsync(HugePngHeader()).AsTask()), (game, _) => Assert.Equal(0,
                Decoder(game).Calls)),
        ["feed 204"] = new("no button", false, Feed(c => Status(c, 204))),
        ["feed 301 to file:"] = new("no button", false, Feed(c => Redirect(c, "file:///etc/passwd"))),
        ["feed 301 within http"] = new("the button", true, Feed(c => Redirect(c, "/crosspromotion?pid=1&moved=1"))),
        ["feed 500"] = new("no button", false, Feed(c => Status(c, 500))),
        ["icon 500"] = new("no button", false, Icon(c => Status(c, 500))),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void TheMenuStaysResponsiveAndShowsOnlyWhatIsSafe(string name)
    {
        var row = Cases[name];
        var record = new ServerRecord();
        using var server = AdServerFixture.Start(async (context, next) =>
        {
            if (context.Request.Path.StartsWithSegments("/icons")) Interlocked.Increment(ref record.IconRequests);
            context.Items[nameof(ServerRecord)] = record;
            await row.Handler(context, next);
        }, feed: CrossPromotionTests.Feed(5));
        using var game = AdsGame.Start(settings: new GameSettings { AdServer = server.Address }, configure: o =>
        {
            // Only the rows that wait for the limit get the short one; elsewhere one second could
            // cut off a good answer on a slow machine.
            if (row.WaitsForTheLimit) o.NetRequestTimeout = ShortTimeout;
            o.PictureDecoder = new CountingDecoder();
        });

        var longestFrame = RunMeasured(game, out var idle);
        // Checked first, because the button's state is final only once no request is running.
        Assert.True(idle, "the requests never ended");
        Assert.True(longestFrame < TimeSpan.FromMilliseconds(500), $"a frame took {longestFrame.TotalMilliseconds} ms");
        Assert.Equal(row.ButtonShown, UIMarketingController.Instance!.CrossPromotionDisplayed);
        // Comes last, since a check may tap the button and so change what's shown.
        row.Check?.Invoke(game, record);
    }

    /// <summary>
    /// Frames are timed one by one with the real clock; the loop gives up after about 30 seconds
    /// and leaves idle false then.
    /// </summary>
    private static TimeSpan RunMeasured(TestGame game, out bool idle)
    {
        var longest = TimeSpan.Zero;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        var watch = new Stopwatch();
        var quiet = 0;
        idle = false;
        while (DateTime.UtcNow < deadline)
        {
            watch.Restart();
            game.Frames(1);
            if (watch.Elapsed > longest) longest = watch.Elapsed;
            // One quiet frame proves little: the feed's answer must be handled before the icon is
            // asked for, and in between nothing may be running. Any activity sets the count back
            // to 0, and twelve quiet frames in a row count as idle.
            quiet = game.Runtime.Net.Running == 0 && game.Runtime.MainThread.IsEmpty ? quiet + 1 : 0;
            if (quiet >= 12)
            {
                idle = true;
                break;
            }
            // Gives the server and the network threads real time to work. The pause comes after
            // the measurement, so it doesn't count as part of a frame.
            Thread.Sleep(5);
        }
        return longest;
    }

    // ---- the misbehaving handlers ----

    private static Func<HttpContext, RequestDelegate, Task> Feed(Func<HttpContext, Task> answer) =>
        (c, next) => c.Request.Path == "/crosspromotion" && !c.Request.Query.ContainsKey("moved") ? answer(c) : next(c);

    private static Func<HttpContext, RequestDelegate, Task> Icon(Func<HttpContext, Task> answer) =>
        (c, next) => c.Request.Path.StartsWithSegments("/icons") ? answer(c) : next(c);

    /// <summary>
    /// The link is a good one, so only the icon's address can keep the button away. The address
    /// goes into the JSON unescaped and mustn't contain a quote or backslash.
    /// </summary>
    private static Func<HttpContext, RequestDelegate, Task> Icons(string imageUrl) => Feed(c => Text(c,
        $"{{\"CrossPromotionGameDataList\":[{{\"Pid\":5,\"ImageURL\":\"{imageUrl}\",\"RedirectURL\":\"https://example.com/5\"}}]}}"));

    /// <summary>
    /// The icon is the server's real one, so the button shows and the link is put to the test by
    /// the tap.
    /// </summary>
    private static Func<HttpContext, RequestDelegate, Task> Links(string redirectUrl) => Feed(c => Text(c,
        $"{{\"CrossPromotionGameDataList\":[{{\"Pid\":5,\"ImageURL\":\"{Self(c)}/icons/pond_hop.png\",\"RedirectURL\":\"{redirectUrl}\"}}]}}"));

    private static string Self(HttpContext c) => c.Request.Scheme + "://" + c.Request.Host;

    private static Task Text(HttpContext c, string body, string type = "application/json")
    {
        c.Response.ContentType = type;
        return c.Response.WriteAsync(body);
    }

    private static Task Status(HttpContext c, int status)
    {
        c.Response.StatusCode = status;
        return Task.CompletedTask;
    }

    /// <summary>
    /// The redirect within http adds the moved parameter, which Feed lets through to the real
    /// server; without it the redirect would answer itself again and again.
    /// </summary>
    private static Task Redirect(HttpContext c, string location)
    {
        c.Response.StatusCode = 301;
        c.Response.Headers.Location = location;
        return Task.CompletedTask;
    }

    /// <summary>Writes zeros until <paramref name="total"/> bytes or until the game hangs up.</summary>
    private static async Task Stream(HttpContext c, long total)
    {
        var chunk = new byte[64 * 1024];
        try
        {
            for (long sent = 0; sent < total && !c.RequestAborted.IsCancellationRequested; sent += chunk.Length)
            {
                await c.Response.Body.WriteAsync(chunk, c.RequestAborted);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // The game hung up: that is the point.
        }
    }

    /// <summary>
    /// Only the start of a PNG: the 8-byte signature, the chunk length 13, the name IHDR, then
    /// width and height, 8 bits a channel and colour type 6, which is RGBA. Decoded at four bytes a
    /// pixel it would take 20,000 * 20,000 * 4 = 1.6 billion bytes, so the size has to be judged
    /// from these bytes alone.
    /// </summary>
    private static byte[] HugePngHeader()
    {
        var file = new byte[64];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), 13);
        Encoding.ASCII.GetBytes("IHDR").CopyTo(file, 12);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(16), 20000);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(20), 20000);
        file[24] = 8;
        file[25] = 6;
        return file;
    }

    // ---- checks ----

    private static void NoIconFetched(TestGame game, ServerRecord record) => Assert.Equal(0, record.IconRequests);

    private static void TapOpensNothing(TestGame game, ServerRecord record)
    {
        Furrowfield.Tests.UI.ScreenControllerTests.Click(game, "CrossPromotion");
        Assert.Empty(game.Runtime.Device.OpenedUrls);
        // The id is marked as used although nothing opened, so the offer isn't made again.
        Assert.Contains(5, Furrowfield.Progress.SaveGameController.Instance.SaveGameData.CrossPromotionUsedPidList);
    }

    private static CountingDecoder Decoder(TestGame game) => (CountingDecoder)game.Runtime.PictureDecoder!;

    /// <summary>The game's own decoder, counting how often a picture got as far as decoding.</summary>
    private sealed class CountingDecoder : IPictureDecoder
    {
        private readonly StbPictureDecoder _decoder = new();
        private int _calls;

        public int Calls => Volatile.Read(ref _calls);

        public DecodedPicture? Decode(byte[] file)
        {
            // Counted before decoding, so a picture whose decoding fails is counted too.
            Interlocked.Increment(ref _calls);
            return _decoder.Decode(file);
        }
    }
}
