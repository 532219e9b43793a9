/*
 * Paints the shop's veggie skins and adds them to a SpriteSet as 256 px sprites. One table pairs a
 * display name with a paint delegate, and both Names and Register read it, so a skin's place in
 * the table ties its name to its sprite. Plain skins call the shape helpers with colours and
 * sizes, while special ones also pass a callback such as Metal or Candy that paints the body path
 * it is handed. Fancy wraps some of them in a halo and twinkles. The painters draw around (0,0)
 * and rely on Register having moved the origin to the middle first.
 */
using SkiaSharp;
using static ArtGen.Draw;
using static ArtGen.HeadVeggieShapes;
using static ArtGen.OddVeggieShapes;
using static ArtGen.RootVeggieShapes;
using static ArtGen.StalkVeggieShapes;
using static ArtGen.VeggieShapes;
using static ArtGen.VineVeggieShapes;

namespace ArtGen;

/// <summary>The 50 shop skins, plain garden veggies first and fancier ones toward the end.</summary>
internal static class VeggieArt
{
    /// <summary>
    /// Order matters: the entry at index i becomes sprite veggie_(i+1), so Carrot is veggie_01 and
    /// Jewel Corn veggie_50. Inserting or moving an entry renumbers the skins after it.
    /// </summary>
    private static readonly (string Name, Action<SKCanvas> Paint)[] Skins =
    {
        ("Carrot", c => Rotated(c, 22, () => Taproot(c, Hex(0xFF8A1F), 160, 80, 80))),
        ("Radish", c => RoundRoot(c, Hex(0xF0365A), 56, 44, 86, Greens, Hex(0x7CB342), body => TwoTone(c, body, Hex(0xF0365A), Hex(0xFFF4F0), 0.72f))),
        ("Beetroot", c => RoundRoot(c, Hex(0x9B1B4A), 62, 40, 84, Hex(0x4E9E3A), Hex(0xB02060))),
        ("Turnip", c => RoundRoot(c, Hex(0xF7F1E6), 64, 36, 80, Greens, Hex(0x8DBA4A), body => TwoTone(c, body, Hex(0x9A4BB0), Hex(0xF8F3EA), 0.45f))),
        ("Potato", c => Potato(c, Hex(0xD6A25E), 11)),
        ("Onion", c => Onion(c, Hex(0xE4A64A))),
        ("Red Onion", c => Onion(c, Hex(0xA8386E))),
        ("Garlic", c => Onion(c, Hex(0xF4EDE2), true)),
        ("Tomato", c => Tomato(c, 0, 10, 92, Hex(0xF03A2A))),
        ("Cherry Tomatoes", CherryTomatoes),
        ("Eggplant", c => Eggplant(c, Hex(0x6A2C8C), Hex(0x5E9E36))),
        ("Pumpkin", c => Pumpkin(c, Hex(0xFF8C1A))),
        ("Corn", c => Corn(c, (r, k) => Hex(0xFFD23A), Hex(0x7CC04A))),
        ("Broccoli", c => Floret(c, Hex(0x3E9A38), Hex(0x9CCB5A), false)),
        ("Cauliflower", c => Floret(c, Hex(0xF6EFD8), Greens, true)),
        ("Cabbage", c => Cabbage(c, 0, 6, 98, Hex(0x8CCB5A))),
        ("Red Cabbage", c => Cabbage(c, 0, 6, 98, Hex(0x8A3E9A))),
        ("Red Pepper", c => Pepper(c, Hex(0xE8302A))),
        ("Green Pepper", c => Pepper(c, Hex(0x4FAE36))),
        ("Yellow Pepper", c => Pepper(c, Hex(0xFFCC22))),
        ("Orange Pepper", c => Pepper(c, Hex(0xFF8A1A))),
        ("Chili", c => Chili(c, Hex(0xE22A22))),
        ("Cucumber", c => LongGourd(c, Hex(0x3E8E34), false)),
        ("Zucchini", c => LongGourd(c, Hex(0x2E6E2A), true)),
        ("Pea Pod", PeaPod),
        ("Mushroom", c => Mushroom(c, Hex(0xB0743E), Hex(0xF4E4C6))),
        ("Lettuce", Lettuce),
        ("Leek", Leek),
        ("Celery", Celery),
        ("Sweet Potato", c => Potato(c, Hex(0xC0583E), 31, 108, 50, -30)),
        ("Asparagus", Asparagus),
        ("Artichoke", Artichoke),
        ("Avocado", Avocado),
        ("Parsnip", c => Rotated(c, 22, () => Taproot(c, Hex(0xF2E2B4), 156, 76, 70, 3, null, true, Hex(0x6EB84A)))),
        ("Daikon", c => Rotated(c, 28, () => Taproot(c, Hex(0xF8F6EE), 176, 58, 58, 3,
            body => TwoTone(c, body, Hex(0xB6DC8A), Hex(0xF8F6EE), 0.25f), true))),
        ("Kohlrabi", Kohlrabi),
        ("Brussels Sprouts", c =>
        {
            // Later calls paint over earlier ones, so the sprout at (0, -34) comes last to sit in
            // front of the lower two.
            Cabbage(c, -50, 38, 58, Hex(0x78B848));
            Cabbage(c, 52, 42, 56, Hex(0x6CAE40));
            Cabbage(c, 0, -34, 62, Hex(0x86C452));
        }),
        ("Bok Choy", BokChoy),
        ("Green Beans", Beans),
        ("Ginger", Ginger),
        ("Yam", c => Potato(c, Hex(0x8A5A3A), 57, 110, 46, 32, true)),
        ("Purple Carrot", c => Rotated(c, 22, () => Taproot(c, Hex(0x8A3AB8), 160, 80, 80))),
        ("Golden Carrot", c => Fancy(c, () => Rotated(c, 22, () => Taproot(c, Gold, 160, 80, 80, 3, body => Metal(c, body, Gold), true, Hex(0x9AD43A))))),
        ("Rainbow Carrot", c => Rotated(c, 22, () => Taproot(c, Hex(0xFF8A1F), 160, 80, 80, 3, body => Rainbow(c, body), false))),
        ("Crystal Carrot", c => Fancy(c, () => Rotated(c, 22, () => Taproot(c, Hex(0x7FE3F0), 160, 80, 80, 3, body => Crystal(c, body, Hex(0x7FE3F0)), false, Hex(0x7FD8C0))))),
        ("Candy Beet", c => RoundRoot(c, Hex(0xF05A8A), 62, 40, 84, Hex(0x4E9E3A), Hex(0xE0487A), body => Candy(c, body))),
        ("Star Pumpkin", c => Fancy(c, () => Pumpkin(c, Hex(0x4A4AC8), () =>
        {
            // Pumpkin runs this callback after its ribs and stem, so the star lies on top of the
            // finished fruit, near the ribs' centre at y = 14.
            using var star = SoftStar(0, 18, 5, 38, 17);
            Body(c, star, Gold, 3f, 0.6f);
            Sparkle(c, -58, -20, 12, SKColors.White);
            Sparkle(c, 60, 50, 9, SKColors.White);
        }))),
        ("Moon Radish", c => Fancy(c, () => RoundRoot(c, Hex(0xC8D8FF), 62, 40, 80, Hex(0x6EC0B0), Hex(0x8AAAD8), body =>
        {
            Body(c, body, Hex(0xBFD0FF), 3f, 0.6f);
            using var moon = Circle(-8, 20, 28);
            using var bite = Circle(4, 12, 24);
            // Cutting one circle from another leaves the crescent. The centres are about 14.4 px
            // apart, and 14.4 + 24 exceeds the moon's radius of 28, so the bite breaks through the
            // rim at the upper right and leaves about 18 px at the thickest point, lower left.
            using var crescent = moon.Op(bite, SKPathOp.Difference);
            Body(c, crescent, Hex(0xFFE58A), 2.5f, 0.5f);
            Sparkle(c, 30, 40, 8, SKColors.White, 0.2f);
        }))),
        ("Royal Eggplant", c => Fancy(c, () =>
        {
            // The tilt and the crown's place go together. Turned by 20 degrees, the cap's top near
            // (0, -84) lands at about (29, -79), and the crown is drawn upright, outside that
            // turn, at (30, -84). Another tilt needs another crown position.
            Eggplant(c, Hex(0x4A1A7A), Hex(0x5E9E36), 20);
            Crown(c, 30, -84);
        })),
        ("Jewel Corn", c => Fancy(c, () => Corn(c, (r, k) => r == 0 && k == 0 ? Hex(0x9A5AD8) : JewelKernel(r, k), Hex(0x9AC45A)))),
    };

