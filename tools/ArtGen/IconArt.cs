/*
 * Registers the button glyphs as 128 by 128 sprites that share one shadow, edge and fill routine.
 * Register pairs a name with a function that builds the glyph's path, and the sprite's callback
 * runs that function and hands the result to Paint. Builders start from raw points in Poly and
 * Line, turn them into filled areas with Rounded and Stroked, then merge pieces with Union or cut
 * holes with a Difference op. Ownership moves along the way: Rounded and Stroked dispose their
 * input, and Paint disposes the finished glyph.
 */
using SkiaSharp;
using static ArtGen.Draw;

namespace ArtGen;

/// <summary>White, tintable glyphs on 128x128 with a thin soft shadow so they stay readable on any button.</summary>
internal static class IconArt
{
    public static void Register(SpriteSet set)
    {
        var icons = new (string Name, Func<SKPath> Glyph)[]
        {
            ("play", Play), ("pause", Pause), ("shop", Basket), ("missions", Checklist), ("options", Gear),
            ("credits", Credits), ("close", Close), ("back", () => Arrow(true)), ("music", Music), ("sound", Speaker),
            ("vibrate", Vibrate), ("home", Home), ("retry", Retry), ("video", Video), ("check", Check),
            ("lock", Lock), ("clock", Clock), ("star", () => SoftStar(64, 66, 5, 50, 22)), ("trophy", Trophy),
            ("question", Question), ("noads", NoAds), ("next", () => Arrow(false)), ("heart", Heart),
            ("down", () => Stroked(Line(30, 48, 64, 82, 98, 48), 20)),
        };
        foreach (var (name, glyph) in icons)
        {
            // The glyph is built inside the callback because Paint disposes it; a path built once
            // out here would be unusable on a second draw.
            set.Add("icons", $"icon_{name}", 128, 128, 100, c => Paint(c, glyph()));
        }
    }

    private static void Paint(SKCanvas c, SKPath glyph)
    {
        using (glyph)
        {
            using var shadow = Blurred(new SKColor(30, 20, 10, 110), 2.2f);
            c.Save();
            c.Translate(0, 3);
            c.DrawPath(glyph, shadow);
            c.Restore();
            // The white fill drawn next covers the inner half of this stroke, so just one unit of
            // its width shows, as a faint rim.
            using var edge = Stroke(new SKColor(30, 20, 10, 60), 2f);
            c.DrawPath(glyph, edge);
            using var fill = Fill(SKColors.White);
            c.DrawPath(glyph, fill);
        }
    }

