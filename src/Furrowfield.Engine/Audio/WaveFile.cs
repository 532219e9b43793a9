namespace Furrowfield.Engine.Audio;

/// <summary>
/// Reads 16-bit PCM RIFF/WAVE files: the format from the header alone (cheap, for clip lengths) and
/// the samples when a sound device wants them.
/// </summary>
public static class WaveFile
{
    private const ushort PcmEncoding = 1;
    private const ushort ExtensibleEncoding = 0xFFFE;

    /// <summary>
    /// The format and where the samples are; throws <see cref="InvalidDataException"/> on anything else.
    /// </summary>
    public static WaveFormat ReadFormat(string path)
    {
        using var stream = File.OpenRead(path);
        return ReadFormat(stream, path);
    }

    /// <summary>The interleaved little-endian 16-bit samples of the file's data chunk.</summary>
    public static byte[] ReadSamples(string path)
    {
        using var stream = File.OpenRead(path);
        var format = ReadFormat(stream, path);
        var bytes = new byte[format.DataLength];
        stream.Position = format.DataOffset;
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static WaveFormat ReadFormat(Stream stream, string path)
    {
        using var reader = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        if (stream.Length < 12 || Tag(reader) != "RIFF") throw Bad(path, "not a RIFF file");
        reader.ReadUInt32();
        if (Tag(reader) != "WAVE") throw Bad(path, "not a WAVE file");
        int channels = 0, sampleRate = 0, bits = 0;
        while (stream.Position + 8 <= stream.Length)
        {
            var tag = Tag(reader);
            var size = reader.ReadUInt32();
            var start = stream.Position;
            if (tag == "fmt ")
            {
                if (size < 16) throw Bad(path, "short format chunk");
                var encoding = reader.ReadUInt16();
                channels = reader.ReadUInt16();
                sampleRate = (int)reader.ReadUInt32();
                reader.ReadUInt32();
                reader.ReadUInt16();
                bits = reader.ReadUInt16();
                // The extensible header names its encoding in the first two bytes of a sub-format.
                if (encoding == ExtensibleEncoding && size >= 40)
                {
                    reader.ReadBytes(8);
                    encoding = reader.ReadUInt16();
                }
                if (encoding != PcmEncoding || bits != 16 || channels is < 1 or > 2 || sampleRate is < 8000 or > 192000)
                    throw Bad(path, "only 16-bit PCM, mono or stereo, is read");
            }
            else if (tag == "data")
            {
                if (channels == 0) throw Bad(path, "samples before the format");
                var available = stream.Length - start;
                var length = (int)Math.Min(size, available);
                length -= length % (2 * channels);
                return new WaveFormat(sampleRate, channels, start, length);
            }
            // Chunks are padded to an even size.
            stream.Position = start + size + (size & 1);
        }
        throw Bad(path, "no samples");
    }

    private static string Tag(BinaryReader reader) => new(reader.ReadChars(4));

    private static InvalidDataException Bad(string path, string why) =>
        new($"{Path.GetFileName(path)}: {why}.");
}
