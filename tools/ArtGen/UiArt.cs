/*
 * Registers the menu sprites with a SpriteSet and holds the routines that paint them. Register
 * stores callbacks without drawing anything; a painter runs when the stored Paint delegate is
 * invoked with a canvas. The painters use absolute pixel coordinates that match the width and
 * height given to Add, so a change of size has to be made in both places. They build an image from
 * back to front: shadow, base shape, face or gradient, inner shading, then the outline that covers
 * the fill edges. Nothing is shared between painters except the canvas passed in, so clips and
 * transforms are undone with Save and Restore.
 */
using SkiaSharp;
using static ArtGen.Draw;

namespace ArtGen;

/// <summary>9-slice buttons, panels, bars and the small widgets of the menus.</summary>
internal static class UiArt
{
    /// <summary>
    /// The coloured buttons share this one array instance, because Add stores the reference it is
    /// given. On a 192 by 96 button the 40 px borders leave a middle of 112 by 16 px to stretch,
    /// and they contain the corners, which end at 4 + 36 = 40.
    /// </summary>
    private static readonly int[] ButtonBorder = { 40, 40, 40, 40 };

    /// <summary>
    /// Add throws InvalidOperationException on a repeated name, so a second call with the same set
    /// fails at ui_button_green, and these names must also differ from those other classes register
    /// in that set.
    /// </summary>
    public static void Register(SpriteSet set)
    {
        foreach (var (name, col) in new[]
                 {
                     ("green", Hex(0x5CC83A)), ("orange", Hex(0xFF9A1F)), ("blue", Hex(0x3AA6F0)),
                     ("red", Hex(0xF04A3A)), ("grey", Hex(0xB4B8BE)),
                 })
        {
            // The lambda captures col, which is a fresh variable in each foreach pass, so a button
            // keeps its own colour even though painting happens after the loop has ended.
            set.Add("ui", $"ui_button_{name}", 192, 96, 100, c => Button(c, col), border: ButtonBorder);
        }

        set.Add("ui", "ui_button_round", 128, 128, 100, RoundButton);
        // The outer corner ends at 6 + 44 = 50 px and the inner one at 20 + 32 = 52 px, so a
        // border of 64 keeps both curves out of the stretched middle.
        set.Add("ui", "ui_panel", 256, 256, 100, c => Panel(c, false), border: new[] { 64, 64, 64, 64 });
        set.Add("ui", "ui_panel_dark", 256, 256, 100, c => Panel(c, true), border: new[] { 64, 64, 64, 64 });
        // Tails and folds end at x = 80 on the left and begin at x = 320 on the right, so the two
        // 80 px borders hold them whole and the 240 px between them is plain band.
        set.Add("ui", "ui_ribbon", 400, 120, 100, Ribbon, border: new[] { 80, 0, 80, 0 });
        set.Add("ui", "ui_bar_bg", 256, 48, 100, BarBg, border: new[] { 24, 24, 24, 24 });
        set.Add("ui", "ui_field", 256, 96, 100, Field, border: new[] { 32, 32, 32, 32 });
        set.Add("ui", "ui_bar_fill", 256, 48, 100, BarFill, border: new[] { 24, 24, 24, 24 });
        set.Add("ui", "ui_badge", 64, 64, 100, Badge);
        set.Add("ui", "ui_toggle_on", 160, 80, 100, c => Toggle(c, true));
        set.Add("ui", "ui_toggle_off", 160, 80, 100, c => Toggle(c, false));
        set.Add("ui", "ui_slider_knob", 80, 80, 100, Knob);
        set.Add("ui", "ui_white", 8, 8, 100, c => c.Clear(SKColors.White));
        set.Add("ui", "ui_dot", 64, 64, 100, c =>
        {
            using var p = Fill(SKColors.White);
            c.DrawCircle(32, 32, 29, p);
        });
        set.Add("ui", "ui_circle_soft", 128, 128, 100, c =>
        {
            // The last stop reaches alpha 0 at radius 63, just inside the circle of radius 64, so
            // the circle's own edge leaves no visible ring.
            using var p = Radial(P(64, 64), 63, new[] { SKColors.White, SKColors.White.WithAlpha(140), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.4f, 1f });
            c.DrawCircle(64, 64, 64, p);
        });
        set.Add("ui", "ui_shine", 256, 256, 100, Shine);
    }

