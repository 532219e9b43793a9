using Org.BouncyCastle.Crypto.Digests;

namespace Furrowfield.Engine.Storage;

/// <summary>
/// SHA-256 through the cipher library the engine already ships, not the system's: on Linux the
/// platform's hash loads OpenSSL, some 5 MiB of resident memory (libcrypto and its shim) that the
/// game took only for the save's and the replays' digests and the device id. The digests are the
/// same bytes. One digest per thread, reused, so that a save allocates nothing for it.
/// </summary>
public static class Sha256
{
    public const int HashBytes = 32;

    [ThreadStatic] private static Sha256Digest? _digest;

    public static void HashData(ReadOnlySpan<byte> data, Span<byte> destination)
    {
        if (destination.Length < HashBytes)
            throw new ArgumentException("The destination is shorter than a digest.", nameof(destination));
        var digest = _digest ??= new Sha256Digest();
        digest.BlockUpdate(data);
        // Leaves the digest reset for the next use.
        digest.DoFinal(destination);
    }

    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        var hash = new byte[HashBytes];
        HashData(data, hash);
        return hash;
    }
}
