using Furrowfield.AdServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Furrowfield.Tests.Services;

/// <summary>
/// The real ad server, started in-process on a free loopback port over a content folder of its own,
/// with an optional misbehaving handler in front of its routes. Disposing stops it.
/// </summary>
internal sealed class AdServerFixture : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;

    private AdServerFixture(WebApplication app, string content)
    {
        _app = app;
        ContentDirectory = content;
        Address = AdServerApp.Address(app);
    }

    public Uri Address { get; }
    public string ContentDirectory { get; }
    public AdServerState State => (AdServerState)_app.Services.GetService(typeof(AdServerState))!;

    /// <summary>
    /// Starts the server; <paramref name="intercept"/> answers instead of the routes when it does not call next.
    /// </summary>
    public static AdServerFixture Start(Func<HttpContext, RequestDelegate, Task>? intercept = null,
        string? bannerKey = null,
        string? bannerIV = null, string? feed = null)
    {
        var content = TestGame.NewDataDirectory();
        var sample = Path.Combine(AppContext.BaseDirectory, "content");
        Directory.CreateDirectory(Path.Combine(content, "icons"));
        foreach (var file in Directory.GetFiles(sample, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(content, Path.GetRelativePath(sample, file)), true);
        if (feed != null) File.WriteAllText(Path.Combine(content, "crosspromotion.json"), feed);
        var app = AdServerApp.Build(new AdServerOptions
        {
            Port = 0,
            ContentDirectory = content,
            BannerKey = bannerKey,
            BannerIV = bannerIV,
        }, intercept);
        app.StartAsync().GetAwaiter().GetResult();
        return new AdServerFixture(app, content);
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(2))) await _app.StopAsync(stop.Token);
        await _app.DisposeAsync();
        try { Directory.Delete(ContentDirectory, true); }
        catch (IOException) { }
    }
}
