/*
 * Paints layered vegetables straight onto a canvas, with y growing downward. The painters work
 * from back to front, so the order of calls decides what covers what: leaves or stem before
 * florets, outer leaves before the heart, cob before husk. Outlines are built as paths and handed
 * to Body for colouring, with veins and folds stroked on top. Frilly supplies the wavy leaf
 * outlines that Lettuce stacks, and Corn takes its colours from a callback so that one shape can
 * serve several varieties.
 */
using SkiaSharp;
using static ArtGen.Draw;
using static ArtGen.VeggieShapes;

namespace ArtGen;

/// <summary>Heads and florets: broccoli, cauliflower, cabbage, lettuce and corn. Drawn like every veggie body: around (0,0), within about ±112 px.</summary>
internal static class HeadVeggieShapes
{
    /// <summary>
    /// The stem colour matters for broccoli alone; a cauliflower gets leaves from Greens in place
    /// of a stem.
    /// </summary>
    public static void Floret(SKCanvas c, SKColor col, SKColor stem, bool cauliflower)
    {
        if (cauliflower)
        {
            foreach (var (a, b) in new[] { (P(-10, 40), P(-104, -4)), (P(10, 40), P(104, -4)), (P(-6, 50), P(-70, 96)), (P(6, 50), P(70, 96)) })
            {
                using var leaf = Draw.Leaf(a, b, 28, 0);
                Body(c, leaf, Greens, 3f, 0.3f);
                using var vein = Stroke(Hex(0xD9F0B0), 3f);
                // Ends the vein at 80% of the way from base to tip. For the first leaf, (-10, 40)
                // to (-104, -4), that is (-85.2, 4.8).
                c.DrawLine(a.X, a.Y, b.X * 0.8f + a.X * 0.2f, b.Y * 0.8f + a.Y * 0.2f, vein);
            }
        }
        else
        {
            using var st = new SKPath();
            // The stem's top edge at y = 10 is hidden by the blobs painted later.
            st.MoveTo(-26, 10);
            st.LineTo(-20, 100);
            st.QuadTo(0, 110, 20, 100);
            st.LineTo(26, 10);
            st.Close();
            Body(c, st, stem, 3f, 0.3f);
            using var branch = Stroke(Shade(stem, -0.15f), 8f);
            c.DrawLine(-10, 40, -40, 0, branch);
            c.DrawLine(10, 40, 40, 0, branch);
        }

        // Entries are centre x, centre y and radius, and list order is painting order: the outer
        // blobs come first and the central ones overlap them.
        var blobs = cauliflower
            ? new[] { (-52f, 6f, 38f), (52f, 6f, 38f), (-28f, -30f, 40f), (28f, -30f, 40f), (0f, -50f, 38f), (0f, 8f, 44f), (-30f, 28f, 30f), (30f, 28f, 30f) }
            : new[] { (-62f, -4f, 34f), (62f, -4f, 34f), (-36f, -44f, 38f), (36f, -44f, 38f), (0f, -66f, 36f), (0f, -16f, 40f), (-30f, 16f, 28f), (30f, 16f, 28f) };
        foreach (var (x, y, r) in blobs)
        {
            // The fifth argument depends on position alone, so a blob gets the same one on every
            // run: (-52, 6) gives -358 and its mirror (52, 6) gives 370.
            using var b = Blob(x, y, r, r * 0.92f, (int)(x * 7 + y), 0.08f, 10);
            Body(c, b, col, 3f, 0.35f, 0.25f, 0.28f);
            using var bump = Stroke(Shade(col, -0.2f).WithAlpha(120), 2f);
            // Angles run clockwise from the right, so 200 plus a sweep of 140 passes over the top
            // and leaves a small arch.
            c.DrawArc(new SKRect(x - r * 0.5f, y - r * 0.3f, x - r * 0.1f, y + r * 0.1f), 200, 140, false, bump);
            c.DrawArc(new SKRect(x + r * 0.05f, y - r * 0.05f, x + r * 0.45f, y + r * 0.35f), 200, 140, false, bump);
        }
    }

    public static void Cabbage(SKCanvas c, float cx, float cy, float r, SKColor col)
    {
        // Angles are in degrees with y down: 200 to 340 lie above the centre, while 160 and 20 lie
        // below it and, painted last, overlap the upper leaves.
        foreach (var ang in new[] { 200f, 340f, 250f, 290f, 160f, 20f })
        {
            var a = ang * MathF.PI / 180f;
            using var outer = Blob(cx + MathF.Cos(a) * r * 0.35f, cy + MathF.Sin(a) * r * 0.3f + r * 0.1f, r * 0.75f, r * 0.62f, (int)ang, 0.05f, 10);
            Body(c, outer, Shade(col, -0.12f), 3f, 0.2f);
        }

        using var head = Circle(cx, cy, r * 0.72f);
        Body(c, head, Shade(col, 0.12f), 3f, 0.45f);
        using var vein = Stroke(Shade(col, 0.45f).WithAlpha(200), 2.5f);
        using var fold = Stroke(Shade(col, -0.25f).WithAlpha(170), 2.5f);
        c.DrawArc(new SKRect(cx - r * 0.5f, cy - r * 0.55f, cx + r * 0.9f, cy + r * 0.75f), 150, 90, false, fold);
        c.DrawArc(new SKRect(cx - r * 0.9f, cy - r * 0.3f, cx + r * 0.4f, cy + r * 0.8f), 270, 80, false, fold);
        c.DrawLine(cx, cy + r * 0.6f, cx - r * 0.05f, cy - r * 0.3f, vein);
        c.DrawLine(cx - r * 0.02f, cy + r * 0.1f, cx - r * 0.35f, cy - r * 0.25f, vein);
        c.DrawLine(cx - r * 0.02f, cy + r * 0.25f, cx + r * 0.35f, cy - r * 0.05f, vein);
    }

