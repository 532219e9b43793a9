using System.Collections.Concurrent;

namespace Furrowfield.AdServer;

/// <summary>What the server has seen, for its log and for tests: the banner data objects it decrypted.</summary>
public sealed class AdServerState
{
    public ConcurrentQueue<BannerDataObject> BannerRequests { get; } = new();
}