    /// <summary>Pressable pill: bright face over a darker lip, glossy top half.</summary>
    private static void Button(SKCanvas c, SKColor col)
    {
        // The lip covers y 12 to 90 and the face y 4 to 78, so 12 px of lip stay visible below the
        // face. The lip has to be painted first for that.
        using var lip = RRect(4, 12, 184, 78, 36);
        DropShadow(c, lip, 0, 3, 3, 70);
        using (var lp = Linear(P(0, 12), P(0, 90), new[] { Shade(col, -0.3f), Shade(col, -0.45f) }))
        {
            c.DrawPath(lip, lp);
        }

        using var face = RRect(4, 4, 184, 74, 36);
        using (var fp = Linear(P(0, 4), P(0, 78), new[] { Shade(col, 0.3f), col, Shade(col, -0.08f) }, new[] { 0f, 0.55f, 1f }))
        {
            c.DrawPath(face, fp);
        }

        using var gloss = RRect(14, 9, 164, 30, 16);
        using (var gp = Linear(P(0, 9), P(0, 39), new[] { SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(30) }))
        {
            c.DrawPath(gloss, gp);
        }

        // Stroking the union gives one outline round lip and face together. Stroking them
        // separately would draw a line across the button where they overlap.
        using var full = Union(lip, face);
        using var ol = Stroke(Shade(col, -0.6f), 3f);
        c.DrawPath(full, ol);
    }

    private static void RoundButton(SKCanvas c)
    {
        using var lip = Circle(64, 70, 56);
        DropShadow(c, lip, 0, 3, 3, 70);
        using (var lp = Fill(Hex(0xB8BCC4)))
        {
            c.DrawPath(lip, lp);
        }

        // Same radius as the lip but 8 px higher, which leaves a crescent of lip showing along the
        // bottom.
        using var face = Circle(64, 62, 56);
        using (var fp = Linear(P(0, 6), P(0, 118), new[] { SKColors.White, Hex(0xF2F2F4), Hex(0xDCDEE2) }))
        {
            c.DrawPath(face, fp);
        }

        using (var gp = Linear(P(0, 12), P(0, 56), new[] { SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0) }))
        {
            // The oval spans y 34 - 22 = 12 to 34 + 22 = 56, the same range as the gradient, so
            // the highlight has faded out where the oval ends.
            c.DrawOval(64, 34, 40, 22, gp);
        }

