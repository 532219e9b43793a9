/*
 * Paints two portrait backdrops of 1080 by 1920 pixels in code. Register hands the painters Field
 * and Splash to the sprite set. Both work from back to front, so the order of the calls decides
 * what covers what. Field lays down stripes, mottling and tufts, then scatters details with
 * Clover, Flower and EdgePoint, and ends with Hedge, Fence and a vignette. Random placement comes
 * from generators with fixed seeds, so repeated runs place things alike.
 */
using SkiaSharp;
using static ArtGen.Draw;

namespace ArtGen;

/// <summary>Full-screen backdrops: the lawn the plots sit on and the boot splash wash.</summary>
internal static class BackgroundArt
{
    private const int W = 1080;
    private const int H = 1920;

    public static void Register(SpriteSet set)
    {
        set.Add("backgrounds", "field_background", W, H, 120, Field);
        set.Add("backgrounds", "splash_background", W, H, 100, Splash);
    }

    /// <summary>
    /// The quiet middle where little detail is wanted: x between 120 and 960, y between 330 and
    /// 1620, borders excluded.
    /// </summary>
    private static bool InCalmZone(float x, float y) => x > 120 && x < W - 120 && y > 330 && y < H - 300;

    private static void Field(SKCanvas c)
    {
        var light = Hex(0x96D85A);
        var dark = Hex(0x62AE38);
        using (var bg = Linear(P(0, 0), P(0, H), new[] { Hex(0x7CC64A), Hex(0x80C94C), Hex(0x74BC44) }))
        {
            c.DrawRect(0, 0, W, H, bg);
        }

        // Mown stripes, softened so they read as lawn rather than bars.
        const int stripe = 135;
        // Eight bands of 135 fill the width of 1080. The light ones start at 0, 270, 540 and 810.
        using (var sp = Blurred(light.WithAlpha(130), 14))
        {
            for (var x = 0; x < W; x += stripe * 2)
            {
                // Runs 20 pixels past the top and bottom so that the blurred ends of the band fall
                // outside the picture.
                c.DrawRect(x, -20, stripe, H + 40, sp);
            }
        }

        using (var dp = Blurred(dark.WithAlpha(90), 14))
        {
            // Starts one band later, at 135, 405, 675 and 945, to fill the gaps between the light
            // ones.
            for (var x = stripe; x < W; x += stripe * 2)
            {
                c.DrawRect(x, -20, stripe, H + 40, dp);
            }
        }

        // The loops below share this generator, so adding, removing or reordering a draw moves
        // everything placed after it.
        var rng = new Random(1234);

        // Soft mottling: large blurred patches of lighter and darker grass.
        for (var i = 0; i < 90; i++)
        {
            var x = (float)rng.NextDouble() * W;
            var y = (float)rng.NextDouble() * H;
            var r = 30 + (float)rng.NextDouble() * 90;
            var col = rng.Next(2) == 0 ? Hex(0xA4DC64, 28) : Hex(0x4E9A30, 24);
            // The blur grows with the patch, so large patches get softer edges than small ones.
            // The paint is released on each pass.
            using var p = Blurred(col, r * 0.5f);
            c.DrawOval(x, y, r * 1.4f, r, p);
        }

        // Grass tufts everywhere, sparser and fainter in the middle.
        using var blade = Stroke(Hex(0x5AA436, 150), 3f);
        using var bladeLight = Stroke(Hex(0xB2E57A, 140), 2.5f);
        for (var i = 0; i < 900; i++)
        {
            var x = (float)rng.NextDouble() * W;
            var y = (float)rng.NextDouble() * H;
            // The second draw happens only for points inside the calm zone, where about 55 percent
            // of the tufts are dropped.
            if (InCalmZone(x, y) && rng.NextDouble() < 0.55)
            {
                continue;
            }

            var s = 6 + (float)rng.NextDouble() * 8;
            var paint = rng.Next(3) == 0 ? bladeLight : blade;
            // Three blades grow from one root, leaning left, nearly upright and leaning right. Y
            // grows downward on the canvas, so subtracting from it points up.
            c.DrawLine(x, y, x - s * 0.5f, y - s, paint);
            c.DrawLine(x, y, x + 1, y - s * 1.3f, paint);
            c.DrawLine(x, y, x + s * 0.6f, y - s * 0.9f, paint);
        }

        // Clover patches, flowers and pebbles stay toward the edges.
        for (var i = 0; i < 60; i++)
        {
            var (x, y) = EdgePoint(rng);
            Clover(c, x, y, 7 + (float)rng.NextDouble() * 4);
        }

        for (var i = 0; i < 46; i++)
        {
            var (x, y) = EdgePoint(rng);
            var petal = rng.Next(4) switch { 0 => Hex(0xFFF6E8), 1 => Hex(0xFFE066), 2 => Hex(0xFFB2C8), _ => Hex(0xFFFFFF) };
            Flower(c, x, y, 8 + (float)rng.NextDouble() * 5, petal);
        }

        for (var i = 0; i < 26; i++)
        {
            var (x, y) = EdgePoint(rng);
            var r = 5 + (float)rng.NextDouble() * 7;
            using var peb = Ellipse(x, y, r * 1.4f, r);
            DropShadow(c, peb, 2, 3, 2, 60);
            Body(c, peb, Hex(0xC8C0B0), 2f, 0.4f);
        }

        // Painted after the scattered details so that the hedge and the fence cover those lying
        // beneath them.
        Hedge(c);
        Fence(c);

        // Vignette pulls the eye to the middle where the plots are.
        using var vig = Radial(P(W / 2f, H * 0.52f), H * 0.62f,
            new[] { new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(20, 50, 10, 90) }, new[] { 0f, 0.6f, 1f });
        // The radius is 1920 * 0.62, about 1190, and the tint starts at 0.6 of it, so the area
        // within about 714 pixels of the centre stays clear. The farthest corner is about 1135
        // away, just short of full tint.
        c.DrawRect(0, 0, W, H, vig);
    }

