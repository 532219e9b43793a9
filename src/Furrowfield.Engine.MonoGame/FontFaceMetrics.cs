using System.Buffers.Binary;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// Reads from a TrueType file how tall its line box is per em. The glyph rasteriser sizes a face by
/// that full height, while the game sizes text by the em (as designers write font sizes), so the
/// two differ by this factor.
/// </summary>
internal static class FontFaceMetrics
{
    /// <summary>(ascender − descender) / units per em of the first face, or 1 when the file cannot be read.</summary>
    public static float LineHeightPerEm(ReadOnlySpan<byte> ttf)
    {
        try
        {
            var font = 0;
            if (ttf.Length >= 16 && ttf[..4].SequenceEqual("ttcf"u8))
                font = checked((int)BinaryPrimitives.ReadUInt32BigEndian(ttf.Slice(12, 4)));
            var head = FindTable(ttf, font, "head"u8);
            var hhea = FindTable(ttf, font, "hhea"u8);
            if (head < 0 || hhea < 0) return 1f;
            var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(ttf.Slice(head + 18, 2));
            var ascender = BinaryPrimitives.ReadInt16BigEndian(ttf.Slice(hhea + 4, 2));
            var descender = BinaryPrimitives.ReadInt16BigEndian(ttf.Slice(hhea + 6, 2));
            var height = ascender - descender;
            if (unitsPerEm == 0 || height <= 0) return 1f;
            var factor = height / (float)unitsPerEm;
            // Anything far from ordinary faces is a misread; fall back to sizing by height.
            return factor is > 0.5f and < 3f ? factor : 1f;
        }
        catch (ArgumentOutOfRangeException)
        {
            return 1f;
        }
        catch (OverflowException)
        {
            return 1f;
        }
    }

    private static int FindTable(ReadOnlySpan<byte> ttf, int font, ReadOnlySpan<byte> tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(ttf.Slice(font + 4, 2));
        for (var i = 0; i < count; i++)
        {
            var record = ttf.Slice(font + 12 + i * 16, 16);
            if (record[..4].SequenceEqual(tag))
                return checked((int)BinaryPrimitives.ReadUInt32BigEndian(record.Slice(8, 4)));
        }
        return -1;
    }
}
