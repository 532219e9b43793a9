using System.Buffers.Binary;

namespace Furrowfield.Engine.Net;

/// <summary>
/// Reads the pixel size of a PNG or JPEG from its header alone, so that a file that is no picture,
/// or a picture too large to hold, is refused before anything decodes it.
/// </summary>
public static class PictureHeader
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryRead(ReadOnlySpan<byte> file, out int width, out int height)
    {
        width = height = 0;
        if (file.Length >= 24 && file[..8].SequenceEqual(PngSignature) && file.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            var w = BinaryPrimitives.ReadUInt32BigEndian(file.Slice(16, 4));
            var h = BinaryPrimitives.ReadUInt32BigEndian(file.Slice(20, 4));
            if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
            (width, height) = ((int)w, (int)h);
            return true;
        }
        if (file.Length >= 4 && file[0] == 0xFF && file[1] == 0xD8) return TryReadJpeg(file, out width, out height);
        return false;
    }

    private static bool TryReadJpeg(ReadOnlySpan<byte> file, out int width, out int height)
    {
        width = height = 0;
        var i = 2;
        while (i + 4 <= file.Length)
        {
            if (file[i] != 0xFF) return false;
            var marker = file[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7)) { i += 2; continue; }
            var length = BinaryPrimitives.ReadUInt16BigEndian(file.Slice(i + 2, 2));
            if (length < 2) return false;
            // Start-of-frame markers (not DHT, JPG or DAC) carry the size.
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                if (i + 9 > file.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(file.Slice(i + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(file.Slice(i + 7, 2));
                return width > 0 && height > 0;
            }
            if (marker == 0xDA) return false;
            i += 2 + length;
        }
        return false;
    }
}