    /// <summary>
    /// Builds a closed ring of two points per wave, one at full radius and one pulled in by depth,
    /// then smooths it. The seed fixes the jitter, so equal arguments give the same leaf. The
    /// caller must dispose the path.
    /// </summary>
    public static SKPath Frilly(float cx, float cy, float rx, float ry, int waves, float depth, int seed)
    {
        var pts = new List<SKPoint>();
        var rng = new Random(seed);
        var n = waves * 2;
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.PI * 2 / n;
            var k = i % 2 == 0 ? 1f : 1f - depth;
            // Varies the radius by up to 3% either way. Lettuce's widest leaf, 108, therefore
            // keeps its points within about 111.3 of the centre.
            k *= 1f + ((float)rng.NextDouble() - 0.5f) * 0.06f;
            pts.Add(P(cx + MathF.Cos(a) * rx * k, cy + MathF.Sin(a) * ry * k));
        }

        return Smooth(pts);
    }

    public static void Lettuce(SKCanvas c)
    {
        var col = Hex(0x8CD650);
        // Three leaves, largest and darkest first, each smaller, lighter and set a little higher
        // than the one before.
        using var l1 = Frilly(0, 12, 108, 90, 14, 0.1f, 1);
        Body(c, l1, Shade(col, -0.2f), 3f, 0.2f);
        using var l2 = Frilly(0, 4, 84, 72, 12, 0.11f, 2);
        Body(c, l2, col, 3f, 0.3f);
        using var l3 = Frilly(0, -2, 56, 48, 10, 0.12f, 3);
        Body(c, l3, Shade(col, 0.2f), 3f, 0.4f);
        using var vein = Stroke(Hex(0xEAF8C8).WithAlpha(200), 3f);
        foreach (var a in new[] { 210f, 270f, 330f, 150f, 30f })
        {
            var r = a * MathF.PI / 180f;
            // Drawn after the leaves, these run from the heart out past the middle leaf's edge, 90
            // against 84 across.
            c.DrawLine(MathF.Cos(r) * 30, 4 + MathF.Sin(r) * 26, MathF.Cos(r) * 90, 8 + MathF.Sin(r) * 76, vein);
        }
    }

    /// <summary>
    /// The callback receives rows 0 to 16 and columns 0 to 5. Its answer for (0, 0) also colours
    /// the cob underneath and its outline.
    /// </summary>
    public static void Corn(SKCanvas c, Func<int, int, SKColor> kernel, SKColor husk)
    {
        Rotated(c, 24, () =>
        {
            using var cob = new SKPath();
            cob.AddRoundRect(new SKRect(-44, -108, 44, 92), 44, 44);
            Body(c, cob, kernel(0, 0), 3.5f, 0f);
            // The clip cuts off kernels at the rounded ends. It must be lifted before the outline
            // is stroked, or the outer half of that line would be lost.
            c.Save();
            c.ClipPath(cob, SKClipOperation.Intersect, true);
            for (var row = 0; row < 17; row++)
            {
                for (var col = 0; col < 6; col++)
                {
                    var x = -37.5f + col * 15f + (row % 2) * 3;
                    var y = -102 + row * 12f;
                    var k = kernel(row, col);
                    // Darkens kernels toward the sides to make the cob look round: at x = -37.5
                    // edge is about 0.85, so the shade is about -0.18.
                    var edge = MathF.Abs(x) / 44f;
                    using var kp = Draw.RRect(x - 6.5f, y - 5.5f, 13, 11, 5);
                    Body(c, kp, Shade(k, -0.25f * edge * edge), 1.5f, 0.45f, 0.3f, 0.2f);
                }
            }

            c.Restore();
            // Stroked again because the kernels have covered the inner part of the cob's edge.
            using var outline = Stroke(Outline(kernel(0, 0)), 3.5f);
            c.DrawPath(cob, outline);
            using var h1 = new SKPath();
            h1.MoveTo(0, 104);
            h1.CubicTo(-50, 70, -70, 20, -56, -40);
            h1.CubicTo(-40, 0, -20, 50, 6, 70);
            h1.Close();
            Body(c, h1, husk, 3f, 0.3f);
            using var h2 = new SKPath();
            h2.MoveTo(0, 104);
            h2.CubicTo(50, 70, 72, 10, 54, -30);
            h2.CubicTo(40, 10, 24, 50, -6, 74);
            h2.Close();
            Body(c, h2, Shade(husk, -0.1f), 3f, 0.3f);
            // A short middle leaf, painted last, covers the place where the two side husks meet.
            using var h3 = Draw.Leaf(P(0, 100), P(4, 30), 20, 0);
            Body(c, h3, Shade(husk, 0.1f), 3f, 0.3f);
        });
    }
}
