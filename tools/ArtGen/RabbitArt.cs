/*
 * Draws a rabbit facing right from a small set of pose values, plus a separate front view of its
 * head for the icon. Register pairs each Pose with a Fur, and Paint moves the canvas to the centre
 * of the body and draws the parts from the far side to the near side. Each limb, ear and the head
 * has its own Save and Restore, so its rotation does not leak into the next part. Icon shares only
 * the colours and uses no Pose.
 */
using SkiaSharp;
using static ArtGen.Draw;

namespace ArtGen;

/// <summary>The rabbit thief: a side-on rig posed into a hop cycle, a sitting idle, a scared grey variant and a UI head.</summary>
internal static class RabbitArt
{
    /// <summary>
    /// Rotations are in degrees and turn clockwise for positive values. A negative BodyRot
    /// therefore raises the nose, a positive HindRot swings the hind foot backward, and a negative
    /// FrontRot reaches the front leg forward. EarRot is negated when used, so larger values lay
    /// the ears further back. Lift is a height in canvas units, and the stretch values and FrontLen
    /// are factors where 1 means unchanged.
    /// </summary>
    private sealed record Pose(
        float Lift, float BodyRot, float StretchX, float StretchY,
        float EarRot, float HindRot, float FrontRot, float FrontLen = 1f, bool Scared = false, bool Blink = false);

    /// <summary>
    /// Main fills the body and limbs, Cream the belly, muzzle and foot pads, Ear the inner ear, and
    /// Line the outlines and fine strokes.
    /// </summary>
    private sealed record Fur(SKColor Main, SKColor Cream, SKColor Ear, SKColor Line);

    private static readonly Fur Brown = new(Hex(0xDDA468), Hex(0xFCEFD8), Hex(0xF7A0B2), Hex(0x6E4022));
    private static readonly Fur Grey = new(Hex(0xA9A9B4), Hex(0xE8E8EE), Hex(0xD8B4BE), Hex(0x4C4C58));

    /// <summary>
    /// Height of the ground shadow, and the fixed point of the scaling in Paint.
    /// </summary>
    private const float GroundY = 178f;

    public static void Register(SpriteSet set)
    {
        var frames = new[]
        {
            new Pose(0, 2, 1.1f, 0.9f, 26, -6, 6),        // crouch, gathering
            new Pose(10, -20, 1.04f, 1.0f, 38, 58, -24),  // push off the hind feet
            new Pose(26, -4, 1.16f, 0.9f, 58, 78, -62, 1.1f), // stretched in the air
            new Pose(8, 16, 1.0f, 1.02f, 14, -22, 10, 1.1f),   // front paws touch down
        };
        for (var i = 0; i < frames.Length; i++)
        {
            // Read into a local declared inside the loop, so each callback keeps its own pose.
            // Indexing frames within the callback would use the final i, 4, and fail.
            var pose = frames[i];
            set.Add("rabbit", $"rabbit_run_{i}", 192, 192, 192, c => Paint(c, pose, Brown));
        }

        set.Add("rabbit", "rabbit_idle", 192, 192, 192, c => Paint(c, new Pose(0, -26, 0.94f, 1.04f, 6, -4, 4), Brown));
        set.Add("rabbit", "rabbit_scared", 192, 192, 192, c => Paint(c, new Pose(6, -6, 1.1f, 0.92f, 82, 50, -30, 1f, true), Grey));
        set.Add("rabbit", "rabbit_icon", 128, 128, 100, Icon);
    }

