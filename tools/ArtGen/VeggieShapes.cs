/*
 * Draws the vegetable bodies that the skin table combines, some with parameters for colour, size
 * and extras, others as fixed pictures. Coordinates are relative to the canvas origin, with y
 * growing downward, so negative y is up. A routine paints from back to front: parts that tuck
 * under the body come first, and the body then hides their ends. Methods that return an SKPath
 * hand over a new path that the caller must dispose; those that take a canvas draw at once and
 * leave its transform and clip as they found them. A paint callback replaces the standard body
 * rendering and borrows the path for the length of the call.
 */
using SkiaSharp;
using static ArtGen.Draw;

namespace ArtGen;

/// <summary>
/// Reusable veggie bodies. Everything is drawn around (0,0) in a canvas already centred on the sprite,
/// fitting within about ±112 px.
/// </summary>
internal static class VeggieShapes
{
    /// <summary>
    /// Shared palette: LeafDeep, for instance, colours the pumpkin's vine, the tomato's calyx and
    /// the caps of pepper and chili, so an edit here changes several skins.
    /// </summary>
    public static readonly SKColor Greens = Hex(0x5CBF3A);
    public static readonly SKColor LeafDeep = Hex(0x3C9A2C);
    public static readonly SKColor Stem = Hex(0x6E9E34);
    public static readonly SKColor Gold = Hex(0xFFC21A);

    /// <summary>
    /// Turns the canvas clockwise for positive degrees about the current origin, runs the body in
    /// that frame and puts the old frame back. Code after the call works in unrotated coordinates
    /// again.
    /// </summary>
    public static void Rotated(SKCanvas c, float deg, Action body)
    {
        c.Save();
        c.RotateDegrees(deg);
        body();
        c.Restore();
    }

    // ---------- roots ----------

    public static SKPath TaprootPath(float top, float len, float w)
    {
        // The shoulders start 0.22 w below top and the crown bulges about 0.05 w above it. With w
        // = 80 the sides begin at top + 17.6 and the highest point is near top - 4. The tip is
        // exactly at top + len.
        var p = new SKPath();
        p.MoveTo(-w / 2, top + w * 0.22f);
        p.CubicTo(-w / 2, top - w * 0.14f, w / 2, top - w * 0.14f, w / 2, top + w * 0.22f);
        p.CubicTo(w * 0.48f, top + len * 0.45f, w * 0.12f, top + len * 0.88f, 0, top + len);
        p.CubicTo(-w * 0.12f, top + len * 0.88f, -w * 0.48f, top + len * 0.45f, -w / 2, top + w * 0.22f);
        p.Close();
        return p;
    }

    /// <summary>Carrot-like root with a feathery top. Paint lets fancy skins restyle the body.</summary>
    public static void Taproot(SKCanvas c, SKColor col, float len, float w, float leafLen, int fronds = 3,
        Action<SKPath>? paint = null, bool rings = true, SKColor? leafCol = null)
    {
        // Centres leaves and root together, shifted down by 4. With len 160 and leafLen 80, top is
        // -120 + 80 + 4 = -36, so the tip lies at 124 and the middle leaf ends at -112.
        var top = -(len + leafLen) / 2 + leafLen + 4;
        var lc = leafCol ?? Greens;
        // A leaf length of zero or less leaves the top bare.
        if (leafLen > 0)
        {
            for (var i = 0; i < fronds; i++)
            {
                // A single frond stands in the middle; without this case the division would be 0 /
                // 0 and give NaN.
                var t = fronds == 1 ? 0.5f : i / (float)(fronds - 1);
                // Fans the fronds from -118 to -62 degrees, where -90 points straight up.
                var ang = (-28f + 56f * t - 90f) * MathF.PI / 180f;
                // The middle frond has the full length and the outermost 0.825 of it, for example
                // 66 px of 80.
                var l = leafLen * (1f - MathF.Abs(t - 0.5f) * 0.35f);
                PlotArt.Frond(c, P(0, top + 4), P(MathF.Cos(ang) * l, top + 4 + MathF.Sin(ang) * l), 14, i % 2 == 0 ? Shade(lc, -0.15f) : lc, true);
            }
        }

        // Painted after the fronds, whose bases at top + 4 disappear behind the crown.
        using var body = TaprootPath(top, len, w);
        if (paint != null)
        {
            // The callback stands in for Body and so has to supply both fill and outline. The path
            // is disposed when this method returns and must not be kept.
            paint(body);
        }
        else
        {
            Body(c, body, col, 3f, 0.45f);
        }

        // The rings take their colour from col even if a callback painted the body, so col should
        // suit the callback's colours or rings should be false.
        if (rings)
        {
            using var ring = Stroke(Shade(col, -0.35f).WithAlpha(160), 2.5f);
            for (var i = 1; i <= 5; i++)
            {
                // The five marks sit at 27, 42, 57, 72 and 87 percent of the length. Staying under
                // 100 percent keeps the base of the power below positive.
                var y = top + len * (0.12f + 0.15f * i);
                // Estimates the root's half width at this height. For w = 80 it falls from about
                // 31.6 at the first mark to about 8.7 at the last, so the marks follow the taper.
                var hw = w / 2 * MathF.Pow(1f - (y - top) / len, 0.75f);
                // Odd marks go on the left and even ones on the right.
                var side = i % 2 == 0 ? 1 : -1;
                using var r = new SKPath();
                r.MoveTo(side * hw * 0.92f, y);
                r.QuadTo(side * hw * 0.6f, y + 4, side * hw * 0.25f, y - 1);
                c.DrawPath(r, ring);
            }
        }
    }

