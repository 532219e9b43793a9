/*
 * Serves the promoted games feed, icon images and a banner page over HTTP. Build reads the cipher
 * settings once and maps three routes; the feed and the banner page go through ContentFile, which
 * puts the server's address into the text. A banner request is decrypted by BannerDataObject and
 * queued in the shared AdServerState before the page is returned. Address is for use after the app
 * has started.
 */
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Furrowfield.AdServer;

/// <summary>
/// A small ad server for the game's cross-promotion and custom banner: the feed of promoted games,
/// their icons, and the banner page, whose encrypted data object it reads and logs.
/// </summary>
public static partial class AdServerApp
{
    /// <summary>Text in the content files that stands for this server's own address.</summary>
    public const string ServerPlaceholder = "{server}";

    /// <summary>
    /// Builds the server. <paramref name="intercept"/> runs before the routes (tests put a
    /// misbehaving handler there).
    /// </summary>
    public static WebApplication Build(AdServerOptions options, Func<HttpContext, RequestDelegate,
        Task>? intercept = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls($"http://{options.Host}:{options.Port}");
        // One instance for the whole app, so the queue filled by the banner route can be read from
        // app.Services.
        builder.Services.AddSingleton<AdServerState>();
        var app = builder.Build();
        if (intercept != null) app.Use(intercept);

        var content = options.ContentDirectory;
        var cipher = ReadCipherSettings(options, app.Logger);

        app.MapGet("/crosspromotion", (HttpContext context, string? pid) =>
        {
            // A missing pid fails to parse as well and gets a 400. The number is only logged; the
            // feed does not depend on it.
            if (!int.TryParse(pid, out var id)) return Results.BadRequest("pid must be a whole number");
            app.Logger.LogInformation("Cross-promotion feed asked for by game {Id}", id);
            return ContentFile(context, Path.Combine(content, "crosspromotion.json"), "application/json");
        });

        app.MapGet("/icons/{name}", (string name) =>
        {
            // The pattern allows a single dot, before the extension, and no path separator, so the
            // name can't lead out of the icons folder. It is case-sensitive: "a.PNG" gets a 404.
            if (!IconName().IsMatch(name)) return Results.NotFound();
            var path = Path.Combine(content, "icons", name);
            return File.Exists(path)
                ? Results.File(path, name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? "image/png"
                    : "image/jpeg")
                : Results.NotFound();
        });

        app.MapGet("/ad", (HttpContext context, string? d, string? p, string? size, string? type,
            AdServerState state) =>
        {
            if (p != "u" || size != "320x50"
                || type != "0") return Results.BadRequest("expected p=u, size=320x50, type=0");
            // Without a usable key only this route fails, with a 503; the feed and the icons still
            // work.
            if (cipher == null) return Results.Problem("the banner key is not set", statusCode: 503);
            // Null covers a missing value, bad Base64, a length that isn't whole blocks, invalid
            // UTF-8 and a field count other than five.
            var data = BannerDataObject.TryRead(d, cipher.Value.Key, cipher.Value.IV);
            if (data == null)
            {
                app.Logger.LogWarning("Banner request with a data object that does not decrypt under this key");
                return Results.BadRequest("d is not a data object");
            }
            state.BannerRequests.Enqueue(data);
            app.Logger.LogInformation("Banner request: {Data}", data);
            return ContentFile(context, Path.Combine(content, "banner.html"), "text/html; charset=utf-8");
        });
        return app;
    }

    /// <summary>The address the started server listens on.</summary>
    public static Uri Address(WebApplication app)
    {
        // With port 0 the real port is known only once the server is listening, so call this after
        // the start.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        return new Uri(addresses.First());
    }

    private static (byte[] Key, byte[] IV)? ReadCipherSettings(AdServerOptions options, ILogger log)
    {
        // The length checked below is in UTF-8 bytes, so 32 characters fit only if they are all
        // ASCII.
        var key = options.BannerKey is { } k ? Encoding.UTF8.GetBytes(k) : null;
        byte[]? iv = null;
        // A malformed IV is treated like a missing one and ends in the warning below rather than
        // stopping the server.
        try { iv = options.BannerIV is { } v ? Convert.FromBase64String(v) : null; }
        catch (FormatException) { }
        if (key?.Length == 32 && iv?.Length == 32) return (key, iv);
        log.LogWarning("FURROWFIELD_BANNER_KEY (32 characters) and FURROWFIELD_BANNER_IV (Base64 of 32 bytes) are not both set: " +
            "banner requests are refused");
        return null;
    }

    private static IResult ContentFile(HttpContext context, string path, string contentType)
    {
        if (!File.Exists(path)) return Results.NotFound();
        // Built from the request itself, so links in the content use the host name and port by
        // which the client reached the server.
        var self = context.Request.Scheme + "://" + context.Request.Host;
        // Read anew for each request, so edited content shows without a restart.
        return Results.Text(File.ReadAllText(path).Replace(ServerPlaceholder, self, StringComparison.Ordinal),
            contentType);
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}\\.(png|jpg|jpeg)$")]
    private static partial Regex IconName();
}