    /// <summary>
    /// Builds a new array on each read, in table order, so Names[0] belongs to veggie_01.
    /// </summary>
    public static string[] Names => Skins.Select(s => s.Name).ToArray();

    public static void Register(SpriteSet set)
    {
        for (var i = 0; i < Skins.Length; i++)
        {
            // Copied to a local because the lambda may run after the loop has moved on. A for loop
            // shares one i among its lambdas, so reading Skins[i] inside would then use the final
            // i, past the end of the table.
            var paint = Skins[i].Paint;
            set.Add("veggies", $"veggie_{i + 1:00}", 256, 256, 256, c =>
            {
                // Puts (0,0) at the sprite's centre. A body reaching 112 px out then keeps a 16 px
                // margin to the edge.
                c.Translate(128, 128);
                paint(c);
            });
        }
    }

    private static void CherryTomatoes(SKCanvas c)
    {
        // Stroking one path twice, 9 px dark and then 5 px light, leaves a 2 px dark rim on both
        // sides of the vine.
        using var vine = Stroke(Hex(0x3C7A26), 9f);
        using var vineIn = Stroke(Hex(0x5E9E36), 5f);
        using var v = new SKPath();
        v.MoveTo(-20, -104);
        v.QuadTo(0, -80, 10, -60);
        // Each MoveTo starts a new branch near the main stem's lower end. The branches stop just
        // above the tomatoes' top dimples: the left tomato's is at 8 - 0.78 * 46, about -28, and
        // its branch ends at -30. Move a tomato and its branch end must follow.
        v.MoveTo(4, -72);
        v.LineTo(-50, -30);
        v.MoveTo(8, -66);
        v.LineTo(56, -24);
        v.MoveTo(8, -66);
        v.LineTo(4, 10);
        c.DrawPath(v, vine);
        c.DrawPath(v, vineIn);
        // Drawn after the vine so that each calyx covers the end of its branch.
        Tomato(c, -52, 8, 46, Hex(0xF0402E));
        Tomato(c, 56, 14, 44, Hex(0xE8342A));
        Tomato(c, 4, 56, 48, Hex(0xF44A30));
    }

