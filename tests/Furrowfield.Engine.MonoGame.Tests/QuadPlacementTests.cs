/*
 * Checks QuadPlacement.TryCompute by undoing it: BatchCorner replays how a sprite batch would lay
 * out the picture for the computed placement, and the result must land on the quad that was asked
 * for. Quads are given y-up as an origin and two edge vectors, while the batch works y-down, so
 * ScreenHeight links the two. A second test covers input that has no placement.
 */
using System.Numerics;

namespace Furrowfield.Engine.MonoGame.Tests;

public class QuadPlacementTests
{
    private const float ScreenHeight = 200f;

    /// <summary>
    /// Where a sprite batch puts a picture's corner (u right, v up, 0..1) for a placement: the
    /// batch lays the source rectangle from its top-left texel along the rotated axes, rows going
    /// down unless flipped. The result is turned back into y-up screen pixels.
    /// </summary>
    private static Vector2 BatchCorner(QuadPlacement p, float u, float v, float srcW, float srcH)
    {
        // Local y runs down from the picture's top edge, so v = 1 is 0 unless the picture is
        // flipped.
        var localY = p.FlipVertically ? v : 1f - v;
        var local = new Vector2(u * srcW * p.Scale.X, localY * srcH * p.Scale.Y);
        var rotated = Vector2.Transform(local, Matrix3x2.CreateRotation(p.Rotation));
        var yDown = p.Position + rotated;
        // For example, an unflipped placement at (10, 130) that draws the picture 50 px tall puts
        // its bottom left corner at y-down 180, which is 20 from the bottom.
        return new Vector2(yDown.X, ScreenHeight - yDown.Y);
    }

    /// <summary>
    /// The edges are perpendicular in each row. The sign of right.X × up.Y − right.Y × up.X tells a
    /// turn from a mirroring: 5000 for upright and upside down, −5000 for either single mirroring.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2> Quads => new()
    {
        { "upright", new(10, 20), new(100, 0), new(0, 50) },
        { "turned 90° left", new(80, 20), new(0, 40), new(-30, 0) },
        { "turned 30°", new(50, 50), new(86.6f, 50f), new(-25f, 43.3f) },
        { "mirrored left-right", new(110, 20), new(-100, 0), new(0, 50) },
        { "mirrored top-bottom", new(10, 70), new(100, 0), new(0, -50) },
        { "upside down", new(110, 70), new(-100, 0), new(0, -50) },
        { "mirrored and turned", new(60, 60), new(-30, 30), new(-20, -20) },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void Every_corner_of_the_picture_lands_on_the_quad(string _, Vector2 origin, Vector2 right, Vector2 up)
    {
        const float srcW = 64, srcH = 32;
        Assert.True(QuadPlacement.TryCompute(origin, right, up, ScreenHeight, srcW, srcH, out var p));

        (float U, float V, Vector2 Expected)[] corners =
        [
            (0, 0, origin), (1, 0, origin + right), (0, 1, origin + up), (1, 1, origin + right + up), (0.5f, 0.5f, origin + (right + up) / 2),
        ];
        // The centre is checked along with the four corners.
        foreach (var (u, v, expected) in corners)
        {
            var actual = BatchCorner(p, u, v, srcW, srcH);
            Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"corner ({u},{v}): expected {expected}, got {actual}");
        }
    }

    /// <summary>
    /// In turn: no right edge, no up edge, and a source of zero width, for which no finite scale
    /// exists.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 50, 64, 32)]
    [InlineData(100, 0, 0, 0, 64, 32)]
    [InlineData(100, 0, 0, 50, 0, 32)]
    public void A_flat_quad_or_empty_source_is_not_drawn(float rx, float ry, float ux, float uy, float srcW, float srcH)
    {
        Assert.False(QuadPlacement.TryCompute(Vector2.Zero, new(rx, ry), new(ux, uy), ScreenHeight, srcW, srcH, out _));
    }
}
