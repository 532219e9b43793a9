/*
 * Registers and paints the pitchfork, its ground marker, the coin and four small particles. Simple
 * particles are drawn in lambdas inside Register, the larger props in methods of their own.
 * Register only stores the callbacks; Program runs them later, each on a fresh transparent canvas.
 * The props are built from back to front, with shadows first and outlines or highlights last, so
 * the order of the drawing calls decides what covers what.
 */
using SkiaSharp;
using static ArtGen.Draw;

namespace ArtGen;

/// <summary>Pitchfork, its ground marker, the coin and the small particle sprites.</summary>
internal static class PropArt
{
    private static readonly SKColor Steel = Hex(0xB8C4D0);
    private static readonly SKColor Wood = Hex(0xB07438);
    public static readonly SKColor CoinGold = Hex(0xFFC21A);

    public static void Register(SpriteSet set)
    {
        set.Add("props", "pitchfork", 128, 256, 256, Pitchfork, 0.5f, 0.15f);
        set.Add("props", "pitchfork_base", 160, 160, 256, PitchforkBase);
        set.Add("props", "coin", 128, 128, 100, Coin);
        set.Add("props", "particle_sparkle", 64, 64, 256, c => Sparkle(c, 32, 32, 28, SKColors.White, 0.8f));
        set.Add("props", "particle_leaf", 64, 64, 256, c =>
        {
            using var leaf = Draw.Leaf(P(12, 52), P(54, 10), 14, 2);
            Body(c, leaf, Hex(0x6CCB44), 2.5f, 0.4f);
            using var vein = Stroke(Hex(0xC8F0A0), 2f);
            c.DrawLine(16, 48, 46, 18, vein);
        });
        set.Add("props", "particle_dirt", 48, 48, 256, c =>
        {
            // A blurred silhouette with a smaller, lighter blur up and to the left of its centre,
            // which gives the clod a lit side without any outline.
            using var blob = Blob(24, 24, 17, 14, 77, 0.12f, 9);
            using var soft = Blurred(Hex(0x8A5228), 1.5f);
            c.DrawPath(blob, soft);
            using var light = Blurred(Hex(0xB27444, 200), 3f);
            c.DrawOval(20, 19, 8, 5, light);
        });
        set.Add("props", "particle_dot", 32, 32, 256, c =>
        {
            // The gradient ends at 15.5, just inside the circle of 16, so alpha is already zero at
            // the circle's edge and no hard rim shows.
            using var dot = Radial(P(16, 16), 15.5f, new[] { SKColors.White, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.45f, 1f });
            c.DrawCircle(16, 16, 16, dot);
        });
    }

    private static void Pitchfork(SKCanvas c)
    {
        using var all = new SKPath();

        // Handle stub with grain, then the steel head.
        using var handle = RRect(54, 150, 20, 112, 10);
        using var tines = new SKPath();
        foreach (var x in new[] { 26f, 64f, 102f })
        {
            using var t = new SKPath();
            // Spreads the tips outward in proportion to the distance from the centre: the tine at
            // 26 ends near 23, the one at 64 stays upright, and the one at 102 ends near 105.
            var lean = (x - 64) * 0.08f;
            t.MoveTo(x - 7, 128);
            t.CubicTo(x - 7, 80, x - 6 + lean, 40, x + lean, 10);
            t.CubicTo(x + 6 + lean, 40, x + 7, 80, x + 7, 128);
            t.Close();
            tines.AddPath(t);
        }

        using var bridge = new SKPath();
        // The ends at 19 and 109 match the outer edges of the outer tines. The bridge overlaps
        // both the tines above it and the collar below it, so that the union forms one connected
        // shape.
        bridge.MoveTo(19, 124);
        bridge.QuadTo(64, 104, 109, 124);
        bridge.LineTo(109, 134);
        bridge.QuadTo(64, 170, 19, 134);
        bridge.Close();
        using var collar = RRect(50, 136, 28, 30, 8);
        using var head = Union(tines, bridge, collar);

        // Both shadows come before either body, so the head's shadow does not darken the handle.
        // The handle reaches y 262 on a canvas 256 high, so its rounded end is cut off by the
        // frame.
        DropShadow(c, handle, 5, 7, 4, 70);
        DropShadow(c, head, 5, 7, 4, 70);

        using (var hp = Linear(P(54, 0), P(74, 0), new[] { Shade(Wood, 0.2f), Wood, Shade(Wood, -0.3f) }))
        {
            c.DrawPath(handle, hp);
        }

        using (var grain = Stroke(Shade(Wood, -0.3f).WithAlpha(140), 1.5f))
        {
            c.DrawLine(60, 170, 61, 250, grain);
            c.DrawLine(68, 180, 67, 240, grain);
        }

        using (var ho = Stroke(Outline(Wood), 3f))
        {
            c.DrawPath(handle, ho);
        }

        // The bright shades take the second, fourth and sixth of seven places. Spread evenly over
        // 128 px they fall near x 21, 64 and 107, close to the three tines.
        using (var sp = Linear(P(0, 0), P(128, 0),
                   new[] { Shade(Steel, -0.2f), Shade(Steel, 0.5f), Steel, Shade(Steel, 0.45f), Shade(Steel, -0.15f), Shade(Steel, 0.4f), Shade(Steel, -0.25f) }))
        {
            c.DrawPath(head, sp);
        }

        using (var shine = Stroke(SKColors.White.WithAlpha(200), 2.5f))
        {
            foreach (var x in new[] { 24f, 62f, 100f })
            {
                c.DrawLine(x, 118, x + (x - 64) * 0.05f, 32, shine);
            }
        }

        using (var band = Fill(Shade(Steel, -0.3f)))
        {
            c.DrawRect(50, 156, 28, 4, band);
        }

        // Outlining the merged head last also covers the handle's outline where the collar wraps
        // around it.
        using (var so = Stroke(Hex(0x4A5868), 3f))
        {
            c.DrawPath(head, so);
        }
    }

