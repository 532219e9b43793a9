/*
 * Builds a PNG in memory and writes it out as the signature followed by the IHDR, IDAT and IEND
 * chunks. Write asks the callback for every pixel, compresses the rows as one zlib stream and
 * passes each chunk to WriteChunk, which adds the length and a checksum from the shared CRC table.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Furrowfield.Engine.MonoGame.Tests;

/// <summary>Writes small RGBA pictures as PNG files, so render checks can make their own art.</summary>
internal static class PngFile
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary><paramref name="pixel"/> gives straight (unpremultiplied) RGBA for column x, row y (row 0 on top).</summary>
    public static void Write(string path, int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        // Each row is one filter byte plus four bytes per pixel; an 8×8 picture takes 8 × 33 = 264
        // bytes.
        var raw = new byte[height * (width * 4 + 1)];
        var i = 0;
        for (var y = 0; y < height; y++)
        {
            // Filter type 0 means the row's bytes are stored as they are.
            raw[i++] = 0;
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                raw[i++] = r; raw[i++] = g; raw[i++] = b; raw[i++] = a;
            }
        }
        using var compressed = new MemoryStream();
        // The zlib stream must be closed before the bytes are taken, since closing writes its end;
        // the last argument keeps the memory stream open.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, true)) z.Write(raw);

        // The last three bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA

        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", []);
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crc = 0xFFFFFFFFu;
        // The checksum covers the type and the data but not the length.
        foreach (var b in typeBytes.Concat(data)) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc ^ 0xFFFFFFFFu);
        s.Write(word);
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // 0xEDB88320 is the bit-reversed CRC-32 polynomial, hence the shifts to the right.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