    /// <summary>Upper part in one colour fading into another, like radishes and turnips.</summary>
    private static void TwoTone(SKCanvas c, SKPath body, SKColor top, SKColor bottom, float split)
    {
        var b = body.Bounds;
        // The split is a fraction of the body's height, and the fade runs from 0.8 to 1.15 times
        // it. For 0.72 the top colour holds its full tone at 0.576 and the bottom colour at 0.828.
        // Keep split below about 0.87, or the third stop passes 1 and the stops are no longer in
        // ascending order.
        using var fill = Linear(P(0, b.Top), P(0, b.Bottom),
            new[] { Shade(top, 0.2f), top, bottom, Shade(bottom, -0.15f) }, new[] { 0f, split * 0.8f, split * 1.15f, 1f });
        c.DrawPath(body, fill);
        Gloss(c, body, 0.5f);
        // Stroked after the gloss so that the highlight does not wash over the outline.
        using var st = Stroke(Outline(Mix(top, bottom, 0.3f)), 3f);
        c.DrawPath(body, st);
    }

    private static void Metal(SKCanvas c, SKPath body, SKColor col)
    {
        var b = body.Bounds;
        // Light and dark stops alternate along the diagonal, which reads as polished metal. Only
        // the stop at 0.3 takes col; the others are fixed golds, so a different col still gives a
        // mostly golden body.
        using var fill = Linear(P(b.Left, b.Top), P(b.Right, b.Bottom),
            new[] { Hex(0xFFF6B0), col, Hex(0xE09A10), Hex(0xFFE070), Hex(0xB8740A) }, new[] { 0f, 0.3f, 0.55f, 0.75f, 1f });
        c.DrawPath(body, fill);
        Gloss(c, body, 0.8f);
        using var st = Stroke(Hex(0x9A5A06), 3f);
        c.DrawPath(body, st);
        Sparkle(c, b.MidX - 10, b.Top + 40, 14, SKColors.White, 0.3f);
    }

