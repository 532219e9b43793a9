/*
 * Draws two logos in code and registers them with a sprite set, which is given their sizes and
 * drawing methods. MakerLogo builds a gold-ringed disk with a fern in it and two lines of
 * lettering below; TitleLogo bends the game's name into an arch and decorates it. Both get their
 * lettering from LetterPath as one path, which can then be shadowed, stroked, filled and clipped
 * as a whole. The look depends on painting order, since wide dark strokes go down first and
 * narrower or lighter layers cover their middle.
 */
using SkiaSharp;
using static ArtGen.Draw;

namespace ArtGen;

/// <summary>The studio emblem for the boot splash and the game's title wordmark.</summary>
internal static class LogoArt
{
    private static readonly SKColor Forest = Hex(0x1F6B34);
    private static readonly SKColor Fern = Hex(0x7CCB4A);
    private static readonly SKColor Gold = Hex(0xF2B632);

    /// <summary>
    /// The drawing methods use fixed coordinates that suit these sizes, such as a centre of x = 400
    /// in the 800 wide logo and 450 in the 900 wide one. A new size here needs new coordinates
    /// there.
    /// </summary>
    public static void Register(SpriteSet set)
    {
        set.Add("logos", "maker_logo", 800, 800, 100, MakerLogo);
        set.Add("logos", "title_logo", 900, 420, 100, TitleLogo);
    }

    /// <summary>Text laid out glyph by glyph so it can be tracked out or bounced along a curve.</summary>
    private static SKPath LetterPath(string text, float size, float cx, float baseline, float tracking,
        Func<int, float, (float dy, float rot)>? wave = null, SKTypeface? face = null)
    {
        // Widths are measured one character at a time, so kerning between pairs plays no part.
        // Tracking counts only between letters: GAMES at 22 grows by 88. The caller must dispose
        // the returned path.
        using var font = new SKFont(face ?? Bold, size) { Subpixel = true };
        var widths = text.Select(ch => font.MeasureText(ch.ToString())).ToArray();
        var total = widths.Sum() + tracking * (text.Length - 1);
        var x = cx - total / 2;
        var result = new SKPath();
        for (var i = 0; i < text.Length; i++)
        {
            using var glyph = font.GetTextPath(text[i].ToString(), new SKPoint(0, 0));
            // The wave receives the letter's index and the place of its centre across the text,
            // from near -1 at the left through 0 in the middle to near 1 at the right. Without a
            // wave the letter stays level on the baseline.
            var (dy, rot) = wave?.Invoke(i, (x + widths[i] / 2 - cx) / (total / 2)) ?? (0, 0);
            // The order matters: the glyph is centred on the origin, turned there, then moved into
            // place. Turning it after the move would swing it around the canvas corner.
            var m = SKMatrix.CreateTranslation(-widths[i] / 2, 0);
            m = m.PostConcat(SKMatrix.CreateRotationDegrees(rot));
            m = m.PostConcat(SKMatrix.CreateTranslation(x + widths[i] / 2, baseline + dy));
            glyph.Transform(m);
            result.AddPath(glyph);
            x += widths[i] + tracking;
        }

        return result;
    }