    /// <summary>
    /// Draws points until one is accepted, so the number of draws taken from rng varies. Y runs
    /// from 180 to 1720, which leaves out most of the hedge and fence. Points above y = 300 are
    /// rejected 70 percent of the time, which thins out the details below the hedge.
    /// </summary>
    private static (float, float) EdgePoint(Random rng)
    {
        while (true)
        {
            var x = (float)rng.NextDouble() * W;
            var y = 180 + (float)rng.NextDouble() * (H - 380);
            if (!InCalmZone(x, y) && !(y < 300 && rng.NextDouble() < 0.7))
            {
                return (x, y);
            }
        }
    }

    private static void Clover(SKCanvas c, float x, float y, float r)
    {
        var col = Hex(0x4FA232);
        for (var i = 0; i < 3; i++)
        {
            // The leaves sit at -90, 30 and 150 degrees; -90 points straight up because y grows
            // downward.
            var a = (i * 120 - 90) * MathF.PI / 180f;
            using var leaf = Circle(x + MathF.Cos(a) * r * 0.8f, y + MathF.Sin(a) * r * 0.8f, r * 0.72f);
            Body(c, leaf, col, 1.5f, 0.3f);
        }
    }

    private static void Flower(SKCanvas c, float x, float y, float r, SKColor petal)
    {
        using var shadow = Blurred(new SKColor(20, 50, 10, 70), 3);
        // Petal centres lie at 0.6 r and petals have a radius of 0.5 r, so the flower reaches 1.1
        // r, the same as its shadow.
        c.DrawCircle(x + 2, y + 3, r * 1.1f, shadow);
        for (var i = 0; i < 5; i++)
        {
            var a = (i * 72 - 90) * MathF.PI / 180f;
            using var p = Ellipse(x + MathF.Cos(a) * r * 0.6f, y + MathF.Sin(a) * r * 0.6f, r * 0.5f, r * 0.5f);
            Body(c, p, petal, 1.2f, 0.2f, 0.1f, 0.15f);
        }

        // Drawn last to cover the place where the petals meet.
        using var centre = Circle(x, y, r * 0.36f);
        Body(c, centre, Hex(0xFFB020), 1.2f, 0.4f);
    }

    private static void Hedge(SKCanvas c)
    {
        // Its own generator keeps the hedge unchanged when the draws in Field change.
        var rng = new Random(77);
        using var shadow = Blurred(new SKColor(20, 50, 10, 110), 14);
        c.DrawRect(-20, 0, W + 40, 130, shadow);
        // Layer 0 is the darker row at the back. Layer 1 is painted over it, 32 pixels lower and
        // shifted by 40, so its bushes don't line up with those behind.
        foreach (var layer in new[] { 0, 1 })
        {
            var col = layer == 0 ? Hex(0x3E8E30) : Hex(0x4FA23A);
            // Steps are 70 to 100 pixels and the radius is at least 56, so neighbouring bushes
            // overlap and leave no gaps.
            for (var x = -40f; x < W + 60; x += 70 + (float)rng.NextDouble() * 30)
            {
                var r = 56 + (float)rng.NextDouble() * 22;
                var y = (layer == 0 ? 30 : 62) + (float)rng.NextDouble() * 16;
                using var bush = Blob(x + layer * 40, y, r, r * 0.82f, (int)x + layer * 1000, 0.06f, 11);
                Body(c, bush, col, 3.5f, 0.25f, 0.2f, 0.2f);
            }
        }

        // A few leaf marks and berries break up the hedge top.
        using var mark = Stroke(Hex(0x8FD060, 150), 3f);
        for (var i = 0; i < 40; i++)
        {
            var x = (float)rng.NextDouble() * W;
            var y = 30 + (float)rng.NextDouble() * 70;
            // Skia measures angles clockwise from the right, so 200 to 320 degrees passes over the
            // top and gives a small upward bulge.
            c.DrawArc(new SKRect(x - 10, y - 6, x + 10, y + 6), 200, 120, false, mark);
        }

        for (var i = 0; i < 9; i++)
        {
            var x = 40 + (float)rng.NextDouble() * (W - 80);
            var y = 60 + (float)rng.NextDouble() * 50;
            using var berry = Circle(x, y, 6);
            Body(c, berry, Hex(0xE8404A), 1.5f, 0.5f);
        }
    }

