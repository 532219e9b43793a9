/*
 * Registers and paints the art for a carrot plot: seven growth stages, plus a ripeness badge in
 * two palettes. Register stores painting callbacks in a SpriteSet, and they do their work later,
 * when handed a canvas. A stage callback goes through Paint, which lays down the soil mound and
 * then adds hole, foliage and carrot from back to front around the shared point BaseX, BaseY.
 * Random variation comes from generators with fixed seeds, created inside the methods, so no
 * drawing depends on what was painted before it. Frond also serves the root vegetables, so
 * changing it alters those too.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>The seven growth stages of a veggie plot, all on the same tilled soil mound.</summary>
internal static class PlotArt
{
    public static readonly SKColor Soil = Draw.Hex(0xA0602F);
    public static readonly SKColor SoilSide = Draw.Hex(0x6E3D1C);
    public static readonly SKColor LeafGreen = Draw.Hex(0x5CBF3A);
    public static readonly SKColor LeafDark = Draw.Hex(0x3C9A2C);
    public static readonly SKColor Carrot = Draw.Hex(0xFF8A1F);
    /// <summary>The ripe mark's disc in the colour-safe palette: a deep blue, far from leaf, soil and meadow for every eye.</summary>
    public static readonly SKColor MarkBlue = Draw.Hex(0x1F3FBF);

    /// <summary>
    /// The point where the plant meets the soil, centred across the 256 px canvas. Hole, leaves,
    /// carrot and glow are placed relative to it, so moving it moves the plant but not the mound,
    /// which has its own coordinates.
    /// </summary>
    private const float BaseX = 128f;
    private const float BaseY = 150f;

    /// <summary>
    /// Call this once per set: SpriteSet.Add throws on a name it already holds, so a second call
    /// would fail at plot_0.
    /// </summary>
    public static void Register(SpriteSet set)
    {
        for (var stage = 0; stage <= 6; stage++)
        {
            // The callback runs after the loop has moved on, and a for loop has a single variable
            // for its whole run. Capturing stage itself would leave the callbacks seeing 7, which
            // matches no case in Paint, so they would draw bare soil.
            var s = stage;
            set.Add("plots", $"plot_{s}", 256, 256, 256, c => Paint(c, s));
        }
        set.Add("plots", "plot_ripe_mark", 96, 96, 256, c => RipeMark(c, LeafGreen, LeafDark));
        set.Add("plots", "plot_ripe_mark_safe", 96, 96, 256, c => RipeMark(c, MarkBlue, MarkBlue));
    }

    /// <summary>
    /// The badge over a ripe plot: a white check on a green disc with a white rim and a dark edge,
    /// so ripeness reads by shape as well as by the carrot's colour.
    /// </summary>
    private static void RipeMark(SKCanvas c, SKColor disc, SKColor shadow)
    {
        // The white circle has radius 40 and the disc on top radius 32, which leaves the 8 px
        // white rim.
        using var rim = Draw.Circle(48, 46, 40);
        Draw.DropShadow(c, rim, 0, 3, 3, 110);
        using (var white = Draw.Fill(SKColors.White)) c.DrawPath(rim, white);
        using var discPath = Draw.Circle(48, 46, 32);
        Draw.Body(c, discPath, disc, 0f, 0.45f);
        using var check = new SKPath();
        check.MoveTo(31, 47);
        check.LineTo(43, 59);
        check.LineTo(66, 34);
        // The same check is drawn twice, first 13 px wide and 2 px lower, then 10 px wide in
        // white. The dark copy shows mainly along the underside, which lifts the mark off the
        // disc.
        c.Save();
        c.Translate(0, 2);
        using (var shade = Draw.Stroke(Draw.Shade(shadow, -0.3f), 13f)) c.DrawPath(check, shade);
        c.Restore();
        using (var stroke = Draw.Stroke(SKColors.White, 10f)) c.DrawPath(check, stroke);
        using var edge = Draw.Stroke(Draw.Outline(disc), 3f);
        c.DrawPath(rim, edge);
    }

    /// <summary>
    /// Stage 0 has no case, so it stays a bare mound, as would a number outside 1 to 6. In the
    /// other stages the hole must come before the plant, and the carrot after the fronds so that it
    /// covers their lower ends.
    /// </summary>
    private static void Paint(SKCanvas c, int stage)
    {
        SoilMound(c);
        switch (stage)
        {
            case 1:
                Hole(c, 10);
                Seedling(c);
                break;
            case 2:
                Hole(c, 12);
                Sprout(c);
                break;
            case 3:
                Hole(c, 14);
                FanOfFronds(c, 5, 58, 72, 62, 15, 11);
                break;
            case 4:
                Hole(c, 22);
                FanOfFronds(c, 7, 78, 92, 70, 17, 12);
                Shoulder(c, 22, 18, false);
                break;
            case 5:
                Hole(c, 30);
                FanOfFronds(c, 8, 92, 108, 76, 19, 13);
                Shoulder(c, 31, 27, false);
                break;
            case 6:
                // Goes over the soil but before the plant, so the light appears to come from
                // behind the leaves instead of washing them out.
                RipeGlow(c);
                Hole(c, 40);
                FanOfFronds(c, 10, 104, 124, 82, 21, 14);
                Shoulder(c, 42, 38, true);
                Draw.Sparkle(c, 58, 66, 17, SKColors.White);
                Draw.Sparkle(c, 200, 92, 12, SKColors.White);
                Draw.Sparkle(c, 172, 176, 9, Draw.Hex(0xFFF6C0));
                break;
        }
    }

    /// <summary>Tilled mound seen from above and a little in front: lit top face, darker front lip, three furrows.</summary>
    public static void SoilMound(SKCanvas c)
    {
        Draw.GroundShadow(c, 128, 218, 124, 34, 90);

        // The front lip is the same rounded rectangle as the top face, placed 22 px lower. The top
        // face, painted over it, leaves just the strip between y 210 and 232 in view along the
        // front.
        using var side = Draw.RRect(14, 96, 228, 136, 56);
        Draw.Body(c, side, SoilSide, 3.5f, 0, 0.1f, 0.2f);

        using var top = Draw.RRect(14, 74, 228, 136, 56);
        using (var fill = Draw.Radial(new SKPoint(110, 110), 170,
                   new[] { Draw.Shade(Soil, 0.16f), Soil, Draw.Shade(Soil, -0.12f) }, new[] { 0f, 0.55f, 1f }))
        {
            c.DrawPath(top, fill);
        }

        // Furrows, crumbs, pebbles and rim light are confined to the top face by this clip;
        // without it they could spill onto the lip or the transparent background.
        c.Save();
        c.ClipPath(top, SKClipOperation.Intersect, true);

        // Furrows: a dark groove with a sunlit ridge just above it.
        using var groove = Draw.Stroke(Draw.Shade(Soil, -0.32f), 7f);
        using var ridge = Draw.Stroke(Draw.Shade(Soil, 0.22f).WithAlpha(200), 4f);
        foreach (var y in new[] { 108f, 146f, 184f })
        {
            using var g = new SKPath();
            g.MoveTo(34, y + 4);
            g.QuadTo(128, y - 6, 222, y + 4);
            using var r = new SKPath();
            r.MoveTo(40, y - 3);
            r.QuadTo(128, y - 13, 216, y - 3);
            c.DrawPath(r, ridge);
            c.DrawPath(g, groove);
        }

        // Crumbs and pebbles so the soil is not a flat colour.
        var rng = new Random(4242);
        using var crumbDark = Draw.Fill(Draw.Shade(Soil, -0.25f).WithAlpha(150));
        using var crumbLight = Draw.Fill(Draw.Shade(Soil, 0.3f).WithAlpha(150));
        // The generator is made afresh with the same seed on each call, so the crumbs keep their
        // places from stage to stage. Each crumb takes x, y and r from it in that order; an extra
        // draw would shift the ones that follow. Centres fall within x 26 to 230 and y 82 to 202.
        for (var i = 0; i < 46; i++)
        {
            var x = 26 + (float)rng.NextDouble() * 204;
            var y = 82 + (float)rng.NextDouble() * 120;
            var r = 1.5f + (float)rng.NextDouble() * 2.5f;
            c.DrawOval(x, y, r * 1.3f, r, i % 2 == 0 ? crumbDark : crumbLight);
        }

        foreach (var (x, y, r) in new[] { (44f, 128f, 6f), (206f, 166f, 5f), (186f, 96f, 4f), (70f, 190f, 4.5f) })
        {
            using var peb = Draw.Ellipse(x, y, r * 1.3f, r);
            Draw.Body(c, peb, Draw.Hex(0xC9B49A), 1.5f, 0.4f);
        }

        // Rim light along the top edge and shading toward the front.
        using (var rim = Draw.Linear(new SKPoint(0, 74), new SKPoint(0, 210),
                   new[] { SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0), new SKColor(60, 30, 10, 0), new SKColor(60, 30, 10, 70) },
                   new[] { 0f, 0.18f, 0.75f, 1f }))
        {
            // The rectangle covers the canvas and relies on the clip for its shape. White fades
            // out by about y 98, brown begins near y 176, and the two transparent stops keep the
            // face between them untinted.
            c.DrawRect(0, 0, 256, 256, rim);
        }

        // The clip has to end before the outline is stroked, since it would cut off the outer half
        // of the line.
        c.Restore();
        using var outline = Draw.Stroke(Draw.Outline(Soil), 3.5f);
        c.DrawPath(top, outline);
    }

    private static void Hole(SKCanvas c, float rx)
    {
        // Squashed to 0.38 of its width to suit the tilted view: rx 10 gives a half-width of 16
        // and a half-height of about 6. The round gradient has the same radius as the half-width,
        // so the hole melts into the soil at its left and right ends.
        using var hole = Draw.Ellipse(BaseX, BaseY + 2, rx + 6, (rx + 6) * 0.38f);
        using var paint = Draw.Radial(new SKPoint(BaseX, BaseY + 2), rx + 6,
            new[] { Draw.Shade(Soil, -0.55f), Draw.Shade(Soil, -0.35f), Draw.Shade(Soil, -0.2f).WithAlpha(0) }, new[] { 0f, 0.7f, 1f });
        c.DrawPath(hole, paint);
    }

    private static void Seedling(SKCanvas c)
    {
        using var stem = Draw.Stroke(Draw.Shade(LeafGreen, -0.1f), 5f);
        using var stemLine = Draw.Stroke(Draw.Outline(LeafGreen), 9f);
        using var path = new SKPath();
        path.MoveTo(BaseX, BaseY + 2);
        path.QuadTo(BaseX - 2, BaseY - 14, BaseX + 1, BaseY - 24);
        // The 9 px dark line under the 5 px green one leaves a 2 px edge on either side, an
        // outline for an open stroke.
        c.DrawPath(path, stemLine);
        c.DrawPath(path, stem);
        // Both leaves spring from 1 px below the stem's end, so they hide its tip.
        using var l = Draw.Leaf(new SKPoint(BaseX, BaseY - 23), new SKPoint(BaseX - 22, BaseY - 36), 8, -2);
        using var r = Draw.Leaf(new SKPoint(BaseX, BaseY - 23), new SKPoint(BaseX + 22, BaseY - 36), 8, 2);
        Draw.Body(c, l, LeafGreen, 2.5f, 0.4f);
        Draw.Body(c, r, Draw.Shade(LeafGreen, 0.08f), 2.5f, 0.4f);
    }

    private static void Sprout(SKCanvas c)
    {
        using var stemLine = Draw.Stroke(Draw.Outline(LeafGreen), 10f);
        using var stem = Draw.Stroke(Draw.Shade(LeafGreen, -0.05f), 6f);
        using var path = new SKPath();
        path.MoveTo(BaseX, BaseY + 2);
        path.QuadTo(BaseX + 3, BaseY - 22, BaseX, BaseY - 40);
        c.DrawPath(path, stemLine);
        c.DrawPath(path, stem);
        // Darkest first, lightest last, so the upright leaf reads as nearest. Leaflets are off at
        // this small size.
        Frond(c, new SKPoint(BaseX, BaseY - 30), new SKPoint(BaseX - 44, BaseY - 62), 13, LeafDark, false);
        Frond(c, new SKPoint(BaseX, BaseY - 30), new SKPoint(BaseX + 46, BaseY - 66), 13, LeafGreen, false);
        Frond(c, new SKPoint(BaseX, BaseY - 36), new SKPoint(BaseX + 4, BaseY - 76), 10, Draw.Shade(LeafGreen, 0.1f), false);
    }

    /// <summary>Carrot-top fan: darker fronds at the back, lighter ones in front.</summary>
    public static void FanOfFronds(SKCanvas c, int count, float lenMin, float lenMax, float spreadDeg, float width, int seed)
    {
        // The seed fixes the jitter, so a given set of arguments yields the same fan. The two
        // draws per frond, angle then length, must keep their order for that fan to stay as it is.
        var rng = new Random(seed);
        var fronds = new List<(float angle, float len, int layer)>();
        for (var i = 0; i < count; i++)
        {
            // Position across the fan from 0 to 1; a lone frond takes the middle, as 0 / 0f would
            // be NaN.
            var t = count == 1 ? 0.5f : i / (float)(count - 1);
            // Degrees from upright, spaced evenly over plus and minus spreadDeg, then nudged by up
            // to 5 either way.
            var angle = -spreadDeg + 2 * spreadDeg * t + ((float)rng.NextDouble() - 0.5f) * 10f;
            var centre = 1f - MathF.Abs(t - 0.5f) * 2f;
            // Middle fronds reach lenMax and the outermost only 0.4 of the way there from lenMin,
            // plus up to 6 px at random. With 58 and 72 that is 72 in the middle and 63.6 at the
            // ends before the random part.
            var len = lenMin + (lenMax - lenMin) * (0.4f + 0.6f * centre) + (float)rng.NextDouble() * 6f;
            fronds.Add((angle, len, i % 2));
        }

        // Two passes put the even-numbered fronds behind the odd ones. Neighbours thus alternate
        // dark and light, whatever their order in the list.
        foreach (var layer in new[] { 0, 1 })
        {
            foreach (var (angle, len, l) in fronds.Where(f => f.layer == layer))
            {
                // Canvas y grows downward, so taking off 90 degrees turns angle 0 into straight
                // up.
                var a = (angle - 90f) * MathF.PI / 180f;
                var tip = new SKPoint(BaseX + MathF.Cos(a) * len, BaseY - 6 + MathF.Sin(a) * len);
                var col = layer == 0 ? LeafDark : LeafGreen;
                Frond(c, new SKPoint(BaseX + MathF.Cos(a) * 6, BaseY - 6), tip, width * (layer == 0 ? 1f : 0.95f), col, true);
            }
        }
    }

    /// <summary>A leaf with two side leaflets, merged so it gets a single clean outline.</summary>
    public static void Frond(SKCanvas c, SKPoint a, SKPoint tip, float width, SKColor col, bool leaflets)
    {
        // Not a using variable, because the loop may replace it with a merged path; it is disposed
        // by hand once the last drawing is done.
        var path = Draw.Leaf(a, tip, width, 0);
        var dx = tip.X - a.X;
        var dy = tip.Y - a.Y;
        if (leaflets)
        {
            // Each entry is the position along the leaf, the side, and the length as a fraction of
            // the leaf. For an upright leaf 100 px long, the first starts 42 px up, is 38 px long
            // and points up and right, turned 0.75 radians (about 43 degrees).
            foreach (var (at, side, len) in new[] { (0.42f, 1f, 0.38f), (0.55f, -1f, 0.36f), (0.7f, 1f, 0.26f), (0.8f, -1f, 0.22f) })
            {
                var bx = a.X + dx * at;
                var by = a.Y + dy * at;
                var ang = MathF.Atan2(dy, dx) + side * 0.75f;
                var l = MathF.Sqrt(dx * dx + dy * dy) * len;
                using var leaflet = Draw.Leaf(new SKPoint(bx, by), new SKPoint(bx + MathF.Cos(ang) * l, by + MathF.Sin(ang) * l), width * 0.55f, 0);
                var merged = path.Op(leaflet, SKPathOp.Union);
                // Op returns null when Skia cannot combine the shapes. The frond then goes on
                // without that leaflet; on success the old path is released before the new one
                // takes its place.
                if (merged != null)
                {
                    path.Dispose();
                    path = merged;
                }
            }
        }

        Draw.Body(c, path, col, 2.5f, 0.25f, 0.3f, 0.2f);
        using var vein = Draw.Stroke(Draw.Shade(col, 0.35f).WithAlpha(170), 2f);
        c.DrawLine(a.X + dx * 0.1f, a.Y + dy * 0.1f, a.X + dx * 0.85f, a.Y + dy * 0.85f, vein);
        path.Dispose();
    }

    /// <summary>The top of the carrot peeking out of the soil, leaves springing from its crown.</summary>
    private static void Shoulder(SKCanvas c, float rx, float ry, bool ripe)
    {
        var by = BaseY + 6;
        using var dome = new SKPath();
        dome.MoveTo(BaseX - rx, by);
        // With both control points at 1.35 times ry, the curve peaks at three quarters of that, so
        // the dome stands about ry tall: 38.5 px for ry 38.
        dome.CubicTo(BaseX - rx, by - ry * 1.35f, BaseX + rx, by - ry * 1.35f, BaseX + rx, by);
        dome.QuadTo(BaseX, by + ry * 0.4f, BaseX - rx, by);
        dome.Close();
        var col = ripe ? Draw.Hex(0xFF7A12) : Carrot;
        Draw.Body(c, dome, col, 3f, ripe ? 0.7f : 0.45f, 0.3f, 0.2f);

        using var ring = Draw.Stroke(Draw.Shade(col, -0.3f).WithAlpha(150), 2f);
        using var r1 = new SKPath();
        r1.MoveTo(BaseX - rx * 0.7f, by - ry * 0.15f);
        r1.QuadTo(BaseX - rx * 0.35f, by - ry * 0.05f, BaseX - rx * 0.2f, by - ry * 0.25f);
        c.DrawPath(r1, ring);
        using var r2 = new SKPath();
        r2.MoveTo(BaseX + rx * 0.25f, by - ry * 0.05f);
        r2.QuadTo(BaseX + rx * 0.5f, by + ry * 0.02f, BaseX + rx * 0.7f, by - ry * 0.2f);
        c.DrawPath(r2, ring);

        // Crown where the leaves join.
        using var crown = Draw.Ellipse(BaseX, by - ry * 0.95f, rx * 0.28f, ry * 0.2f);
        Draw.Body(c, crown, LeafDark, 2f, 0.2f);

        // A lip of soil in front sells that it is still in the ground.
        using var lip = new SKPath();
        // Must follow the dome, whose bottom edge it covers. For ry 38 the band runs, at its
        // middle, from 6.7 to 15.3 px below the baseline, while the dome ends 7.6 px below it. The
        // 8 px added at each end carries it past the carrot's sides.
        lip.MoveTo(BaseX - rx - 8, by + 1);
        lip.QuadTo(BaseX, by + ry * 0.62f + 6, BaseX + rx + 8, by + 1);
        lip.QuadTo(BaseX, by + ry * 0.3f + 1, BaseX - rx - 8, by + 1);
        lip.Close();
        Draw.Body(c, lip, Draw.Shade(Soil, -0.05f), 2.5f, 0.2f);

        if (ripe)
        {
            Draw.Sparkle(c, BaseX - rx * 0.45f, by - ry * 0.7f, 9, SKColors.White, 0.3f);
        }
    }

    private static void RipeGlow(SKCanvas c)
    {
        // The gradient reaches full transparency at 120 px, the radius of the circle drawn with
        // it, so the glow has no visible rim.
        using var glow = Draw.Radial(new SKPoint(BaseX, BaseY - 40), 120,
            new[] { Draw.Hex(0xFFF3A0, 150), Draw.Hex(0xFFE27A, 60), Draw.Hex(0xFFE27A, 0) }, new[] { 0f, 0.5f, 1f });
        c.DrawCircle(BaseX, BaseY - 40, 120, glow);
    }
}