    public static SKPath BallRoot(float cy, float r, float tail)
    {
        using var ball = Circle(0, cy, r);
        using var t = new SKPath();
        // The tail begins at 0.8 r below the centre, where the ball is still 0.6 r wide to each
        // side, so its 0.3 r half width starts inside the ball and the union is one connected
        // shape.
        t.MoveTo(-r * 0.3f, cy + r * 0.8f);
        t.QuadTo(-2, cy + r + tail * 0.5f, 0, cy + r + tail);
        t.QuadTo(2, cy + r + tail * 0.5f, r * 0.3f, cy + r * 0.8f);
        t.Close();
        // The union is a separate path, so disposing both inputs here does not affect what the
        // caller gets.
        return Union(ball, t);
    }

    /// <summary>Broad leaves on stems, for radishes, beets and friends.</summary>
    public static void BroadLeaves(SKCanvas c, float baseY, int count, float len, SKColor leaf, SKColor stem, float spread = 34f)
    {
        for (var i = 0; i < count; i++)
        {
            // One leaf points straight up and avoids 0 / 0; a count of zero skips the loop and
            // draws nothing.
            var t = count == 1 ? 0.5f : i / (float)(count - 1);
            // Spread is the angle to either side of vertical: the default 34 gives directions from
            // -124 to -56 degrees.
            var ang = (-spread + 2 * spread * t - 90f) * MathF.PI / 180f;
            var l = len * (1f - MathF.Abs(t - 0.5f) * 0.3f);
            // The stem covers the first 40 percent of the way to the tip, and the blade takes over
            // from there.
            var mid = P(MathF.Cos(ang) * l * 0.4f, baseY + MathF.Sin(ang) * l * 0.4f);
            var tip = P(MathF.Cos(ang) * l, baseY + MathF.Sin(ang) * l);
            // A wide dark line under a narrower light one gives the stem an outline 2 px wide.
            using var s1 = Stroke(Outline(stem), 9f);
            using var s2 = Stroke(stem, 5f);
            c.DrawLine(0, baseY, mid.X, mid.Y, s1);
            c.DrawLine(0, baseY, mid.X, mid.Y, s2);
            // The blade starts at 80 percent of the stem so that the two overlap and no gap shows
            // at the joint.
            using var lp = Draw.Leaf(P(mid.X * 0.8f, baseY + (mid.Y - baseY) * 0.8f), tip, l * 0.24f, 0);
            Body(c, lp, i % 2 == 0 ? Shade(leaf, -0.12f) : leaf, 2.5f, 0.3f);
            using var vein = Stroke(Shade(stem, 0.1f).WithAlpha(200), 2.5f);
            c.DrawLine(mid.X, mid.Y, mid.X + (tip.X - mid.X) * 0.8f, mid.Y + (tip.Y - mid.Y) * 0.8f, vein);
        }
    }

    public static void RoundRoot(SKCanvas c, SKColor col, float r, float tail, float leafLen, SKColor leaf, SKColor stem,
        Action<SKPath>? paint = null, int leaves = 3)
    {
        // Long leaves push the ball down and a long tail pulls it up. With leafLen 84 and tail 40
        // the centre is 22 * 0.6 + 6 = 19.2.
        var cy = (leafLen - tail) / 2f * 0.6f + 6;
        // The leaves start 0.85 r above the centre, which is inside the ball, so they must be
        // painted before it to hide their bases.
        BroadLeaves(c, cy - r * 0.85f, leaves, leafLen, leaf, stem);
        using var body = BallRoot(cy, r, tail);
        if (paint != null)
        {
            paint(body);
        }
        else
        {
            Body(c, body, col, 3f, 0.5f);
        }

        // Uses col even if a callback painted the body, and adds two short hairs near the tail on
        // top of either version.
        using var hair = Stroke(Shade(col, -0.3f).WithAlpha(150), 2f);
        c.DrawLine(r * 0.2f, cy + r * 0.9f, r * 0.42f, cy + r * 1.05f, hair);
        c.DrawLine(-r * 0.1f, cy + r * 1.0f, -r * 0.3f, cy + r * 1.12f, hair);
    }

    public static void Potato(SKCanvas c, SKColor col, int seed, float rx = 92, float ry = 66, float rot = -12, bool hairs = false)
    {
        // The rotation turns the outline alone; the eyes below are placed in unrotated
        // coordinates.
        using var body = Blob(0, 6, rx, ry, seed, 0.07f, 12, rot);
        Body(c, body, col, 3f, 0.4f, 0.2f, 0.25f);
        // Seeding makes the eyes come out the same on each run, and seed + 1 gives them a
        // different sequence from one started with seed itself. Adding or reordering NextDouble
        // calls would move the eyes.
        var rng = new Random(seed + 1);
        using var eye = Stroke(Shade(col, -0.4f).WithAlpha(180), 2.5f);
        using var speck = Fill(Shade(col, -0.25f).WithAlpha(120));
        for (var i = 0; i < 6; i++)
        {
            // Keeps eyes away from the rim: with rx 92 and ry 66, x stays within about 60 of the
            // centre and y within about 36.
            var x = ((float)rng.NextDouble() - 0.5f) * rx * 1.3f;
            var y = 6 + ((float)rng.NextDouble() - 0.5f) * ry * 1.1f;
            using var e = new SKPath();
            e.MoveTo(x - 5, y);
            e.QuadTo(x, y + 4, x + 5, y);
            c.DrawPath(e, eye);
            c.DrawCircle(x + 12, y - 7, 2f, speck);
            if (hairs)
            {
                c.DrawLine(x - 8, y + 10, x - 16, y + 14, eye);
            }
        }
    }

