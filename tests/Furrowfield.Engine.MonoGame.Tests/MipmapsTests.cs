/*
 * Checks the mipmap helpers on plain colour arrays, with no graphics device: the number of levels,
 * the halving of a picture and the test for opacity.
 */
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Furrowfield.Engine.MonoGame.Tests;

public class MipmapsTests
{
    /// <summary>
    /// Halving rounds down and the full size counts as a level: 1920, 960, 480, 240, 120, 60, 30,
    /// 15, 7, 3, 1 makes 11. The longer side decides, so 8×1 still needs 4.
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
        XnaColor[] texels = [white, clear, half, white, clear, half];
        // White and clear average 127.5, and 128 is expected, so the mean is rounded, not cut off.
        var next = Mipmaps.HalfSize(texels, 3, 2, out var w, out var h);
        Assert.Equal((1, 1), (w, h));
        Assert.Equal(new XnaColor(128, 128, 128, 128), next[0]);

        // A side of 1 stays 1, and the missing second row must not darken the result.
        var last = Mipmaps.HalfSize([half, half], 2, 1, out w, out h);
        Assert.Equal((1, 1, half), (w, h, last[0]));
    }

    [Fact]
    public void Only_a_picture_without_a_see_through_texel_is_opaque()
    {
        Assert.True(Mipmaps.IsOpaque([new XnaColor(10, 20, 30, 255), XnaColor.White]));
        // An alpha of 254 is already enough to make a picture count as see-through.
        Assert.False(Mipmaps.IsOpaque([XnaColor.White, new XnaColor(0, 0, 0, 254)]));
    }
}