    private static void Rainbow(SKCanvas c, SKPath body)
    {
        var b = body.Bounds;
        var bands = new[] { Hex(0xF03A4A), Hex(0xFF8A1F), Hex(0xFFD23A), Hex(0x5CC84A), Hex(0x3A9AE8), Hex(0x8A4AD0) };
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // The six bands share the height equally, so a body 150 px high gets bands of 25 px.
        var h = b.Height / bands.Length;
        for (var i = 0; i < bands.Length; i++)
        {
            using var p = Linear(P(b.Left, 0), P(b.Right, 0), new[] { Shade(bands[i], 0.2f), bands[i], Shade(bands[i], -0.25f) });
            // The extra 1 px of height runs under the next band and hides seams where band edges
            // fall between pixels. The 2 px overhang at the sides is cut off by the clip.
            c.DrawRect(b.Left - 2, b.Top + i * h, b.Width + 4, h + 1, p);
        }

        // The clip must end before the outline is drawn: a stroke is centred on its path, so the
        // clip would cut away its outer half.
        c.Restore();
        Gloss(c, body, 0.6f);
        using var st = Stroke(Hex(0x5A2A40), 3f);
        c.DrawPath(body, st);
    }

    private static void Crystal(SKCanvas c, SKPath body, SKColor col)
    {
        var b = body.Bounds;
        // The alphas of 220 to 235 leave the body slightly see-through, so what was painted
        // beneath it tints the crystal.
        using var fill = Linear(P(b.Left, b.Top), P(b.Right, b.Bottom),
            new[] { Hex(0xF0FFFF, 235), col.WithAlpha(220), Hex(0x3AA8D8, 230), Hex(0xC8F8FF, 235) }, new[] { 0f, 0.4f, 0.7f, 1f });
        c.DrawPath(body, fill);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var facet = Stroke(SKColors.White.WithAlpha(170), 2f);
        using var facetFill = Fill(SKColors.White.WithAlpha(60));
        using var f = new SKPath();
        // Facet corners are fixed pixel offsets from the top of the bounds, down to 120 px, and do
        // not scale with the body. The clip trims lines that run to the edge of the bounds.
        f.MoveTo(b.Left, b.Top + 30);
        f.LineTo(b.MidX + 6, b.Top + 60);
        f.LineTo(b.Right, b.Top + 20);
        f.MoveTo(b.MidX + 6, b.Top + 60);
        f.LineTo(b.MidX - 6, b.Top + 120);
        f.LineTo(b.Left, b.Top + 90);
        f.MoveTo(b.MidX - 6, b.Top + 120);
        f.LineTo(b.Right, b.Top + 100);
        c.DrawPath(f, facet);
        using var tri = new SKPath();
        // This has four corners, not three. They repeat points of the facet lines above, so the
        // pale fill meets those lines exactly; change both together.
        tri.MoveTo(b.Left, b.Top + 30);
        tri.LineTo(b.MidX + 6, b.Top + 60);
        tri.LineTo(b.MidX - 6, b.Top + 120);
        tri.LineTo(b.Left, b.Top + 90);
        tri.Close();
        c.DrawPath(tri, facetFill);
        c.Restore();
        using var st = Stroke(Hex(0x2A7AA8), 3f);
        c.DrawPath(body, st);
        // Drawn after Restore, so the sparkles may spill past the body's edge.
        Sparkle(c, b.MidX - 8, b.Top + 34, 16, SKColors.White, 0.4f);
        Sparkle(c, b.MidX + 10, b.Top + 110, 9, SKColors.White, 0.3f);
    }

