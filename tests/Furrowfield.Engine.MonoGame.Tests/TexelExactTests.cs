/*
 * Checks SpriteBatchBackend.IsTexelExact against a table of draws, each a parallelogram given by
 * an origin and two edge vectors in pixels. Every row first goes through QuadPlacement.TryCompute,
 * and the resulting placement is judged together with the source rectangle and the number of
 * copies. Accepted and refused rows sit side by side, so loosening or tightening the rule breaks
 * one of them.
 */
using System.Numerics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Furrowfield.Engine.MonoGame.Tests;

/// <summary>
/// Which opaque draws may be sampled at their nearest texel with no change to the picture: only
/// those whose pixels' centres are texels' centres of one of the picture's copies.
/// </summary>
public class TexelExactTests
{
    private const float ScreenHeight = 960f;

    /// <summary>
    /// Columns are name, origin, right edge, up edge, source, number of copies, expected answer.
    /// The scale is edge over source: 540 / 1080 is a half, which needs a second copy, so the same
    /// draw fails with one. A part must also start on a texel of that copy: at half size x = 1
    /// lands on 0.5 and fails, while (2, 4) lands on (1, 2).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Rectangle, int, bool> Draws => new()
    {
        // A 1080×1920 background with its eleven copies, drawn over a 540×960 screen.
        { "at half size", Vector2.Zero, new(540, 0), new(0, 960), new(0, 0, 1080, 1920), 11, true },
        { "at full size, moved by whole pixels", new(-20, 30), new(1080, 0), new(0, 1920), new(0, 0, 1080, 1920), 11, true },
        { "at a quarter", new(10, 10), new(270, 0), new(0, 480), new(0, 0, 1080, 1920), 11, true },
        { "within a 256th of a pixel", new(0.002f, 0), new(540.003f, 0), new(0, 960), new(0, 0, 1080, 1920), 11, true },
        { "a mirrored picture", new(0, 960), new(540, 0), new(0, -960), new(0, 0, 1080, 1920), 11, true },
        { "at half size with no copies", Vector2.Zero, new(540, 0), new(0, 960), new(0, 0, 1080, 1920), 1, false },
        { "a little larger than half", Vector2.Zero, new(541, 0), new(0, 962), new(0, 0, 1080, 1920), 11, false },
        { "half as wide, not half as tall", Vector2.Zero, new(540, 0), new(0, 1920), new(0, 0, 1080, 1920), 11, false },
        { "between pixels", new(0.5f, 0), new(540, 0), new(0, 960), new(0, 0, 1080, 1920), 11, false },
        { "turned a quarter", new(540, 0), new(0, 540), new(-960, 0), new(0, 0, 1080, 1920), 11, false },
        { "a part starting between the half copy's texels", Vector2.Zero, new(50, 0), new(0, 50), new(1, 0, 100, 100), 11, false },
        { "a part on the half copy's texels", Vector2.Zero, new(50, 0), new(0, 50), new(2, 4, 100, 100), 11, true },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_is_texel_exact_only_on_whole_pixels_at_the_size_of_a_copy(
        string _, Vector2 origin, Vector2 right, Vector2 up, Rectangle source, int levels, bool expected)
    {
        // Must hold for the refused rows too, so that their false comes from the texel check and
        // not from a failed placement.
        Assert.True(QuadPlacement.TryCompute(origin, right, up, ScreenHeight, source.Width, source.Height, out var placement));
        Assert.Equal(expected, SpriteBatchBackend.IsTexelExact(placement, source, levels));
    }
}