    private static void MakerLogo(SKCanvas c)
    {
        const float cx = 400;
        const float cy = 300;
        // The gold disk has radius 236 and the green one painted over it 212, which leaves a ring
        // 24 wide.
        using var disk = Circle(cx, cy, 236);
        DropShadow(c, disk, 0, 12, 14, 90, Hex(0x10301A));

        using (var ring = Linear(P(cx - 236, cy - 236), P(cx + 236, cy + 236),
                   new[] { Hex(0xFFE9A0), Gold, Hex(0xC8861A), Hex(0xFFD870), Hex(0xA86A10) }, new[] { 0f, 0.3f, 0.55f, 0.75f, 1f }))
        {
            c.DrawPath(disk, ring);
        }

        using var inner = Circle(cx, cy, 212);
        using (var ip = Radial(P(cx - 40, cy - 70), 300, new[] { Hex(0x3E9A48), Forest, Hex(0x124A22) }, new[] { 0f, 0.55f, 1f }))
        {
            c.DrawPath(inner, ip);
        }

        using (var innerRim = Stroke(Hex(0x8A5A10), 4f))
        {
            c.DrawPath(inner, innerRim);
        }

        using (var dotted = Stroke(Hex(0xFFE9A0, 150), 3f))
        {
            // Marks of 2 with gaps of 14 repeat every 16, about 77 times round a circumference of
            // about 1232.
            dotted.PathEffect = SKPathEffect.CreateDash(new[] { 2f, 14f }, 0);
            c.DrawCircle(cx, cy, 196, dotted);
        }

        // The fern goes in before the gloss, so that the shine lies over it like glass.
        FernFrond(c, cx, cy);

        Gloss(c, inner, 0.18f, 0.35f, 0.22f, 1.4f);
        using (var outer = Stroke(Hex(0x7A4A08), 5f))
        {
            c.DrawPath(disk, outer);
        }

        // Wordmark
        using var word = LetterPath("FERNWICK", 104, cx, 660, 6);
        DropShadow(c, word, 0, 6, 5, 80, Hex(0x10301A));
        // Half of the 10 wide stroke falls inside the letters and is covered by the fill that
        // follows, leaving a rim of 5.
        using (var st = Stroke(Hex(0x0E3A1C), 10f))
        {
            c.DrawPath(word, st);
        }

        using (var wp = Linear(P(0, 580), P(0, 665), new[] { Hex(0x4FAE4A), Forest }))
        {
            c.DrawPath(word, wp);
        }

        using (var wg = Linear(P(0, 585), P(0, 620), new[] { SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0) }))
        {
            c.DrawPath(word, wg);
        }

        using var games = LetterPath("GAMES", 46, cx, 738, 22);
        using (var gp = Linear(P(0, 700), P(0, 740), new[] { Hex(0xFFE08A), Hex(0xD89A1E) }))
        {
            using var gs = Stroke(Hex(0x6A4208), 5f);
            c.DrawPath(games, gs);
            c.DrawPath(games, gp);
        }

