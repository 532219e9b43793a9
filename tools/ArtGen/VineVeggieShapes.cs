/*
 * Builds the vine fruits from hand-placed curves and ellipses, painted back to front so that later
 * parts hide the joins of earlier ones. The methods share no state beyond the canvas: they draw at
 * its current origin and undo their own transforms and clips. Long fruits are laid out straight
 * and then tilted through Rotated, which keeps their coordinates simple. Tomato takes a position
 * and radius so that it can be repeated in a cluster, and it calls Calyx for its leafy top.
 */
using SkiaSharp;
using static ArtGen.Draw;
using static ArtGen.VeggieShapes;

namespace ArtGen;

/// <summary>Fruits of the vine: eggplants, pumpkins, tomatoes, peppers, gourds, pods and beans. Drawn like every veggie body: around (0,0), within about ±112 px.</summary>
internal static class VineVeggieShapes
{
    /// <summary>
    /// Returns a new path that the caller must dispose. The outline is upright and mirrored about x
    /// = 0, so a change on one side needs its twin on the other. The belly's control points lie at
    /// y = 100, but the curve itself reaches only about 86.
    /// </summary>
    public static SKPath EggplantPath()
    {
        var p = new SKPath();
        p.MoveTo(-24, -72);
        p.CubicTo(-34, -24, -66, 0, -62, 44);
        p.CubicTo(-58, 100, 58, 100, 62, 44);
        p.CubicTo(66, 0, 34, -24, 24, -72);
        p.CubicTo(14, -84, -14, -84, -24, -72);
        p.Close();
        return p;
    }

