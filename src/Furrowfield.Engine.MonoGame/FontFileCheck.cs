using System.Buffers.Binary;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// Checks that a file is a TrueType or OpenType font before the glyph rasteriser sees it: that
/// native code trusts every offset in the file and dies with an access violation on a text file,
/// random bytes or a truncated download. Only the frame of the file is checked (its header, its
/// table directory, the tables it needs, each lying inside the file), not every glyph.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Large CJK faces run to tens of megabytes; anything beyond this is no font we draw with.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private const int OffsetTableBytes = 12;
    private const int TableRecordBytes = 16;

    /// <summary>Null when the file looks like a usable font, otherwise why not, in plain words.</summary>
    public static string? Problem(string path) => Problem(path, out _);

    /// <summary>
    /// As <see cref="Problem(string)"/>, also handing back the bytes that passed, so the rasteriser
    /// gets exactly what was checked without reading the file again.
    /// </summary>
    public static string? Problem(string path, out byte[]? checkedBytes)
    {
        checkedBytes = null;
        try
        {
            var info = new FileInfo(path);
            // A link's own length is that of the path it holds: the file it leads to is measured.
            if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
            if (!info.Exists) return "there is no such file";
            // Devices, pipes and the like report no size: reading them could block or never end.
            if (info.Length < OffsetTableBytes) return "it is too short to be a font";
            if (info.Length > MaxFileBytes) return $"it is {info.Length / (1024 * 1024)} MB, too large for a font";
            var bytes = new byte[info.Length];
            using (var stream = File.OpenRead(info.FullName)) stream.ReadExactly(bytes);
            if (Problem(bytes) is { } why) return why;
            checkedBytes = bytes;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read (" + e.Message + ")";
        }
    }

    /// <summary>Null when the bytes look like a usable font, otherwise why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < OffsetTableBytes) return "it is too short to be a font";
        var face = 0L;
        if (file[..4].SequenceEqual("ttcf"u8))
        {
            // A collection: the rasteriser takes its first face.
            if (file.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(file.Slice(8, 4)) == 0)
                return "it is a font collection with no faces";
            face = BinaryPrimitives.ReadUInt32BigEndian(file.Slice(12, 4));
            if (face + OffsetTableBytes > file.Length) return "its first face lies beyond the end of the file";
        }
        var start = (int)face;
        var version = BinaryPrimitives.ReadUInt32BigEndian(file.Slice(start, 4));
        var isOutlineCff = version == 0x4F54544F; // "OTTO"
        if (version != 0x00010000 && version != 0x74727565 && !isOutlineCff) // 1.0 or "true"
            return "it is not a TrueType or OpenType font (no font header)";

        var tables = BinaryPrimitives.ReadUInt16BigEndian(file.Slice(start + 4, 2));
        if (tables == 0) return "its table directory is empty";
        if (face + OffsetTableBytes + (long)tables * TableRecordBytes > file.Length)
            return "its table directory runs past the end of the file";

        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice(start + OffsetTableBytes + i * TableRecordBytes, TableRecordBytes);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record.Slice(8, 4));
            long length = BinaryPrimitives.ReadUInt32BigEndian(record.Slice(12, 4));
            if (offset + length > file.Length)
                return $"its \"{tag.TrimEnd()}\" table lies beyond the end of the file (the file is cut short?)";
            if (MinimumLength(tag) is { } minimum && length < minimum)
                return $"its \"{tag.TrimEnd()}\" table is too short";
            found.Add(tag);
        }

        string[] needed = isOutlineCff
            ? ["cmap", "head", "hhea", "hmtx", "CFF "]
            : ["cmap", "head", "hhea", "hmtx", "loca", "glyf"];
        var missing = needed.Where(t => !found.Contains(t)).Select(t => t.TrimEnd()).ToArray();
        return missing.Length == 0 ? null : "it has no " + string.Join(", ", missing) + " table";
    }

    /// <summary>Fixed-size tables the rasteriser reads fields of without checking their length.</summary>
    private static int? MinimumLength(string tag) => tag switch
    {
        "head" => 54,
        "hhea" => 36,
        "cmap" => 4,
        _ => null,
    };
}