    // ---------- bulbs ----------

    public static SKPath BulbPath(float neck, float r, float bottom)
    {
        // A closed shape, mirrored about x = 0, from a point at the neck to a rounded base. The
        // sides are upright at 0.9 r above the bottom: for r = 82 and bottom = 86 that is y =
        // 12.2.
        var p = new SKPath();
        p.MoveTo(0, neck);
        p.CubicTo(6, neck + 26, r, -r * 0.5f, r, bottom - r * 0.9f);
        p.CubicTo(r, bottom - r * 0.2f, r * 0.5f, bottom, 0, bottom);
        p.CubicTo(-r * 0.5f, bottom, -r, bottom - r * 0.2f, -r, bottom - r * 0.9f);
        p.CubicTo(-r, -r * 0.5f, -6, neck + 26, 0, neck);
        p.Close();
        return p;
    }

    public static void Onion(SKCanvas c, SKColor col, bool garlic = false)
    {
        var r = garlic ? 76f : 82f;
        var bottom = garlic ? 78f : 86f;
        using var roots = Stroke(Hex(0xD8C8A0), 3f);
        // Seven roots fan out, the middle one reaching 16 px below the bulb and the outer ones 10.
        // They start 4 px above the base so that the bulb covers their tops.
        for (var i = -3; i <= 3; i++)
        {
            c.DrawLine(i * 5, bottom - 4, i * 9, bottom + 16 - Math.Abs(i) * 2, roots);
        }

        using var body = BulbPath(garlic ? -92 : -100, r, bottom);
        Body(c, body, col, 3f, 0.5f, 0.3f, 0.25f);
        c.Save();
        // Keeps the skin lines inside the bulb where their curves swing close to its edge.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var line = Stroke(Shade(col, garlic ? -0.22f : -0.3f).WithAlpha(garlic ? (byte)200 : (byte)130), garlic ? 3f : 2.5f);
        // A factor says how far a line bows sideways, as a share of the radius, with the sign
        // choosing the side. Garlic uses four broader lines and the onion six.
        foreach (var k in garlic ? new[] { -0.55f, -0.15f, 0.3f, 0.7f } : new[] { -0.7f, -0.4f, -0.1f, 0.2f, 0.5f, 0.78f })
        {
            using var l = new SKPath();
            l.MoveTo(0, garlic ? -70 : -80);
            // The lines leave one point near the neck, bulge outward and draw together again at
            // 0.35 of their factor at the base, which makes the bulb look round.
            l.CubicTo(k * r * 0.8f, -r * 0.3f, k * r * 1.1f, bottom - r * 0.5f, k * r * 0.35f, bottom);
            c.DrawPath(l, line);
        }

        c.Restore();
        using var tuft = Draw.Leaf(P(0, garlic ? -80 : -88), P(garlic ? 4 : 10, garlic ? -112 : -118), 6, 2);
        Body(c, tuft, garlic ? Hex(0xE8DCC0) : Shade(col, -0.1f), 2f, 0.2f);
    }

    // ---------- fruits of the vine ----------

    public static SKPath EggplantPath()
    {
        // Mirrored about x = 0, narrow at the top and widest below the origin; the curve's lowest
        // point is near y = 86, as the control points at 100 are not reached.
        var p = new SKPath();
        p.MoveTo(-24, -72);
        p.CubicTo(-34, -24, -66, 0, -62, 44);
        p.CubicTo(-58, 100, 58, 100, 62, 44);
        p.CubicTo(66, 0, 34, -24, 24, -72);
        p.CubicTo(14, -84, -14, -84, -24, -72);
        p.Close();
        return p;
    }

    public static void Calyx(SKCanvas c, float cx, float cy, float r, SKColor col, int points = 5, float squash = 0.55f)
    {
        c.Save();
        c.Translate(cx, cy);
        // Flattens the star so that it looks seen from the side. Squash must not be 0, because the
        // stroke width below is divided by it.
        c.Scale(1f, squash);
        using var star = SoftStar(0, 0, points, r, r * 0.4f, -90f);
        // The scale also squeezes the stroke, so its width is raised beforehand. At squash 0.5 it
        // is 3 / 0.5 * 0.8 = 4.8, which appears 4.8 px wide across and 2.4 px in height.
        Body(c, star, col, 3f / squash * 0.8f, 0.3f);
        // Ends the squash before the stem, which is drawn at its true length and thickness.
        c.Restore();
        using var stem = Stroke(Outline(col), 11f);
        using var stemIn = Stroke(Shade(col, -0.05f), 6f);
        c.DrawLine(cx, cy - 2, cx + 4, cy - r * 0.7f, stem);
        c.DrawLine(cx, cy - 2, cx + 4, cy - r * 0.7f, stemIn);
    }

    public static void Eggplant(SKCanvas c, SKColor col, SKColor cap, float rot = 28)
    {
        Rotated(c, rot, () =>
        {
            using var body = EggplantPath();
            Body(c, body, col, 3.5f, 0.6f, 0.3f, 0.3f);
            using var capPath = new SKPath();
            // The cap follows the top of the body, a little wider than it, with a scalloped lower
            // edge between y = -34 and -52, so it has to be painted over the body.
            capPath.MoveTo(-30, -66);
            capPath.QuadTo(-40, -44, -22, -38);
            capPath.QuadTo(-14, -52, -6, -34);
            capPath.QuadTo(4, -50, 12, -34);
            capPath.QuadTo(24, -50, 28, -38);
            capPath.QuadTo(42, -46, 30, -66);
            capPath.CubicTo(20, -86, -20, -86, -30, -66);
            capPath.Close();
            Body(c, capPath, cap, 3f, 0.3f);
            // Reaches down to y = -74, past the top of the cap near -81, so that the two join
            // without a gap.
            using var stem = Draw.RRect(-8, -108, 16, 34, 7);
            Body(c, stem, Shade(cap, -0.1f), 3f, 0.2f);
        });
    }