    /// <summary>Turns a stroked outline into a filled shape so glyphs can be combined with path ops.</summary>
    private static SKPath Stroked(SKPath src, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var p = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round };
        var dst = new SKPath();
        // src is consumed, so a caller that still needs it must pass a copy. width is the full
        // thickness: the shape reaches half of it to either side of the line.
        p.GetFillPath(src, dst);
        src.Dispose();
        return dst;
    }

    /// <summary>
    /// Bakes corners of radius r into the geometry and disposes sharp, so a new Poly can be passed
    /// straight in.
    /// </summary>
    private static SKPath Rounded(SKPath sharp, float r)
    {
        using var p = new SKPaint { PathEffect = SKPathEffect.CreateCorner(r) };
        var dst = new SKPath();
        p.GetFillPath(sharp, dst);
        sharp.Dispose();
        return dst;
    }

    /// <summary>
    /// Values are read as x, y pairs, so an odd count throws an index error.
    /// </summary>
    private static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }

        p.Close();
        return p;
    }

    /// <summary>
    /// Left open, unlike Poly, so Stroked gives it two capped ends instead of a loop.
    /// </summary>
    private static SKPath Line(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }

        return p;
    }

    private static SKPath Play() => Rounded(Poly(40, 22, 104, 64, 40, 106), 10);

    private static SKPath Pause()
    {
        var p = RRect(30, 24, 24, 80, 8);
        // SKRect takes a right edge where RRect takes a width, so both bars are 24 wide, at 30..54
        // and 74..98, balanced about x = 64.
        p.AddRoundRect(new SKRect(74, 24, 98, 104), 8, 8);
        return p;
    }

    private static SKPath Basket()
    {
        using var bowl = Rounded(Poly(16, 54, 112, 54, 100, 108, 28, 108), 8);
        using var handle = new SKPath();
        // Skia measures angles clockwise from the right, so 185 plus a sweep of 170 runs from the
        // left, over the top, to 355.
        handle.AddArc(new SKRect(32, 14, 96, 82), 185, 170);
        using var h = Stroked(handle, 9);
        using var both = Union(bowl, h);
        using var slots = new SKPath();
        foreach (var x in new[] { 44f, 64f, 84f })
        {
            slots.AddRoundRect(new SKRect(x - 4, 66, x + 4, 98), 4, 4);
        }

        // If the cut fails and gives null, the basket is returned without slots. It must be a
        // copy, because both is disposed on return.
        return both.Op(slots, SKPathOp.Difference) ?? new SKPath(both);
    }

    private static SKPath Checklist()
    {
        using var paper = RRect(22, 14, 84, 100, 14);
        using var marks = new SKPath();
        foreach (var y in new[] { 40f, 64f, 88f })
        {
            using var tick = Stroked(Line(34, y, 40, y + 6, 50, y - 6), 6);
            // Ticks and bars are gathered into one path and cut out in a single operation. A tick
            // with its cap ends at x = 53, clear of the bar that starts at 58.
            marks.AddPath(tick);
            marks.AddRoundRect(new SKRect(58, y - 4, 94, y + 4), 4, 4);
        }

        return paper.Op(marks, SKPathOp.Difference) ?? new SKPath(paper);
    }

    private static SKPath Gear()
    {
        var pts = new List<SKPoint>();
        const int teeth = 8;
        for (var i = 0; i < teeth * 4; i++)
        {
            // Four corners per tooth, 11.25 degrees apart: two on the outer radius, then two on
            // the inner. The 6 degree offset puts the first tooth at -6 to 5.25, almost centred on
            // the horizontal axis.
            var a = (i * 360f / (teeth * 4) - 6f) * MathF.PI / 180f;
            var r = i % 4 < 2 ? 52f : 40f;
            pts.Add(P(64 + MathF.Cos(a) * r, 64 + MathF.Sin(a) * r));
        }

        var sharp = new SKPath();
        sharp.AddPoly(pts.ToArray(), true);
        using var gear = Rounded(sharp, 4);
        using var hole = Circle(64, 64, 17);
        return gear.Op(hole, SKPathOp.Difference) ?? new SKPath(gear);
    }

    private static SKPath Credits()
    {
        using var ring = Stroked(Circle(64, 64, 44), 10);
        // The star sits two units low because the lower tips of an upright five-point star reach
        // only about 0.81 of its radius down; it spans roughly 38 to 89, near the ring's centre at
        // 64. Its reach of 28 stays clear of the ring's inner edge at 39.
        using var star = SoftStar(64, 66, 5, 28, 12);
        return Union(ring, star);
    }

    private static SKPath Close() => Stroked(Line(34, 34, 94, 94), 20).Op(Stroked(Line(94, 34, 34, 94), 20), SKPathOp.Union)!;

    private static SKPath Arrow(bool left)
    {
        using var shaft = Stroked(Line(34, 64, 100, 64), 20);
        using var headLine = Stroked(Line(62, 30, 28, 64, 62, 98), 20);
        var p = Union(shaft, headLine);
        if (!left)
        {
            // The arrow is built pointing left and mirrored in place about x = 64, so the tip at
            // 28 moves to 100.
            p.Transform(SKMatrix.CreateScale(-1, 1, 64, 64));
        }

        return p;
    }

    private static SKPath Music()
    {
        using var n1 = Ellipse(42, 94, 17, 13);
        using var n2 = Ellipse(92, 82, 17, 13);
        // Each stem's right edge lines up with its note head, at 42 + 17 = 59 and 92 + 17 = 109,
        // and the beam spans 49 to 109 to meet both. Move a head and these must follow.
        using var s1 = RRect(49, 28, 10, 68, 3);
        using var s2 = RRect(99, 18, 10, 66, 3);
        using var beam = Poly(49, 28, 109, 16, 109, 34, 49, 46);
        return Union(n1, n2, s1, s2, beam);
    }

    private static SKPath Speaker()
    {
        using var body = Rounded(Poly(18, 48, 42, 48, 70, 22, 70, 106, 42, 80, 18, 80), 6);
        using var w1 = new SKPath();
        w1.AddArc(new SKRect(62, 40, 94, 88), -55, 110);
        using var w2 = new SKPath();
        w2.AddArc(new SKRect(62, 24, 116, 104), -55, 110);
        // Copies go in because Stroked disposes its input while w1 and w2 are still owned by their
        // using declarations.
        using var a = Stroked(new SKPath(w1), 9);
        using var b = Stroked(new SKPath(w2), 9);
        return Union(body, a, b);
    }

    private static SKPath Vibrate()
    {
        using var phone = RRect(42, 16, 44, 96, 10);
        using var screen = RRect(49, 26, 30, 68, 4);
        using var frame = phone.Op(screen, SKPathOp.Difference)!;
        using var waves = new SKPath();
        foreach (var side in new[] { -1f, 1f })
        {
            // Left and right are mirrored about x = 64, the phone's centre. Subtracting side * 6
            // bends the zigzag toward the phone: 32 goes to 38, and half the stroke width takes it
            // to 41, one unit short of the phone's edge at 42.
            var x = side < 0 ? 32f : 96f;
            using var w = Stroked(Line(x, 42, x - side * 6, 52, x, 64, x - side * 6, 76, x, 86), 6);
            waves.AddPath(w);
            var x2 = side < 0 ? 18f : 110f;
            using var w2 = Stroked(Line(x2, 52, x2 - side * 5, 60, x2, 68, x2 - side * 5, 76), 5);
            waves.AddPath(w2);
        }

        return Union(frame, waves);
    }

    private static SKPath Home()
    {
        using var roof = Stroked(Line(16, 62, 64, 20, 112, 62), 14);
        using var house = Rounded(Poly(32, 58, 64, 30, 96, 58, 96, 108, 32, 108), 6);
        // The door runs to y = 110, past the house's bottom at 108, so the cut opens through the
        // floor instead of leaving a sliver.
        using var door = RRect(54, 76, 20, 34, 6);
        using var h = Union(roof, house);
        return h.Op(door, SKPathOp.Difference)!;
    }

    private static SKPath Retry()
    {
        using var arc = new SKPath();
        arc.AddArc(new SKRect(24, 24, 104, 104), -60, 290);
        // The arc runs from -60 to 230 degrees, leaving a 70 degree gap. Butt caps end the stroke
        // exactly there; round ones would push 7 units into the gap.
        using var ring = Stroked(arc, 14, SKStrokeCap.Butt);
        var a = -60f * MathF.PI / 180f;
        // The arrowhead is placed on the arc's start, at 64 + 20 = 84 across and about 29.4 down,
        // using the arc's radius of 40. Change the start angle or radius in both places.
        var ex = 64 + MathF.Cos(a) * 40;
        var ey = 64 + MathF.Sin(a) * 40;
        using var head = Rounded(Poly(ex - 20, ey - 16, ex + 22, ey - 10, ex + 4, ey + 24), 4);
        return Union(ring, head);
    }

    private static SKPath Video()
    {
        using var screen = RRect(14, 26, 100, 72, 14);
        using var play = Rounded(Poly(54, 44, 82, 62, 54, 80), 4);
        using var tv = screen.Op(play, SKPathOp.Difference)!;
        using var stand = RRect(44, 102, 40, 9, 4);
        return Union(tv, stand);
    }

    private static SKPath Check() => Stroked(Line(24, 66, 52, 94, 106, 36), 22);

    private static SKPath Lock()
    {
        using var body = RRect(26, 56, 76, 58, 12);
        using var shackle = new SKPath();
        // The legs begin at y = 60, four units inside the body's top edge at 56, so the union
        // leaves no seam.
        shackle.MoveTo(42, 60);
        shackle.LineTo(42, 44);
        shackle.ArcTo(new SKRect(42, 20, 86, 64), 180, 180, false);
        shackle.LineTo(86, 60);
        using var s = Stroked(shackle, 12);
        using var l = Union(body, s);
        using var key = Circle(64, 80, 8);
        key.AddRoundRect(new SKRect(60, 80, 68, 100), 3, 3);
        // The keyhole is cut after the union, so it goes through the merged shape.
        return l.Op(key, SKPathOp.Difference)!;
    }

    private static SKPath Clock()
    {
        using var ring = Stroked(Circle(64, 66, 44), 12);
        using var hands = Stroked(Line(64, 40, 64, 66, 84, 78), 10);
        // The knob ends at y = 20 while the ring's outer edge begins at 66 - 50 = 16, so the two
        // overlap and merge.
        using var knobs = RRect(52, 8, 24, 12, 5);
        return Union(ring, hands, knobs);
    }

    private static SKPath Trophy()
    {
        using var cup = new SKPath();
        cup.MoveTo(34, 18);
        cup.LineTo(94, 18);
        cup.LineTo(94, 44);
        cup.CubicTo(94, 70, 78, 80, 64, 80);
        cup.CubicTo(50, 80, 34, 70, 34, 44);
        cup.Close();
        using var handles = new SKPath();
        // The left handle sweeps from bottom through left to top, and the right one from top
        // through right to bottom, so both bulge away from the cup.
        handles.AddArc(new SKRect(14, 24, 48, 60), 90, 180);
        handles.AddArc(new SKRect(80, 24, 114, 60), -90, 180);
        using var h = Stroked(handles, 9);
        // The stem overlaps the cup by 4 units and the foot by 2, which joins the three into one
        // silhouette.
        using var stem = Rounded(Poly(56, 76, 72, 76, 76, 98, 52, 98), 3);
        using var foot = RRect(38, 96, 52, 16, 5);
        return Union(cup, h, stem, foot);
    }

    private static SKPath Question()
    {
        using var hook = new SKPath();
        hook.AddArc(new SKRect(36, 16, 92, 66), 180, 220);
        using var curve = Stroked(hook, 16);
        using var drop = Stroked(Line(70, 62, 64, 70, 64, 82), 16);
        // The dot's top is at 94 and the stroke above ends at 82 + 8 = 90, leaving a gap of 4.
        using var dot = Circle(64, 104, 10);
        return Union(curve, drop, dot);
    }

    private static SKPath NoAds()
    {
        using var ring = Stroked(Circle(64, 64, 46), 11);
        using var bar = Stroked(Line(32, 96, 96, 32), 9);
        using var font = new SKFont(Bold, 44);
        using var text = font.GetTextPath("AD", P(64 - font.MeasureText("AD") / 2, 80));
        // A wider copy of the bar is cut from the text, leaving (17 - 9) / 2 = 4 clear units on
        // each side of the bar. The cut must come before the union, or it would remove the bar as
        // well.
        using var gap = Stroked(Line(32, 96, 96, 32), 17);
        using var t = text.Op(gap, SKPathOp.Difference)!;
        return Union(ring, bar, t);
    }

    private static SKPath Heart()
    {
        var p = new SKPath();
        p.MoveTo(64, 108);
        // The two halves mirror each other about x = 64, so a point at x on one side needs its
        // partner at 128 - x.
        p.CubicTo(30, 84, 14, 66, 14, 46);
        p.CubicTo(14, 28, 28, 18, 42, 18);
        p.CubicTo(52, 18, 60, 24, 64, 34);
        p.CubicTo(68, 24, 76, 18, 86, 18);
        p.CubicTo(100, 18, 114, 28, 114, 46);
        p.CubicTo(114, 66, 98, 84, 64, 108);
        p.Close();
        return p;
    }
}