    private static void Paint(SKCanvas c, Pose pose, Fur fur)
    {
        // The shadow shrinks and fades as the rabbit rises. At Lift 26 the factor is about 0.57,
        // giving radii near 33 by 5.7 and an alpha near 51. Lift has to stay below 60, where the
        // factor reaches zero.
        var shadowScale = 1f - pose.Lift / 60f;
        GroundShadow(c, 92, GroundY, 58 * shadowScale, 10 * shadowScale, (byte)(90 * shadowScale));

        c.Save();
        // Keep the tallest ears inside the frame.
        c.Translate(96, GroundY);
        // The surrounding translations make this shrink the rabbit around the ground line, so the
        // feet keep their contact with the shadow. Lift is scaled as well: 26 raises the body by
        // about 23 px.
        c.Scale(0.88f);
        c.Translate(-96, -GroundY);
        c.Translate(92, 130 - pose.Lift);
        // Rotating before scaling makes the stretch act along the body's own length and height,
        // whatever its tilt. In the other order a tilted rabbit would be skewed.
        c.RotateDegrees(pose.BodyRot);
        c.Scale(pose.StretchX, pose.StretchY);

        // Far-side limbs first, a shade darker so the near side reads in front.
        var far = fur with { Main = Shade(fur.Main, -0.18f), Cream = Shade(fur.Cream, -0.12f) };
        // The far limbs use slightly different angles and sit 6 to 8 units further forward, so
        // they show beside the near ones instead of being hidden behind them.
        FrontLeg(c, pose.FrontRot + 14, pose.FrontLen, far, 38);
        HindFoot(c, pose.HindRot - 10, far, 6);

        Ears(c, pose, fur, true);

        // Centred on the rear edge of the body, which is drawn next and covers the tail's inner
        // half.
        using (var tail = Blob(-50, -8, 17, 16, 9, 0.12f, 9))
        {
            Body(c, tail, SKColors.White, 3f, 0.2f, 0.1f, 0.12f, fur.Line);
        }

        using (var body = Ellipse(0, 0, 50, 36))
        {
            Body(c, body, fur.Main, 3.5f, 0.35f, 0.25f, 0.2f, fur.Line);
            c.Save();
            // The belly oval reaches y 42 while the body ends at 36, so it is clipped to the body.
            // The Restore that follows frees the haunch and legs from the clip.
            c.ClipPath(body, SKClipOperation.Intersect, true);
            using var belly = Blurred(fur.Cream, 3);
            c.DrawOval(18, 26, 34, 16, belly);
            c.Restore();
        }

        using (var haunch = Ellipse(-22, 6, 28, 26))
        {
            Body(c, haunch, fur.Main, 3f, 0.25f, 0.2f, 0.2f, fur.Line);
        }

        HindFoot(c, pose.HindRot, fur, 0);
        FrontLeg(c, pose.FrontRot, pose.FrontLen, fur, 30);

        // Head stays more level than the body, the way animals keep their eyes steady.
        c.Save();
        c.Translate(38, -22);
        // Cancels 55 percent of the body's tilt. In the idle pose the body is at -26 degrees, the
        // head turns back 14.3, and it ends up at -11.7.
        c.RotateDegrees(-pose.BodyRot * 0.55f);
        Head(c, pose, fur);
        c.Restore();

        c.Restore();
    }

    private static void HindFoot(SKCanvas c, float rot, Fur fur, float dx)
    {
        c.Save();
        // Moves the origin to the hip, near the centre of the haunch. The foot lies 18 to 36 units
        // below it, so rotating swings the foot through an arc instead of turning it on the spot.
        c.Translate(-22 + dx, 10);
        c.RotateDegrees(rot);
        using var foot = new SKPath();
        foot.AddRoundRect(new SKRect(-14, 18, 38, 36), 9, 9);
        Body(c, foot, fur.Main, 3f, 0.3f, 0.2f, 0.2f, fur.Line);
        using var pad = Blurred(fur.Cream.WithAlpha(200), 1.5f);
        c.DrawOval(16, 31, 16, 3.5f, pad);
        c.Restore();
    }

    private static void FrontLeg(SKCanvas c, float rot, float len, Fur fur, float x)
    {
        c.Save();
        c.Translate(x, 12);
        c.RotateDegrees(rot);
        using var leg = new SKPath();
        // Only the leg's length follows len; the paw keeps its size and moves to the new end.
        // Joining the two gives a single outline with no line across the ankle.
        leg.AddRoundRect(new SKRect(-8, -4, 8, 30 * len), 8, 8);
        using var paw = Ellipse(4, 30 * len, 11, 7);
        using var whole = Union(leg, paw);
        Body(c, whole, fur.Main, 3f, 0.3f, 0.2f, 0.2f, fur.Line);
        c.Restore();
    }