    public static void Pumpkin(SKCanvas c, SKColor col, Action? decorate = null)
    {
        using var vine = Stroke(LeafDeep, 4f);
        using var curl = new SKPath();
        curl.MoveTo(6, -58);
        curl.CubicTo(40, -96, 74, -80, 62, -64);
        curl.CubicTo(54, -56, 46, -70, 56, -72);
        // Vine and leaf come before the ribs, which then cover the ends where they are attached.
        c.DrawPath(curl, vine);
        using var leaf = Draw.Leaf(P(-2, -62), P(-62, -92), 20, -4);
        Body(c, leaf, Greens, 3f, 0.3f);

        // The order creates the depth: outer ribs first and darkest, the middle one last and
        // lightest. The outer ribs reach x = 62 + 46 = 108 on both sides.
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
        // Runs last, in the same coordinates and without a clip, so decorations must keep within
        // the fruit by themselves.
        decorate?.Invoke();
    }

    public static void Tomato(SKCanvas c, float cx, float cy, float r, SKColor col, bool calyx = true)
    {
        using var body = new SKPath();
        // The outline starts in a dip 0.78 r above the centre while its shoulders rise higher, and
        // the calyx is placed in that dip. All distances scale with r, which lets one routine
        // serve large and small fruits.
        body.MoveTo(cx, cy - r * 0.78f);
        body.CubicTo(cx + r * 0.5f, cy - r * 1.02f, cx + r * 1.05f, cy - r * 0.7f, cx + r * 1.05f, cy);
        body.CubicTo(cx + r * 1.05f, cy + r * 0.68f, cx + r * 0.55f, cy + r * 0.95f, cx, cy + r * 0.95f);
        body.CubicTo(cx - r * 0.55f, cy + r * 0.95f, cx - r * 1.05f, cy + r * 0.68f, cx - r * 1.05f, cy);
        body.CubicTo(cx - r * 1.05f, cy - r * 0.7f, cx - r * 0.5f, cy - r * 1.02f, cx, cy - r * 0.78f);
        body.Close();
        Body(c, body, col, 3f, 0.7f, 0.3f, 0.3f);
        if (calyx)
        {
            Calyx(c, cx, cy - r * 0.78f, r * 0.5f, LeafDeep, 5, 0.5f);
        }
    }

