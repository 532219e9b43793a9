/*
 * Checks the arithmetic of Mipmaps on raw RGBA bytes: counting levels, halving, multiplying
 * colours by alpha, and telling which parts of a picture are opaque. Bytes and Texels convert
 * between XNA colours and those bytes by reinterpreting memory, so they rely on a colour being
 * stored as R, G, B, A.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Furrowfield.Engine.MonoGame.Tests;

public class MipmapsTests
{
    private static byte[] Bytes(params XnaColor[] texels) => MemoryMarshal.AsBytes(texels.AsSpan()).ToArray();

    private static XnaColor[] Texels(byte[] rgba) => MemoryMarshal.Cast<byte, XnaColor>(rgba).ToArray();

    /// <summary>
    /// The longer side sets the count, fractions dropped: 1920 takes ten halvings to reach 1, which
    /// makes 11 levels, and 8 by 1 goes 8, 4, 2, 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 11)]
    [InlineData(256, 256, 9)]
    [InlineData(8, 1, 4)]
    [InlineData(1, 1, 1)]
    public void A_picture_has_a_level_per_halving_down_to_one_texel(int width, int height, int levels) =>
        Assert.Equal(levels, Mipmaps.LevelCount(width, height));

    [Fact]
    public void Each_texel_is_the_mean_of_the_texels_it_covers_and_odd_edges_repeat()
    {
        // 3×2: a white and a clear column, then a half-white column that has no right neighbour.
        var white = new XnaColor(255, 255, 255, 255);
        var clear = new XnaColor(0, 0, 0, 0);
        var half = new XnaColor(128, 128, 128, 128);
        var next = Mipmaps.HalfSize(Bytes(white, clear, half, white, clear, half), 3, 2, out var w, out var h);
        Assert.Equal((1, 1), (w, h));
        Assert.Equal([new XnaColor(128, 128, 128, 128)], Texels(next));

        // With a single row, the missing second one repeats the first and the mean stays 128.
        // Taken as clear, it would pull the mean down to 64.
        var last = Mipmaps.HalfSize(Bytes(half, half), 2, 1, out w, out h);
        Assert.Equal((1, 1), (w, h));
        Assert.Equal([half], Texels(last));
    }

    /// <summary>
    /// In the last row 128 × 128 / 255 = 64.25 gives 64, and 1 × 128 / 255 = 0.502 rounds up to 1.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 50, 255, 200, 100, 50)]   // opaque: as it is
    [InlineData(200, 100, 50, 0, 0, 0, 0)]          // clear: no colour left
    [InlineData(255, 128, 1, 128, 128, 64, 1)]      // halved, rounded to the nearest
    public void Colours_are_multiplied_by_their_alpha(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb)
    {
        // The second texel is opaque and must stay as it is, so each texel is scaled by its own
        // alpha.
        byte[] rgba = [r, g, b, a, 10, 20, 30, 255];
        Mipmaps.Premultiply(rgba);
        Assert.Equal([pr, pg, pb, a, 10, 20, 30, 255], rgba);
    }

    [Fact]
    public void Only_a_picture_without_a_see_through_texel_is_opaque()
    {
        Assert.True(Mipmaps.IsOpaque(Bytes(new XnaColor(10, 20, 30, 255), XnaColor.White)));
        // An alpha of 254 is enough to count as see-through.
        Assert.False(Mipmaps.IsOpaque(Bytes(XnaColor.White, new XnaColor(0, 0, 0, 254))));
    }

    // A 24×16 picture, squares of 8: one see-through texel at (17, 3), in the top right square.
    public static TheoryData<string, Rectangle, bool> Parts => new()
    {
        { "a part far from it", new Rectangle(0, 0, 8, 8), true },
        { "a part whose filtered edge reads its square", new Rectangle(0, 0, 16, 8), false },
        { "the texel itself", new Rectangle(17, 3, 1, 1), false },
        { "a part below it, its top edge filtered with the row above", new Rectangle(18, 8, 6, 8), false },
        { "a part a row further down", new Rectangle(18, 9, 6, 7), true },
        { "a part touching the far edges", new Rectangle(2, 9, 22, 7), true },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_part_is_opaque_only_when_no_texel_it_or_its_filtered_edges_read_is_see_through(string _, Rectangle part, bool opaque)
    {
        var texels = Enumerable.Repeat(new XnaColor(10, 20, 30, 255), 24 * 16).ToArray();
        texels[3 * 24 + 17] = new XnaColor(0, 0, 0, 200);
        var blocks = Mipmaps.OpaqueBlocks(Bytes(texels), 24, 16);
        // Squares are listed row by row, three across and two down. Column 17 / 8 = 2 in the top
        // row is index 2.
        Assert.Equal([true, true, false, true, true, true], blocks);
        // Filtering reads one texel beyond each edge. A part ending at column 15 touches column
        // 16, in the marked square, and one starting at row 8 touches row 7. Starting at row 9 it
        // reads only down from row 8, outside that square.
        Assert.Equal(opaque, Mipmaps.IsOpaqueWithin(blocks, 24, 16, part));
    }
}
