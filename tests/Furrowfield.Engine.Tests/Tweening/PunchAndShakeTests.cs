/*
 * Steps a fresh runtime in frames of 1/60 s and checks punch and shake tweens on transforms and on
 * a camera. The tests bound the swing, look for the fade and require an exact return to the start
 * value. Where the final value matters, a loop stops one frame short of the duration and a
 * separate step finishes the tween, so the moving phase and the landing are judged apart. No
 * runtime is shared between tests, so random draws in one cannot change another.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;

namespace Furrowfield.Engine.Tests.Tweening;

public sealed class PunchAndShakeTests
{
    [Theory]
    [InlineData(8, 1f)]
    [InlineData(10, 0f)]
    [InlineData(0, 0.5f)]
    public void A_punch_swings_around_the_start_scale_and_returns_exactly_to_it(int vibrato, float elasticity)
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        t.LocalScale = new Vector2(1.5f, 1.5f);
        var punch = new Vector2(0.2f, 0.1f);
        var tween = rt.Tweens.PunchScale(t, punch, 1f, vibrato, elasticity);
        var highest = float.MinValue;
        var lowest = float.MaxValue;
        // The punch lasts 60 frames, so 59 steps leave it running and the step after the loop ends
        // it.
        for (var i = 0; i < 59; i++)
        {
            rt.Step(TweenFixture.Frame);
            var offset = t.LocalScale - new Vector2(1.5f);
            // Both axes move together, in the proportion of the punch.
            Assert.Equal(offset.X / 2f, offset.Y, 4);
            highest = MathF.Max(highest, offset.X);
            lowest = MathF.Min(lowest, offset.X);
        }
        Assert.InRange(highest, 0.1f, 0.2f);
        // It swings back past the start only as far as the elasticity lets it.
        Assert.InRange(lowest, -0.2f * elasticity - 1e-6f, 0.2f * elasticity + 1e-6f);
        // Only the row (8, 1) has both values above zero. For (10, 0) the range above already pins
        // the lowest offset to within 1e-6 of zero.
        if (elasticity > 0f && vibrato > 0) Assert.True(lowest < 0f);

        rt.Step(TweenFixture.Frame);
        Assert.Equal(new Vector2(1.5f), t.LocalScale);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_shake_wanders_within_its_strength_fades_and_ends_at_the_start()
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        t.LocalPosition = new Vector2(3f, -2f);
        rt.Tweens.Shake(t, 1f, strength: 0.5f, vibrato: 20, randomness: 90f);
        var early = 0f;
        var late = 0f;
        for (var i = 1; i < 60; i++)
        {
            rt.Step(TweenFixture.Frame);
            var d = Vector2.Distance(t.LocalPosition, new Vector2(3f, -2f));
            Assert.True(d <= 0.5f + 1e-5f);
            // Maxima over frames 1 to 20 and 45 to 59 are compared, because a single frame of a
            // shake can lie near the centre at any time.
            if (i <= 20) early = MathF.Max(early, d);
            if (i >= 45) late = MathF.Max(late, d);
        }
        Assert.True(early > 0.3f, $"early shake {early}");
        Assert.True(late < early, "the shake fades");
        rt.Step(TweenFixture.Frame);
        Assert.Equal(new Vector2(3f, -2f), t.LocalPosition);
    }

    [Fact]
    public void A_camera_shake_moves_the_view_through_its_offset_and_puts_it_back()
    {
        using var rt = TweenFixture.NewRuntime();
        var camera = rt.CreateObject("camera").AddComponent<Camera>();
        var moved = false;
        var done = false;
        rt.Tweens.Shake(camera, 0.5f, 0.3f, 10, 90f).OnComplete(() => done = true);
        for (var i = 0; i < 30; i++)
        {
            rt.Step(TweenFixture.Frame);
            moved |= camera.ShakeOffset != Vector2.Zero;
        }
        Assert.True(moved);
        Assert.True(done);
        Assert.Equal(Vector2.Zero, camera.ShakeOffset);
        // The transform must stay at zero, which shows that the shake went through ShakeOffset
        // alone.
        Assert.Equal(Vector2.Zero, camera.Transform.Position);
    }

    [Fact]
    public void Shakes_draw_from_the_shared_generator_so_a_seed_repeats_them()
    {
        // Builds its own Runtime because the fixture fixes the seed at 1.
        static List<Vector2> Path(int seed)
        {
            using var rt = new Runtime(new RuntimeOptions { Seed = seed });
            var t = rt.Thing();
            rt.Tweens.Shake(t, 0.5f, 1f, 10, 60f);
            var path = new List<Vector2>();
            for (var i = 0; i < 30; i++)
            {
                rt.Step(TweenFixture.Frame);
                path.Add(t.LocalPosition);
            }
            return path;
        }

        Assert.Equal(Path(7), Path(7));
        Assert.NotEqual(Path(7), Path(8));
    }

    [Fact]
    public void With_no_randomness_a_shake_goes_back_and_forth_on_one_line()
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        rt.Tweens.Shake(t, 1f, 1f, 10, randomness: 0f);
        // The shake must have left the origin by now, since normalising a zero vector gives NaN.
        rt.Frames(3);
        var direction = Vector2.Normalize(t.LocalPosition);
        for (var i = 0; i < 50; i++)
        {
            rt.Step(TweenFixture.Frame);
            var p = t.LocalPosition;
            // This is the 2D cross product with the first direction. It is zero for any point on
            // that line, on either side of the origin, so swing and fade do not affect it.
            var across = p.X * direction.Y - p.Y * direction.X;
            Assert.Equal(0f, across, 4);
        }
    }
}