    /// <summary>
    /// Draws a star of leaves flattened by squash, as if seen from the side, with a short stem. The
    /// squash must not be zero, because the outline width is divided by it.
    /// </summary>
    public static void Calyx(SKCanvas c, float cx, float cy, float r, SKColor col, int points = 5, float squash = 0.55f)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(1f, squash);
        using var star = SoftStar(0, 0, points, r, r * 0.4f, -90f);
        // The vertical scale also thins the outline, so its width is divided by squash to make up
        // for it. With squash 0.5 the width is 4.8, which comes out 2.4 px thick where the edge
        // runs level.
        Body(c, star, col, 3f / squash * 0.8f, 0.3f);
        c.Restore();
        // Drawn after Restore so the stem is not squashed. The 6 px stroke over the 11 px one
        // leaves a 2.5 px rim on both sides.
        using var stem = Stroke(Outline(col), 11f);
        using var stemIn = Stroke(Shade(col, -0.05f), 6f);
        c.DrawLine(cx, cy - 2, cx + 4, cy - r * 0.7f, stem);
        c.DrawLine(cx, cy - 2, cx + 4, cy - r * 0.7f, stemIn);
    }

    public static void Eggplant(SKCanvas c, SKColor col, SKColor cap, float rot = 28)
    {
        // Body, cap and stem are all drawn inside the turn, so they tilt as one piece.
        Rotated(c, rot, () =>
        {
            using var body = EggplantPath();
            Body(c, body, col, 3.5f, 0.6f, 0.3f, 0.3f);
            using var capPath = new SKPath();
            // The cap runs from -30 to 30 at y = -66, wider than the neck, and so covers its top.
            // The quad curves form the ragged lower edge.
            capPath.MoveTo(-30, -66);
            capPath.QuadTo(-40, -44, -22, -38);
            capPath.QuadTo(-14, -52, -6, -34);
            capPath.QuadTo(4, -50, 12, -34);
            capPath.QuadTo(24, -50, 28, -38);
            capPath.QuadTo(42, -46, 30, -66);
            capPath.CubicTo(20, -86, -20, -86, -30, -66);
            capPath.Close();
            Body(c, capPath, cap, 3f, 0.3f);
            // The stem spans y from -108 to -74 and the cap's curve peaks near -81, so they
            // overlap by about 7 px and no gap shows.
            using var stem = Draw.RRect(-8, -108, 16, 34, 7);
            Body(c, stem, Shade(cap, -0.1f), 3f, 0.2f);
        });
    }

    public static void Pumpkin(SKCanvas c, SKColor col, Action? decorate = null)
    {
        // The tendril and leaf come first. Their inner ends lie near y = -60, close to the top of
        // the ribs at 14 - 76 = -62, where the ribs and stem painted later cover the join.
        using var vine = Stroke(LeafDeep, 4f);
        using var curl = new SKPath();
        curl.MoveTo(6, -58);
        curl.CubicTo(40, -96, 74, -80, 62, -64);
        curl.CubicTo(54, -56, 46, -70, 56, -72);
        c.DrawPath(curl, vine);
        using var leaf = Draw.Leaf(P(-2, -62), P(-62, -92), 20, -4);
        Body(c, leaf, Greens, 3f, 0.3f);

        // Listed from the outside in, so the middle rib is painted last and overlaps its
        // neighbours. The shade rises from -0.12 to 0.04 toward the centre, which makes the fruit
        // look round. The outer ribs reach 62 + 46 = 108 px from the centre.
        foreach (var (x, rx, shade) in new[] { (-62f, 46f, -0.12f), (62f, 46f, -0.12f), (-34f, 50f, -0.04f), (34f, 50f, -0.04f), (0f, 48f, 0.04f) })
        {
            using var rib = Ellipse(x, 14, rx, 76);
            Body(c, rib, Shade(col, shade), 3.5f, 0.3f, 0.25f, 0.3f);
        }

        using var stem = new SKPath();
        stem.MoveTo(-12, -52);
        stem.CubicTo(-12, -76, -4, -92, 8, -100);
        stem.LineTo(20, -92);
        stem.CubicTo(10, -84, 12, -70, 12, -52);
        stem.Close();
        Body(c, stem, Hex(0x7A8A2E), 3f, 0.3f);
        // Runs last, over ribs and stem, in the same coordinates as the pumpkin. Null leaves it
        // plain.
        decorate?.Invoke();
    }

    public static void Tomato(SKCanvas c, float cx, float cy, float r, SKColor col, bool calyx = true)
    {
        using var body = new SKPath();
        // Every point is a multiple of r, so the shape keeps its proportions at any size. The
        // curve starts in a dimple at 0.78 r above the centre, with shoulders pulled higher on
        // both sides. For r = 92 and cy = 10 the dimple is near y = -62 and the bottom near 97.
        body.MoveTo(cx, cy - r * 0.78f);
        body.CubicTo(cx + r * 0.5f, cy - r * 1.02f, cx + r * 1.05f, cy - r * 0.7f, cx + r * 1.05f, cy);
        body.CubicTo(cx + r * 1.05f, cy + r * 0.68f, cx + r * 0.55f, cy + r * 0.95f, cx, cy + r * 0.95f);
        body.CubicTo(cx - r * 0.55f, cy + r * 0.95f, cx - r * 1.05f, cy + r * 0.68f, cx - r * 1.05f, cy);
        body.CubicTo(cx - r * 1.05f, cy - r * 0.7f, cx - r * 0.5f, cy - r * 1.02f, cx, cy - r * 0.78f);
        body.Close();
        Body(c, body, col, 3f, 0.7f, 0.3f, 0.3f);
        if (calyx)
        {
            // Anchored at the dimple, with half the tomato's radius. Its stem ends 0.35 r higher,
            // about 1.13 r above the tomato's centre.
            Calyx(c, cx, cy - r * 0.78f, r * 0.5f, LeafDeep, 5, 0.5f);
        }
    }

    public static void Pepper(SKCanvas c, SKColor col)
    {
        using var l = Ellipse(-40, 14, 46, 78);
        using var m = Ellipse(0, 20, 40, 80);
        using var r = Ellipse(40, 14, 46, 78);
        using var top = Ellipse(0, -40, 76, 38);
        // Merging three lobes and a shoulder into one path gives a single fill and outline, with
        // no lines where the ellipses cross.
        using var body = Union(l, m, r, top);
        Body(c, body, col, 3.5f, 0.6f, 0.3f, 0.3f);
        c.Save();
        // Keeps the creases inside the skin. They suggest the lobe edges that the union removed.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var crease = Stroke(Shade(col, -0.3f).WithAlpha(150), 3f);
        using var c1 = new SKPath();
        c1.MoveTo(-18, -30);
        c1.QuadTo(-24, 30, -14, 94);
        c.DrawPath(c1, crease);
        using var c2 = new SKPath();
        c2.MoveTo(18, -30);
        c2.QuadTo(24, 30, 14, 94);
        c.DrawPath(c2, crease);
        c.Restore();
        using var cap = Ellipse(0, -66, 26, 11);
        Body(c, cap, LeafDeep, 3f, 0.2f);
        using var stem = new SKPath();
        stem.MoveTo(-6, -68);
        stem.CubicTo(-8, -90, 6, -104, 22, -104);
        stem.LineTo(22, -92);
        stem.CubicTo(12, -92, 6, -84, 8, -68);
        stem.Close();
        Body(c, stem, Stem, 3f, 0.3f);
    }

    public static void Chili(SKCanvas c, SKColor col)
    {
        using var body = new SKPath();
        body.MoveTo(-70, -64);
        body.CubicTo(-30, -80, 20, -60, 50, -10);
        body.CubicTo(70, 26, 80, 62, 96, 96);
        body.CubicTo(50, 70, 20, 40, -10, 4);
        body.CubicTo(-36, -24, -64, -30, -78, -40);
        body.Close();
        Body(c, body, col, 3.5f, 0.6f);
        // Covers the blunt end of the body, whose corners lie at (-70, -64) and (-78, -40).
        using var cap = Ellipse(-78, -54, 16, 22);
        Body(c, cap, LeafDeep, 3f, 0.2f);
        using var stem = new SKPath();
        stem.MoveTo(-84, -60);
        stem.CubicTo(-96, -70, -100, -88, -90, -102);
        stem.LineTo(-80, -96);
        stem.CubicTo(-88, -84, -84, -70, -74, -62);
        stem.Close();
        Body(c, stem, Stem, 3f, 0.3f);
    }

    public static void LongGourd(SKCanvas c, SKColor col, bool zucchini)
    {
        // The gourd is drawn along the x axis, and the turn lifts its right end. It also makes the
        // length fit: the zucchini's stem end at x = -122 lands only about 96 px left of the
        // centre.
        Rotated(c, -38, () =>
        {
            using var body = new SKPath();
            if (zucchini)
            {
                // The zucchini is a club, with control points 14 px from the axis at the stem end
                // and up to 40 px at the far end.
                body.MoveTo(-104, -14);
                body.CubicTo(-104, -32, -60, -30, 0, -32);
                body.CubicTo(60, -36, 108, -40, 108, 0);
                body.CubicTo(108, 40, 60, 36, 0, 32);
                body.CubicTo(-60, 30, -104, 32, -104, 14);
                body.Close();
            }
            else
            {
                // The corner radius of 34 is half the height of 68, so both ends are full half
                // circles.
                body.AddRoundRect(new SKRect(-106, -34, 106, 34), 34, 34);
            }

            Body(c, body, col, 3.5f, 0.45f, 0.35f, 0.3f);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            if (zucchini)
            {
                using var stripe = Stroke(Shade(col, 0.25f).WithAlpha(120), 5f);
                foreach (var y in new[] { -16f, 0f, 16f })
                {
                    // The factors make the stripes spread as the body widens: the one for y = -16
                    // runs from -14.4 at the left to -19.2 at the right.
                    c.DrawLine(-100, y * 0.9f, 104, y * 1.2f, stripe);
                }
            }
            else
            {
                using var stripe = Stroke(Shade(col, 0.3f).WithAlpha(90), 7f);
                c.DrawLine(-96, -12, 96, -12, stripe);
                using var bump = Fill(Shade(col, 0.45f).WithAlpha(200));
                // A fixed seed puts the bumps in the same places on every run, so the sprite does
                // not change between builds.
                var rng = new Random(23);
                for (var i = 0; i < 18; i++)
                {
                    c.DrawCircle(-90 + (float)rng.NextDouble() * 180, -22 + (float)rng.NextDouble() * 44, 2.2f, bump);
                }
            }

            c.Restore();
            // Overlaps the left end of the body and is painted after it, so the join is hidden.
            using var end = zucchini ? Draw.RRect(-122, -10, 22, 20, 6) : Ellipse(-104, 0, 7, 10);
            Body(c, end, zucchini ? Hex(0x8DA94A) : Shade(col, -0.2f), 3f, 0.2f);
            if (!zucchini)
            {
                using var flower = Ellipse(108, 0, 8, 10);
                Body(c, flower, Hex(0xF6D34A), 2.5f, 0.3f);
            }
        });
    }

    public static void PeaPod(SKCanvas c)
    {
        Rotated(c, -28, () =>
        {
            // The pod is painted in layers: back wall, peas, then front wall. Changing the order
            // would hide the peas or leave them lying on top of the pod.
            using var back = new SKPath();
            back.MoveTo(-110, 0);
            back.CubicTo(-60, -60, 60, -60, 110, -10);
            back.CubicTo(60, 34, -60, 34, -110, 0);
            back.Close();
            Body(c, back, Hex(0x4FA83A), 3.5f, 0.3f);
            var green = Hex(0x8FD957);
            for (var i = 0; i < 5; i++)
            {
                var x = -64 + i * 32f;
                // Bends the row into a shallow arch: y is -4 for the outer peas, -7 for the next
                // and -10 in the middle. With 32 px between centres and a radius of 17, neighbours
                // overlap by 2 px.
                var y = -10 + MathF.Abs(i - 2) * 3;
                using var pea = Circle(x, y, 17);
                Body(c, pea, green, 2.5f, 0.6f);
            }

            using var front = new SKPath();
            // Shares both end points with the back wall, so the pod closes at its tips. At the
            // middle it reaches down to about y = 32, past the back wall's 24, and so hides that
            // lower edge.
            front.MoveTo(-110, 0);
            front.CubicTo(-60, 14, 60, 14, 110, -10);
            front.CubicTo(60, 44, -60, 44, -110, 0);
            front.Close();
            Body(c, front, Hex(0x6CC24A), 3.5f, 0.35f);
            using var stem = Stroke(Hex(0x3C7A26), 6f);
            c.DrawLine(-110, 0, -124, -14, stem);
        });
    }

    public static void Beans(SKCanvas c)
    {
        var col = Hex(0x5DBE3E);
        // The nearly upright middle bean comes last, so it lies over the two leaning ones.
        foreach (var (dx, rot) in new[] { (-34f, -24f), (30f, 16f), (0f, -4f) })
        {
            // Saved and restored for each bean, or the shifts and turns would add up. Translating
            // before rotating makes a bean turn about its own centre.
            c.Save();
            c.Translate(dx, 0);
            c.RotateDegrees(rot);
            using var bean = new SKPath();
            bean.MoveTo(-10, -104);
            bean.CubicTo(20, -60, 24, 40, 2, 104);
            bean.CubicTo(-2, 60, -20, -20, -22, -96);
            bean.Close();
            Body(c, bean, col, 3f, 0.4f);
            using var bump = Stroke(Shade(col, -0.25f).WithAlpha(120), 2f);
            for (var i = 0; i < 5; i++)
            {
                // Places five short creases 30 px apart, from y = -60 to 60, to hint at the seeds
                // inside.
                var y = -60 + i * 30f;
                c.DrawLine(2, y, 10, y + 6, bump);
            }

            using var tip = Stroke(Shade(col, -0.3f), 4f);
            c.DrawLine(-14, -100, -18, -114, tip);
            c.Restore();
        }
    }
}
