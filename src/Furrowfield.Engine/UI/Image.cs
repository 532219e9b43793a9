/*
 * Draws a sprite, or a plain coloured rectangle when there is none, over the object's rectangle.
 * Draw chooses a path by Type: nine-slice, partial fill, or one whole quad. Every path ends in
 * DrawPart, which carries a local rectangle and its matching uv through the world matrix and
 * submits a single quad. No geometry is cached, so a changed property or rectangle shows at the
 * next draw without any dirty flag or call order.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>
/// A picture (or, without a sprite, a solid rectangle of its colour) over the object's rectangle:
/// stretched, nine-sliced or partly filled.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Sprite pixels per canvas unit at which a sprite's border pixels are canvas units one to one.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    /// <summary>
    /// The whole sprite in uv fractions, as x, y, width and height; v runs upwards like local y.
    /// </summary>
    private static readonly RectF FullUv = new(0f, 0f, 1f, 1f);

    private float _fillAmount = 1f;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images), centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool FillCenter { get; set; } = true;

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // NaN is caught first because Math.Clamp passes it through, and it would then slip past
        // the empty-fill test in DrawFilled.
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Larger values make a sliced image's borders thinner.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        // BorderInCanvasUnits divides by this, so zero, negative or non-finite input falls back to
        // 1.
        set => _pixelsPerUnitMultiplier = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    /// <summary>The sprite's border in canvas units, as a sliced image draws it before any shrinking.</summary>
    public SpriteBorder BorderInCanvasUnits
    {
        get
        {
            var sprite = Sprite;
            if (sprite == null) return default;
            var ppu = sprite.PixelsPerUnit > 0f ? sprite.PixelsPerUnit : ReferencePixelsPerUnit;
            // A 20 pixel border at 200 pixels per unit gives 100 / 200 = 0.5, so 10 canvas units;
            // a multiplier of 2 halves that to 5.
            var scale = ReferencePixelsPerUnit / (ppu * _pixelsPerUnitMultiplier);
            var b = sprite.Border;
            return new SpriteBorder(b.Left * scale, b.Bottom * scale, b.Right * scale, b.Top * scale);
        }
    }

    /// <summary>Sets the rectangle's size to the sprite's size in canvas units.</summary>
    public void SetNativeSize()
    {
        // Without a sprite the size stays as it is. PixelsPerUnitMultiplier plays no part here: a
        // 64 by 32 sprite at 50 pixels per unit becomes 128 by 64.
        var sprite = Sprite;
        if (sprite == null) return;
        var ppu = sprite.PixelsPerUnit > 0f ? sprite.PixelsPerUnit : ReferencePixelsPerUnit;
        var scale = ReferencePixelsPerUnit / ppu;
        RectTransform.SetSize(new Vector2(sprite.Width * scale, sprite.Height * scale));
    }

    internal override RectF? LocalDrawBounds => RectTransform.Rect;

    internal protected override void Draw(IRenderBackend backend, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        var rt = RectTransform;
        var rect = rt.Rect;
        // FitAspect and the radial fill divide by width and height, so an empty rectangle has to
        // stop here.
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var m = rt.WorldMatrix;
        var sprite = Sprite;

        switch (Type)
        {
            // A sliced image with no sprite or no border falls through to the plain quad.
            // PreserveAspect applies there, but not to a real nine-slice.
            case ImageType.Sliced when sprite != null && !sprite.Border.IsEmpty:
                DrawSliced(backend, sprite, m, rect, color);
                break;
            case ImageType.Filled:
                DrawFilled(backend, sprite, m, FitAspect(rect), color);
                break;
            default:
                DrawPart(backend, sprite, m, FitAspect(rect), FullUv, color);
                break;
        }
    }

    private RectF FitAspect(RectF rect)
    {
        var sprite = Sprite;
        if (!PreserveAspect || sprite == null || sprite.Width <= 0 || sprite.Height <= 0) return rect;
        var aspect = (float)sprite.Width / sprite.Height;
        // A 200 by 100 sprite (aspect 2) in a 100 by 100 rectangle takes the second path: full
        // width, height 50, moved up by 25. A rectangle wider than the sprite keeps its height
        // instead.
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new RectF(rect.X + (rect.Width - w) / 2f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
    }

    /// <summary>
    /// The corner is transformed as a point and the two edges as directions, which ignore
    /// translation, so rotation and scale reach the quad without the offset being added twice.
    /// </summary>
    private static void DrawPart(IRenderBackend backend, Sprite? sprite, Matrix3x2 m, RectF local, RectF uv, Color color)
    {
        var origin = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var right = Vector2.TransformNormal(new Vector2(local.Width, 0f), m);
        var up = Vector2.TransformNormal(new Vector2(0f, local.Height), m);
        backend.DrawQuad(sprite, uv, origin, right, up, color);
    }

    private void DrawSliced(IRenderBackend backend, Sprite sprite, Matrix3x2 m, RectF rect, Color color)
    {
        var border = BorderInCanvasUnits;
        float left = border.Left, right = border.Right, bottom = border.Bottom, top = border.Top;
        // Borders wider than the rectangle shrink together, so the corners meet instead of overlapping.
        if (left + right > rect.Width && left + right > 0f)
        {
            // Borders of 30 and 30 in a width of 40 scale by 2/3 to 20 each, leaving no middle
            // column. Each axis shrinks on its own.
            var k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > rect.Height && bottom + top > 0f)
        {
            var k = rect.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }

        Span<float> xs = stackalloc float[] { rect.X, rect.X + left, rect.Right - right, rect.Right };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + bottom, rect.Top - top, rect.Top };
        var b = sprite.Border;
        float sw = Math.Max(1, sprite.Width), sh = Math.Max(1, sprite.Height);
        // These cuts use the sprite's unshrunk border pixels, so a shrunken corner is squeezed
        // rather than cropped. A left border of 25 on a sprite 100 wide cuts at 0.25.
        Span<float> us = stackalloc float[] { 0f, b.Left / sw, 1f - b.Right / sw, 1f };
        Span<float> vs = stackalloc float[] { 0f, b.Bottom / sh, 1f - b.Top / sh, 1f };

        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !FillCenter) continue;
                var w = xs[i + 1] - xs[i];
                var h = ys[j + 1] - ys[j];
                // A missing border or a used-up centre leaves an empty cell, which needs no quad.
                if (w <= 0f || h <= 0f) continue;
                var uv = new RectF(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]);
                DrawPart(backend, sprite, m, new RectF(xs[i], ys[j], w, h), uv, color);
            }
        }
    }

    private void DrawFilled(IRenderBackend backend, Sprite? sprite, Matrix3x2 m, RectF rect, Color color)
    {
        var f = _fillAmount;
        if (f <= 0f) return;
        switch (FillMethod)
        {
            case ImageFillMethod.Horizontal:
            {
                // Rectangle and uv are cut by the same fraction, so the picture is revealed, not
                // squashed. At 0.25 from the right, a width of 200 draws its last 50 units with u
                // from 0.75 to 1.
                var w = rect.Width * f;
                var fromRight = FillOrigin == 1;
                var x = fromRight ? rect.Right - w : rect.X;
                DrawPart(backend, sprite, m, new RectF(x, rect.Y, w, rect.Height), new RectF(fromRight ? 1f - f : 0f, 0f, f, 1f), color);
                break;
            }
            case ImageFillMethod.Vertical:
            {
                var h = rect.Height * f;
                var fromTop = FillOrigin == 1;
                var y = fromTop ? rect.Top - h : rect.Y;
                DrawPart(backend, sprite, m, new RectF(rect.X, y, rect.Width, h), new RectF(0f, fromTop ? 1f - f : 0f, 1f, f), color);
                break;
            }
            default:
                // A complete turn needs no strips, so one quad does.
                if (f >= 1f) DrawPart(backend, sprite, m, rect, FullUv, color);
                else DrawRadial(backend, sprite, m, rect, f, color);
                break;
        }
    }

    /// <summary>
    /// A radial fill as horizontal strips: in each strip the swept part is found exactly at the strip's
    /// middle, so the strips never overlap (a translucent image stays even) and each keeps its own uv.
    /// Angles are taken in the rectangle's normalised space, so a quarter fill ends on a diagonal.
    /// </summary>
    private void DrawRadial(IRenderBackend backend, Sprite? sprite, Matrix3x2 m, RectF rect, float f, Color color)
    {
        var pixelHeight = Vector2.TransformNormal(new Vector2(0f, rect.Height), m).Length();
        // About one strip per two pixels of transformed height, within 8 to 256: 101 pixels give
        // 51, then 52 once made even. The upper limit is even, so the increment cannot pass it.
        var rows = Math.Clamp((int)MathF.Ceiling(pixelHeight / 2f), 8, 256);
        if ((rows & 1) == 1) rows++; // an even count keeps every strip's middle off the centre line

        // Angles are in degrees, counterclockwise from the right with y up. The mask wraps any
        // origin into 0..3, so 4 acts as 0.
        var start = (FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var sweep = f * 360f;
        // A quarter fill clockwise from the top runs from 90 to 0 degrees, the upper right
        // quarter.
        var end = FillClockwise ? start - sweep : start + sweep;
        var cx = rect.X + rect.Width / 2f;
        var halfWidth = rect.Width / 2f;
        var halfHeight = rect.Height / 2f;
        var rowHeight = rect.Height / rows;

        // Four places suffice: the two side edges and at most one crossing for each of the two
        // rays.
        Span<float> cuts = stackalloc float[4];
        for (var row = 0; row < rows; row++)
        {
            var y0 = rect.Y + row * rowHeight;
            // Height of the strip's middle, from -1 at the bottom to 1 at the top; with 8 rows the
            // first is -0.875.
            var ny = (y0 + rowHeight / 2f - (rect.Y + halfHeight)) / halfHeight;

            var count = 0;
            cuts[count++] = -1f;
            cuts[count++] = 1f;
            AddRayCut(cuts, ref count, start, ny);
            AddRayCut(cuts, ref count, end, ny);
            cuts[..count].Sort();

            // NaN means no run is open. One strip can hold two runs: at 0.875 clockwise from the
            // top, the row at ny 0.5 draws -1 to -0.5 and 0 to 1, leaving the wedge between.
            var runStart = float.NaN;
            for (var k = 0; k + 1 < count; k++)
            {
                float a = cuts[k], b = cuts[k + 1];
                if (b - a <= 1e-6f) continue;
                // Only the rays separate inside from outside, so testing a piece's middle settles
                // the whole piece.
                var inside = InSweep(MathF.Atan2(ny, (a + b) / 2f) * (180f / MathF.PI), start, sweep, FillClockwise);
                if (inside && float.IsNaN(runStart)) runStart = a;
                if (!inside && !float.IsNaN(runStart))
                {
                    DrawStrip(backend, sprite, m, rect, runStart, a, cx, halfWidth, y0, rowHeight, color);
                    runStart = float.NaN;
                }
            }
            // A run reaching the right edge has no outside piece after it to close it.
            if (!float.IsNaN(runStart))
                DrawStrip(backend, sprite, m, rect, runStart, 1f, cx, halfWidth, y0, rowHeight, color);
        }
    }

    /// <summary>
    /// Adds the x where a ray from the centre crosses height ny: 45 degrees at ny 0.5 gives 0.5.
    /// Near-horizontal rays, rays pointing to the other half and crossings beyond the sides add
    /// nothing.
    /// </summary>
    private static void AddRayCut(Span<float> cuts, ref int count, float angleDegrees, float ny)
    {
        var radians = angleDegrees * (MathF.PI / 180f);
        var s = MathF.Sin(radians);
        if (MathF.Abs(s) < 1e-6f || MathF.Sign(s) != MathF.Sign(ny)) return;
        var nx = ny / s * MathF.Cos(radians);
        if (nx > -1f && nx < 1f) cuts[count++] = nx;
    }

    /// <summary>
    /// Measures from the start in the fill's direction. The remainder keeps its sign in C#, so
    /// negatives gain 360: clockwise from 90, an angle of 180 gives -90, then 270.
    /// </summary>
    private static bool InSweep(float angle, float start, float sweep, bool clockwise)
    {
        var d = clockwise ? start - angle : angle - start;
        d %= 360f;
        if (d < 0f) d += 360f;
        return d <= sweep;
    }

    private static void DrawStrip(IRenderBackend backend, Sprite? sprite, Matrix3x2 m, RectF rect,
        float nx0, float nx1, float cx, float halfWidth, float y0, float rowHeight, Color color)
    {
        // Back from -1..1 to canvas units; the uv follows from the position in the full rectangle,
        // so neighbouring strips join into one undistorted picture.
        var x0 = cx + nx0 * halfWidth;
        var x1 = cx + nx1 * halfWidth;
        var uv = new RectF((x0 - rect.X) / rect.Width, (y0 - rect.Y) / rect.Height, (x1 - x0) / rect.Width, rowHeight / rect.Height);
        DrawPart(backend, sprite, m, new RectF(x0, y0, x1 - x0, rowHeight), uv, color);
    }
}
