/*
 * Checks AudioClip.FromWaveFile against wave files assembled byte by byte. Wave lays out the
 * chunks in memory, Write stores them under a unique temporary name, and each test loads that path
 * and deletes it in a finally block, so a failed assertion leaves no file behind. One test reads
 * format and samples back; the other expects InvalidDataException.
 */
using Furrowfield.Engine.Audio;

namespace Furrowfield.Engine.Tests.Audio;

public class WaveFileTests
{
    internal static byte[] Wave(int channels, int rate, int bits, short[] samples, bool extraChunk = false,
        bool extensible = false)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size stays zero, so the loading test passes only while the reader does without
        // it.
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, padded
        }
        w.Write("fmt "u8);
        // The extensible format adds 2 + 2 + 4 + 16 bytes to the plain 16, which makes 40.
        w.Write(extensible ? 40 : 16);
        w.Write(extensible ? unchecked((short)0xFFFE) : (short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        if (extensible)
        {
            // Size of the extension, valid bits, channel mask, then the PCM sub-format's id.
            w.Write((short)22);
            w.Write((short)bits);
            w.Write(channels == 1 ? 4 : 3);
            w.Write(new byte[] { 1, 0, 0, 0, 0, 0, 0x10, 0, 0x80, 0, 0, 0xAA, 0, 0x38, 0x9B, 0x71 });
        }
        w.Write("data"u8);
        // Samples take two bytes each whatever bits says, so an 8-bit case differs in its header
        // alone.
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        w.Flush();
        return stream.ToArray();
    }

    internal static string Write(byte[] bytes)
    {
        var path = Path.Combine(Path.GetTempPath(), "wave-" + Guid.NewGuid().ToString("N") + ".wav");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHeaderGivesFormatAndLengthAndTheSamplesFollow(bool extensible)
    {
        var samples = Enumerable.Range(0, 8000).Select(i => (short)(i - 4000)).ToArray();
        var path = Write(Wave(2, 8000, 16, samples, extraChunk: true, extensible: extensible));
        try
        {
            var clip = AudioClip.FromWaveFile(path);
            // 8000 samples over 2 channels are 4000 frames, and 4000 frames at 8000 Hz last 0.5
            // seconds.
            Assert.Equal((8000, 2, 4000, 0.5f), (clip.SampleRate, clip.Channels, clip.FrameCount, clip.Length));
            Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.Name);
            var bytes = clip.ReadSamples();
            Assert.Equal(16000, bytes.Length);
            Assert.Equal(-4000, BitConverter.ToInt16(bytes, 0));
            Assert.Equal(3999, BitConverter.ToInt16(bytes, 15998));
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// Eight bits and three channels are refused as well as bytes that are no wave file. The cut at
    /// 36 keeps the 12-byte RIFF header and the 24-byte format chunk.
    /// </summary>
    public static TheoryData<byte[]> Broken => new()
    {
        Wave(1, 8000, 8, new short[10]),
        Wave(3, 8000, 16, new short[12]),
        "JUNKJUNKJUNKJUNK"u8.ToArray(),
        Array.Empty<byte>(),
        Wave(1, 8000, 16, new short[4])[..36], // cut before the data chunk
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void AnythingButSixteenBitPcmIsRefused(byte[] bytes)
    {
        var path = Write(bytes);
        try
        {
            Assert.Throws<InvalidDataException>(() => AudioClip.FromWaveFile(path));
        }
        finally { File.Delete(path); }
    }
}