        using var line = Stroke(Gold, 5f);
        // The rules and dots mirror each other about x = 400: the rules' inner ends are 142 away
        // and the dots 250.
        c.DrawLine(170, 722, 258, 722, line);
        c.DrawLine(542, 722, 630, 722, line);
        using var dot = Fill(Gold);
        c.DrawCircle(150, 722, 5, dot);
        c.DrawCircle(650, 722, 5, dot);
    }

    /// <summary>A fiddlehead: one sweeping stem that curls inward, leaflets shrinking toward the curl.</summary>
    private static void FernFrond(SKCanvas c, float cx, float cy)
    {
        var pts = new List<SKPoint>();
        var scx = cx + 22;
        var scy = cy + 10;
        const float start = 118f * MathF.PI / 180f;
        const float sweep = 10.2f;
        const float r0 = 160f;
        // Chooses the decay that shrinks the radius from 160 to 9 over the whole sweep of 10.2
        // radians, about 1.6 turns. Halfway along it is about 38.
        var k = MathF.Log(r0 / 9f) / sweep;
        const int n = 220;
        for (var i = 0; i <= n; i++)
        {
            var s = sweep * i / n;
            var r = r0 * MathF.Exp(-k * s);
            var a = start + s;
            pts.Add(P(scx + r * MathF.Cos(a), scy + r * MathF.Sin(a)));
        }

        // Short straight stalk below the curl.
        var first = pts[0];
        using var stalkPath = new SKPath();
        var dir0 = P(pts[1].X - first.X, pts[1].Y - first.Y);
        var d0 = MathF.Sqrt(dir0.X * dir0.X + dir0.Y * dir0.Y);
        // Steps back 60 against the curve's first direction, with 10 added to x for a slight bend.
        // The control point lies 25 straight behind the joint, so stalk and spiral meet without a
        // corner.
        stalkPath.MoveTo(first.X - dir0.X / d0 * 60 + 10, first.Y - dir0.Y / d0 * 60);
        stalkPath.QuadTo(first.X - dir0.X / d0 * 25, first.Y - dir0.Y / d0 * 25, first.X, first.Y);

        using var stem = new SKPath();
        stem.MoveTo(pts[0]);
        foreach (var p in pts.Skip(1))
        {
            stem.LineTo(p);
        }

        // Leaflets along the first turn and a half only; the tight curl stays bare like a real fiddlehead.
        var leaves = new List<(SKPath path, SKColor col)>();
        // Index i runs 3, 8 and so on to 143, which makes 29 leaflets, the last just past one full
        // turn. Stopping there also keeps pts[i + 1] in range.
        for (var i = 3; i < n * 0.66f; i += 5)
        {
            var p = pts[i];
            var q = pts[i + 1];
            var tx = q.X - p.X;
            var ty = q.Y - p.Y;
            var tl = MathF.Sqrt(tx * tx + ty * ty);
            tx /= tl;
            ty /= tl;
            var t = i / (n * 0.66f);
            // Length falls from about 83 at the first leaflet to about 18 at the last, before the
            // cut for side -1.
            var len = 84f * (1f - t * 0.8f);
            var side = (i / 5) % 2 == 0 ? 1f : -1f;

            // Outward normal (away from the spiral centre) for side 1, inward for -1, both tipped forward.
            var nx = -ty * side;
            // At angle 0 the tangent is close to (0, 1), so side 1 gives (-1, 0), toward the
            // centre. The weights 0.8 and 0.6 keep the combined direction at length 1, so len is
            // the true distance to the tip.
            var ny = tx * side;
            var dx = nx * 0.8f + tx * 0.6f;
            var dy = ny * 0.8f + ty * 0.6f;
            if (side < 0)
            {
                len *= 0.62f;
            }

            var tip = P(p.X + dx * len, p.Y + dy * len);
            leaves.Add((Draw.Leaf(p, tip, len * 0.3f, side * len * 0.06f), side > 0 ? Fern : Shade(Fern, -0.12f)));
        }

        using var glow = Blurred(Hex(0xB8F080, 60), 18);
        c.DrawCircle(scx, scy, 150, glow);

        // Shadows get a pass of their own, so that no leaflet's shadow darkens a neighbour already
        // painted.
        foreach (var (path, col) in leaves)
        {
            DropShadow(c, path, 3, 5, 4, 70, Hex(0x0A2A12));
        }

        // The dark stem goes under the leaflets and the light one over them, which tucks the leaf
        // bases in between. Widths 16 and 9 leave a dark edge of 3.5 on either side.
        using var stemOut = Stroke(Hex(0x0E3A1C), 16f);
        using var stemIn = Stroke(Hex(0xA8E070), 9f);
        c.DrawPath(stalkPath, stemOut);
        c.DrawPath(stem, stemOut);
        foreach (var (path, col) in leaves)
        {
            Body(c, path, col, 3f, 0.35f, 0.35f, 0.2f, Hex(0x0E3A1C));
            // The list owns these paths, and this is their last use.
            path.Dispose();
        }

        c.DrawPath(stalkPath, stemIn);
        c.DrawPath(stem, stemIn);

        // A gold seed at the heart of the curl ties the emblem to the ring.
        using var seed = Circle(scx + 1, scy + 1, 10);
        Body(c, seed, Gold, 3f, 0.6f, 0.3f, 0.2f, Hex(0x7A4A08));
    }

    private static void TitleLogo(SKCanvas c)
    {
        const string title = "Furrowfield";
        // FromFile gives null when the font cannot be loaded, and Bold then stands in. The size
        // below is measured with whichever face was chosen, so the title fits either way.
        using var face = SKTypeface.FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf") ?? Bold;

        // Size to fit, then bounce each letter along a gentle arch.
        float size;
        using (var font = new SKFont(face, 100))
        {
            // Scales from the width measured at size 100 to a width of 760. The tracking of -2
            // over ten gaps then narrows the word by 20.
            size = 100 * 760f / font.MeasureText(title);
        }

        using var word = LetterPath(title, size, 450, 275, -2, (i, u) =>
        {
            // Lifts the middle by 38 and the ends by nothing. For the sixth letter, i = 5 and u
            // near 0, the arch of -38 and the bob of 4 give about -34, with a tilt of about 3
            // degrees.
            var arch = -38f * (1 - u * u);
            var bob = (i % 2 == 0 ? -4f : 4f);
            return (arch + bob, u * 7f + (i % 2 == 0 ? -3f : 3f));
        }, face);

        // Leaves tucked behind the wordmark.
        foreach (var (a, b, col) in new[] { (P(120, 190), P(40, 110), Hex(0x4FAE3A)), (P(130, 200), P(70, 90), Hex(0x6CC84A)), (P(780, 190), P(870, 120), Hex(0x4FAE3A)), (P(770, 200), P(840, 96), Hex(0x6CC84A)) })
        {
            using var leaf = Draw.Leaf(a, b, 22, 0);
            Body(c, leaf, col, 4f, 0.3f, 0.25f, 0.2f, Hex(0x1E5A1E));
        }

        var brown = Hex(0x5A2E12);
        DropShadow(c, word, 0, 16, 8, 110, Hex(0x3A1A06));
        // Strokes of 30 and 14 reach 15 and 7 beyond the letters, so the fill ends up inside two
        // nested borders.
        using (var back = Stroke(brown, 30f))
        {
            c.DrawPath(word, back);
        }

        using (var rim = Stroke(Hex(0xA85A1E), 14f))
        {
            c.DrawPath(word, rim);
        }

        // Taken from the finished path, so the gradients span the real height including arch and
        // tilt.
        var b0 = word.Bounds;
        using (var fill = Linear(P(0, b0.Top), P(0, b0.Bottom), new[] { Hex(0xFFF6D8), Hex(0xFFD470), Hex(0xFF9A2A), Hex(0xF07A14) }, new[] { 0f, 0.35f, 0.7f, 1f }))
        {
            // A thin stroke in the fill colour rounds off the font's corners.
            c.DrawPath(word, fill);
            // The same paint is switched to stroking, which keeps its gradient, so the added 2.5
            // around the letters matches the fill.
            fill.Style = SKPaintStyle.Stroke;
            fill.StrokeWidth = 5;
            fill.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(word, fill);
        }

        c.Save();
        // The shine is a plain rectangle over the top 45% of the word; the clip confines it to the
        // letters.
        c.ClipPath(word, SKClipOperation.Intersect, true);
        using (var shine = Linear(P(0, b0.Top), P(0, b0.Top + b0.Height * 0.45f), new[] { SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0) }))
        {
            c.DrawRect(b0.Left, b0.Top, b0.Width, b0.Height * 0.45f, shine);
        }

        c.Restore();

        // A little carrot leaning on the last letter.
        c.Save();
        // The carrot is drawn around its own origin, so moving, shrinking and turning the canvas
        // places it. Restore must follow, because the sparkles use plain logo coordinates.
        c.Translate(812, 300);
        c.Scale(0.55f);
        VeggieShapes.Rotated(c, 28, () => RootVeggieShapes.Taproot(c, Hex(0xFF8A1F), 160, 80, 80));
        c.Restore();
        Sparkle(c, 148, 150, 18, SKColors.White);
        Sparkle(c, 540, 118, 13, Hex(0xFFF6C0));
    }
}
