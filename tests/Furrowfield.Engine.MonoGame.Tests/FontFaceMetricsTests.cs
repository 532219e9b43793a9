/*
 * Checks the line height per em that FontFaceMetrics reads from font bytes, and that unusable
 * input gives 1. Face builds a tiny font in memory with just the fields these tests need, so no
 * installed font is required.
 */
using System.Buffers.Binary;

namespace Furrowfield.Engine.MonoGame.Tests;

public class FontFaceMetricsTests
{
    /// <summary>The smallest font file the reader understands: a directory with "head" and "hhea".</summary>
    private static byte[] Face(ushort unitsPerEm, short ascender, short descender, bool collection = false)
    {
        var start = collection ? 16 : 0;
        // A 12-byte header, two 16-byte records, 54 bytes for head and 36 for hhea: 134 in all, or
        // 150 behind the collection header.
        var bytes = new byte[start + 12 + 2 * 16 + 54 + 36];
        if (collection)
        {
            "ttcf"u8.CopyTo(bytes);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12), (uint)start);
        }
        var dir = bytes.AsSpan(start);
        BinaryPrimitives.WriteUInt32BigEndian(dir, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(dir[4..], 2);
        // Table offsets count from the start of the file, even in a collection, so start is
        // included: head lies at 44, or at 60 in a collection.
        var head = start + 12 + 32;
        var hhea = head + 54;
        "hhea"u8.CopyTo(dir[12..]);
        BinaryPrimitives.WriteUInt32BigEndian(dir[20..], (uint)hhea);
        "head"u8.CopyTo(dir[28..]);
        BinaryPrimitives.WriteUInt32BigEndian(dir[36..], (uint)head);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(head + 18), unitsPerEm);
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(hhea + 4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(hhea + 6), descender);
        return bytes;
    }

    /// <summary>
    /// The descender is negative, so subtracting it adds its depth: (1901 + 483) / 2048 is about
    /// 1.164.
    /// </summary>
    [Theory]
    [InlineData(2048, 1901, -483, false, 2384f / 2048f)]
    [InlineData(1000, 900, -300, true, 1.2f)]
    [InlineData(0, 900, -300, false, 1f)]      // no em: size by height
    [InlineData(1000, 100, 200, false, 1f)]    // descender above ascender
    [InlineData(100, 30000, -30000, false, 1f)] // absurd proportions
    public void Reads_line_height_per_em(int unitsPerEm, int ascender, int descender, bool collection, float expected)
    {
        var factor = FontFaceMetrics.LineHeightPerEm(Face((ushort)unitsPerEm, (short)ascender, (short)descender, collection));
        Assert.Equal(expected, factor, 4);
    }

    [Fact]
    public void A_damaged_file_falls_back_to_one()
    {
        var face = Face(2048, 1901, -483);
        // 40 bytes end inside the second directory record, before either table begins.
        Assert.Equal(1f, FontFaceMetrics.LineHeightPerEm(face.AsSpan(0, 40)));
        Assert.Equal(1f, FontFaceMetrics.LineHeightPerEm([]));
        var wild = (byte[])face.Clone();
        // Byte 20 holds the hhea offset; adding a field's position to the largest uint would wrap
        // round in 32 bits.
        BinaryPrimitives.WriteUInt32BigEndian(wild.AsSpan(20), uint.MaxValue);
        Assert.Equal(1f, FontFaceMetrics.LineHeightPerEm(wild));
    }
}
