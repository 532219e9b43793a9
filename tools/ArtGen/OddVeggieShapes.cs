/*
 * Paints five vegetables, one method apiece, straight onto the canvas it is given. The methods
 * share no state and don't call one another: they build outlines from fixed coordinates and pass
 * them to Body for colour and edging, adding thin lines and arcs by hand. Drawing order is the
 * layering, since later shapes cover earlier ones, so stems and leaves that should sit behind are
 * painted first. Reordering statements therefore changes the picture even where no value depends
 * on them.
 */
using SkiaSharp;
using static ArtGen.Draw;
using static ArtGen.VeggieShapes;

namespace ArtGen;

/// <summary>Odds and ends: mushrooms, artichokes, avocados, ginger and kohlrabi. Drawn like every veggie body: around (0,0), within about ±112 px.</summary>
internal static class OddVeggieShapes
{
    /// <summary>
    /// The stem comes first because its flat top at y 0 must vanish under the cap, whose lower edge
    /// sags from y 14 at the sides to about 24.5 in the middle.
    /// </summary>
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
        capPath.MoveTo(-104, 14);
        capPath.CubicTo(-104, -70, -50, -98, 0, -98);
        capPath.CubicTo(50, -98, 104, -70, 104, 14);
        capPath.CubicTo(80, 28, -80, 28, -104, 14);
        capPath.Close();
        Body(c, capPath, cap, 3.5f, 0.55f);
        using var gill = Stroke(Shade(cap, -0.3f).WithAlpha(150), 2.5f);
        // Skia measures angles clockwise from the right, so 20 to 160 degrees is the lower side of
        // the oval, and the arc follows the cap's underside.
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
            var (y, n, spread, w) = rows[r];
            for (var i = 0; i < n; i++)
            {
                // Spreads n scales evenly from -spread to +spread: three scales with spread 34
                // land at -34, 0 and 34. A single scale takes the middle, because 0 / 0f would
                // give NaN coordinates.
                var t = n == 1 ? 0.5f : i / (float)(n - 1);
                var x = -spread + 2 * spread * t;
                // Tips shift outward in proportion to x, so the scale at x -34 leans about 6 px
                // left and the middle one stands straight.
                var lean = x * 0.18f;
                using var scale = new SKPath();
                scale.MoveTo(x - w * 0.75f, y + 14);
                scale.CubicTo(x - w * 0.8f, y - 20, x + lean - 6, y - 44, x + lean, y - 52);
                scale.CubicTo(x + lean + 6, y - 44, x + w * 0.8f, y - 20, x + w * 0.75f, y + 14);
                scale.QuadTo(x, y + 24, x - w * 0.75f, y + 14);
                scale.Close();
                // Purple is strongest in the top row (0.55), weaker in the second (0.3), and below
                // that alternates between 0 and 0.08 so neighbours stay distinguishable.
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
            // Reuses the skin outline, shrunk, as the flesh. Translating before scaling keeps the
            // shift at a full 6 px: the top moves from -104 to about -85.5 and the bottom from 108
            // to about 101, which leaves a thicker rim at the neck. Restore must precede the pit,
            // or the pit would shrink too.
            c.Save();
            c.Translate(0, 6);
            c.Scale(0.86f, 0.88f);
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
        // Merging the five lobes first gives the root one outline; drawn singly, their edges would
        // cross inside the body.
        using var body = Union(a, b, d, e, f);
        Body(c, body, col, 3f, 0.4f);
        using var ring = Stroke(Shade(col, -0.3f).WithAlpha(150), 2f);
        foreach (var (x, y) in new[] { (-40f, 10f), (10f, 24f), (50f, -4f), (-60f, -34f), (30f, -50f) })
        {
            c.DrawArc(new SKRect(x - 10, y - 5, x + 10, y + 5), 20, 140, false, ring);
        }
    }

    public static void Kohlrabi(SKCanvas c)
    {
        var col = Hex(0xB8E07A);
        // The middle leaf is last so that it overlaps the two outer ones.
        foreach (var (x, tip) in new[] { (-30f, P(-84, -104)), (30f, P(82, -100)), (0f, P(4, -116)) })
        {
            using var st = Stroke(Outline(col), 9f);
            using var si = Stroke(col, 5f);
            // Stems start at y -16, inside the ball painted later, which hides their ends. They
            // stop at 0.6 of the way to the tip while the leaf begins at 0.55, so the joint is
            // covered.
            c.DrawLine(x * 0.6f, -16, tip.X * 0.6f, tip.Y * 0.6f, st);
            c.DrawLine(x * 0.6f, -16, tip.X * 0.6f, tip.Y * 0.6f, si);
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
