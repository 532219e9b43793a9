using System.Diagnostics;
using Furrowfield.AdServer;
using Furrowfield.Engine;
using Furrowfield.Engine.Hosting;
using Furrowfield.Progress;
using Furrowfield.Services;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Furrowfield.Bench;

/// <summary>
/// The main menu while the cross-promotion feed loads slowly from the real ad server (in-process,
/// loopback): the feed trickles in small pieces over about three seconds, then the icon follows.
/// Frames are paced at 60 a second on the wall clock, as in the window (nothing is drawn), and
/// each frame's step is timed. The same run without a server is the baseline.
/// </summary>
public static class MenuFeedBenchmark
{
    public const int Frames = 8 * 60;

    public static void Run(TextWriter output)
    {
        output.WriteLine(Measure(slowFeed: false));
        output.WriteLine(Measure(slowFeed: true));
    }

    private static string Measure(bool slowFeed)
    {
        WebApplication? server = null;
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        if (slowFeed)
        {
            server = AdServerApp.Build(new AdServerOptions { Port = 0, ContentDirectory = content }, Trickle);
            server.StartAsync().GetAwaiter().GetResult();
        }
        var dir = Path.Combine(Path.GetTempPath(), "furrowfield-bench-menu-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            PrepareSave(dir);
            var settings = new GameSettings { AdServer = server != null ? AdServerApp.Address(server) : null };
            using var game = FurrowfieldGame.Boot(new RuntimeOptions { Seed = 1, DataDirectory = dir, UrlOpener =
                _ => { } }, settings, skipSplash: true);
            var host = new HeadlessHost(game.Runtime);
            var frames = new double[Frames];
            var pace = Stopwatch.StartNew();
            var step = new Stopwatch();
            var shownAt = -1;
            for (var i = 0; i < Frames; i++)
            {
                step.Restart();
                host.Step();
                frames[i] = step.Elapsed.TotalMilliseconds;
                if (shownAt < 0 && UIMarketingController.Instance?.CrossPromotionDisplayed == true) shownAt = i;
                var next = TimeSpan.FromSeconds((i + 1) / 60.0);
                var wait = next - pace.Elapsed;
                if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            }
            // The first frames build the menu; the menu's own frames follow.
            var menu = frames.Skip(10).ToArray();
            Array.Sort(menu);
            var label = slowFeed ? "slow feed (3 s trickle, then icon)" : "no ad server (baseline)";
            return $"{label}: {menu.Length} menu frames, longest {menu[^1]:0.000} ms, p99 {menu[(int)(menu.Length * 0.99)]:0.000} ms, " +
                $"median {menu[menu.Length / 2]:0.000} ms; button shown at frame {shownAt}";
        }
        finally
        {
            server?.StopAsync().GetAwaiter().GetResult();
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    /// <summary>A player whose age range is known, so the menu comes up at once.</summary>
    private static void PrepareSave(string dir)
    {
        using var game = FurrowfieldGame.Boot(new RuntimeOptions { Seed = 1, DataDirectory = dir }, skipSplash: true);
        var save = SaveGameController.Instance;
        save.SaveGameData.AgeRangeType = Furrowfield.Progress.AgeRangeType.EighteenAndOlder;
        save.SaveGame();
    }

    private static async Task Trickle(HttpContext context, RequestDelegate next)
    {
        if (context.Request.Path != "/crosspromotion")
        {
            await next(context);
            return;
        }
        var feed = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "crosspromotion.json"))
            .Replace(AdServerApp.ServerPlaceholder, context.Request.Scheme + "://" + context.Request.Host,
                StringComparison.Ordinal);
        var bytes = System.Text.Encoding.UTF8.GetBytes(feed);
        context.Response.ContentType = "application/json";
        var pieces = 30;
        for (var i = 0; i < pieces; i++)
        {
            var from = bytes.Length * i / pieces;
            var to = bytes.Length * (i + 1) / pieces;
            await context.Response.Body.WriteAsync(bytes.AsMemory(from, to - from), context.RequestAborted);
            await context.Response.Body.FlushAsync(context.RequestAborted);
            await Task.Delay(100, context.RequestAborted);
        }
    }
}