    private static void Fence(SKCanvas c)
    {
        var wood = Hex(0xC48A4E);
        // The fence is placed from this line, y = 1770; moving it shifts the rails, post tips and
        // nails together.
        var top = H - 150f;
        using var shadow = Blurred(new SKColor(20, 40, 10, 100), 10);
        c.DrawRect(0, top + 40, W, 130, shadow);
        foreach (var y in new[] { top + 46, top + 100 })
        {
            using var rail = RRect(-10, y, W + 20, 22, 8);
            Body(c, rail, Shade(wood, -0.08f), 3f, 0.2f);
        }

        // Nine posts, at 30, 150 and so on up to 990.
        for (var x = 30f; x < W; x += 120)
        {
            using var post = new SKPath();
            post.MoveTo(x - 20, top + 30);
            post.LineTo(x, top + 8);
            post.LineTo(x + 20, top + 30);
            // The feet end 10 pixels below the canvas, which hides their rounded corners and
            // outline.
            post.LineTo(x + 20, H + 10);
            post.LineTo(x - 20, H + 10);
            post.Close();
            using var round = new SKPaint { PathEffect = SKPathEffect.CreateCorner(6) };
            using var soft = new SKPath();
            // Writes the outline with rounded corners into a new path, because the shadow and the
            // body are both drawn from a path and need the same shape.
            round.GetFillPath(post, soft);
            DropShadow(c, soft, 6, 6, 5, 70);
            Body(c, soft, wood, 3.5f, 0.25f, 0.2f, 0.15f);
            using var grain = Stroke(Shade(wood, -0.25f).WithAlpha(120), 2f);
            c.DrawLine(x - 6, top + 40, x - 5, H, grain);
            c.DrawLine(x + 8, top + 70, x + 7, top + 130, grain);
            using var nail = Fill(Hex(0x7A5A40));
            // Rails are 22 high and start at 46 and 100 below top, so 57 and 111 put the nails on
            // their centre lines.
            c.DrawCircle(x, top + 57, 3, nail);
            c.DrawCircle(x, top + 111, 3, nail);
        }
    }

    private static void Splash(SKCanvas c)
    {
        using (var bg = Linear(P(0, 0), P(0, H), new[] { Hex(0xFFF7E4), Hex(0xF6F2D2), Hex(0xDDF0BC), Hex(0xC6E6A4) }, new[] { 0f, 0.35f, 0.75f, 1f }))
        {
            c.DrawRect(0, 0, W, H, bg);
        }

        // The last colour is fully transparent, so the glow fades out at its radius of 760 without
        // a visible rim.
        using (var glow = Radial(P(W / 2f, H * 0.42f), 760, new[] { Hex(0xFFFFFF, 210), Hex(0xFFFDF0, 90), Hex(0xFFFFFF, 0) }, new[] { 0f, 0.45f, 1f }))
        {
            c.DrawRect(0, 0, W, H, glow);
        }

        var rng = new Random(5);
        for (var i = 0; i < 24; i++)
        {
            var x = (float)rng.NextDouble() * W;
            var y = (float)rng.NextDouble() * H;
            var r = 20 + (float)rng.NextDouble() * 70;
            // Alpha falls between 30 and 69, so the cast to byte loses nothing.
            using var p = Blurred(SKColors.White.WithAlpha((byte)(30 + rng.Next(40))), r * 0.3f);
            c.DrawCircle(x, y, r, p);
        }

        // Stays clear up to 0.65 of the radius of 1344, about 874 pixels from the centre.
        using var vig = Radial(P(W / 2f, H * 0.45f), H * 0.7f,
            new[] { new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(90, 110, 40, 50) }, new[] { 0f, 0.65f, 1f });
        c.DrawRect(0, 0, W, H, vig);
    }
}