    public static void Pepper(SKCanvas c, SKColor col)
    {
        using var l = Ellipse(-40, 14, 46, 78);
        using var m = Ellipse(0, 20, 40, 80);
        using var r = Ellipse(40, 14, 46, 78);
        using var top = Ellipse(0, -40, 76, 38);
        // Merging the lobes first gives a single outline and one shading for the whole fruit;
        // drawn one by one they would show outlines where they overlap.
        using var body = Union(l, m, r, top);
        Body(c, body, col, 3.5f, 0.6f, 0.3f, 0.3f);
        c.Save();
        // The creases end at y = 94, near the bottom edge, and the clip cuts off whatever passes
        // it.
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
        // Runs from a blunt end at the upper left to a point at (96, 96). The blunt end is closed
        // by a straight edge that the cap below covers.
        body.MoveTo(-70, -64);
        body.CubicTo(-30, -80, 20, -60, 50, -10);
        body.CubicTo(70, 26, 80, 62, 96, 96);
        body.CubicTo(50, 70, 20, 40, -10, 4);
        body.CubicTo(-36, -24, -64, -30, -78, -40);
        body.Close();
        Body(c, body, col, 3.5f, 0.6f);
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
        // Both kinds are laid out along the x axis and then turned so that the right end points
        // up.
        Rotated(c, -38, () =>
        {
            using var body = new SKPath();
            if (zucchini)
            {
                // Thicker toward the right end, unlike the cucumber, which is an even capsule
                // whose corner radius of 34 is half its height.
                body.MoveTo(-104, -14);
                body.CubicTo(-104, -32, -60, -30, 0, -32);
                body.CubicTo(60, -36, 108, -40, 108, 0);
                body.CubicTo(108, 40, 60, 36, 0, 32);
                body.CubicTo(-60, 30, -104, 32, -104, 14);
                body.Close();
            }
            else
            {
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
                    // The stripes spread with the body: one that starts at 14.4 from the axis on
                    // the left ends at 19.2 on the right.
                    c.DrawLine(-100, y * 0.9f, 104, y * 1.2f, stripe);
                }
            }
            else
            {
                using var stripe = Stroke(Shade(col, 0.3f).WithAlpha(90), 7f);
                c.DrawLine(-96, -12, 96, -12, stripe);
                using var bump = Fill(Shade(col, 0.45f).WithAlpha(200));
                // A fixed seed repeats the same 18 bumps on each run, spread over x -90 to 90 and
                // y -22 to 22.
                var rng = new Random(23);
                for (var i = 0; i < 18; i++)
                {
                    c.DrawCircle(-90 + (float)rng.NextDouble() * 180, -22 + (float)rng.NextDouble() * 44, 2.2f, bump);
                }
            }

            // The end pieces lie partly outside the body and would be cut off if the clip were
            // still active.
            c.Restore();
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
            // Back wall, peas and front wall are painted in that order, which places the peas
            // inside the open pod.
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
                // The middle pea sits at y = -10 and the outer ones at -4, so the row arches. They
                // are 32 px apart with radius 17, so neighbours overlap by 2 px.
                var y = -10 + MathF.Abs(i - 2) * 3;
                using var pea = Circle(x, y, 17);
                Body(c, pea, green, 2.5f, 0.6f);
            }

            using var front = new SKPath();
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
        foreach (var (dx, rot) in new[] { (-34f, -24f), (30f, 16f), (0f, -4f) })
        {
            // Save and Restore belong to one bean; without them the shifts and turns would add up
            // from bean to bean. Moving before turning makes a bean rotate about its own middle.
            // The centre bean comes last and lies in front.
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
                var y = -60 + i * 30f;
                c.DrawLine(2, y, 10, y + 6, bump);
            }

            using var tip = Stroke(Shade(col, -0.3f), 4f);
            c.DrawLine(-14, -100, -18, -114, tip);
            c.Restore();
        }
    }

    // ---------- heads and florets ----------

    public static void Floret(SKCanvas c, SKColor col, SKColor stem, bool cauliflower)
    {
        // The parts behind the head depend on the kind: cauliflower gets four leaves around it,
        // broccoli a stalk with two branches.
        if (cauliflower)
        {
            foreach (var (a, b) in new[] { (P(-10, 40), P(-104, -4)), (P(10, 40), P(104, -4)), (P(-6, 50), P(-70, 96)), (P(6, 50), P(70, 96)) })
            {
                using var leaf = Draw.Leaf(a, b, 28, 0);
                Body(c, leaf, Greens, 3f, 0.3f);
                using var vein = Stroke(Hex(0xD9F0B0), 3f);
                // Ends 80 percent of the way from a to b, which leaves the tip of the leaf clear.
                c.DrawLine(a.X, a.Y, b.X * 0.8f + a.X * 0.2f, b.Y * 0.8f + a.Y * 0.2f, vein);
            }
        }
        else
        {
            using var st = new SKPath();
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

        // Entries are x, y and radius, and later lumps overlap earlier ones, so the order decides
        // which lie in front.
        var blobs = cauliflower
            ? new[] { (-52f, 6f, 38f), (52f, 6f, 38f), (-28f, -30f, 40f), (28f, -30f, 40f), (0f, -50f, 38f), (0f, 8f, 44f), (-30f, 28f, 30f), (30f, 28f, 30f) }
            : new[] { (-62f, -4f, 34f), (62f, -4f, 34f), (-36f, -44f, 38f), (36f, -44f, 38f), (0f, -66f, 36f), (0f, -16f, 40f), (-30f, 16f, 28f), (30f, 16f, 28f) };
        foreach (var (x, y, r) in blobs)
        {
            // The seed is made from the position, so the lumps within a head get different seeds:
            // (-62, -4) gives -438 and (62, -4) gives 430. Moving a lump also changes its seed.
            using var b = Blob(x, y, r, r * 0.92f, (int)(x * 7 + y), 0.08f, 10);
            Body(c, b, col, 3f, 0.35f, 0.25f, 0.28f);
            using var bump = Stroke(Shade(col, -0.2f).WithAlpha(120), 2f);
            c.DrawArc(new SKRect(x - r * 0.5f, y - r * 0.3f, x - r * 0.1f, y + r * 0.1f), 200, 140, false, bump);
            c.DrawArc(new SKRect(x + r * 0.05f, y - r * 0.05f, x + r * 0.45f, y + r * 0.35f), 200, 140, false, bump);
        }
    }

    public static void Cabbage(SKCanvas c, float cx, float cy, float r, SKColor col)
    {
        // Six outer leaves surround the head, painted in this order so that the two lower ones, at
        // 160 and 20 degrees, overlap the upper ones. The angle also serves as the seed.
        foreach (var ang in new[] { 200f, 340f, 250f, 290f, 160f, 20f })
        {
            var a = ang * MathF.PI / 180f;
            // Leaf centres lie on a flattened ring lowered by 0.1 r. At 20 degrees with r = 98 the
            // offset is about 32 px right and 20 px down.
            using var outer = Blob(cx + MathF.Cos(a) * r * 0.35f, cy + MathF.Sin(a) * r * 0.3f + r * 0.1f, r * 0.75f, r * 0.62f, (int)ang, 0.05f, 10);
            Body(c, outer, Shade(col, -0.12f), 3f, 0.2f);
        }

        // Covers the inner parts of the outer leaves, so their edges are left showing around it;
        // the folds and veins are then drawn over it.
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

    public static SKPath Frilly(float cx, float cy, float rx, float ry, int waves, float depth, int seed)
    {
        var pts = new List<SKPoint>();
        var rng = new Random(seed);
        // Two points make a wave, one on the full radius and one pulled in by depth. With 14 waves
        // and depth 0.1, 28 points alternate between 1.0 and 0.9 of the radius.
        var n = waves * 2;
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.PI * 2 / n;
            var k = i % 2 == 0 ? 1f : 1f - depth;
            // Varies the radius by up to 3 percent either way so that the frill looks uneven, yet
            // repeats for the same seed.
            k *= 1f + ((float)rng.NextDouble() - 0.5f) * 0.06f;
            pts.Add(P(cx + MathF.Cos(a) * rx * k, cy + MathF.Sin(a) * ry * k));
        }

        return Smooth(pts);
    }

    public static void Lettuce(SKCanvas c)
    {
        var col = Hex(0x8CD650);
        // Three frills go from large and dark to small and light, so an outer one stays visible as
        // a rim. Different seeds and wave counts keep the edges from lining up.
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
            // Veins run outward between two ellipses and skip the inner centre: at 270 degrees the
            // line goes from (0, -22) to (0, -68).
            c.DrawLine(MathF.Cos(r) * 30, 4 + MathF.Sin(r) * 26, MathF.Cos(r) * 90, 8 + MathF.Sin(r) * 76, vein);
        }
    }

    public static void Corn(SKCanvas c, Func<int, int, SKColor> kernel, SKColor husk)
    {
        Rotated(c, 24, () =>
        {
            using var cob = new SKPath();
            cob.AddRoundRect(new SKRect(-44, -108, 44, 92), 44, 44);
            // The colour for (0, 0) also fills the cob behind the kernels and tints its outline,
            // so the callback's answer for that kernel shapes the whole ear.
            Body(c, cob, kernel(0, 0), 3.5f, 0f);
            c.Save();
            c.ClipPath(cob, SKClipOperation.Intersect, true);
            for (var row = 0; row < 17; row++)
            {
                for (var col = 0; col < 6; col++)
                {
                    // Columns lie 15 px apart from -37.5 to 37.5, and odd rows move 3 px to the
                    // right to break up the grid.
                    var x = -37.5f + col * 15f + (row % 2) * 3;
                    var y = -102 + row * 12f;
                    var k = kernel(row, col);
                    // Darkens kernels by the square of their distance from the middle, so that the
                    // cob looks round. At x = 37.5 the edge value is 0.85 and the shade about
                    // -0.18; near the centre it is almost none.
                    var edge = MathF.Abs(x) / 44f;
                    using var kp = Draw.RRect(x - 6.5f, y - 5.5f, 13, 11, 5);
                    Body(c, kp, Shade(k, -0.25f * edge * edge), 1.5f, 0.45f, 0.3f, 0.2f);
                }
            }

            c.Restore();
            // The kernels have painted over the inner half of the cob's first outline, so it is
            // drawn again after the clip is lifted.
            using var outline = Stroke(Outline(kernel(0, 0)), 3.5f);
            c.DrawPath(cob, outline);
            using var h1 = new SKPath();
            // Both husk leaves start at (0, 104), and their inner edges cross the middle line, to
            // x = 6 and x = -6, so no kernels show between them at the bottom. The third leaf
            // covers the seam.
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
            using var h3 = Draw.Leaf(P(0, 100), P(4, 30), 20, 0);
            Body(c, h3, Shade(husk, 0.1f), 3f, 0.3f);
        });
    }

    // ---------- stalks ----------

    public static void Leek(SKCanvas c)
    {
        Rotated(c, 30, () =>
        {
            using var roots = Stroke(Hex(0xD9CBA6), 3f);
            for (var i = -3; i <= 3; i++)
            {
                c.DrawLine(i * 4, 96, i * 8, 114, roots);
            }

            foreach (var (tip, col) in new[] { (P(-50, -112), Hex(0x2F8A3A)), (P(46, -108), Hex(0x3A9A44)), (P(0, -118), Hex(0x4FAE50)) })
            {
                // The leaves begin at y = -20, below the stalk's top at -40, and the stalk painted
                // next hides their bases.
                using var l = Draw.Leaf(P(0, -20), tip, 20, 0);
                Body(c, l, col, 3f, 0.3f);
            }

            using var stalk = Draw.RRect(-22, -40, 44, 140, 20);
            // Green at the top turning to white at the root takes four stops, so the stalk is
            // filled by hand instead of through Body and needs its own gloss and outline below.
            using var fill = Linear(P(0, -40), P(0, 100), new[] { Hex(0x7CC45A), Hex(0xDDEFB8), Hex(0xFAF6E6), Hex(0xF2EAD0) }, new[] { 0f, 0.35f, 0.6f, 1f });
            c.DrawPath(stalk, fill);
            Gloss(c, stalk, 0.4f);
            using var ol = Stroke(Hex(0x6A8A4A), 3f);
            c.DrawPath(stalk, ol);
            using var line = Stroke(Hex(0xB8C898).WithAlpha(160), 2f);
            c.DrawLine(-8, -30, -8, 90, line);
            c.DrawLine(8, -30, 8, 90, line);
        });
    }

    public static void Celery(SKCanvas c)
    {
        var col = Hex(0x9AD46A);
        // Entries are offset, angle and shade. The two darker outer stalks are painted first and
        // the inner ones over them.
        foreach (var (x, rot, s) in new[] { (-30f, -14f, -0.1f), (30f, 14f, -0.1f), (-10f, -5f, 0f), (12f, 6f, 0.05f) })
        {
            c.Save();
            c.Translate(x * 0.6f, 40);
            c.RotateDegrees(rot);
            foreach (var (tx, ty) in new[] { (-26f, -156f), (24f, -150f), (0f, -166f) })
            {
                // The leaves grow from y = -110, and the stalk, which starts at -118 and is
                // painted afterwards, covers where they begin.
                using var l = Draw.Leaf(P(0, -110), P(tx, ty), 13, 0);
                Body(c, l, Hex(0x5CB83A), 2.5f, 0.3f);
            }

            using var stalk = new SKPath();
            stalk.MoveTo(-13, -118);
            stalk.LineTo(13, -118);
            stalk.LineTo(16, 68);
            stalk.QuadTo(0, 76, -16, 68);
            stalk.Close();
            Body(c, stalk, Shade(col, s), 3f, 0.4f);
            using var ridge = Stroke(Shade(col, -0.25f).WithAlpha(140), 2f);
            c.DrawLine(-5, -110, -6, 66, ridge);
            c.DrawLine(5, -110, 6, 66, ridge);
            c.Restore();
        }
    }

    public static void Asparagus(SKCanvas c)
    {
        var col = Hex(0x7DBA48);
        // Pairs go from the outside in, so the upright middle spear is painted last and lies in
        // front.
        foreach (var (x, rot) in new[] { (-36f, -12f), (36f, 12f), (-18f, -5f), (18f, 5f), (0f, 0f) })
        {
            c.Save();
            c.Translate(x * 0.7f, 10);
            c.RotateDegrees(rot);
            using var spear = Draw.RRect(-9, -96, 18, 200, 9);
            Body(c, spear, col, 3f, 0.35f);
            using var tip = Draw.Leaf(P(0, -72), P(0, -114), 15, 0);
            Body(c, tip, Hex(0x7A5AA0), 3f, 0.35f);
            for (var i = 0; i < 4; i++)
            {
                // Scales sit 32 px apart and switch sides: even ones point to x = 7, odd ones to x
                // = -7.
                using var scale = Draw.Leaf(P(-2, -40 + i * 32), P(7 - (i % 2) * 14, -54 + i * 32), 4, 0);
                Body(c, scale, Hex(0x8E6AB2), 1.5f, 0);
            }

            c.Restore();
        }

        // Drawn after the loop, in the unrotated frame, so that one straight band ties across the
        // spears.
        using var band = Draw.RRect(-42, 40, 84, 22, 8);
        Body(c, band, Hex(0xE0483A), 3f, 0.4f);
    }

    public static void BokChoy(SKCanvas c)
    {
        foreach (var (rot, dark) in new[] { (-26f, true), (26f, true), (-9f, false), (9f, false) })
        {
            c.Save();
            // Puts the pivot at the base of the plant, so the leaves fan out from one point. In
            // this frame the stalk grows from y = 0 up to -120 and the blade is centred at -140.
            c.Translate(0, 96);
            c.RotateDegrees(rot);
            // Adding 40 turns the angles into the seeds 14, 66, 31 and 49, a different one for
            // each leaf.
            using var leaf = Blob(0, -140, 46, 62, (int)rot + 40, 0.05f, 12);
            Body(c, leaf, dark ? Hex(0x2F8F3E) : Hex(0x46A84A), 3f, 0.3f);
            using var stalk = new SKPath();
            stalk.MoveTo(-14, 0);
            stalk.CubicTo(-20, -40, -26, -80, -18, -120);
            stalk.LineTo(18, -120);
            stalk.CubicTo(26, -80, 20, -40, 14, 0);
            stalk.Close();
            // Passes its own outline colour, a muted green, for the pale stalk.
            Body(c, stalk, Hex(0xF2F5DE), 3f, 0.5f, 0.2f, 0.15f, Hex(0x8EA878));
            using var vein = Stroke(Hex(0xE8F2D0).WithAlpha(220), 3f);
            c.DrawLine(0, -118, 0, -184, vein);
            c.Restore();
        }
    }

    // ---------- odds and ends ----------

    public static void Mushroom(SKCanvas c, SKColor cap, SKColor spots)
    {
        using var stem = new SKPath();
        stem.MoveTo(-28, 0);
        stem.CubicTo(-34, 40, -40, 84, -30, 96);
        stem.QuadTo(0, 108, 30, 96);
        stem.CubicTo(40, 84, 34, 40, 28, 0);
        stem.Close();
        Body(c, stem, Hex(0xF4E8D0), 3f, 0.4f, 0.2f, 0.2f);
        using var capPath = new SKPath();
        // The underside sags to about y = 24 in the middle, so the cap hides the flat top of the
        // stem at y = 0.
        capPath.MoveTo(-104, 14);
        capPath.CubicTo(-104, -70, -50, -98, 0, -98);
        capPath.CubicTo(50, -98, 104, -70, 104, 14);
        capPath.CubicTo(80, 28, -80, 28, -104, 14);
        capPath.Close();
        Body(c, capPath, cap, 3.5f, 0.55f);
        using var gill = Stroke(Shade(cap, -0.3f).WithAlpha(150), 2.5f);
        // Angles run clockwise from the right, so 20 plus a sweep of 140 follows the lower side of
        // the ellipse.
        c.DrawArc(new SKRect(-90, 0, 90, 26), 20, 140, false, gill);
        using var spot = Fill(spots);
        foreach (var (x, y, r) in new[] { (-50f, -40f, 12f), (10f, -66f, 10f), (50f, -30f, 14f), (-14f, -20f, 8f) })
        {
            using var sp = Ellipse(x, y, r, r * 0.8f);
            Body(c, sp, spots, 0f, 0.3f);
        }
    }

    public static void Artichoke(SKCanvas c)
    {
        var col = Hex(0x86B45A);
        using var stem = Draw.RRect(-13, 70, 26, 42, 8);
        Body(c, stem, Hex(0x6E9448), 3f, 0.3f);

        // Top rows first so each lower row of scales overlaps the one above it.
        var rows = new[] { (-62f, 1, 0f, 30f), (-34f, 3, 34f, 34f), (-2f, 4, 62f, 36f), (30f, 5, 78f, 36f), (62f, 4, 62f, 34f) };
        for (var r = 0; r < rows.Length; r++)
        {
            // The fields are the row's height, the number of scales, the reach to either side and
            // the scale width.
            var (y, n, spread, w) = rows[r];
            for (var i = 0; i < n; i++)
            {
                // The top row has one scale, which goes to the centre and would otherwise divide
                // by zero.
                var t = n == 1 ? 0.5f : i / (float)(n - 1);
                // Spaces the scales evenly from -spread to spread: four scales over 62 stand at
                // about -62, -20.7, 20.7 and 62.
                var x = -spread + 2 * spread * t;
                // Tilts the tip outward in proportion to the distance from the middle, so the
                // centre scale stays upright.
                var lean = x * 0.18f;
                using var scale = new SKPath();
                scale.MoveTo(x - w * 0.75f, y + 14);
                scale.CubicTo(x - w * 0.8f, y - 20, x + lean - 6, y - 44, x + lean, y - 52);
                scale.CubicTo(x + lean + 6, y - 44, x + w * 0.8f, y - 20, x + w * 0.75f, y + 14);
                scale.QuadTo(x, y + 24, x - w * 0.75f, y + 14);
                scale.Close();
                // The purple tint weakens downward: 0.55 in the top row, 0.3 in the second, and
                // below that 0.08 on odd scales and none on even ones, which keeps neighbours
                // apart.
                var shade = Mix(col, Hex(0x9A5AA6), r == 0 ? 0.55f : r == 1 ? 0.3f : 0.08f * (i % 2));
                Body(c, scale, Shade(shade, r * -0.03f), 3f, 0.35f);
                using var tipLine = Stroke(Hex(0x7A4A8A).WithAlpha(140), 2f);
                c.DrawLine(x + lean * 0.7f, y - 40, x + lean * 0.4f, y - 26, tipLine);
            }
        }
    }

    public static void Avocado(SKCanvas c)
    {
        Rotated(c, 16, () =>
        {
            using var skin = new SKPath();
            skin.MoveTo(0, -104);
            skin.CubicTo(40, -104, 46, -40, 66, 0);
            skin.CubicTo(96, 60, 60, 108, 0, 108);
            skin.CubicTo(-60, 108, -96, 60, -66, 0);
            skin.CubicTo(-46, -40, -40, -104, 0, -104);
            skin.Close();
            Body(c, skin, Hex(0x3B6B2A), 3.5f, 0.2f);
            c.Save();
            c.Translate(0, 6);
            // The flesh reuses the skin's path, shrunk and moved down by 6. The skin is then about
            // 18 px thick at the top (-104 against -85.5) and 7 px at the bottom (108 against
            // 101).
            c.Scale(0.86f, 0.88f);
            // These coordinates are scaled as well: the centre (0, 30) lands near y = 32, close to
            // the pit that is drawn at 36.
            using var fleshPaint = Radial(P(0, 30), 110, new[] { Hex(0xF2F4A0), Hex(0xCFE67A), Hex(0x9ACC50) }, new[] { 0f, 0.6f, 1f });
            c.DrawPath(skin, fleshPaint);
            c.Restore();
            using var pit = Ellipse(0, 36, 38, 42);
            Body(c, pit, Hex(0xA5683A), 3f, 0.7f);
        });
    }

    public static void Ginger(SKCanvas c)
    {
        var col = Hex(0xD9A766);
        using var a = Blob(-30, 20, 58, 36, 3, 0.08f, 10, -10);
        using var b = Blob(40, 4, 44, 30, 4, 0.08f, 10, 20);
        using var d = Blob(-60, -30, 26, 40, 5, 0.08f, 10, -30);
        using var e = Blob(30, -46, 24, 36, 6, 0.08f, 10, 15);
        using var f = Blob(84, 36, 26, 22, 7, 0.08f, 10, 0);
        // The pieces overlap and are merged so that the root has one outline. A piece moved clear
        // of the others would become a separate island with its own edge.
        using var body = Union(a, b, d, e, f);
        Body(c, body, col, 3f, 0.4f);
        using var ring = Stroke(Shade(col, -0.3f).WithAlpha(150), 2f);
        foreach (var (x, y) in new[] { (-40f, 10f), (10f, 24f), (50f, -4f), (-60f, -34f), (30f, -50f) })
        {
            // Short arcs along the lower side of small ellipses suggest the root's joints; their
            // positions are set by hand to match the pieces above.
            c.DrawArc(new SKRect(x - 10, y - 5, x + 10, y + 5), 20, 140, false, ring);
        }
    }

    public static void Kohlrabi(SKCanvas c)
    {
        var col = Hex(0xB8E07A);
        foreach (var (x, tip) in new[] { (-30f, P(-84, -104)), (30f, P(82, -100)), (0f, P(4, -116)) })
        {
            using var st = Stroke(Outline(col), 9f);
            using var si = Stroke(col, 5f);
            // The stems start at y = -16, inside the ball whose top is at 36 - 70 = -34, so
            // painting the ball later hides their lower ends.
            c.DrawLine(x * 0.6f, -16, tip.X * 0.6f, tip.Y * 0.6f, st);
            c.DrawLine(x * 0.6f, -16, tip.X * 0.6f, tip.Y * 0.6f, si);
            // Stems end 60 percent of the way to the tip and leaves start at 55 percent, so the
            // two overlap at the joint.
            using var l = Draw.Leaf(P(tip.X * 0.55f, tip.Y * 0.55f), tip, 18, 0);
            Body(c, l, Greens, 3f, 0.3f);
        }

        using var ball = Circle(0, 36, 70);
        Body(c, ball, col, 3f, 0.5f);
        foreach (var (x, y) in new[] { (-44f, 20f), (40f, 30f), (-6f, 74f), (20f, -12f) })
        {
            using var stub = Ellipse(x, y, 7, 5);
            Body(c, stub, Shade(col, -0.15f), 2f, 0.2f);
        }
    }
}
