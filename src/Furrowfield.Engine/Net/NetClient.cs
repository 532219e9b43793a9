using System.Net;

using Furrowfield.Engine.Threading;

namespace Furrowfield.Engine.Net;

/// <summary>
/// HTTP GETs off the main thread. Every request has a time limit and a size limit (a body above it
/// is refused as soon as that is known, and never held whole), follows at most a few redirects and
/// only within its own scheme, and ends on the main thread through <see cref="MainThreadQueue"/>.
/// A request whose scope is cancelled (its scene ended) stops and never calls back.
/// </summary>
public sealed class NetClient : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);
    public const int MaxRedirects = 3;
    /// <summary>Largest side of a downloaded picture; anything bigger is refused by its header.</summary>
    public const int MaxPictureSide = 2048;

    private readonly HttpClient _http;
    private readonly MainThreadQueue _queue;
    private readonly CancellationTokenSource _disposed = new();
    private int _running;

    internal NetClient(MainThreadQueue queue)
    {
        _queue = queue;
        _http = new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = DefaultTimeout,
            UseCookies = false,
            // A body given up on closes its connection at once instead of being read to its end.
            MaxResponseDrainSize = 0,
            ResponseDrainTimeout = TimeSpan.Zero,
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>The limit of one request, connection and whole body included.</summary>
    public TimeSpan RequestTimeout { get; set; } = DefaultTimeout;
    /// <summary>Requests started and not yet handed back.</summary>
    public int Running => Volatile.Read(ref _running);
    /// <summary>Raised on the worker thread with each failure, for the log.</summary>
    public event Action<Uri, string>? Failed;

    /// <summary>
    /// GETs <paramref name="url"/>; <paramref name="done"/> runs on the main thread unless the scope ends first.
    /// </summary>
    public void Get(Uri url, int maxBytes, CancellationToken scope, Action<NetResponse> done) =>
        Get(url, maxBytes, scope, static response => response, done);

    /// <summary>
    /// GETs <paramref name="url"/> and turns the response into a result on the worker thread (parsing,
    /// decoding), so the frame only receives the finished result.
    /// </summary>
    public void Get<T>(Uri url, int maxBytes, CancellationToken scope, Func<NetResponse, T> onWorker, Action<T> done)
    {
        Interlocked.Increment(ref _running);
        _ = Task.Run(async () =>
        {
            T result;
            try
            {
                var response = await FetchAsync(url, maxBytes, scope).ConfigureAwait(false);
                if (response == null) return;
                result = onWorker(response);
            }
            finally
            {
                Interlocked.Decrement(ref _running);
            }
            _queue.Post(() =>
            {
                if (!scope.IsCancellationRequested && !_disposed.IsCancellationRequested) done(result);
            });
        });
    }

    /// <summary>
    /// GETs a PNG or JPEG: refused unless its header names a picture of at most
    /// <see cref="MaxPictureSide"/> pixels a side, then decoded off the main thread.
    /// </summary>
    public void GetPicture(Uri url, int maxBytes, IPictureDecoder decoder, CancellationToken scope,
        Action<NetResponse, DecodedPicture?> done) =>
        Get(url, maxBytes, scope, response => response.Succeeded ? DecodePicture(response, decoder)
            : new PictureResult(response, null),
            r => done(r.Response, r.Picture));

    private PictureResult DecodePicture(NetResponse response, IPictureDecoder decoder)
    {
        var body = response.Body!;
        if (!PictureHeader.TryRead(body, out var width, out var height))
            return new PictureResult(NetResponse.Failed(response.Status, "not a PNG or JPEG picture"), null);
        if (width > MaxPictureSide || height > MaxPictureSide)
            return new PictureResult(NetResponse.Failed(response.Status,
                $"picture of {width}×{height} pixels is too large"), null);
        DecodedPicture? picture;
        try { picture = decoder.Decode(body); }
        catch (Exception) { picture = null; }
        return picture is { Width: > 0, Height: > 0 }
            ? new PictureResult(response, picture)
            : new PictureResult(NetResponse.Failed(response.Status, "picture could not be decoded"), null);
    }

    /// <summary>The response, or null when the scope ended (nobody is waiting any more).</summary>
    private async Task<NetResponse?> FetchAsync(Uri url, int maxBytes, CancellationToken scope)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(scope, _disposed.Token);
        limit.CancelAfter(RequestTimeout);
        NetResponse response;
        try
        {
            response = await FetchCoreAsync(url, maxBytes, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (scope.IsCancellationRequested || _disposed.IsCancellationRequested)
        {
            return null;
        }
        catch (OperationCanceledException)
        {
            response = NetResponse.Failed(0, "no answer within " + RequestTimeout.TotalSeconds + " s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            response = NetResponse.Failed(0, e.Message);
        }
        if (!response.Succeeded) Failed?.Invoke(url, response.Error!);
        return response;
    }

    private async Task<NetResponse> FetchCoreAsync(Uri url, int maxBytes, CancellationToken token)
    {
        if (!IsWebAddress(url)) return NetResponse.Failed(0, "only http and https addresses are fetched");
        for (var redirects = 0; ; redirects++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            using var answer = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead,
                token).ConfigureAwait(false);
            var status = (int)answer.StatusCode;
            if (status is 301 or 302 or 303 or 307 or 308)
            {
                var location = answer.Headers.Location;
                if (location == null) return NetResponse.Failed(status, "redirect without a location");
                var next = location.IsAbsoluteUri ? location : new Uri(url, location);
                if (next.Scheme != url.Scheme) return NetResponse.Failed(status, "redirect to another scheme refused");
                if (redirects >= MaxRedirects) return NetResponse.Failed(status, "too many redirects");
                url = next;
                continue;
            }
            if (status is < 200 or > 299) return NetResponse.Failed(status, "HTTP status " + status);
            if (answer.Content.Headers.ContentLength is { } length && length > maxBytes)
                return NetResponse.Failed(status, $"body of {length} bytes is over the limit of {maxBytes}");
            await using var stream = await answer.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var body = await ReadCappedAsync(stream, maxBytes, token).ConfigureAwait(false);
            if (body != null) return NetResponse.Ok(status, body);
            await HangUpAsync(stream).ConfigureAwait(false);
            return NetResponse.Failed(status, $"body is over the limit of {maxBytes} bytes");
        }
    }

    /// <summary>
    /// Ends a body given up on by cancelling a read of it, which closes its connection at once: left
    /// to itself the connection could go on receiving what the server keeps sending.
    /// </summary>
    private static async Task HangUpAsync(Stream stream)
    {
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        try { await stream.ReadAsync(new byte[1], cancelled.Token).ConfigureAwait(false); }
        catch (Exception e) when (e is OperationCanceledException or IOException or HttpRequestException) { }
    }

    /// <summary>The whole body, or null as soon as it passes <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadCappedAsync(Stream stream, int maxBytes, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0) return buffer.ToArray();
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
    }

    public static bool IsWebAddress(Uri url) =>
        url.IsAbsoluteUri && (url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps);

    public void Dispose()
    {
        _disposed.Cancel();
        _http.Dispose();
    }

    private readonly record struct PictureResult(NetResponse Response, DecodedPicture? Picture);
}
