/*
 * Renders one image into a recording backend and checks the quads it emits: position, size,
 * picture part and tint. Make builds the fixture and the image, the test sets the image's
 * properties, and Draw renders the runtime once and returns the recorded quads. Quads are in
 * screen pixels, so canvas units are doubled throughout: the image covers 400 × 200 pixels from
 * (20, 40). Picture parts are fractions from 0 to 1 measured from the bottom left.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.UI;

/// <summary>What an image asks the backend to draw. The image is 200 × 100 canvas units at (10, 20), canvas scale 2.</summary>
public class ImageGeometryTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static (UIFixture ui, Image image) Make(Sprite? sprite = null)
    {
        var ui = new UIFixture(scale: 2f);
        var image = ui.ImageBox("Image", 10, 20, 200, 100);
        image.Sprite = sprite;
        return (ui, image);
    }

    /// <summary>
    /// Each call records into a new backend, so a second draw in the same test is counted on its
    /// own.
    /// </summary>
    private static List<RecordingBackend.Quad> Draw(UIFixture ui)
    {
        var backend = new RecordingBackend();
        ui.Runtime.Render(backend);
        return backend.Quads;
    }

    /// <summary>
    /// Compares by distance, since scaled and divided coordinates need not come out bit for bit
    /// equal.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Simple_WithoutSprite_IsOneSolidQuadOverTheRectangleInScreenPixels()
    {
        var (ui, image) = Make();
        // A variable from a deconstruction cannot itself be declared with using, so this second
        // one takes over the disposal.
        using var _ui = ui;
        image.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        ui.Root.AddComponent<FadeGroup>().Alpha = 0.5f;
        var quad = Assert.Single(Draw(ui));
        Assert.Null(quad.Sprite);
        Near(new Vector2(20f, 40f), quad.Origin);
        Near(new Vector2(400f, 0f), quad.Right);
        Near(new Vector2(0f, 200f), quad.Up);
        Assert.Equal(new RectF(0f, 0f, 1f, 1f), quad.Uv);
        // The group's alpha multiplies the image's own: 0.5 × 0.5 = 0.25, with the colour channels
        // left alone.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), quad.Tint);
    }

    [Fact]
    public void PreserveAspect_FitsTheSpriteCentred()
    {
        var (ui, image) = Make(new Sprite("wide", 400, 100));
        using var _ui = ui;
        image.PreserveAspect = true;
        var quad = Assert.Single(Draw(ui));
        // The 4:1 sprite is limited by the width of 200, which makes it 50 high. The 50 units left
        // over are split evenly, so it starts 25 units, or 50 pixels, above the bottom edge.
        Near(new Vector2(20f, 40f + 50f), quad.Origin); // 200 × 50 units, centred in 100 high
        Near(new Vector2(400f, 0f), quad.Right);
        Near(new Vector2(0f, 100f), quad.Up);
    }

    /// <summary>
    /// Origin 0 fills from the left or bottom and origin 1 from the right or top. A quarter from
    /// the right, for example, shows the picture from u = 0.75, so the quad starts at x = 20 + 300
    /// = 320 and is 100 pixels wide.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, 0, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(ImageFillMethod.Horizontal, 1, 0.25f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(ImageFillMethod.Vertical, 0, 0.4f, 0f, 0f, 1f, 0.4f)]
    [InlineData(ImageFillMethod.Vertical, 1, 0.4f, 0f, 0.6f, 1f, 0.4f)]
    [InlineData(ImageFillMethod.Horizontal, 0, 7f, 0f, 0f, 1f, 1f)] // clamped to full
    public void LinearFill_DrawsThatPartOfRectangleAndPicture(ImageFillMethod method, int origin, float amount,
        float u, float v, float du, float dv)
    {
        var (ui, image) = Make(new Sprite("bar", 64, 16));
        using var _ui = ui;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var quad = Assert.Single(Draw(ui));
        Assert.Equal(new RectF(u, v, du, dv), quad.Uv);
        // The quad covers exactly the uv part of the 400 × 200 px rectangle.
        Near(new Vector2(20f + 400f * u, 40f + 200f * v), quad.Origin);
        Near(new Vector2(400f * du, 0f), quad.Right);
        Near(new Vector2(0f, 200f * dv), quad.Up);
    }

    /// <summary>
    /// NaN is a case of its own because each ordered comparison with it is false, so a plain test
    /// for amount &lt;= 0 would not catch it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Fill_OfNothingDrawsNothing(float amount)
    {
        foreach (var method in new[] { ImageFillMethod.Horizontal, ImageFillMethod.Vertical, ImageFillMethod.Radial360 })
        {
            var (ui, image) = Make();
            using var _ui = ui;
            image.Type = ImageType.Filled;
            image.FillMethod = method;
            image.FillAmount = amount;
            Assert.Empty(Draw(ui));
        }
    }

    [Theory]
    [InlineData(2, true, 0.25f)]   // from the top, clockwise: the upper right quarter
    [InlineData(2, false, 0.25f)]  // from the top, counter-clockwise: the upper left quarter
    [InlineData(0, true, 0.5f)]    // from the bottom, clockwise: the left half
    [InlineData(1, true, 0.125f)]
    [InlineData(3, false, 0.8f)]
    [InlineData(0, true, 1f)]
    public void RadialFill_CoversItsShareOfTheRectangleWithoutOverlap(int origin, bool clockwise, float amount)
    {
        var (ui, image) = Make();
        using var _ui = ui;
        image.Type = ImageType.Filled;
        image.FillMethod = ImageFillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        var quads = Draw(ui);

        const float fullArea = 400f * 200f;
        // The share is allowed to be off by 0.01 because upright strips can only approximate a
        // slanted edge.
        Assert.Equal(amount, quads.Sum(q => q.Area) / fullArea, 0.01f);
        // Each strip's uv is the part of the picture under it.
        foreach (var q in quads)
        {
            Near(new Vector2(20f + q.Uv.X * 400f, 40f + q.Uv.Y * 200f), q.Origin);
            Assert.Equal(q.Uv.Width * 400f, q.Right.X, 0.01f);
        }
        // Strips of one row never overlap.
        foreach (var row in quads.GroupBy(q => MathF.Round(q.Origin.Y, 2)))
        {
            var spans = row.OrderBy(q => q.Origin.X).ToList();
            for (var i = 1; i < spans.Count; i++)
                Assert.True(spans[i].Origin.X >= spans[i - 1].Origin.X + spans[i - 1].Right.X - Tolerance);
        }

        // The middle of the image in pixels: 20 + 400 / 2 and 40 + 200 / 2.
        var centre = new Vector2(220f, 140f);
        // Area alone would not notice a fill that runs the wrong way round, so cases with a simple
        // outline also check on which side of the centre the quads lie.
        if (origin == 2 && amount == 0.25f)
        {
            Assert.All(quads, q => Assert.True(q.Origin.Y >= centre.Y - Tolerance));
            if (clockwise) Assert.All(quads, q => Assert.True(q.Origin.X >= centre.X - Tolerance));
            else Assert.All(quads, q => Assert.True(q.Origin.X + q.Right.X <= centre.X + Tolerance));
        }
        if (origin == 0 && amount == 0.5f)
            Assert.All(quads, q => Assert.True(q.Origin.X + q.Right.X <= centre.X + Tolerance));
    }

    /// <summary>
    /// The corner size is the border times 100 / (ppu × multiplier): 10 × 100 / 200 gives 5 units,
    /// and 10 × 100 / 50 gives 20.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f, 10f)]  // ppu 100: border pixels are canvas units
    [InlineData(200f, 1f, 5f)]
    [InlineData(100f, 2f, 5f)]   // a larger multiplier thins the border
    [InlineData(50f, 1f, 20f)]
    public void Sliced_CornersKeepTheirBorderSize(float ppu, float multiplier, float cornerUnits)
    {
        var sprite = new Sprite("panel", 40, 40, ppu, border: new SpriteBorder(10, 10, 10, 10));
        var (ui, image) = Make(sprite);
        using var _ui = ui;
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = multiplier;
        var quads = Draw(ui);
        Assert.Equal(9, quads.Count);
        // The order of the quads matters here: index 0 is the bottom left corner and index 8 the
        // top right. The corner's picture part is 10 of 40 pixels, or 0.25, whatever size it is
        // drawn at.
        var corner = quads[0]; // bottom left
        Near(new Vector2(20f, 40f), corner.Origin);
        Near(new Vector2(cornerUnits * 2f, 0f), corner.Right);
        Near(new Vector2(0f, cornerUnits * 2f), corner.Up);
        Assert.Equal(new RectF(0f, 0f, 0.25f, 0.25f), corner.Uv);
        var topRight = quads[8];
        Near(new Vector2(20f + 400f, 40f + 200f), topRight.Origin + topRight.Right + topRight.Up);
        // Together the nine pieces have the area of the whole rectangle, so stretching the middle
        // parts makes up for whatever the corners take.
        Assert.Equal(400f * 200f, quads.Sum(q => q.Area), 0.5f);

        image.FillCenter = false;
        // Only the middle piece is dropped; the eight border pieces remain.
        Assert.Equal(8, Draw(ui).Count);
    }

    [Fact]
    public void Sliced_BordersWiderThanTheRectangleShrinkToMeet()
    {
        var sprite = new Sprite("panel", 40, 40, 100f, border: new SpriteBorder(10, 10, 10, 10));
        var (ui, image) = Make(sprite);
        using var _ui = ui;
        image.Type = ImageType.Sliced;
        // Two borders of 10 need 20 units but only 12 are there, so each shrinks to 6, which is 12
        // pixels. Two columns in three rows make the six quads.
        image.RectTransform.SizeDelta = new Vector2(12f, 100f);
        var quads = Draw(ui);
        Assert.Equal(6, quads.Count); // the middle column has no width left
        Assert.Equal(6f * 2f, quads[0].Right.X, 0.001f);
    }
}
