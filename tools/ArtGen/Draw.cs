/*
 * Supplies the colour maths, paints, path builders and finished shading steps that the sprite
 * painters draw with. A painter typically builds a closed path here and passes it to DropShadow
 * and Body; Body then derives its gradient, sheen and outline from one base colour through Shade,
 * Linear, Gloss and Stroke. Methods that return a paint or path hand over a new native object for
 * the caller to dispose, while methods that take a path only read it. The one piece of shared
 * state is the cached bold typeface.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Shared drawing vocabulary so every sprite gets the same shading, outline and shadow treatment.</summary>
internal static class Draw
{
    public const string BoldFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static SKTypeface? bold;

    /// <summary>
    /// Loaded on first use, then reused. FromFile gives null when the font can't be opened, so such
    /// a machine draws text in the platform default face, with other letter shapes and widths.
    /// </summary>
    public static SKTypeface Bold => bold ??= SKTypeface.FromFile(BoldFontPath) ?? SKTypeface.Default;

    /// <summary>
    /// Reads rgb as 0xRRGGBB: each cast keeps just the low eight bits after its shift, so 0x7CCB4A
    /// gives 124, 203, 74. Opacity comes only from the second argument.
    /// </summary>
    public static SKColor Hex(uint rgb, byte a = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // With t held to 0..1 each channel stays between its two ends, so the byte casts can't
        // wrap. They truncate: 100 to 201 at 0.5 is 150.5 and becomes 150.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t),
            (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>Positive amounts move toward a warm white, negative toward a deep, slightly saturated dark.</summary>
    public static SKColor Shade(SKColor c, float amount)
    {
        if (amount >= 0)
        {
            return Mix(c, new SKColor(255, 253, 240, c.Alpha), amount);
        }

        // Darken in HSV so shadows keep their hue instead of going muddy grey.
        c.ToHsv(out var h, out var s, out var v);
        var t = -amount;
        // Saturation and value run from 0 to 100 here, hence the cap. For Outline's -0.55,
        // saturation rises by 9.9 points and value falls to 45 percent. FromHsv yields an opaque
        // colour, so the next line puts the input's alpha back.
        var dark = SKColor.FromHsv(h, Math.Min(100f, s + 18f * t), v * (1f - t));
        return dark.WithAlpha(c.Alpha);
    }

    public static SKColor Outline(SKColor c) => Shade(c, -0.55f);

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true,
        Color = c,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Colours and stops pair up by index, and a null pos spaces the colours evenly. Clamp carries
    /// the end colours on beyond a and b.
    /// </summary>
    public static SKPaint Linear(SKPoint a, SKPoint b, SKColor[] colors, float[]? pos = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(a, b, colors, pos, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint c, float r, SKColor[] colors, float[]? pos = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(c, r, colors, pos, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// A sigma of zero or less drops the filter and leaves a plain sharp-edged fill.
    /// </summary>
    public static SKPaint Blurred(SKColor c, float sigma) => new()
    {
        IsAntialias = true,
        Color = c,
        MaskFilter = sigma > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma) : null,
    };

    /// <summary>
    /// The house style for a solid object: top-lit gradient, soft gloss on the upper left, darker outline of the same hue.
    /// </summary>
    public static void Body(SKCanvas c, SKPath p, SKColor col, float outline = 3f, float gloss = 0.35f,
        float light = 0.28f, float dark = 0.25f, SKColor? outlineColor = null)
    {
        var b = p.Bounds;
        using (var fill = Linear(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                   new[] { Shade(col, light), col, Shade(col, -dark) }, new[] { 0f, 0.45f, 1f }))
        {
            c.DrawPath(p, fill);
        }

        if (gloss > 0)
        {
            Gloss(c, p, gloss);
        }

        // The outline goes on last so it covers the clipped edge of the gloss. It is centred on
        // the path, so a width of 3 adds 1.5 units outside the shape, which matters near the
        // canvas edge.
        if (outline > 0)
        {
            using var st = Stroke(outlineColor ?? Outline(col), outline);
            c.DrawPath(p, st);
        }
    }

    /// <summary>Soft white sheen clipped to the shape, upper left like the light in every sprite.</summary>
    public static void Gloss(SKCanvas c, SKPath p, float strength, float sx = 0.36f, float sy = 0.24f, float size = 1f)
    {
        var b = p.Bounds;
        // Save and Restore confine the clip to this call; without them, later drawing would be cut
        // to the shape as well.
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        // The sheen scales with the bounds: a 100 by 100 shape at size 1 gets radii of 28 and 16
        // and a blur sigma of 16 * 0.45 = 7.2. The floor of 1.5 keeps the spot soft on tiny
        // shapes. strength must stay within 0..1 for the alpha to fit a byte.
        var rx = b.Width * 0.28f * size;
        var ry = b.Height * 0.16f * size;
        using var paint = Blurred(SKColors.White.WithAlpha((byte)(255 * strength)), Math.Max(1.5f, Math.Min(rx, ry) * 0.45f));
        c.DrawOval(b.Left + b.Width * sx, b.Top + b.Height * sy, rx, ry, paint);
        c.Restore();
    }

    /// <summary>Darkens the lower part of a shape from the inside, giving it volume without touching the outline.</summary>
    public static void InnerShade(SKCanvas c, SKPath p, SKColor col, float amount = 0.25f)
    {
        var b = p.Bounds;
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        using var paint = Blurred(Shade(col, -0.5f).WithAlpha((byte)(255 * amount)), b.Height * 0.08f);
        // The oval's centre lies below the shape, so only its upper part shows through the clip.
        // On a shape 100 high it is centred at 105 with a radius of 30, so the shading begins
        // around 75 down, softened by a sigma of 8.
        c.DrawOval(b.MidX + b.Width * 0.1f, b.Bottom + b.Height * 0.05f, b.Width * 0.62f, b.Height * 0.3f, paint);
        c.Restore();
    }

    /// <summary>
    /// Shifts the canvas rather than the path, so the caller can draw the same path in place
    /// afterwards. The alpha argument replaces any alpha that tint carries.
    /// </summary>
    public static void DropShadow(SKCanvas c, SKPath p, float dx, float dy, float blur, byte alpha, SKColor? tint = null)
    {
        using var paint = Blurred((tint ?? new SKColor(40, 24, 10)).WithAlpha(alpha), blur);
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(p, paint);
        c.Restore();
    }

    public static void GroundShadow(SKCanvas c, float cx, float cy, float rx, float ry, byte alpha = 80)
    {
        // Gradient and circle are both built at radius 1 and stretched by the canvas scale, which
        // turns the round falloff into an elliptical one that reaches zero at the rim.
        using var paint = Radial(new SKPoint(0, 0), 1f, new[] { new SKColor(30, 20, 8, alpha), new SKColor(30, 20, 8, 0) });
        c.Save();
        c.Translate(cx, cy);
        c.Scale(rx, ry);
        c.DrawCircle(0, 0, 1f, paint);
        c.Restore();
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static SKPath RRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>A pointed leaf from base to tip; bend pushes the middle sideways for a curl.</summary>
    public static SKPath Leaf(SKPoint a, SKPoint b, float width, float bend = 0f)
    {
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        // Base and tip must differ: a zero length would turn the normal, and so the whole path,
        // into NaN.
        var len = MathF.Sqrt(dx * dx + dy * dy);
        var nx = -dy / len;
        var ny = dx / len;
        // bend is added along the normal on both edges, so it shifts the leaf without widening it.
        // width is a control-point offset, not the finished half-width: for 22 with no bend, the
        // middle of each edge lies 0.375 * (22 + 12.1), about 12.8, off the axis.
        var m1 = new SKPoint(a.X + dx * 0.35f + nx * (width + bend), a.Y + dy * 0.35f + ny * (width + bend));
        var m2 = new SKPoint(a.X + dx * 0.35f - nx * (width - bend), a.Y + dy * 0.35f - ny * (width - bend));
        var t1 = new SKPoint(a.X + dx * 0.8f + nx * (width * 0.55f + bend), a.Y + dy * 0.8f + ny * (width * 0.55f + bend));
        var t2 = new SKPoint(a.X + dx * 0.8f - nx * (width * 0.55f - bend), a.Y + dy * 0.8f - ny * (width * 0.55f - bend));
        var p = new SKPath();
        p.MoveTo(a);
        p.CubicTo(m1, t1, b);
        p.CubicTo(t2, m2, a);
        p.Close();
        return p;
    }

    public static SKPath Star(float cx, float cy, int points, float rOuter, float rInner, float rotDeg = -90f)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? rOuter : rInner;
            // Tips and notches alternate, so five points make ten corners 36 degrees apart. Y
            // grows downward, which is why -90 puts the first tip at the top.
            var a = (rotDeg + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0)
            {
                p.MoveTo(pt);
            }
            else
            {
                p.LineTo(pt);
            }
        }

        p.Close();
        return p;
    }

    /// <summary>Star with rounded tips, friendlier than the sharp one.</summary>
    public static SKPath SoftStar(float cx, float cy, int points, float rOuter, float rInner, float rotDeg = -90f)
    {
        var sharp = Star(cx, cy, points, rOuter, rInner, rotDeg);
        using var effect = SKPathEffect.CreateCorner(rOuter * 0.18f);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        // Bakes the corner effect into real geometry, so the result can be filled, stroked or
        // combined without a special paint. An outer radius of 50 gives a corner radius of 9,
        // applied at the notches too.
        paint.GetFillPath(sharp, result);
        sharp.Dispose();
        return result;
    }

    /// <summary>Four-point twinkle with a soft glow.</summary>
    public static void Sparkle(SKCanvas c, float cx, float cy, float r, SKColor col, float glow = 0.6f)
    {
        if (glow > 0)
        {
            using var g = Radial(new SKPoint(cx, cy), r * 0.9f, new[] { col.WithAlpha((byte)(160 * glow)), col.WithAlpha(0) });
            c.DrawCircle(cx, cy, r * 0.9f, g);
        }

        var p = new SKPath();
        // The control points end up just 0.06 * r from the centre on each axis, which pinches the
        // sides into thin spikes; for r = 18 that is about 1.1 units.
        var w = r * 0.2f;
        p.MoveTo(cx, cy - r);
        p.QuadTo(cx + w * 0.3f, cy - w * 0.3f, cx + r, cy);
        p.QuadTo(cx + w * 0.3f, cy + w * 0.3f, cx, cy + r);
        p.QuadTo(cx - w * 0.3f, cy + w * 0.3f, cx - r, cy);
        p.QuadTo(cx - w * 0.3f, cy - w * 0.3f, cx, cy - r);
        p.Close();
        using var f = Fill(col);
        c.DrawPath(p, f);
        p.Dispose();
    }

    public static SKPath TextPath(string text, float size, float x, float y, SKTextAlign align = SKTextAlign.Center, SKTypeface? face = null)
    {
        using var font = new SKFont(face ?? Bold, size) { Subpixel = true };
        // y is the baseline, not the top of the text. Alignment moves the start left by the
        // measured width, or by half of it for Center.
        var w = font.MeasureText(text);
        var ox = align switch
        {
            SKTextAlign.Center => -w / 2f,
            SKTextAlign.Right => -w,
            _ => 0f,
        };
        return font.GetTextPath(text, new SKPoint(x + ox, y));
    }

    /// <summary>Closed Catmull-Rom curve through the points, for organic lumpy outlines.</summary>
    public static SKPath Smooth(IReadOnlyList<SKPoint> pts)
    {
        var p = new SKPath();
        var n = pts.Count;
        p.MoveTo(pts[0]);
        for (var i = 0; i < n; i++)
        {
            // The modulo wraps neighbours round the ends of the list; adding n first gives i = 0
            // the last point instead of index -1.
            var p0 = pts[(i - 1 + n) % n];
            var p1 = pts[i];
            var p2 = pts[(i + 1) % n];
            var p3 = pts[(i + 2) % n];
            // A Catmull-Rom tangent is half the step between the two neighbours and a Bezier
            // handle is a third of the tangent, hence the division by 6.
            p.CubicTo(
                new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f),
                new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f),
                p2);
        }

        p.Close();
        return p;
    }

    /// <summary>An ellipse with deterministic wobble, for potatoes, ginger and other lumpy things.</summary>
    public static SKPath Blob(float cx, float cy, float rx, float ry, int seed, float wobble, int points = 14, float rotDeg = 0)
    {
        var rng = new Random(seed);
        var pts = new List<SKPoint>();
        var rot = rotDeg * MathF.PI / 180f;
        for (var i = 0; i < points; i++)
        {
            var a = i * MathF.PI * 2 / points;
            // k lies between 1 - wobble and 1 + wobble and scales both axes, so for wobble below 1
            // each point slides along its own ray and the outline keeps its order. Rotation
            // follows, tilting the finished ellipse.
            var k = 1f + ((float)rng.NextDouble() - 0.5f) * 2f * wobble;
            var x = MathF.Cos(a) * rx * k;
            var y = MathF.Sin(a) * ry * k;
            pts.Add(new SKPoint(cx + x * MathF.Cos(rot) - y * MathF.Sin(rot), cy + x * MathF.Sin(rot) + y * MathF.Cos(rot)));
        }

        return Smooth(pts);
    }

    public static SKPath Union(params SKPath[] parts)
    {
        // Starts from a copy so that parts[0] stays with the caller; at least one part is
        // required.
        var acc = new SKPath(parts[0]);
        for (var i = 1; i < parts.Length; i++)
        {
            var next = acc.Op(parts[i], SKPathOp.Union);
            // Op returns null on failure; that part is then left out and the shape built so far
            // survives.
            if (next != null)
            {
                acc.Dispose();
                acc = next;
            }
        }

        return acc;
    }

    public static SKPoint P(float x, float y) => new(x, y);
}
