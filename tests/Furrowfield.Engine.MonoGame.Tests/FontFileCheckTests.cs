/*
 * Checks that FontFileCheck.Problem returns null for a usable font and otherwise a text naming the
 * fault, given either a path or the bytes. The damage cases start from the installed DejaVu file
 * and pass it through a function that returns a spoiled copy, so each case tests one kind of
 * fault.
 */
using System.Buffers.Binary;

namespace Furrowfield.Engine.MonoGame.Tests;

public class FontFileCheckTests
{
    [FontFact]
    public void Real_faces_pass()
    {
        Assert.Null(FontFileCheck.Problem(FontFactAttribute.DejaVu));
        Assert.Null(FontFileCheck.Problem(FontFactAttribute.DejaVu.Replace("DejaVuSans.ttf", "DejaVuSans-Bold.ttf")));
    }

    // Fonts are often links into a package's folder; a link's own length is that of the path it holds.
    [FontFact]
    public void A_face_reached_through_a_link_passes_and_a_link_to_a_device_does_not()
    {
        // The random name keeps runs at the same time out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "ff-font-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var face = Path.Combine(folder, "face.ttf");
            File.CreateSymbolicLink(face, FontFactAttribute.DejaVu);
            var device = Path.Combine(folder, "device.ttf");
            // This device supplies zero bytes without end, so reading it to the end would never
            // finish.
            File.CreateSymbolicLink(device, "/dev/zero");

            Assert.Null(FontFileCheck.Problem(face, out var bytes));
            Assert.Equal(File.ReadAllBytes(FontFactAttribute.DejaVu), bytes);
            Assert.NotNull(FontFileCheck.Problem(device));
        }
        finally
        {
            // The recursive delete removes the links themselves, not the font or device they point
            // to.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Each row holds a name, the damage and a fragment of the expected text. 40 bytes end inside
    /// the second directory record, while 20,000 keep the directory whole but lose table data. The
    /// collection row points its only font at 0xFFFFFF00.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "cut inside the directory", f => f[..40], "directory runs past" },
        { "cut at 20 KB", f => f[..20_000], "beyond the end of the file" },
        { "a table moved past the end", f => WithFirstTableOffset(f, (uint)f.Length), "beyond the end of the file" },
        { "an offset that wraps", f => WithFirstTableOffset(f, uint.MaxValue), "beyond the end of the file" },
        { "no header", f => [.. "<html>"u8, .. f], "no font header" },
        { "a collection pointing past the end", f => [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0xFF, 0xFF, 0xFF, 0, .. f], "beyond the end" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_face_is_named_with_its_fault(string kind, Func<byte[], byte[]> damage, string expected)
    {
        // This is a plain theory without FontFact's skip, so where the font is missing each case
        // ends here and counts as passed.
        if (!File.Exists(FontFactAttribute.DejaVu)) return;
        var problem = FontFileCheck.Problem(damage(File.ReadAllBytes(FontFactAttribute.DejaVu)));
        Assert.True(problem != null, kind + " passed the check");
        Assert.Contains(expected, problem);
    }

    private static byte[] WithFirstTableOffset(byte[] font, uint offset)
    {
        var copy = (byte[])font.Clone();
        // The first record follows the 12-byte header, and its offset field follows a 4-byte tag
        // and a 4-byte checksum.
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(12 + 8), offset);
        return copy;
    }
}
