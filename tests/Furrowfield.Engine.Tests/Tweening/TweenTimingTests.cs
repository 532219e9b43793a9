/*
 * Tests a single tween's course in time: its ease, delay, loops, pausing, relative ends and the
 * clock it follows. Each test makes a runtime, starts tweens and steps whole frames, sixty to the
 * second, checking values at moments that can be worked out by hand. Many stop one frame before
 * the end and then take one more step, which pins down the exact frame of completion. Values on
 * the way are mostly compared with a tolerance, end values exactly.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.Tweening;

public sealed class TweenTimingTests
{
    [Theory]
    [MemberData(nameof(EasingTests.AllEases), MemberType = typeof(EasingTests))]
    public void A_move_follows_its_ease_and_lands_exactly_on_the_end_when_its_time_is_up(Ease ease)
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        // The start is away from zero and the two axes travel different distances, 10 and 4, so a
        // mix-up of start, distance or axis shows in the halfway check.
        t.Position = new Vector2(2f, -1f);
        var done = 0;
        var tween = rt.Tweens.Move(t, new Vector2(12f, 3f), 1f).SetEase(ease).OnComplete(() => done++);

        rt.Frames(30);
        var e = Easing.Evaluate(ease, 0.5f);
        Assert.Equal(2f + 10f * e, t.Position.X, 3);
        Assert.Equal(-1f + 4f * e, t.Position.Y, 3);

        // Frame 59, one short of the full second: the tween must still be active and its callback
        // not yet called.
        rt.Frames(29);
        Assert.True(tween.IsActive);
        Assert.Equal(0, done);

        rt.Frames(1);
        Assert.Equal(new Vector2(12f, 3f), t.Position);
        Assert.False(tween.IsActive);
        Assert.Equal(1, done);

        // Further frames prove that the completion callback does not fire again.
        rt.Frames(10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_default_ease_is_the_quadratic_ease_out()
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        rt.Tweens.MoveLocal(t, new Vector2(100f, 0f), 1f);
        // A quarter of the time gives 1 - 0.75² = 0.4375 of the way, so X is 43.75, where a linear
        // ease would give 25.
        rt.Frames(15);
        Assert.Equal(100f * Easing.OutQuad(0.25f), t.LocalPosition.X, 2);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void At_time_scale_zero_only_real_time_tweens_move(bool realTime, float expectedAlpha)
    {
        using var rt = TweenFixture.NewRuntime();
        var group = rt.CreateObject("panel").AddComponent<FadeGroup>();
        group.Alpha = 0f;
        rt.Time.TimeScale = 0f;
        var tween = rt.Tweens.Fade(group, 1f, 0.5f).SetEase(Ease.Linear).SetRealTime(realTime);

        // Thirty frames cover the whole 0.5 s. The real-time tween ends and becomes inactive,
        // while the other stays active at its start value.
        rt.Frames(30);

        Assert.Equal(expectedAlpha, group.Alpha);
        Assert.Equal(!realTime, tween.IsActive);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_taken_when_it_ends()
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        rt.Tweens.Scale(t, 3f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);

        rt.Frames(20);
        Assert.Equal(Vector2.One, t.LocalScale);
        // Something else sets the scale while the tween waits; the tween starts from there.
        t.LocalScale = new Vector2(2f);
        // Frame 45 is 0.25 s past the delay, halfway from 2 to 3. A start value taken when the
        // tween was made would be 1 and give 2 here.
        rt.Frames(25);
        Assert.Equal(2.5f, t.LocalScale.X, 3);
        rt.Frames(14);
        Assert.True(t.LocalScale.X < 3f);
        rt.Frames(1);
        Assert.Equal(new Vector2(3f), t.LocalScale);
    }

    [Fact]
    public void A_relative_tween_ends_at_its_start_plus_the_amount()
    {
        using var rt = TweenFixture.NewRuntime();
        var canvas = rt.CreateUIObject("canvas");
        var rect = rt.CreateUIObject("label", canvas).RectTransform!;
        rect.AnchoredPosition = new Vector2(5f, 5f);
        rt.Tweens.AnchorMove(rect, new Vector2(0f, 10f), 1f).SetRelative();
        rt.Frames(60);
        Assert.Equal(new Vector2(5f, 15f), rect.AnchoredPosition);
    }

    /// <summary>
    /// Angles are not wrapped on the way: from 350 to 10 the tween climbs 20 degrees and passes 360
    /// at half time. At the end it holds the angle as it was given, so 10 and not 370, and in the
    /// second row 350 and not -10.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, false, 10f, 360f)]   // the short way crosses 360
    [InlineData(10f, 350f, false, 350f, 0f)]    // and goes down through 0
    [InlineData(0f, 360f, true, 360f, 180f)]    // relative: a full turn, as asked
    public void Rotation_takes_the_short_way_unless_relative(float start, float end, bool relative, float expectedEnd, float expectedHalfway)
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        t.LocalRotation = start;
        rt.Tweens.Rotate(t, end, 1f).SetEase(Ease.Linear).SetRelative(relative);
        rt.Frames(30);
        Assert.Equal(expectedHalfway, t.LocalRotation, 2);
        rt.Frames(30);
        Assert.Equal(expectedEnd, t.LocalRotation);
    }

    [Fact]
    public void Restart_loops_replay_from_the_start_and_complete_after_the_last_pass()
    {
        using var rt = TweenFixture.NewRuntime();
        var swatch = rt.CreateObject("s").AddComponent<Swatch>();
        swatch.Color = new Color(0f, 0f, 0f, 1f);
        var done = 0;
        var tween = rt.Tweens.Color(swatch, new Color(1f, 0.5f, 0f, 1f), 0.5f).SetEase(Ease.Linear)
            .SetLoops(3).OnComplete(() => done++);

        rt.Frames(45); // 0.25 s into the second pass
        Assert.Equal(0.5f, swatch.Color.R, 3);
        Assert.Equal(0.25f, swatch.Color.G, 3);
        // Frame 89 of 90: three passes of 0.5 s end at 1.5 s, and the callback comes once after
        // the last pass, not after each.
        rt.Frames(44);
        Assert.True(tween.IsActive);
        rt.Frames(1);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), swatch.Color);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(2, 0f)]  // out and back: ends where it began
    [InlineData(3, 8f)]  // out, back, out
    public void Yoyo_loops_alternate_and_end_on_the_right_side(int passes, float expectedEnd)
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        rt.Tweens.MoveLocal(t, new Vector2(8f, 0f), 1f).SetEase(Ease.Linear).SetLoops(passes, LoopKind.Yoyo);
        // After 1.25 s the way back has covered a quarter of 8, which leaves 6.
        rt.Frames(75); // a quarter of the way back
        Assert.Equal(6f, t.LocalPosition.X, 2);
        // Steps what is left of the passes, 45 frames for two and 105 for three.
        rt.Frames(60 * passes - 75);
        Assert.Equal(expectedEnd, t.LocalPosition.X);
    }

    [Fact]
    public void An_endless_yoyo_never_completes_and_stays_between_its_ends()
    {
        using var rt = TweenFixture.NewRuntime();
        var sprite = rt.CreateObject("s").AddComponent<SpriteRenderer>();
        var done = false;
        var tween = rt.Tweens.Fade(sprite, 0f, 0.3f).SetLoops(-1, LoopKind.Yoyo).OnComplete(() => done = true);
        var seenLow = false;
        var seenHigh = false;
        // Ten seconds hold over thirty passes of 0.3 s, so an end by mistake would have time to
        // show.
        for (var i = 0; i < 600; i++)
        {
            rt.Step(TweenFixture.Frame);
            Assert.InRange(sprite.Color.A, 0f, 1f);
            seenLow |= sprite.Color.A < 0.05f;
            // Alpha starts high, so the early frames must not count. Out and back takes 36 frames,
            // which means that a high value after index 30 comes from a real return.
            seenHigh |= sprite.Color.A > 0.95f && i > 30;
        }
        Assert.True(seenLow && seenHigh);
        Assert.True(tween.IsActive);
        Assert.False(done);
    }

    [Fact]
    public void A_zero_length_tween_sets_its_value_at_the_next_step_even_when_time_stands_still()
    {
        using var rt = TweenFixture.NewRuntime();
        // With game time stopped an ordinary tween would not advance, so a value set here comes
        // from the step itself and not from elapsed time.
        rt.Time.TimeScale = 0f;
        var canvas = rt.CreateUIObject("canvas");
        var rect = rt.CreateUIObject("panel", canvas).RectTransform!;
        var done = 0;
        var sized = rt.Tweens.Size(rect, new Vector2(40f, 20f), 0f).OnComplete(() => done++);
        // Endless loops of nothing would never end; they play once.
        var faded = rt.Tweens.Fade(rect.Owner.AddComponent<Swatch>(), 0f, 0f).SetLoops(-1).OnComplete(() => done++);
        rt.Frames(1);
        Assert.Equal(new Vector2(40f, 20f), rect.SizeDelta);
        Assert.Equal(2, done);
        Assert.False(sized.IsActive || faded.IsActive);
    }

    [Fact]
    public void Chained_tweens_made_in_one_frame_run_in_the_order_they_were_made()
    {
        // A screen places its content at once, then slides it in: the slide starts at the placed point.
        using var rt = TweenFixture.NewRuntime();
        var canvas = rt.CreateUIObject("canvas");
        var rect = rt.CreateUIObject("content", canvas).RectTransform!;
        // The zero-length tween has to be applied before the next one reads its start. Then the
        // slide goes from 1000 to 0 and stands at 500 after half its time.
        rt.Tweens.AnchorMove(rect, new Vector2(0f, 1000f), 0f);
        rt.Tweens.AnchorMove(rect, Vector2.Zero, 0.5f).SetEase(Ease.Linear);
        rt.Frames(15);
        Assert.Equal(500f, rect.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Generic_tweens_drive_any_float_vector_or_colour()
    {
        using var rt = TweenFixture.NewRuntime();
        var f = 1f;
        var v = Vector2.Zero;
        var c = Color.Black;
        // The getter supplies the start value and the setter receives each new one. The lambdas
        // capture the locals, so the asserts read what the tweens wrote.
        rt.Tweens.To(() => f, x => f = x, 3f, 0.5f);
        rt.Tweens.To(() => v, x => v = x, new Vector2(-2f, 4f), 0.5f);
        rt.Tweens.To(() => c, x => c = x, Color.White, 0.5f);
        rt.Frames(30);
        Assert.Equal(3f, f);
        Assert.Equal(new Vector2(-2f, 4f), v);
        Assert.Equal(Color.White, c);
    }

    [Fact]
    public void A_paused_tween_holds_its_place_and_goes_on_when_played()
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        var tween = rt.Tweens.MoveLocal(t, new Vector2(10f, 0f), 1f).SetEase(Ease.Linear);
        rt.Frames(30);
        tween.Pause();
        // These 30 frames must not count towards the duration: X stays at 5, and the tween still
        // needs its remaining half second after Play.
        rt.Frames(30);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        tween.Play();
        rt.Frames(30);
        Assert.Equal(10f, t.LocalPosition.X);
    }
}
