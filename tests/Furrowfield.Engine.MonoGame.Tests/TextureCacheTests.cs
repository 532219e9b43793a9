/*
 * Checks two pure calculations behind drawing pictures: turning a picture name into a path under
 * the art folder, and turning a y-up UV rectangle into a y-down texel rectangle.
 */
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.MonoGame.Tests;

public class TextureCacheTests
{
    /// <summary>
    /// Only paths are computed, so the folder need not exist.
    /// </summary>
    private static readonly string Art = Path.Combine(Path.GetTempPath(), "art");

    [Theory]
    [InlineData("coin", "coin.png")]
    [InlineData("ui/panel", "ui/panel.png")]
    [InlineData("a/../coin", "coin.png")]
    [InlineData("../secret", null)]
    [InlineData("ui/../../secret", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("", null)]
    [InlineData("  ", null)]
    public void Picture_names_stay_inside_the_art_folder(string name, string? expected)
    {
        // The resolved path decides, not the spelling: "a/../coin" ends inside the folder and is
        // accepted, while a name that climbs out gives null.
        var path = TextureCache.ResolvePath(Art, name);
        Assert.Equal(expected == null ? null : Path.GetFullPath(Path.Combine(Art, expected)), path);
    }

    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 64, 32)]
    [InlineData(0, 0, 0.5f, 1, 0, 0, 32, 32)]
    [InlineData(0, 0, 1, 0.25f, 0, 24, 64, 8)]    // the bottom of the picture is its last rows
    [InlineData(0, 0.75f, 1, 0.25f, 0, 0, 64, 8)]
    [InlineData(0.25f, 0, 0, 1, 16, 0, 1, 32)]    // an empty slice still samples one texel
    [InlineData(1, 0, 0, 1, 63, 0, 1, 32)]
    [InlineData(-1, -1, 3, 3, 0, 0, 64, 32)]      // out of range is clamped to the picture
    public void Uv_rectangles_become_texel_rectangles(float x, float y, float w, float h, int sx, int sy, int sw, int sh)
    {
        // For a 64×32 picture, y 0 and height 0.25 give 8 rows starting at 32 − 8 = 24. At x = 1
        // the start is pulled back to 63 so that one texel remains.
        var r = SpriteBatchBackend.SourceRectangle(new RectF(x, y, w, h), 64, 32);
        Assert.Equal((sx, sy, sw, sh), (r.X, r.Y, r.Width, r.Height));
    }
}