    private static void Candy(SKCanvas c, SKPath body)
    {
        var b = body.Bounds;
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var bg = Fill(Hex(0xFFF0F4));
        c.DrawRect(b, bg);
        using var stripe = Stroke(Hex(0xF0487A), 14f);
        stripe.StrokeCap = SKStrokeCap.Butt;
        // Each stripe climbs at 45 degrees, moving right by the body's height. Starting one height
        // to the left makes the first stripe end at the top left corner, so the upper left is
        // covered. A step of 34 across is about 24 px between stripe centres, leaving some 10 px
        // of background between stripes 14 px wide.
        for (var x = b.Left - b.Height; x < b.Right + 20; x += 34)
        {
            c.DrawLine(x, b.Bottom, x + b.Height, b.Top, stripe);
        }

        // Laid over stripes and background alike, light at the top and dark at the bottom, so the
        // pattern looks wrapped round one solid body.
        using var shade = Linear(P(0, b.Top), P(0, b.Bottom), new[] { SKColors.White.WithAlpha(60), SKColors.Transparent, new SKColor(120, 0, 40, 70) });
        c.DrawRect(b, shade);
        c.Restore();
        Gloss(c, body, 0.6f);
        using var st = Stroke(Hex(0x8A1A44), 3f);
        c.DrawPath(body, st);
    }

    /// <summary>
    /// Picks by formula rather than at random, so a kernel keeps its colour from run to run.
    /// </summary>
    private static SKColor JewelKernel(int row, int col)
    {
        var gems = new[] { Hex(0x9A5AD8), Hex(0x3AAAE8), Hex(0xF04A7A), Hex(0xFFC22A), Hex(0x3ACBA0), Hex(0xE8E0FF) };
        // Row 1, column 2 gives 7 + 6 + 2 = 15, and 15 % 6 = 3, the fourth gem. Row and column
        // must not be negative, as % could then give a negative index.
        return gems[(row * 7 + col * 3 + row * col) % gems.Length];
    }

    /// <summary>
    /// The crown spans 34 px to either side of x, and from 24 px above y to 14 px below it.
    /// </summary>
    private static void Crown(SKCanvas c, float x, float y)
    {
        using var crown = new SKPath();
        crown.MoveTo(x - 30, y + 14);
        crown.LineTo(x - 34, y - 16);
        crown.LineTo(x - 16, y - 2);
        crown.LineTo(x, y - 24);
        crown.LineTo(x + 16, y - 2);
        crown.LineTo(x + 34, y - 16);
        crown.LineTo(x + 30, y + 14);
        crown.Close();
        using var round = new SKPaint { PathEffect = SKPathEffect.CreateCorner(4) };
        using var soft = new SKPath();
        // Bakes the rounded corners into a new path. Metal fills and strokes with its own paints,
        // so a corner effect left on this paint would never reach the crown.
        round.GetFillPath(crown, soft);
        Metal(c, soft, Gold);
        using var gem = Fill(Hex(0xE8304A));
        c.DrawCircle(x, y + 4, 5, gem);
        using var gem2 = Fill(Hex(0x3AAAE8));
        c.DrawCircle(x - 18, y + 6, 4, gem2);
        c.DrawCircle(x + 18, y + 6, 4, gem2);
    }

    /// <summary>Premium skins get a warm halo and a couple of twinkles so they read as special in the shop.</summary>
    private static void Fancy(SKCanvas c, Action body)
    {
        // The halo fades to alpha 0 at its radius of 124, so it shows no hard rim and stays inside
        // the 128 px half sprite.
        using var halo = Radial(P(0, 0), 124, new[] { Hex(0xFFF2A8, 150), Hex(0xFFE070, 60), Hex(0xFFE070, 0) }, new[] { 0f, 0.55f, 1f });
        c.DrawCircle(0, 0, 124, halo);
        // Runs between halo and twinkles so the body covers the one and lies under the others. It
        // must leave the canvas transform as it found it, or the twinkles would shift.
        body();
        Sparkle(c, 84, -84, 13, SKColors.White);
        Sparkle(c, -90, 70, 10, Hex(0xFFF6C0));
    }
}