    private static void PitchforkBase(SKCanvas c)
    {
        // The blurred paint is switched to a 12 px stroke, so the shadow is a ring like the marker
        // itself and its open middle stays clear. It sits 2 px right and 4 px down from the ring.
        using var shadow = Blurred(new SKColor(20, 40, 10, 90), 5);
        shadow.Style = SKPaintStyle.Stroke;
        shadow.StrokeWidth = 12;
        c.DrawCircle(82, 84, 58, shadow);

        using var fill = Radial(P(80, 80), 60, new[] { SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(30), SKColors.White.WithAlpha(80) }, new[] { 0f, 0.7f, 1f });
        c.DrawCircle(80, 80, 58, fill);
        using var ring = Stroke(SKColors.White.WithAlpha(220), 9f);
        c.DrawCircle(80, 80, 58, ring);
        using var inner = Stroke(SKColors.White.WithAlpha(120), 4f);
        c.DrawCircle(80, 80, 36, inner);
        using var dot = Fill(SKColors.White.WithAlpha(200));
        c.DrawCircle(80, 80, 7, dot);
    }

    public static void Coin(SKCanvas c)
    {
        // Used only to cast the shadow; the visible coin sits 4 px higher at y 62.
        using var edge = Circle(64, 66, 56);
        DropShadow(c, edge, 0, 4, 4, 80);
        using var rim = Circle(64, 62, 56);
        using (var rp = Linear(P(20, 10), P(108, 118), new[] { Hex(0xFFF0A0), CoinGold, Hex(0xE08A00), Hex(0xB86A00) }, new[] { 0f, 0.35f, 0.75f, 1f }))
        {
            c.DrawPath(rim, rp);
        }

        using var face = Circle(64, 62, 43);
        // Runs from darker to lighter, the reverse of the rim's gradient, so the face looks sunk
        // into the rim.
        using (var fp = Linear(P(30, 24), P(98, 100), new[] { Hex(0xFFB400), Hex(0xFFD84A), Hex(0xFFE98A) }))
        {
            c.DrawPath(face, fp);
        }

        using (var ring = Stroke(Hex(0xC07A00, 200), 3f))
        {
            c.DrawPath(face, ring);
        }

        // Embossed star: light edge up-left, dark edge down-right.
        using var star = SoftStar(64, 64, 5, 28, 13);
        // The star is painted three times: dark shifted down and right, light shifted up and left,
        // then the fill in its true place. The fill hides all but thin slivers of the first two,
        // which read as a raised edge. Each shift is undone by Restore, so they do not add up.
        using (var dark = Fill(Hex(0xB06A00, 200)))
        {
            c.Save();
            c.Translate(2, 2.5f);
            c.DrawPath(star, dark);
            c.Restore();
        }

        using (var light = Fill(Hex(0xFFF8D0)))
        {
            c.Save();
            c.Translate(-1.5f, -1.5f);
            c.DrawPath(star, light);
            c.Restore();
        }

        using (var sp = Linear(P(40, 36), P(88, 92), new[] { Hex(0xFFE060), Hex(0xFFB000) }))
        {
            c.DrawPath(star, sp);
        }

        // The gloss must follow the star to lie over it, and the outline comes after so that the
        // coin's edge stays crisp.
        Gloss(c, rim, 0.55f, 0.32f, 0.2f, 1.1f);
        using (var outline = Stroke(Hex(0x9A5400), 3.5f))
        {
            c.DrawPath(rim, outline);
        }

        Sparkle(c, 96, 28, 13, SKColors.White, 0.5f);
    }
}
