/*
 * Checks the engine's SHA-256 in two ways: ASCII messages against fixed hex digests, and
 * pseudo-random data against the platform's SHA256, through both the overload that returns an
 * array and the one that fills a span.
 */
using System.Text;
using Furrowfield.Engine.Storage;

namespace Furrowfield.Engine.Tests.Storage;

/// <summary>The engine's SHA-256 gives the standard digests, whatever the length.</summary>
public sealed class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void KnownMessagesGiveTheirPublishedDigests(string message, string hex) =>
        Assert.Equal(hex, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(message))));

    /// <summary>
    /// Padding takes at least 9 bytes, so 55 is the longest message that fits one 64-byte block and
    /// 56 spills into a second; 119 is the same limit for two blocks (119 + 9 = 128).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(1_000_003)]
    public void EveryLengthAroundTheBlocksMatchesThePlatformsHash(int length)
    {
        var data = new byte[length];
        // The length is the seed, so a failing case gets the same bytes on a rerun.
        new Random(length).NextBytes(data);
        var expected = System.Security.Cryptography.SHA256.HashData(data);
        // Twice on one thread: the reused digest starts afresh each time.
        Assert.Equal(expected, Sha256.HashData(data));
        Span<byte> again = stackalloc byte[Sha256.HashBytes];
        Sha256.HashData(data, again);
        Assert.Equal(expected, again.ToArray());
    }

    [Fact]
    public void ADestinationTooShortIsRefused() =>
        Assert.Throws<ArgumentException>(() => Sha256.HashData([1, 2, 3], new byte[Sha256.HashBytes - 1]));
}