    private static void Ears(SKCanvas c, Pose pose, Fur fur, bool farOnly)
    {
        // Called before the head for the far ear; the near ear is drawn by Head.
        c.Save();
        // Must match the transform that Paint applies around Head, or the far ear would drift away
        // from the head when the body tilts.
        c.Translate(38, -22);
        c.RotateDegrees(-pose.BodyRot * 0.55f);
        // Rooted 10 units behind the near ear and turned 12 degrees further back, so it shows
        // behind it.
        Ear(c, -6, -30, pose.EarRot + 12, Shade(fur.Main, -0.15f), Shade(fur.Ear, -0.15f), fur.Line, pose.Scared);
        c.Restore();
    }

    private static void Ear(SKCanvas c, float x, float y, float rot, SKColor col, SKColor inner, SKColor line, bool flat)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(-rot);
        // Inner and outer curves are both built from len, so the shorter ear of a scared rabbit
        // keeps its proportions.
        var len = flat ? 50f : 60f;
        using var ear = new SKPath();
        ear.MoveTo(-10, 4);
        ear.CubicTo(-18, -len * 0.5f, -10, -len, 2, -len);
        ear.CubicTo(14, -len, 16, -len * 0.5f, 10, 4);
        ear.Close();
        Body(c, ear, col, 3f, 0.3f, 0.2f, 0.15f, line);
        using var inside = new SKPath();
        inside.MoveTo(-4, -4);
        inside.CubicTo(-9, -len * 0.45f, -5, -len * 0.85f, 2, -len * 0.86f);
        inside.CubicTo(8, -len * 0.85f, 9, -len * 0.45f, 5, -4);
        inside.Close();
        using var ip = Linear(P(0, 0), P(0, -len), new[] { Shade(inner, 0.2f), inner });
        c.DrawPath(inside, ip);
        c.Restore();
    }

    private static void Head(SKCanvas c, Pose pose, Fur fur)
    {
        using (var head = Blob(8, -12, 33, 29, 5, 0.02f, 12))
        {
            Body(c, head, fur.Main, 3.5f, 0.45f, 0.25f, 0.15f, fur.Line);
            c.Save();
            // The muzzle oval extends to x 46, past the front of the head near 41, so the clip
            // trims it to the head's shape.
            c.ClipPath(head, SKClipOperation.Intersect, true);
            using var muzzle = Blurred(fur.Cream, 2f);
            c.DrawOval(28, -2, 18, 14, muzzle);
            c.Restore();
        }

        // Comes after the head so that its root overlaps the skull, whereas the far ear is already
        // hidden behind it.
        Ear(c, 4, -34, pose.EarRot, fur.Main, fur.Ear, fur.Line, pose.Scared);

        // Eye
        if (pose.Scared)
        {
            using var white = Ellipse(18, -16, 8, 10);
            Body(c, white, SKColors.White, 2.5f, 0, 0, 0.1f, fur.Line);
            using var pupil = Fill(Hex(0x2A1E1A));
            c.DrawCircle(21, -14, 3.5f, pupil);
            using var brow = Stroke(fur.Line, 3f);
            c.DrawLine(10, -32, 24, -28, brow);
            // sweat drop
            using var drop = new SKPath();
            drop.MoveTo(46, -40);
            drop.CubicTo(52, -30, 56, -24, 50, -20);
            drop.CubicTo(44, -17, 38, -24, 46, -40);
            drop.Close();
            Body(c, drop, Hex(0x8ED4FF), 2.5f, 0.6f, 0.3f, 0.1f, Hex(0x3A7AB8));
        }
        else
        {
            using var eye = Ellipse(19, -15, 6.5f, 8.5f);
            Body(c, eye, Hex(0x2E1E18), 0, 0, 0.1f, 0);
            using var shine = Fill(SKColors.White);
            c.DrawCircle(21, -18, 2.6f, shine);
            c.DrawCircle(17, -11, 1.2f, shine);
        }

        using var blush = Blurred(Hex(0xFF8AA0, 150), 3f);
        c.DrawOval(16, 2, 8, 5, blush);

        using var nose = new SKPath();
        nose.MoveTo(36, -8);
        nose.LineTo(44, -8);
        nose.LineTo(40, -3);
        nose.Close();
        using var np = Fill(Hex(0xF07890));
        using var npo = Stroke(Hex(0xB04A60), 2.5f);
        // The outline goes first and the fill then covers its inner half, leaving about 1.25 units
        // visible around a nose this small.
        c.DrawPath(nose, npo);
        c.DrawPath(nose, np);
        using var mouth = Stroke(fur.Line, 2f);
        using var m = new SKPath();
        m.MoveTo(40, -3);
        m.QuadTo(40, 3, 35, 3);
        // A scared rabbit gets a second curve in the same path. Its middle rises to y 3 from ends
        // at 5, which turns the mouth down.
        if (pose.Scared)
        {
            m.MoveTo(33, 5);
            m.QuadTo(38, 1, 42, 5);
        }

        c.DrawPath(m, mouth);
        using var whisker = Stroke(fur.Line.WithAlpha(120), 1.5f);
        c.DrawLine(36, 0, 52, -4, whisker);
        c.DrawLine(36, 2, 52, 4, whisker);
    }

    private static void Icon(SKCanvas c)
    {
        var fur = Brown;
        // Puts the origin in the middle of the 128 px canvas, so that left and right parts can
        // mirror each other by sign. It is not undone at the end.
        c.Translate(64, 64);
        foreach (var side in new[] { -1f, 1f })
        {
            c.Save();
            // The side value flips both the position and the tilt, so one ear shape serves both
            // sides. The head is drawn afterwards and covers the ear roots.
            c.Translate(side * 16, -18);
            c.RotateDegrees(side * 14);
            using var ear = new SKPath();
            ear.MoveTo(-10, 4);
            ear.CubicTo(-15, -26, -9, -44, 0, -44);
            ear.CubicTo(9, -44, 15, -26, 10, 4);
            ear.Close();
            Body(c, ear, fur.Main, 3f, 0.3f, 0.2f, 0.15f, fur.Line);
            using var inside = new SKPath();
            inside.MoveTo(-4, -2);
            inside.CubicTo(-7, -22, -4, -36, 0, -36);
            inside.CubicTo(4, -36, 7, -22, 4, -2);
            inside.Close();
            using var ip = Fill(fur.Ear);
            c.DrawPath(inside, ip);
            c.Restore();
        }

        using var head = Ellipse(0, 18, 38, 33);
        Body(c, head, fur.Main, 3.5f, 0.45f, 0.25f, 0.15f, fur.Line);
        c.Save();
        c.ClipPath(head, SKClipOperation.Intersect, true);
        using var muzzle = Blurred(fur.Cream, 2f);
        c.DrawOval(0, 34, 20, 13, muzzle);
        c.Restore();
        using var eye = Fill(Hex(0x2E1E18));
        using var shine = Fill(SKColors.White);
        foreach (var side in new[] { -1f, 1f })
        {
            c.DrawOval(side * 14, 14, 5.5f, 7f, eye);
            // The 2 px shift is not multiplied by side, so both highlights sit to the right of
            // their eye, at -12 and 16, as if lit from one direction.
            c.DrawCircle(side * 14 + 2, 11, 2.2f, shine);
        }

        using var blush = Blurred(Hex(0xFF8AA0, 150), 3f);
        c.DrawOval(-24, 28, 7, 4, blush);
        c.DrawOval(24, 28, 7, 4, blush);
        using var nose = Ellipse(0, 27, 5, 3.5f);
        Body(c, nose, Hex(0xF07890), 2f, 0.3f, 0.1f, 0.1f, Hex(0xB04A60));
        using var mouth = Stroke(fur.Line, 2f);
        using var m = new SKPath();
        // Two curves meet at (0, 31), just under the nose, and dip on either side to form the
        // split lip.
        m.MoveTo(-7, 34);
        m.QuadTo(-3, 38, 0, 31);
        m.QuadTo(3, 38, 7, 34);
        c.DrawPath(m, mouth);
    }
}