        using var full = Union(lip, face);
        using var ol = Stroke(Hex(0x8A8E96), 3f);
        c.DrawPath(full, ol);
    }

    /// <summary>
    /// Both variants use the same geometry and differ in colours and alpha, so one border setting
    /// fits both. The dark one is partly transparent (wood alpha 235, inset 215) and lets the
    /// background through.
    /// </summary>
    private static void Panel(SKCanvas c, bool dark)
    {
        using var outer = RRect(6, 6, 244, 240, 44);
        DropShadow(c, outer, 0, 5, 5, dark ? (byte)60 : (byte)90);
        var wood = dark ? Hex(0x6A4426, 235) : Hex(0xB97A42);
        using (var wp = Linear(P(0, 6), P(0, 246), new[] { Shade(wood, 0.2f), wood, Shade(wood, -0.25f) }))
        {
            c.DrawPath(outer, wp);
        }

        using var inner = RRect(20, 18, 216, 212, 32);
        if (dark)
        {
            using var ip = Linear(P(0, 18), P(0, 230), new[] { Hex(0x3A2616, 215), Hex(0x2E1E12, 215) });
            c.DrawPath(inner, ip);
        }
        else
        {
            using var ip = Linear(P(0, 18), P(0, 230), new[] { Hex(0xFFFBEE), Hex(0xFFF2D4), Hex(0xFBE6BC) }, new[] { 0f, 0.6f, 1f });
            c.DrawPath(inner, ip);
        }

        // Inner shadow under the top rim so the cream looks inset.
        c.Save();
        // The clip is fixed in place when it is set, so the later Translate moves the stroked path
        // and not the clip. Half of the 10 px stroke falls outside and is cut off, and the 4 px
        // shift makes the shadow heavier under the top edge.
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        using (var sh = Blurred(new SKColor(90, 50, 20, dark ? (byte)120 : (byte)70), 6))
        {
            sh.Style = SKPaintStyle.Stroke;
            sh.StrokeWidth = 10;
            c.Save();
            c.Translate(0, 4);
            c.DrawPath(inner, sh);
            c.Restore();
        }

        // The clip must be gone before the outlines below, or the outer half of the inner line
        // would be cut away along with the whole rim.
        c.Restore();
        using var innerLine = Stroke(dark ? Hex(0x1E120A, 220) : Hex(0x8A5226), 3f);
        c.DrawPath(inner, innerLine);
        using var rimLight = Stroke(SKColors.White.WithAlpha(dark ? (byte)40 : (byte)90), 2f);
        // SKRect takes left, top, right and bottom, unlike the x, y, width and height that RRect
        // takes, so this line runs 4 px in from the sides of the outer shape.
        c.DrawRoundRect(new SKRect(10, 9, 246, 240), 41, 41, rimLight);
        using var ol = Stroke(dark ? Hex(0x22140A, 230) : Hex(0x5A3012), 3.5f);
        c.DrawPath(outer, ol);
    }

    private static void Ribbon(SKCanvas c)
    {
        var red = Hex(0xE8483A);
        var line = Hex(0x7A1A12);
        // The two passes mirror each other about x = 200: the left tail uses 4 and 74, the right
        // one 396 and 326.
        foreach (var side in new[] { -1, 1 })
        {
            // Tail behind the band, notched at the end, with a dark fold where it tucks under.
            using var tail = new SKPath();
            var x0 = side < 0 ? 4f : 396f;
            var x1 = side < 0 ? 74f : 326f;
            tail.MoveTo(x1, 36);
            tail.LineTo(x0, 36);
            // The notch points inward: on the left 4 + 22 = 26, on the right 396 - 22 = 374.
            tail.LineTo(x0 + side * -22, 70);
            tail.LineTo(x0, 104);
            tail.LineTo(x1, 104);
            tail.Close();
            using var round = new SKPaint { PathEffect = SKPathEffect.CreateCorner(5) };
            using var soft = new SKPath();
            // GetFillPath bakes the rounded corners into a real path, so that the shadow and the
            // body below follow the same softened outline.
            round.GetFillPath(tail, soft);
            DropShadow(c, soft, 0, 4, 3, 70);
            Body(c, soft, Shade(red, -0.2f), 3f, 0f, 0.1f, 0.15f, line);
            using var fold = new SKPath();
            var xf = side < 0 ? 56f : 344f;
            fold.MoveTo(xf, 88);
            fold.LineTo(side < 0 ? 80 : 320, 104);
            fold.LineTo(side < 0 ? 80 : 320, 88);
            fold.Close();
            using var fp = Fill(Shade(red, -0.55f));
            c.DrawPath(fold, fp);
        }

        // Painted after the tails so that it covers their inner ends. It reaches down to y = 90,
        // which leaves the lower part of tails and folds, down to 104, in view.
        using var band = RRect(48, 14, 304, 76, 10);
        DropShadow(c, band, 0, 4, 4, 70);
        using (var bp = Linear(P(0, 14), P(0, 90), new[] { Shade(red, 0.25f), red, Shade(red, -0.15f) }, new[] { 0f, 0.5f, 1f }))
        {
            c.DrawPath(band, bp);
        }

        using (var gp = Linear(P(0, 16), P(0, 46), new[] { SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0) }))
        {
            c.DrawRect(52, 17, 296, 28, gp);
        }

        using var stitch = Stroke(Hex(0xFFD8C0, 170), 2f);
        stitch.PathEffect = SKPathEffect.CreateDash(new[] { 8f, 6f }, 0);
        c.DrawLine(52, 22, 348, 22, stitch);
        c.DrawLine(52, 82, 348, 82, stitch);
        using var ol = Stroke(line, 3f);
        c.DrawPath(band, ol);
    }

    private static void BarBg(SKCanvas c)
    {
        using var bar = RRect(2, 2, 252, 44, 22);
        using (var p = Fill(Hex(0x3A2414, 200)))
        {
            c.DrawPath(bar, p);
        }

        c.Save();
        c.ClipPath(bar, SKClipOperation.Intersect, true);
        using (var sh = Blurred(new SKColor(0, 0, 0, 110), 4))
        {
            // The rectangle covers y -10 to 8, mostly above the bar, so the part that survives the
            // clip is a shadow along the top edge with its blur fading downward.
            c.DrawRect(0, -10, 256, 18, sh);
        }

        c.Restore();
        using var ol = Stroke(Hex(0x24140A, 230), 3f);
        c.DrawPath(bar, ol);
        using var hl = Stroke(SKColors.White.WithAlpha(60), 2f);
        c.DrawLine(24, 45, 232, 45, hl);
    }

    /// <summary>A text box: warm white, sunk under a soft top shadow, with a brown rim.</summary>
    private static void Field(SKCanvas c)
    {
        using var box = RRect(3, 3, 250, 90, 26);
        using (var p = Linear(P(0, 3), P(0, 93), new[] { Hex(0xF6EEDC), Hex(0xFFFDF7) }))
        {
            c.DrawPath(box, p);
        }

        c.Save();
        c.ClipPath(box, SKClipOperation.Intersect, true);
        using (var sh = Blurred(new SKColor(90, 55, 28, 70), 5))
        {
            // The rectangle ends at y = 8 while the box starts at y = 3, so a thin soft band falls
            // inside the clip.
            c.DrawRect(0, -12, 256, 20, sh);
        }

        c.Restore();
        using var ol = Stroke(Hex(0x8A5E3B), 3.5f);
        c.DrawPath(box, ol);
    }

    private static void BarFill(SKCanvas c)
    {
        // One pixel pair smaller than the background bar on each side (4 against 2), so at equal
        // size the fill sits inside the background's rim.
        using var bar = RRect(4, 4, 248, 40, 20);
        using (var p = Linear(P(0, 4), P(0, 44), new[] { SKColors.White, Hex(0xF0F0F0), Hex(0xC8C8C8) }, new[] { 0f, 0.5f, 1f }))
        {
            c.DrawPath(bar, p);
        }

        using (var g = Linear(P(0, 7), P(0, 22), new[] { SKColors.White.WithAlpha(255), SKColors.White.WithAlpha(0) }))
        {
            c.DrawRoundRect(new SKRect(14, 7, 242, 20), 6, 6, g);
        }

        using var ol = Stroke(Hex(0x9A9A9A), 2.5f);
        c.DrawPath(bar, ol);
    }

    private static void Badge(SKCanvas c)
    {
        using var rim = Circle(32, 32, 27);
        DropShadow(c, rim, 0, 2, 2, 90);
        using (var w = Fill(SKColors.White))
        {
            c.DrawPath(rim, w);
        }

        // Radius 22 inside a rim of 27 leaves a white ring 5 px wide.
        using var dot = Circle(32, 32, 22);
        Body(c, dot, Hex(0xF03A3A), 0f, 0.5f);
        using var ol = Stroke(Hex(0x8A1A1A), 2.5f);
        c.DrawPath(rim, ol);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        var col = on ? Hex(0x5CC83A) : Hex(0xB4B8BE);
        using var track = RRect(6, 10, 148, 60, 30);
        using (var tp = Linear(P(0, 10), P(0, 70), new[] { Shade(col, -0.25f), col, Shade(col, 0.15f) }))
        {
            c.DrawPath(track, tp);
        }

        c.Save();
        c.ClipPath(track, SKClipOperation.Intersect, true);
        using (var sh = Blurred(new SKColor(0, 0, 0, 90), 4))
        {
            c.DrawRect(0, 0, 160, 16, sh);
        }

        c.Restore();
        using (var ol = Stroke(Shade(col, -0.55f), 3f))
        {
            c.DrawPath(track, ol);
        }

        // The two knob positions mirror each other about the middle at x = 80. With radius 27 in a
        // track 60 px high, the knob keeps a gap of 3 px above and below.
        var kx = on ? 120f : 40f;
        using var knob = Circle(kx, 40, 27);
        DropShadow(c, knob, 0, 3, 3, 90);
        Body(c, knob, Hex(0xFBFBFB), 3f, 0.6f, 0.1f, 0.12f, Hex(0x8A8E96));
    }

    private static void Knob(SKCanvas c)
    {
        using var knob = Circle(40, 38, 30);
        DropShadow(c, knob, 0, 3, 3, 100);
        Body(c, knob, Hex(0xFFFBF0), 3f, 0.7f, 0.1f, 0.15f, Hex(0x8A6A40));
        using var dot = Circle(40, 38, 11);
        Body(c, dot, Hex(0xFF9A1F), 2.5f, 0.5f);
    }

    private static void Shine(SKCanvas c)
    {
        const float cx = 128;
        const float cy = 128;
        c.Save();
        using var rays = new SKPath();
        const int n = 14;
        for (var i = 0; i < n; i++)
        {
            // Rays start 360 / 14 = 25.7 degrees apart and are 11 degrees wide: ray 0 runs from
            // -5.5 to 5.5, ray 1 from about 20.2 to 31.2.
            var a0 = (i * 360f / n - 5.5f) * MathF.PI / 180f;
            var a1 = (i * 360f / n + 5.5f) * MathF.PI / 180f;
            rays.MoveTo(cx, cy);
            rays.LineTo(cx + MathF.Cos(a0) * 130, cy + MathF.Sin(a0) * 130);
            rays.LineTo(cx + MathF.Cos(a1) * 130, cy + MathF.Sin(a1) * 130);
            rays.Close();
        }

        // The gradient reaches alpha 0 at 128, while the straight outer edge of a ray lies at
        // least 129.4 from the centre, so the rays fade out before their cut ends.
        using var rp = Radial(P(cx, cy), 128, new[] { SKColors.White.WithAlpha(220), SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.5f, 1f });
        rp.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
        c.DrawPath(rays, rp);
        // Drawn over the rays to hide the point where their tips meet.
        using var glow = Radial(P(cx, cy), 70, new[] { SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(0) });
        c.DrawCircle(cx, cy, 70, glow);
        c.Restore();
    }
}
