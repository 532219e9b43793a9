/*
 * Builds and paints root and bulb vegetables from a few measurements, so that one method can serve
 * several kinds. TaprootPath, BallRoot and BulbPath return a new path that the caller must
 * dispose; Taproot, RoundRoot and Onion fetch one, paint leaves or roots behind it, fill it and
 * then add surface marks. The marks are computed from the same measurements as the outline, so
 * changing a path's proportions means checking them as well. Where a paint callback is accepted,
 * it replaces the body fill alone.
 */
using SkiaSharp;
using static ArtGen.Draw;
using static ArtGen.VeggieShapes;

namespace ArtGen;

/// <summary>Roots and bulbs: tapering roots, round roots, potatoes, onions and garlic. Drawn like every veggie body: around (0,0), within about ±112 px.</summary>
internal static class RootVeggieShapes
{
    /// <summary>
    /// Sides are widest at top + 0.22w and taper to a point at top + len. The crown curves slightly
    /// above top, by 0.05w: for w 60 the sides start at top + 13.2 and the crown peaks at top - 3.
    /// </summary>
    public static SKPath TaprootPath(float top, float len, float w)
    {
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
        // Centres root and leaves together, 4 px low. With len 120 and leafLen 80, top is -16: the
        // root ends at 104 and the middle frond reaches -92. With leafLen 0 the root alone is
        // centred.
        var top = -(len + leafLen) / 2 + leafLen + 4;
        var lc = leafCol ?? Greens;
        if (leafLen > 0)
        {
            for (var i = 0; i < fronds; i++)
            {
                var t = fronds == 1 ? 0.5f : i / (float)(fronds - 1);
                var ang = (-28f + 56f * t - 90f) * MathF.PI / 180f;
                // Outermost fronds are 0.825 of leafLen, which rounds off the fan; it opens 28
                // degrees to either side of upright.
                var l = leafLen * (1f - MathF.Abs(t - 0.5f) * 0.35f);
                PlotArt.Frond(c, P(0, top + 4), P(MathF.Cos(ang) * l, top + 4 + MathF.Sin(ang) * l), 14, i % 2 == 0 ? Shade(lc, -0.15f) : lc, true);
            }
        }

        using var body = TaprootPath(top, len, w);
        if (paint != null)
        {
            // The callback borrows the path, which is disposed when this method returns, so it
            // must neither keep nor dispose it. The rings that follow still take their colour from
            // col.
            paint(body);
        }
        else
        {
            Body(c, body, col, 3f, 0.45f);
        }

        if (rings)
        {
            using var ring = Stroke(Shade(col, -0.35f).WithAlpha(160), 2.5f);
            for (var i = 1; i <= 5; i++)
            {
                var y = top + len * (0.12f + 0.15f * i);
                // Estimates the root's half-width at this depth, so the marks shorten toward the
                // tip. Depths run from 0.27 to 0.87 of len, which keeps the base of the power
                // positive. For w 60 the first gives about 23.7 px and the last about 6.5; odd
                // marks go left, even ones right.
                var hw = w / 2 * MathF.Pow(1f - (y - top) / len, 0.75f);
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
        // The tail's upper corners lie about 0.85r from the centre, inside the ball, so the union
        // leaves no gap between them.
        t.MoveTo(-r * 0.3f, cy + r * 0.8f);
        t.QuadTo(-2, cy + r + tail * 0.5f, 0, cy + r + tail);
        t.QuadTo(2, cy + r + tail * 0.5f, r * 0.3f, cy + r * 0.8f);
        t.Close();
        return Union(ball, t);
    }

    /// <summary>Broad leaves on stems, for radishes, beets and friends.</summary>
    public static void BroadLeaves(SKCanvas c, float baseY, int count, float len, SKColor leaf, SKColor stem, float spread = 34f)
    {
        for (var i = 0; i < count; i++)
        {
            var t = count == 1 ? 0.5f : i / (float)(count - 1);
            var ang = (-spread + 2 * spread * t - 90f) * MathF.PI / 180f;
            var l = len * (1f - MathF.Abs(t - 0.5f) * 0.3f);
            // Stalks end at 0.4 of the leaf's length, while the blade begins at 0.8 of the stalk,
            // or 0.32. The overlap hides the stalk's end, and the vein then carries on from there.
            var mid = P(MathF.Cos(ang) * l * 0.4f, baseY + MathF.Sin(ang) * l * 0.4f);
            var tip = P(MathF.Cos(ang) * l, baseY + MathF.Sin(ang) * l);
            using var s1 = Stroke(Outline(stem), 9f);
            using var s2 = Stroke(stem, 5f);
            c.DrawLine(0, baseY, mid.X, mid.Y, s1);
            c.DrawLine(0, baseY, mid.X, mid.Y, s2);
            using var lp = Draw.Leaf(P(mid.X * 0.8f, baseY + (mid.Y - baseY) * 0.8f), tip, l * 0.24f, 0);
            Body(c, lp, i % 2 == 0 ? Shade(leaf, -0.12f) : leaf, 2.5f, 0.3f);
            using var vein = Stroke(Shade(stem, 0.1f).WithAlpha(200), 2.5f);
            c.DrawLine(mid.X, mid.Y, mid.X + (tip.X - mid.X) * 0.8f, mid.Y + (tip.Y - mid.Y) * 0.8f, vein);
        }
    }

    public static void RoundRoot(SKCanvas c, SKColor col, float r, float tail, float leafLen, SKColor leaf, SKColor stem,
        Action<SKPath>? paint = null, int leaves = 3)
    {
        // Longer leaves push the ball down and a longer tail pulls it up: leafLen 80 and tail 30
        // give a centre of 21.
        var cy = (leafLen - tail) / 2f * 0.6f + 6;
        // Leaves grow from 0.85r above the centre, inside the ball, so they must be drawn before
        // it.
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

        using var hair = Stroke(Shade(col, -0.3f).WithAlpha(150), 2f);
        c.DrawLine(r * 0.2f, cy + r * 0.9f, r * 0.42f, cy + r * 1.05f, hair);
        c.DrawLine(-r * 0.1f, cy + r * 1.0f, -r * 0.3f, cy + r * 1.12f, hair);
    }

    public static void Potato(SKCanvas c, SKColor col, int seed, float rx = 92, float ry = 66, float rot = -12, bool hairs = false)
    {
        using var body = Blob(0, 6, rx, ry, seed, 0.07f, 12, rot);
        Body(c, body, col, 3f, 0.4f, 0.2f, 0.25f);
        // Using seed + 1 makes the eyes repeatable for a given potato. They lie within 0.65rx and
        // 0.55ry of the centre, which keeps them off the rim; rot turns the outline but not the
        // eyes.
        var rng = new Random(seed + 1);
        using var eye = Stroke(Shade(col, -0.4f).WithAlpha(180), 2.5f);
        using var speck = Fill(Shade(col, -0.25f).WithAlpha(120));
        for (var i = 0; i < 6; i++)
        {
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


    public static SKPath BulbPath(float neck, float r, float bottom)
    {
        var p = new SKPath();
        p.MoveTo(0, neck);
        // The -r * 0.5f is measured from the origin, not from neck, so the shape expects neck well
        // above y 0 and bottom below it. The bulb is widest at bottom - 0.9r.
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
        for (var i = -3; i <= 3; i++)
        {
            // Roots begin 4 px inside the bulb, which is painted over their ends. The middle one
            // reaches 16 px below it and the outer ones 10.
            c.DrawLine(i * 5, bottom - 4, i * 9, bottom + 16 - Math.Abs(i) * 2, roots);
        }

        using var body = BulbPath(garlic ? -92 : -100, r, bottom);
        Body(c, body, col, 3f, 0.5f, 0.3f, 0.25f);
        c.Save();
        // Ribs end at the level of the bulb's lowest point but off to the side, where the outline
        // has already curved up; the clip trims the excess. It is lifted before the tuft, which
        // rises above the neck.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var line = Stroke(Shade(col, garlic ? -0.22f : -0.3f).WithAlpha(garlic ? (byte)200 : (byte)130), garlic ? 3f : 2.5f);
        foreach (var k in garlic ? new[] { -0.55f, -0.15f, 0.3f, 0.7f } : new[] { -0.7f, -0.4f, -0.1f, 0.2f, 0.5f, 0.78f })
        {
            using var l = new SKPath();
            l.MoveTo(0, garlic ? -70 : -80);
            l.CubicTo(k * r * 0.8f, -r * 0.3f, k * r * 1.1f, bottom - r * 0.5f, k * r * 0.35f, bottom);
            c.DrawPath(l, line);
        }

        c.Restore();
        using var tuft = Draw.Leaf(P(0, garlic ? -80 : -88), P(garlic ? 4 : 10, garlic ? -112 : -118), 6, 2);
        Body(c, tuft, garlic ? Hex(0xE8DCC0) : Shade(col, -0.1f), 2f, 0.2f);
    }
}
