/*
 * Paints four stalk vegetables on the given canvas, each built from repeated parts. A part is
 * drawn upright in simple local coordinates, then placed by Rotated or by a Save, Translate,
 * RotateDegrees and Restore group, so a shift or tilt does not carry over to the next. The lists
 * of placements run from back to front: outer stalks come first and inner ones overlap them.
 */
using SkiaSharp;
using static ArtGen.Draw;
using static ArtGen.VeggieShapes;

namespace ArtGen;

/// <summary>Stalks: leeks, celery, asparagus and bok choy. Drawn like every veggie body: around (0,0), within about ±112 px.</summary>
internal static class StalkVeggieShapes
{
    public static void Leek(SKCanvas c)
    {
        Rotated(c, 30, () =>
        {
            using var roots = Stroke(Hex(0xD9CBA6), 3f);
            for (var i = -3; i <= 3; i++)
            {
                // Roots start at y 96, within the stalk that ends at 100, so the stalk covers
                // their upper ends.
                c.DrawLine(i * 4, 96, i * 8, 114, roots);
            }

            foreach (var (tip, col) in new[] { (P(-50, -112), Hex(0x2F8A3A)), (P(46, -108), Hex(0x3A9A44)), (P(0, -118), Hex(0x4FAE50)) })
            {
                // Leaves start 20 px below the stalk's top edge and are hidden there by it; the
                // middle leaf comes last, in front of the other two.
                using var l = Draw.Leaf(P(0, -20), tip, 20, 0);
                Body(c, l, col, 3f, 0.3f);
            }

            using var stalk = Draw.RRect(-22, -40, 44, 140, 20);
            using var fill = Linear(P(0, -40), P(0, 100), new[] { Hex(0x7CC45A), Hex(0xDDEFB8), Hex(0xFAF6E6), Hex(0xF2EAD0) }, new[] { 0f, 0.35f, 0.6f, 1f });
            // The stalk changes colour along its length, so fill, gloss and outline are applied by
            // hand. The outline goes last to stay crisp over the gloss.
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
        foreach (var (x, rot, s) in new[] { (-30f, -14f, -0.1f), (30f, 14f, -0.1f), (-10f, -5f, 0f), (12f, 6f, 0.05f) })
        {
            c.Save();
            // Translating first makes the stalk turn about its own point: x -30 pivots at (-18,
            // 40). The reverse order would swing that point around the origin.
            c.Translate(x * 0.6f, 40);
            c.RotateDegrees(rot);
            foreach (var (tx, ty) in new[] { (-26f, -156f), (24f, -150f), (0f, -166f) })
            {
                // Leaves start 8 px below the stalk's top, so the stalk painted next covers their
                // bases.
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
        foreach (var (x, rot) in new[] { (-36f, -12f), (36f, 12f), (-18f, -5f), (18f, 5f), (0f, 0f) })
        {
            c.Save();
            // Pivoting part-way up spreads the tips and gathers the feet. The spear with x 36 and
            // 12 degrees has its top near x 45 and its foot near x 4.
            c.Translate(x * 0.7f, 10);
            c.RotateDegrees(rot);
            using var spear = Draw.RRect(-9, -96, 18, 200, 9);
            Body(c, spear, col, 3f, 0.35f);
            using var tip = Draw.Leaf(P(0, -72), P(0, -114), 15, 0);
            Body(c, tip, Hex(0x7A5AA0), 3f, 0.35f);
            for (var i = 0; i < 4; i++)
            {
                // Scales sit 32 px apart and flip sides, with tips at x 7, -7, 7 and -7.
                using var scale = Draw.Leaf(P(-2, -40 + i * 32), P(7 - (i % 2) * 14, -54 + i * 32), 4, 0);
                Body(c, scale, Hex(0x8E6AB2), 1.5f, 0);
            }

            c.Restore();
        }

        // Drawn after the last Restore, so the band lies level across the whole bunch.
        using var band = Draw.RRect(-42, 40, 84, 22, 8);
        Body(c, band, Hex(0xE0483A), 3f, 0.4f);
    }

    public static void BokChoy(SKCanvas c)
    {
        foreach (var (rot, dark) in new[] { (-26f, true), (26f, true), (-9f, false), (9f, false) })
        {
            c.Save();
            // All four leaves turn about one shared base at y 96, which makes them fan out from a
            // single foot.
            c.Translate(0, 96);
            c.RotateDegrees(rot);
            // Deriving the seed from the angle gives the four leaves different seeds: 14, 66, 31
            // and 49. The blade reaches down to about -78, and the stalk painted next, whose top
            // is at -120, covers its lower part.
            using var leaf = Blob(0, -140, 46, 62, (int)rot + 40, 0.05f, 12);
            Body(c, leaf, dark ? Hex(0x2F8F3E) : Hex(0x46A84A), 3f, 0.3f);
            using var stalk = new SKPath();
            stalk.MoveTo(-14, 0);
            stalk.CubicTo(-20, -40, -26, -80, -18, -120);
            stalk.LineTo(18, -120);
            stalk.CubicTo(26, -80, 20, -40, 14, 0);
            stalk.Close();
            Body(c, stalk, Hex(0xF2F5DE), 3f, 0.5f, 0.2f, 0.15f, Hex(0x8EA878));
            using var vein = Stroke(Hex(0xE8F2D0).WithAlpha(220), 3f);
            // Starts 2 px inside the stalk's top, so the pale rib seems to run on into the blade.
            c.DrawLine(0, -118, 0, -184, vein);
            c.Restore();
        }
    }
}
